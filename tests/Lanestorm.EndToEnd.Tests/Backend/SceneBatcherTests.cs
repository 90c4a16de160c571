/*
 * Places boxes in a small world, runs frames through the batcher and inspects the resulting plan:
 * which renderers were kept, how they were grouped and ordered, and what their vertices hold. Each
 * frame steps the world, collects what the camera sees, then prepares the chunks; the plan is read
 * only after that. xUnit makes a new instance for each test, so worlds and batchers are not
 * shared, while the box mesh is.
 */
using System.Numerics;
using Lanestorm.Backend.Rendering;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.EndToEnd.Tests.Backend;

/// <summary>The frame's batches, built without a display.</summary>
public sealed unsafe class SceneBatcherTests : IDisposable
{
    /// <summary>
    /// Two units a side, so a box reaches one unit from its position along each axis.
    /// </summary>
    private static readonly Mesh Box = new MeshBuilder("box").Box(Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White).Build();
    private readonly World _world = new(seed: 1);
    private readonly SceneBatcher _batcher = new(new Log(), workers: 2);
    private readonly Camera _camera;

    public SceneBatcherTests()
    {
        // The camera stands at z -10 and sees towards positive z; the depths used in the tests are
        // relative to that.
        var eye = _world.CreateObject("Main Camera", new Vector3(0f, 0f, -10f));
        _camera = eye.AddComponent<Camera>();
        _camera.FarClip = 500f;
        _world.Step(1f / 60f);
    }

    public void Dispose() => _batcher.Dispose();

    /// <summary>
    /// Returns the renderer so that a test can still disable, fade or scale it before the first
    /// frame collects it.
    /// </summary>
    private MeshRenderer Put(string name, Vector3 position, Material material)
    {
        var o = _world.CreateObject(name, position);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Box;
        r.Material = material;
        return r;
    }

    private void Frame()
    {
        _world.Step(1f / 60f);
        _batcher.Collect(_world, _camera);
        var eye = _camera.Transform.Position;
        // The batcher writes its vertices mirrored in z, so the eye must be mirrored too for the
        // two to share one space.
        _batcher.Prepare(eye with { Z = -eye.Z });
    }

