using System.Numerics;
using Lanestorm.Backend.Rendering;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.EndToEnd.Tests.Backend;

/// <summary>The frame's batches, built without a display.</summary>
public sealed unsafe class SceneBatcherTests : IDisposable
{
    private static readonly Mesh Box = new MeshBuilder("box").Box(Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White).Build();
    private readonly World _world = new(seed: 1);
    private readonly SceneBatcher _batcher = new(new Log(), workers: 2);
    private readonly Camera _camera;

    public SceneBatcherTests()
    {
        var eye = _world.CreateObject("Main Camera", new Vector3(0f, 0f, -10f));
        _camera = eye.AddComponent<Camera>();
        _camera.FarClip = 500f;
        _world.Step(1f / 60f);
    }

    public void Dispose() => _batcher.Dispose();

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
        _batcher.Prepare(eye with { Z = -eye.Z });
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
        Put("behind", new Vector3(0f, 0f, -30f), plain);
        Put("off", new Vector3(0f, 3f, 5f), plain).Enabled = false;
        Put("hidden", new Vector3(0f, -3f, 5f), plain).Owner.SetActive(false);

        Frame();

        Assert.Equal(1, _batcher.Culled);
        Assert.Equal(3, _batcher.Renderers);
        var plan = _batcher.Plan;
        Assert.Equal(2, plan.Count);
        Assert.False(plan[0].Batch.Key.Transparent);
        Assert.True(plan[1].Batch.Key.Transparent);
        Assert.Equal(["a", "b"], plan[0].Batch.Renderers.Select(r => r.Owner.Name));
        // Faces turned away are dropped: of a box's 12 triangles at most 3 faces (6) face the eye.
        Assert.InRange(plan[0].Indices / 3, 2 * 2, 2 * 6);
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
            Assert.InRange(chunk.Chunk.Positions[v * 3 + 2], -6.001f, -3.999f);
            Assert.Equal(SceneBatcher.Pack(new Color(1f, 0f, 0f)), chunk.Chunk.Colors[v]);
        }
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
    public void A_fading_renderer_carries_its_fade_in_its_vertices_and_shares_the_draw_call_of_the_others()
    {
        var plain = new Material("plain");
        var still = Put("still", new Vector3(-3f, 0f, 5f), plain);
        var fading = Put("fading", new Vector3(3f, 0f, 5f), plain);
        fading.FadeInDuration = 0.5f;

        Frame(); // first seen: all fog
        Assert.Equal([1f, 0f], FadesOf(still, fading));

        for (var i = 0; i < 15; i++) Frame();
        var mid = FadesOf(still, fading);
        Assert.Equal(1f, mid[0]);
        Assert.InRange(mid[1], 0.45f, 0.55f);
        Assert.Single(_batcher.Plan); // one call for both, fading or not

        for (var i = 0; i < 20; i++) Frame();
        Assert.Equal([1f, 1f], FadesOf(still, fading));
    }

    // The fade each renderer's vertices carry, read back from the chunk in the order they were written.
    private float[] FadesOf(params MeshRenderer[] renderers)
    {
        var plan = _batcher.Plan[0];
        var batch = plan.Batch.Renderers;
        Assert.Equal(renderers.Length, batch.Count);
        var perRenderer = plan.Vertices / batch.Count; // same mesh, same view of its faces
        var result = new float[renderers.Length];
        for (var k = 0; k < renderers.Length; k++)
        {
            var at = batch.IndexOf(renderers[k]) * perRenderer;
            result[k] = plan.Chunk.Fades[at * 2];
            for (var v = at; v < at + perRenderer; v++) Assert.Equal(result[k], plan.Chunk.Fades[v * 2]);
        }
        return result;
    }
}
