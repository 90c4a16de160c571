using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Levels;

public sealed class CityTowerTests
{
    // Short and tall, wide and narrow, the nearest to the road a tower stands.
    private static readonly (float Z, float Width, float Depth, float Height)[] Towers =
        [(0f, 105f, 90f, 60f), (160f, 45f, 45f, 250f), (500f, 80f, 60f, 130f), (1000f, 105f, 90f, 200f)];

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void No_look_from_the_chase_camera_sees_into_a_tower_past_its_facades(float side)
    {
        // The walls behind the facades are left open. A look that got past a facade's edge into the
        // tower would meet its far walls from inside, which are not drawn: the sky would show through.
        var solid = new MeshBuilder("solid");
        var facades = new MeshBuilder("facades");
        var rng = new Random(5);
        foreach (var t in Towers)
            CityArt.Building(solid, facades, new MeshBuilder("glow"), side, CityArt.BuildingLineX, t.Z, t.Width, t.Depth, t.Height,
                Color.FromHex(0x3A4156), Color.White, rng);
        var triangles = Triangles(solid.Build()).Concat(Triangles(facades.Build())).ToList();

        var world = new World(seed: 1);
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.FarClip = LevelScene.ViewDistance;
        var looks = 0;
        var failures = new List<string>();
        foreach (var (width, height) in new[] { (640, 1136), (1280, 720), (8192, 1024) })
            foreach (var (offset, turn) in new[] { (LevelScene.FarOffset, LevelScene.FarRotation), (LevelScene.NearOffset, LevelScene.NearRotation) })
            {
                world.Screen.Width = width;
                world.Screen.Height = height;
                var aspect = world.Screen.Aspect;
                var rotation = MathEx.Euler(turn);
                camera.FieldOfView = ChaseFraming.FieldOfView(aspect);
                var follow = ChaseFraming.Follow(offset, rotation, camera.FieldOfView, aspect, BikeTemplates.FrameBox, BikeTemplates.Limit);
                foreach (var bikeX in new[] { -BikeTemplates.Limit, BikeTemplates.Limit })
                    foreach (var shake in new[] { new Vector3(1f, 1f, 0f), new Vector3(-1f, -1f, 0f) })
                        foreach (var cameraZ in new[] { -40f, -300f, -700f, -1200f })
                        {
                            camera.Transform.Position = new Vector3(offset.X + follow * bikeX, offset.Y, cameraZ) + shake;
                            camera.Transform.Rotation = rotation;
                            foreach (var point in WallPoints(side))
                            {
                                var eye = camera.Transform.Position;
                                var screen = camera.WorldToScreenPoint(point);
                                if (screen.Z <= camera.NearClip || Vector3.Distance(point, eye) > camera.FarClip
                                    || screen.X < 0f || screen.X > width || screen.Y < 0f || screen.Y > height) continue;
                                looks++;
                                if (!SomethingDrawnBefore(triangles, eye, point))
                                    failures.Add($"{width}x{height} eye {eye} looking at {point}");
                            }
                        }
            }
        Assert.True(looks > 1000, $"only {looks} looks landed on the towers");
        Assert.True(failures.Count == 0, $"{failures.Count} looks see inside, e.g. {string.Join("; ", failures.Take(3))}");
    }

    // Points all over each tower's two faces with facades, in and round the part left open.
    private static IEnumerable<Vector3> WallPoints(float side)
    {
        const int N = 12;
        foreach (var t in Towers)
            for (var i = 0; i < N; i++)
                for (var j = 0; j < N; j++)
                {
                    var (u, v) = ((i + 0.5f) / N, (j + 0.5f) / N);
                    yield return new Vector3(side * CityArt.BuildingLineX, v * t.Height, t.Z + u * t.Width);
                    yield return new Vector3(side * (CityArt.BuildingLineX + u * t.Depth), v * t.Height, t.Z);
                }
    }

    private static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            list.Add((mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]));
        return list;
    }

    // What a pixel shows is the nearest face turned towards the eye (the others are never drawn), so the
    // look at a point on a wall is covered when such a face lies at or before it. Front faces wind
    // clockwise, so their cross(b - a, c - a) points back at the eye.
    private static bool SomethingDrawnBefore(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Vector3 origin, Vector3 point)
    {
        var direction = Vector3.Normalize(point - origin);
        var reach = Vector3.Distance(origin, point) + 0.01f;
        foreach (var (a, b, c) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            if (Vector3.Dot(Vector3.Cross(e1, e2), direction) >= 0f) continue;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            // A little slack at the edges, so a look along a seam between two strips still meets one.
            if (u < -1e-4f || u > 1f + 1e-4f) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) / det;
            if (v < -1e-4f || u + v > 1f + 1e-4f) continue;
            var distance = Vector3.Dot(e2, q) / det;
            if (distance > 1e-3f && distance <= reach) return true;
        }
        return false;
    }
}
