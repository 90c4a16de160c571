/*
 * Checks that the sky dome, which is cut off below the horizon, still fills each gap the camera
 * can see past the ground. The first test casts a grid of rays from the camera through the level's
 * real meshes and counts downward looks that hit neither ground nor sky. The second compares a cut
 * dome with a full one, vertex by vertex, in position and colour. Triangles and Hits serve the ray
 * test by flattening meshes to world-space triangles and intersecting them; Ring and Closest find
 * the full dome's vertices to compare against.
 */
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Levels;

public sealed class SkyDomeTests
{
    /// <summary>
    /// Two levels, four screen shapes and two camera views give 16 cases. The 8192 by 1024 screen
    /// is the extreme wide one, which looks furthest past the sides of the road.
    /// </summary>
    public static TheoryData<string, int, int, CameraView> Views()
    {
        var data = new TheoryData<string, int, int, CameraView>();
        foreach (var level in new[] { GameScenes.CityLevel, GameScenes.UrbanLevel })
            foreach (var (w, h) in new[] { (640, 1136), (1024, 1024), (1280, 720), (8192, 1024) })
                foreach (var view in new[] { CameraView.Far, CameraView.Near })
                    data.Add(level, w, h, view);
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_look_past_the_edge_of_the_ground_meets_the_sky(string level, int width, int height, CameraView view)
    {
        // The dome stops short of the bottom to save drawing it behind the road; a look down past the
        // verge or between the towers must still find it, or the clear colour shows through.
        var game = new GameHarness();
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.Session.CameraView = view;
        game.Load(level).Ghost();
        game.Run(1);
        // The ground triangles are taken once, before the bike is moved, while the sky's are
        // rebuilt for each bike position because the sky follows the bike.
        var ground = Triangles(game.World.FindAll<MeshRenderer>().Where(r => r.Owner.Name is "Asphalt" or "Verge"));
        var skyRenderer = game.World.FindAll<SkyFollow>().Single().Owner.GetComponent<MeshRenderer>()!;
        var camera = Camera.Main(game.World)!;
        var misses = 0;
        // The two side limits of the bike are the places from which the camera sees furthest over
        // either edge.
        foreach (var bikeX in new[] { -BikeTemplates.Limit, BikeTemplates.Limit })
        {
            var bike = game.Bike.Transform;
            bike.Position = new Vector3(bikeX, 0f, bike.Position.Z);
            // One frame lets the sky and the camera catch up with the bike's new position before
            // their transforms are read.
            game.Run(1);
            var sky = Triangles([skyRenderer]);
            var pose = camera.Transform.Position;
            // A crash shakes the camera by up to a unit and the camera drifts on a little after the run.
            foreach (var shake in new[] { new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, -1f), new Vector3(-1f, 1f, 6f), new Vector3(1f, -1f, 6f) })
            {
                camera.Transform.Position = pose + shake;
                // 24 steps with both ends included give 25 by 25 rays, so the screen's edges and
                // corners are tested too. With four shakes and two bike positions that makes 5,000
                // rays a case.
                const int Steps = 24;
                for (var i = 0; i <= Steps; i++)
                    for (var j = 0; j <= Steps; j++)
                    {
                        var ray = camera.ScreenPointToRay(new Vector2(width * i / (float)Steps, height * j / (float)Steps));
                        // Level and upward looks are skipped, as are those that land on the
                        // ground; what remains has just the sky to meet.
                        if (ray.Direction.Y >= 0f || Hits(ground, ray)) continue;
                        if (!Hits(sky, ray)) misses++;
                    }
            }
            // The unshaken pose is put back so that the offsets do not carry into the next bike
            // position.
            camera.Transform.Position = pose;
        }
        Assert.Equal(0, misses);
    }

