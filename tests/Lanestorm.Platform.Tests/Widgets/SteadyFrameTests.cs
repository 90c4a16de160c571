/*
 * Guards against per-frame garbage in a live HUD by comparing its allocation with that of an empty
 * world. Frame changes the counter, steps the world with its tweens and input, and lays the
 * widgets out; PerFrame turns repeated runs of that into bytes per frame. Subtracting the empty
 * world's figure leaves only what the widgets and tweens add.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Widgets;

public class SteadyFrameTests
{
    [Fact]
    public void A_hud_with_running_tweens_allocates_nothing_per_frame()
    {
        var f = new WidgetFixture();
        var hud = WidgetFactory.Rect(f.Root, "HUD", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var coins = WidgetFactory.Label(hud.Transform, "Coins", "000", AnchorPreset.TopLeft, new Vector2(20f, -20f), new Vector2(200f, 60f));
        var bar = WidgetFactory.ProgressBar(hud.Transform, "LevelUp", AnchorPreset.Top, new Vector2(0f, -20f), new Vector2(400f, 24f), Color.FromHex(0xF5B700));
        var needle = WidgetFactory.Panel(hud.Transform, "Needle", AnchorPreset.BottomLeft, new Vector2(200f, 200f), new Vector2(8f, 120f));
        for (var i = 0; i < 3; i++)
            WidgetFactory.Button(hud.Transform, $"Button{i}", $"B{i}", AnchorPreset.BottomRight, new Vector2(-40f - 220f * i, 40f), new Vector2(200f, 96f)).Shortcuts = [InputBinding.Of(Key.Space)];
        var count = 0;
        f.World.Tweens.Value(hud.Owner, 1f, 0f, 100f).SetName("tweenMagnet").SetEase(Ease.Linear).OnUpdate(v => bar.Value = v);
        f.World.Tweens.RotateTo(needle.Owner, new Vector3(0f, 0f, 60f), 100f).SetLocal();
        f.Input.MovePointer(new Vector2(600f, 400f));
        void Frame()
        {
            // Integer division changes the shown number once every ten frames, so a 120-frame
            // window needs twelve new texts. A three-character string takes about 32 bytes on
            // 64-bit .NET, or 3.2 per frame on average, which fits the limit of 8.
            coins.SetNumber(count++ / 10, 3);
            f.Step();
            f.Widgets.Layout();
        }
        var bare = new World();

        var widgets = PerFrame(Frame);
        var engine = PerFrame(() => bare.Step(WidgetFixture.Dt));

        // Beyond what the bare frame costs, only the counter's new strings (one per ten frames) may allocate.
        Assert.True(widgets - engine < 8, $"{widgets:F1} bytes per frame against {engine:F1} for an empty world");
    }

    /// <summary>Bytes a frame over windows of 120 frames, after 120 to warm up.</summary>
    private static double PerFrame(Action frame)
    {
        // Runs first so that one-time costs, such as compiling methods and growing buffers, stay
        // out of the measurement.
        for (var i = 0; i < 120; i++) frame();
        return ThreadAllocation.Least(() =>
        {
            for (var i = 0; i < 120; i++) frame();
        }) / 120.0;
    }
}
