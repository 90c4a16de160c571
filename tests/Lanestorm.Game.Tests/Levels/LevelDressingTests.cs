/*
 * Builds the city and ring road dressings in bare worlds and checks what the ride relies on: the
 * ring of road blocks, sky and lighting, clear space over the lanes, moving scenery and lane
 * paint. Most tests go through Build and then read the dressing's blocks or look. The clearance
 * tests take mesh vertices into world space, since scenery and trees are placed and turned by
 * their transforms. No bike or run controller is loaded, so distances are measured from
 * RoadGeometry's starting values.
 */
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Levels;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Levels;

public sealed class LevelDressingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Nothing solid comes lower than this over the road, so a truck in the outer lane never meets it.</summary>
    private const float CrownClearance = 36f;

    /// <summary>The run controller's nearest roadside tree row, on either side.</summary>
    private const float NearestTreeX = 60f;

    /// <summary>
    /// Every name but "city" builds the urban level.
    /// </summary>
    private static LevelDressing Build(World world, string level) =>
        level == "city" ? CityDressing.Build(world) : UrbanDressing.Build(world);

    [Theory]
    [InlineData("city")]
    [InlineData("urban")]
    public void The_road_starts_gapless_around_the_bike_with_each_block_pushing_the_one_two_behind(string level)
    {
        var world = new World(seed: 1);
        var dressing = Build(world, level);
        var blocks = dressing.Blocks;

        Assert.Equal(RoadGeometry.BlockCount, blocks.Count);
        for (var k = 0; k < blocks.Count; k++)
        {
            Assert.Equal(RoadGeometry.BlockStartZ(k), blocks[k].Transform.Position.Z, 2);
            if (k > 0) Assert.Equal(RoadGeometry.BlockLength, blocks[k].Transform.Position.Z - blocks[k - 1].Transform.Position.Z, 2);
            // Adding the count before the remainder keeps the index from going negative: in a ring
            // of n blocks, block 2 pushes block 0, while block 0 pushes block n - 2.
            Assert.Same(blocks[(k + blocks.Count - 2) % blocks.Count].Owner, blocks[k].OtherRoadBlock);
            // A pushed block moves by the length of the whole ring, which sets it down directly
            // after the last one, with no gap or overlap.
            Assert.Equal(RoadGeometry.BlockLength * blocks.Count, blocks[k].BlockDistance);
            Assert.True(blocks[k].IsArmed);
            Assert.Equal("asphalt", Renderer(blocks[k].Owner, "Asphalt").Material.Texture);
        }
        var start = RoadGeometry.BikeStartZ;
        // The bike waits just short of block 2: its first move is a real entry, and the block that
        // entry moves (block 0) lies wholly behind it.
        Assert.Equal(RoadGeometry.StartLeadIn, blocks[2].Transform.Position.Z - start, 2);
        Assert.True(blocks[0].Transform.Position.Z + RoadGeometry.BlockLength < start - 300f);
        // The far end of the last block, so at least 1000 units of road lie ahead at the start.
        Assert.True(blocks[^1].Transform.Position.Z + RoadGeometry.BlockLength - start >= 1000f);
    }

    [Theory]
    [InlineData("city")]
    [InlineData("urban")]
    public void A_level_brings_its_sky_and_its_lighting(string level)
    {
        var world = new World(seed: 1);
        var dressing = Build(world, level);

        var sky = dressing.Sky.Owner.GetComponent<MeshRenderer>()!;
        // The dome lies beyond the end of the fog, so with fog on it would show only the fog
        // colour.
        Assert.True(sky.Material.NoFog && sky.Material.Unlit);
        // Seen from a chase camera high and well back, the whole dome stays inside the far clip it asks for.
        var camera = dressing.Sky.Transform.Position + LevelScene.FarOffset;
        var farthest = sky.Mesh!.Positions.Max(p => Vector3.Distance(Vector3.Transform(p, sky.Transform.LocalToWorld), camera));
        Assert.True(farthest < SkyArt.RequiredFarClip, $"dome reaches {farthest}");
        Assert.True(dressing.Look.FogEnd < SkyArt.Radius, "things fade out before the dome hides them");
        // Building the level leaves the sky with nothing to follow; its position here is the one
        // it was built at.
        Assert.Null(dressing.Sky.Target);

        Assert.Single(world.FindAll<SceneLighting>());
        Assert.Equal("LevelLook", dressing.Lighting.Owner.Name);
        // Fog and horizon share one colour, so distant things fade into the sky behind them
        // without an edge.
        Assert.Equal(dressing.Look.FogColor, dressing.Lighting.HorizonColor);
        Assert.Equal(dressing.Look.FogColor, dressing.Look.HorizonColor);
        Assert.Equal(dressing.Look.AmbientSky, dressing.Lighting.SkyAmbient);
        Assert.True(dressing.Lighting.FogStart < dressing.Lighting.FogEnd);
        // The renderer takes the light's direction from the lighting object's forward.
        Assert.True(Vector3.Distance(Vector3.Normalize(dressing.Look.LightDirection), dressing.Lighting.Direction) < 1e-3f);
        Assert.True(dressing.Lighting.Direction.Y < 0f, "light comes from above");
    }

    [Fact]
    public void The_city_is_a_dark_night_and_the_ring_road_a_bright_afternoon_with_trees()
    {
        // Brightness weighted by how strongly the eye sees each colour. The weights add up to 1,
        // so white gives 1 and black 0.
        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        Assert.True(Luma(LevelLook.City.FogColor) < 0.25f);
        Assert.True(Luma(LevelLook.Urban.FogColor) > 0.6f);
        Assert.True(Luma(LevelLook.City.LightColor) < Luma(LevelLook.Urban.LightColor));
        Assert.True(LevelLook.Urban.HorizonColor.R > LevelLook.Urban.HorizonColor.B, "a warm horizon");

        Assert.Empty(CityDressing.Build(new World(seed: 1)).TreeTemplates);
        var trees = UrbanDressing.Build(new World(seed: 1)).TreeTemplates;
        Assert.True(trees.Count >= 3);
        Assert.Equal(trees.Count, trees.Select(t => t.Name).Distinct().Count());

        // The controller never draws the last entry, so every real entry must come before it.
        var list = UrbanDressing.SideTreeList(trees);
        // Leaving out the last entry must give back exactly the trees, in order, so none of them
        // sits in the place that is not drawn.
        Assert.Equal(trees, list.Take(list.Count - 1));
    }

    [Theory]
    [InlineData("city")]
    [InlineData("urban")]
    public void Scenery_leaves_the_carriageway_clear_up_to_truck_height(string level)
    {
        var world = new World(seed: 1);
        var dressing = Build(world, level);
        // One frame runs first, so that whatever the scenery does as it starts is included in the
        // positions measured.
        world.Step(Frame);

        foreach (var block in dressing.Blocks)
        {
            // Only the Scenery child is searched, because the road surface itself would fail the
            // test.
            var scenery = block.Transform.Find("Scenery")!.Object;
            // Light pools lie on the road on purpose; only solid things count.
            foreach (var renderer in scenery.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Material.Transparent))
            {
                var m = renderer.Transform.LocalToWorld;
                foreach (var p in renderer.Mesh!.Positions)
                {
                    var w = Vector3.Transform(p, m);
                    // Both conditions must hold to fail: a vertex over the middle of the road at
                    // height 40 may hang there, one at 35 may not, and beside the road any height
                    // is fine.
                    Assert.False(MathF.Abs(w.X) < RoadGeometry.HalfWidth && w.Y < CrownClearance,
                        $"{renderer.Owner.Name} in {block.Owner.Name} reaches the road at {w}");
                }
            }
        }
    }

    [Fact]
    public void Roadside_trees_planted_at_the_nearest_spot_keep_clear_of_the_outer_lane()
    {
        var world = new World(seed: 1);
        foreach (var template in UrbanDressing.TreeTemplates)
            foreach (var side in new[] { -1f, 1f })
            {
                // Trees need not be the same all round, so each is turned by 130 degrees and tried
                // on both sides, where a different part of the crown faces the road.
                var tree = world.Instantiate(template, new Vector3(side * NearestTreeX, 0f, 0f), MathEx.Euler(0f, 130f, 0f));
                Assert.NotNull(tree.GetComponent<MeshRenderer>());
                foreach (var renderer in tree.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Material.Transparent))
                    foreach (var p in renderer.Mesh!.Positions)
                    {
                        var w = Vector3.Transform(p, renderer.Transform.LocalToWorld);
                        Assert.False(MathF.Abs(w.X) < RoadGeometry.HalfWidth && w.Y < CrownClearance, $"{template.Name} reaches {w}");
                    }
            }
    }

    [Fact]
    public void Rocks_take_their_headings_and_the_shop_lights_chase()
    {
        var world = new World(seed: 9);
        var urban = UrbanDressing.Build(world);
        var city = CityDressing.Build(world);
        // 60 frames of a sixtieth make one second, long enough for the rocks to turn and for the
        // scroll to equal its rate per second.
        world.Run(60, Frame);

        var rocks = urban.Blocks.SelectMany(b => b.Owner.SelfAndDescendants()).Where(o => o.Name.StartsWith("Rock")).ToList();
        Assert.NotEmpty(rocks);
        // The component is gone once the rock has its heading, so it costs nothing in later
        // frames.
        Assert.All(rocks, r => Assert.Null(r.GetComponent<RockRotate>()));
        // Headings are rounded to whole degrees, so tiny differences do not count as variety.
        Assert.True(rocks.Select(r => MathF.Round(MathEx.ToEuler(r.Transform.LocalRotation).Y)).Distinct().Count() > 1);

        var marquees = city.Blocks.SelectMany(b => b.Owner.SelfAndDescendants()).Where(o => o.Name.StartsWith("Marquee")).ToList();
        Assert.Equal(2 * RoadGeometry.BlockCount, marquees.Count);
        // Two colours, each one shared material scrolled once per frame, not once per strip.
        var materials = marquees.Select(m => m.GetComponent<MeshRenderer>()!.Material).Distinct().ToList();
        Assert.Equal(2, materials.Count);
        // After one second the offset equals the rate. Were each strip to scroll the material it
        // shares, the offset would grow by the number of strips sharing it.
        Assert.All(materials, m => Assert.Equal(CityDressing.MarqueeRate.Y, m.TextureOffset.Y, 2));
        // The strips need materials of their own: scrolling Glow or Windows would also move
        // everything else drawn with them.
        Assert.DoesNotContain(materials, m => m == ArtMaterials.Glow || m == ArtMaterials.Windows);
        Assert.Equal(Vector2.Zero, ArtMaterials.Windows.TextureOffset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lane_markings_lie_on_the_lane_boundaries_and_never_across_a_lane(bool city)
    {
        var mesh = RoadArt.Verge(city);
        // Paint is recognised by vertex colour, as the markings are part of the same mesh as the
        // rest of the verge.
        var markings = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => mesh.Colors[i] == ArtPalette.LaneWhite || mesh.Colors[i] == ArtPalette.LaneYellow)
            .Select(i => mesh.Positions[i]).ToList();
        Assert.NotEmpty(markings);
        foreach (var p in markings)
        {
            // Distance to the nearest multiple of the lane width. If lanes were 10 wide, x = 12
            // would be 1.2 lanes, 0.2 from boundary 1, so 2 units away and too far.
            var toBoundary = MathF.Abs(p.X / RoadGeometry.LaneWidth - MathF.Round(p.X / RoadGeometry.LaneWidth)) * RoadGeometry.LaneWidth;
            Assert.True(toBoundary <= 1.5f, $"a marking at x = {p.X} runs through a lane");
            Assert.InRange(p.Z, 0f, RoadGeometry.BlockLength);
        }
        // The loop above passes even if a boundary has no paint at all, so each one is looked up
        // here.
        foreach (var boundary in new[] { -2, -1, 0, 1, 2 })
            Assert.Contains(markings, p => MathF.Abs(p.X - boundary * RoadGeometry.LaneWidth) <= 1.5f);
        // Dashed between lanes of one direction: marked and unmarked stretches alternate.
        var dashEnds = markings.Where(p => MathF.Abs(p.X - RoadGeometry.LaneWidth) <= 1f).Select(p => p.Z).Distinct().Count();
        // Each dash has a near and a far end, which gives two distinct Z values per period; one
        // unbroken line would give far fewer.
        Assert.True(dashEnds >= 2 * (int)(RoadGeometry.BlockLength / ArtMaterials.DashPeriod));
        // A block holds a whole number of dash periods, so the pattern runs on unbroken from one
        // block to the next.
        Assert.Equal(0f, RoadGeometry.BlockLength % ArtMaterials.DashPeriod);
        // The lanes fill the road exactly, which puts its edges on the same grid as the boundaries
        // tested above.
        Assert.Equal(2f * RoadGeometry.HalfWidth, RoadGeometry.LaneWidth * RoadGeometry.LaneCenters.Length);
    }

    /// <summary>
    /// A missing child or renderer throws here and fails the calling test.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject block, string child) => block.Transform.Find(child)!.Object.GetComponent<MeshRenderer>()!;
}