    [Fact]
    public void A_dome_cut_part_way_down_a_band_keeps_what_is_left_of_it_as_it_was()
    {
        var zenith = Color.FromHex(0x204080);
        var horizon = Color.FromHex(0xF0C090);
        var ground = Color.FromHex(0x806040);
        var full = ShapeKit.SkyDome("full", 100f, zenith, horizon, ground, segments: 8);
        // The cut at -16° falls between the full dome's rings at -2° and -30°, so the band has to
        // be split and not simply dropped.
        var cut = ShapeKit.SkyDome("cut", 100f, zenith, horizon, ground, segments: 8, lowest: -16f);

        var lowest = cut.Positions.Min(p => p.Y);
        // The small tolerance gathers the whole bottom ring even if rounding leaves its heights
        // slightly different.
        var bottom = Enumerable.Range(0, cut.VertexCount).Where(i => cut.Positions[i].Y < lowest + 1e-3f).ToList();
        Assert.Equal(16, bottom.Count); // a ring of 8, on both faces
        foreach (var i in bottom)
        {
            var p = cut.Positions[i];
            Assert.Equal(-16f, MathF.Asin(p.Y / p.Length()) * MathEx.Rad2Deg, 0.01f);
            // On the straight edge between the full dome's rings at -2° and -30° with the same heading,
            // coloured as the full dome's faces are coloured there.
            var upper = Closest(full, Ring(-2f, p));
            var lower = Closest(full, Ring(-30f, p));
            // The fraction of the way down the edge is measured by distance. As -16° is midway
            // between -2° and -30°, it comes to 0.5, and the point lies about 97 from the centre
            // instead of 100, since the edge is a straight chord and not an arc.
            var t = Vector3.Distance(full.Positions[upper], p) / Vector3.Distance(full.Positions[upper], full.Positions[lower]);
            Assert.True(Vector3.Distance(Vector3.Lerp(full.Positions[upper], full.Positions[lower], t), p) < 1e-3f, $"off the edge at {p}");
            var expected = Color.Lerp(full.Colors[upper], full.Colors[lower], t);
            Assert.True(MathF.Abs(expected.R - cut.Colors[i].R) + MathF.Abs(expected.G - cut.Colors[i].G) + MathF.Abs(expected.B - cut.Colors[i].B) < 1e-4f,
                $"{cut.Colors[i]} where the full dome has {expected}");
        }
        // Above the cut, every vertex of the full dome is still there, with its colour.
        foreach (var i in Enumerable.Range(0, full.VertexCount).Where(i => full.Positions[i].Y > -2.1f))
            Assert.Contains(Enumerable.Range(0, cut.VertexCount), k => Vector3.Distance(cut.Positions[k], full.Positions[i]) < 1e-3f && cut.Colors[k] == full.Colors[i]);
        Assert.True(full.Positions.Min(p => p.Y) < -99f, "the uncut dome is closed below");
    }

    /// <summary>
    /// Gives the point of a dome of radius 100 at an elevation in degrees, in the same compass
    /// direction as the heading vector. The heading's height is dropped first, so it must not point
    /// straight up or down, where no direction would be left to normalise.
    /// </summary>
    private static Vector3 Ring(float elevation, Vector3 heading)
    {
        var flat = Vector3.Normalize(heading with { Y = 0f });
        var e = elevation * MathEx.Deg2Rad;
        return (flat * MathF.Cos(e) + Vector3.UnitY * MathF.Sin(e)) * 100f;
    }

    /// <summary>
    /// Both faces of the dome have vertices at the same place; on a tie MinBy returns the first
    /// index.
    /// </summary>
    private static int Closest(Mesh mesh, Vector3 to) =>
        Enumerable.Range(0, mesh.VertexCount).MinBy(i => Vector3.DistanceSquared(mesh.Positions[i], to));

    /// <summary>
    /// Each run of three indices makes one triangle, moved by the renderer's matrix into the world
    /// space the camera rays use. The result is a snapshot and does not follow later movement.
    /// </summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(IEnumerable<MeshRenderer> renderers)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            var p = r.Mesh!.Positions;
            var idx = r.Mesh.Indices;
            for (var i = 0; i < idx.Length; i += 3)
                list.Add((Vector3.Transform(p[idx[i]], m), Vector3.Transform(p[idx[i + 1]], m), Vector3.Transform(p[idx[i + 2]], m)));
        }
        return list;
    }

    // Either face counts: the test asks only whether something is there.
    private static bool Hits(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Ray ray)
    {
        // This is the Möller–Trumbore intersection: u and v are the hit's weights along the two
        // edges from a, and the final quotient is the distance along the ray.
        foreach (var (a, b, c) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(ray.Direction, e2);
            var det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area, and dividing by it would give meaningless weights. Taking the absolute
            // value keeps triangles seen from behind.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = ray.Origin - a;
            var u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(ray.Direction, q) / det;
            if (v < 0f || u + v > 1f) continue;
            // A triangle behind the camera gives a negative distance, so it does not count as a
            // hit.
            if (Vector3.Dot(e2, q) / det > 0f) return true;
        }
        return false;
    }
}