    [Fact]
    public void A_kept_instance_of_a_look_never_drawn_before_is_first_collected_without_garbage()
    {
        var plain = new Material("plain");
        var unlit = new Material("sign") { Unlit = true, NoFog = true };
        for (var i = 0; i < 20; i++) Put($"scene{i}", new Vector3(i - 10f, 0f, 20f), plain);
        var sign = new Template("sign", root =>
        {
            var r = root.AddComponent<MeshRenderer>();
            r.Mesh = Box;
            r.Material = unlit;
            // The fade, together with the unlit material, gives the sign a look that none of the
            // 20 plain boxes has.
            r.FadeInDuration = 0.5f;
        }) { Pooled = true };
        _world.Prewarm(sign, 4);
        Frame();
        // Room is made while the signs are only prewarmed, before one is instantiated; the later
        // Collect then finds space for a look it has not met.
        _batcher.KeepRoomFor(_world);

        _world.Instantiate(sign, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        _world.Step(1f / 60f);
        // Only Collect is measured: instantiating and stepping come before the first reading, and
        // Prepare after the second.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _batcher.Collect(_world, _camera);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var eye = _camera.Transform.Position;
        _batcher.Prepare(eye with { Z = -eye.Z });

        Assert.Equal((0L, 21), (allocated, _batcher.Renderers));
    }

    [Fact]
    public void Seen_renderers_share_one_call_per_material_kind_opaque_first_and_the_rest_are_left_out()
    {
        var red = new Material("red") { Color = new Color(1f, 0f, 0f) };
        var plain = new Material("plain");
        var glass = new Material("glass") { Transparent = true };
        Put("a", new Vector3(-3f, 0f, 5f), red);
        Put("b", new Vector3(3f, 0f, 5f), plain);
        Put("glass", new Vector3(0f, 0f, 8f), glass);
        // Twenty units behind the camera, so this is the one renderer counted as culled. The
        // disabled and inactive ones below are skipped without being counted.
        Put("behind", new Vector3(0f, 0f, -30f), plain);
        Put("off", new Vector3(0f, 3f, 5f), plain).Enabled = false;
        Put("hidden", new Vector3(0f, -3f, 5f), plain).Owner.SetActive(false);

        Frame();

        Assert.Equal(1, _batcher.Culled);
        Assert.Equal(3, _batcher.Renderers);
        var plan = _batcher.Plan;
        // Red and plain share a call because the colour is carried by the vertices and does not
        // split the batch; only the transparent glass needs a second.
        Assert.Equal(2, plan.Count);
        Assert.False(plan[0].Batch.Key.Transparent);
        Assert.True(plan[1].Batch.Key.Transparent);
        Assert.Equal(["a", "b"], plan[0].Batch.Renderers.Select(r => r.Owner.Name));
        // Faces turned away are dropped: of a box's 12 triangles at most 3 faces (6) face the eye.
        Assert.InRange(plan[0].Indices / 3, 2 * 2, 2 * 6);
        // The glass is one box, showing between one and three faces of two triangles each.
        Assert.InRange(plan[1].Indices / 3, 2, 6);
    }

    [Fact]
    public void Vertices_come_out_mirrored_in_z_and_tinted_by_their_material()
    {
        Put("a", new Vector3(0f, 0f, 5f), new Material("red") { Color = new Color(1f, 0f, 0f) });
        Frame();
        var chunk = _batcher.Plan[0];
        var vertices = chunk.Vertices;
        Assert.InRange(vertices, 4, 12);
        for (var v = 0; v < vertices; v++)
        {
            // The box spans z 4 to 6 in the world, hence -6 to -4 here, with a little slack for
            // rounding.
            Assert.InRange(chunk.Chunk.Positions[v * 3 + 2], -6.001f, -3.999f);
            Assert.Equal(SceneBatcher.Pack(new Color(1f, 0f, 0f)), chunk.Chunk.Colors[v]);
        }
        // Indices count from the start of the chunk's own vertices.
        for (var i = 0; i < chunk.Indices; i++) Assert.InRange(chunk.Chunk.Indices[i], 0, vertices - 1);
    }

    [Fact]
    public void A_removed_renderer_is_not_drawn_in_the_next_frame()
    {
        var r = Put("a", new Vector3(0f, 0f, 5f), new Material("plain"));
        Frame();
        Assert.Equal(1, _batcher.Renderers);
        _world.Destroy(r.Owner);
        Frame();
        Assert.True(_batcher.IsEmpty);
        Assert.Empty(_batcher.Plan);
    }

    [Fact]
    public void Renderers_coming_out_of_the_haze_share_one_fading_call_with_their_fade_in_each_vertex_until_they_are_clear()
    {
        var plain = new Material("plain");
        Put("still", new Vector3(-4f, 0f, 5f), plain);
        var fading = new[] { Put("fading a", new Vector3(0f, 0f, 5f), plain), Put("fading b", new Vector3(4f, 0f, 8f), plain) };
        foreach (var r in fading) r.FadeInDuration = 0.5f;

        Frame(); // first seen: all haze
        Assert.Equal(2, _batcher.Plan.Count);
        Assert.False(_batcher.Plan[0].Batch.Key.Fading);
        Assert.Equal(["still"], _batcher.Plan[0].Batch.Renderers.Select(r => r.Owner.Name));
        // Both fading boxes are at 0, and equal neighbours collapse into one entry.
        Assert.Equal([0f], FadesIn(_batcher.Plan[1]));

        fading[1].FadeInDuration = 1f; // the second one takes twice as long
        // Fifteen steps of 1/60 s are 0.25 s: half of the first box's 0.5 s fade and a quarter of
        // the second's 1 s.
        for (var i = 0; i < 15; i++) Frame();
        Assert.Equal(2, _batcher.Plan.Count);
        var fades = FadesIn(_batcher.Plan[1]);
        Assert.Equal(2, fades.Length);
        Assert.InRange(fades[0], 0.45f, 0.55f);
        Assert.InRange(fades[1], 0.2f, 0.3f);

        // Sixty steps now make a full second, which ends the longer fade as well, so both boxes
        // join the still one in the solid batch.
        for (var i = 0; i < 45; i++) Frame();
        var clear = Assert.Single(_batcher.Plan);
        Assert.False(clear.Batch.Key.Fading);
        Assert.Equal(3, clear.Batch.Renderers.Count);
    }

    [Fact]
    public void Fading_batches_come_after_every_solid_one_and_before_the_transparent_ones_whatever_was_seen_first()
    {
        // Blended over what is behind them, fading renderers need everything solid drawn first.
        var fading = Put("fading", new Vector3(0f, 0f, 5f), new Material("plain"));
        fading.FadeInDuration = 1f;
        Put("glass", new Vector3(0f, 0f, 9f), new Material("glass") { Transparent = true });
        // Added last and with a texture of its own, so it forms a separate solid batch that must
        // still be planned first.
        Put("road", new Vector3(-4f, 0f, 5f), new Material("road") { Texture = "asphalt" });

        Frame();

        Assert.Equal([(false, false), (true, false), (false, true)],
            _batcher.Plan.Select(p => (p.Batch.Key.Fading, p.Batch.Key.Transparent)));
    }

    [Fact]
    public void Solid_renderers_go_nearest_first_with_what_surrounds_the_eye_last_and_see_through_ones_farthest_first()
    {
        var plain = new Material("plain");
        var glass = new Material("glass") { Transparent = true };
        Put("far", new Vector3(0f, 0f, 40f), plain);
        Put("near", new Vector3(1f, 0f, 2f), plain);
        Put("mid", new Vector3(-1f, 0f, 15f), plain);
        var dome = Put("dome", new Vector3(0f, 0f, 0f), plain);
        // Its centre is 10 units from the eye, closer than "near" at about 12, so sorting by
        // centre alone would put it first.
        dome.Owner.Transform.LocalScale = new Vector3(40f, 40f, 40f); // the camera at z -10 stands inside it
        Put("glass near", new Vector3(0f, 1f, 3f), glass);
        Put("glass far", new Vector3(0f, 1f, 30f), glass);

        Frame();

        Assert.Equal(["near", "mid", "far", "dome"], _batcher.Plan[0].Batch.Renderers.Select(r => r.Owner.Name));
        Assert.Equal(["glass far", "glass near"], _batcher.Plan[1].Batch.Renderers.Select(r => r.Owner.Name));
    }

    // The distinct fades a fading call's vertices carry, in the order they were written.
    private static float[] FadesIn(ChunkPlan plan)
    {
        Assert.True(plan.Batch.Key.Fading);
        Assert.True(plan.Vertices > 0);
        var fades = new List<float>();
        for (var v = 0; v < plan.Vertices; v++)
        {
            // Each vertex has two floats in Fades, and the fade is the first.
            var f = plan.Chunk.Fades[v * 2];
            // Only runs of equal values are merged, so the result keeps the order in which the
            // renderers were written.
            if (fades.Count == 0 || fades[^1] != f) fades.Add(f);
        }
        return [.. fades];
    }
}
