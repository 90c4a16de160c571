/*
 * Checks two components that move a material's texture offset over time, by running a world for a
 * known number of frames and comparing offsets. At 60 frames a second the expected offset is rate
 * times frames divided by 60. The tests also settle which material is changed: a private copy, one
 * that was handed in, or none while the renderer cannot be used.
 */
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Art;

public sealed class ScrollingTextureTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(seed: 3);

    private MeshRenderer Renderer(Material material)
    {
        var renderer = _world.CreateObject("surface").AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Three decimals are enough, since adding 1/60 many times in floats does not land exactly on
    /// the round number.
    /// </summary>
    private static void AssertOffset(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void UvScroller_accumulates_past_one_on_a_private_copy_of_the_renderers_material()
    {
        var shared = new Material("shared") { Texture = "lanes", TextureScale = new Vector2(1f, 4f) };
        var renderer = Renderer(shared);
        var scroll = renderer.Owner.AddComponent<UvScroller>();

        // 150 frames are 2.5 s, which at the default rate of one unit a second on X gives 2.5. An
        // offset that wrapped at one would show 0.5 instead.
        _world.Run(150, Frame);

        AssertOffset(new Vector2(2.5f, 0f), scroll.UvOffset);
        Assert.NotSame(shared, renderer.Material);
        // The copy is put on the renderer and exposed by the scroller as the same object, so a
        // change through either one is seen by both.
        Assert.Same(scroll.Material, renderer.Material);
        AssertOffset(new Vector2(2.5f, 0f), renderer.Material.TextureOffset);
        Assert.Equal("lanes", renderer.Material.Texture);
        Assert.Equal(new Vector2(1f, 4f), renderer.Material.TextureScale);
        // Other users of the shared material must not start scrolling along with this one.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void UvScroller_with_a_material_set_animates_that_one_and_leaves_the_renderer_alone()
    {
        var own = new Material("own");
        var given = new Material("given");
        var renderer = Renderer(own);
        var scroll = renderer.Owner.AddComponent<UvScroller>();
        // The material is set before the first frame runs; left unset, the scroller would take a
        // copy of the renderer's own, as in the test above.
        scroll.Material = given;
        scroll.UvAnimationRate = new Vector2(0f, -0.5f);

        _world.Run(60, Frame);

        Assert.Same(own, renderer.Material);
        AssertOffset(new Vector2(0f, -0.5f), given.TextureOffset);
        Assert.Equal(Vector2.Zero, own.TextureOffset);
    }

    [Fact]
    public void DualUvScroller_with_equal_names_shows_the_second_offset()
    {
        var material = new Material("neon");
        var scroll = Renderer(material).Owner.AddComponent<DualUvScroller>();
        scroll.UvAnimationRate = new Vector2(1f, 0f);
        scroll.UvAnimationRate2 = new Vector2(0f, 2f);

        // Both offsets count for one second, to (1, 0) and (0, 2). With equal names they go to the
        // same texture slot, and the second is the one that remains.
        _world.Run(60, Frame);

        AssertOffset(new Vector2(1f, 0f), scroll.UvOffset);
        AssertOffset(new Vector2(0f, 2f), material.TextureOffset);
    }

    /// <summary>
    /// The renderer has one material, so index 1 is just past the end and -1 just before the start.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    [InlineData(true, -1)]
    public void DualUvScroller_keeps_counting_but_touches_nothing_without_an_enabled_renderer_or_valid_index(bool rendererEnabled, int index)
    {
        var material = new Material("sign");
        var renderer = Renderer(material);
        renderer.Enabled = rendererEnabled;
        var scroll = renderer.Owner.AddComponent<DualUvScroller>();
        scroll.MaterialIndex = index;

        _world.Run(30, Frame);

        Assert.Equal(Vector2.Zero, material.TextureOffset);
        // The count goes on while nothing is drawn: 30 frames are half a second, so the offset is
        // 0.5.
        AssertOffset(new Vector2(0.5f, 0f), scroll.UvOffset2);

        renderer.Enabled = true;
        scroll.MaterialIndex = 0;
        _world.Run(30, Frame);
        // Another 30 frames bring the total to 1. The material jumps to the full count and does
        // not start again from zero, which would give 0.5.
        AssertOffset(new Vector2(1f, 0f), material.TextureOffset);
    }

    [Fact]
    public void Both_scrollers_on_an_object_without_a_renderer_fail_quietly()
    {
        // This test needs a world with its own log sink, to show that a missing renderer is not
        // reported.
        var sink = new MemoryLogSink();
        var world = new World(seed: 1, new Log(sink));
        var bare = world.CreateObject("bare");
        var scroll = bare.AddComponent<DualUvScroller>();
        var single = bare.AddComponent<UvScroller>();

        world.Run(60, Frame);

        // The two components differ here: the dual scroller keeps counting without a renderer,
        // while the single one has no material and stays at zero.
        AssertOffset(new Vector2(1f, 0f), scroll.UvOffset);
        Assert.Null(single.Material);
        Assert.Equal(Vector2.Zero, single.UvOffset);
        Assert.Empty(sink.Entries);
    }
}
