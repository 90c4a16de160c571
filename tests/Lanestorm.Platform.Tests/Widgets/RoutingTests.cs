/*
 * Follows presses from the pointer, keys and pad to the button that should receive them, and
 * checks which of the press, release and click events fire. Most tests take a button and its event
 * log from Recorded, feed input through a fresh WidgetFixture and compare the log in exact order.
 * Pointer positions are screen pixels with y downwards, on a 1280 by 720 screen centred at (640,
 * 360), while widget offsets count upwards. Input set directly on f.Input takes effect only once a
 * frame is stepped.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Tests.Widgets;

public class RoutingTests
{
    /// <summary>
    /// Hooks all three events to one list, so a test sees their order and any duplicates, not just
    /// that they happened. The button goes on the fixture's root unless a parent is given.
    /// </summary>
    private static (Button Button, List<string> Log) Recorded(WidgetFixture f, string name, AnchorPreset anchor, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var log = new List<string>();
        var button = WidgetFactory.Button(parent ?? f.Root, name, name, anchor, offset, size);
        button.OnPress.Add(() => log.Add("press"));
        button.OnRelease.Add(() => log.Add("release"));
        button.OnClick.Add(() => log.Add("click"));
        return (button, log);
    }

    [Fact]
    public void A_press_goes_to_the_topmost_widget_only()
    {
        var f = new WidgetFixture();
        // Below spans x 440 to 840 and Above 640 to 840, so x = 700 hits both and x = 480 only the
        // lower one. Above wins the shared area because it was created later and so draws on top.
        var (below, belowLog) = Recorded(f, "Below", AnchorPreset.Center, Vector2.Zero, new Vector2(400f, 200f));
        var (above, aboveLog) = Recorded(f, "Above", AnchorPreset.Center, new Vector2(100f, 0f), new Vector2(200f, 200f));

        f.Click(new Vector2(700f, 360f));
        Assert.Equal(["press", "release", "click"], aboveLog);
        Assert.Empty(belowLog);

        f.Click(new Vector2(480f, 360f));
        Assert.Equal(["press", "release", "click"], belowLog);
        // Above keeps its three entries from the first click, so the second one did not reach it.
        Assert.Equal(3, aboveLog.Count);
    }

    [Fact]
    public void A_caption_passes_the_press_to_its_button_and_a_panel_on_top_blocks_it()
    {
        var f = new WidgetFixture();
        var (button, log) = Recorded(f, "Play", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 100f));
        // Makes the caption itself the topmost hit, so the click works only if the press is passed
        // up from the label to its parent button.
        button.Owner.Transform.Find("Label")!.Object.GetComponent<Label>()!.RaycastTarget = true;

        f.Click(new Vector2(640f, 360f));
        Assert.Contains("click", log);

        log.Clear();
        // The cover is a later sibling, not a child of the button, so a press on it has no button
        // to be passed up to and stops there.
        WidgetFactory.Panel(f.Root, "Cover", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        f.Click(new Vector2(640f, 360f));
        Assert.Empty(log);
    }

    [Fact]
    public void A_modal_layer_blocks_everything_behind_it_until_it_goes()
    {
        var f = new WidgetFixture();
        var (behind, behindLog) = Recorded(f, "Shop", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 100f));
        // The shortcut lets the test check that the layer holds back keys as well as the pointer.
        behind.Shortcuts = [InputBinding.Of(Key.Space)];
        var overlay = WidgetFactory.Canvas(f.World, "Overlay", new Vector2(1280f, 720f), sortOrder: 100);
        var layer = WidgetFactory.Rect(overlay.Transform, "Layer", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        layer.Owner.AddComponent<ModalLayer>();
        var (skip, skipLog) = Recorded(f, "Skip", AnchorPreset.BottomRight, new Vector2(-40f, 40f), new Vector2(200f, 80f), layer.Transform);
        f.Step();

        // The modal layer has no graphic of its own under the shop button, and still the press stops there.
        f.Click(new Vector2(640f, 360f));
        f.TapKey(Key.Space);
        Assert.Empty(behindLog);
        Assert.True(f.Widgets.IsModalActive);

        f.Click(f.CenterOf(skip));
        Assert.Equal(["press", "release", "click"], skipLog);

        // Deactivating the layer is enough to lift the block: the very next click reaches the shop
        // button.
        layer.Owner.SetActive(false);
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(["press", "release", "click"], behindLog);
    }

    [Fact]
    public void Release_follows_every_press_but_click_needs_the_pointer_still_on_the_button()
    {
        var f = new WidgetFixture();
        var (brake, log) = Recorded(f, "Brake", AnchorPreset.BottomLeft, new Vector2(40f, 40f), new Vector2(200f, 200f));
        var on = f.CenterOf(brake);

        f.PointerDown(on);
        Assert.True(brake.IsPressed);
        Assert.Equal(SelectableState.Pressed, brake.State);
        // Holding for ten frames must not repeat the press, which the exact log below would show.
        f.Step(10);
        // Lets go far from the button in the bottom left corner. The release still arrives, so a
        // held control cannot stick, but the click is left out.
        f.PointerUp(new Vector2(1000f, 100f));

        Assert.Equal(["press", "release"], log);
        Assert.False(brake.IsPressed);
    }

    [Fact]
    public void A_disabled_button_takes_nothing_and_looks_disabled()
    {
        var f = new WidgetFixture();
        var (button, log) = Recorded(f, "Buy", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 100f));
        button.Shortcuts = [InputBinding.Of(Key.Enter)];
        // Blocks both ways in, the pointer and the Enter shortcut, since neither may leave an
        // entry in the log.
        button.Interactable = false;

        f.Click(new Vector2(640f, 360f));
        f.TapKey(Key.Enter);

        Assert.Empty(log);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Shortcut_keys_and_pad_buttons_press_on_down_and_click_on_up()
    {
        var f = new WidgetFixture();
        var (nitrous, log) = Recorded(f, "Nitrous", AnchorPreset.BottomRight, new Vector2(-40f, 40f), new Vector2(200f, 200f));
        nitrous.Shortcuts = [InputBinding.Of(Key.Space), InputBinding.Of(PadButton.X)];

        f.Input.Press(Key.Space);
        // Five frames with the key held give one press only; the release and the click wait for
        // the key to come up.
        f.Step(5);
        Assert.Equal(["press"], log);
        f.Input.Release(Key.Space);
        f.Step();
        Assert.Equal(["press", "release", "click"], log);

        log.Clear();
        f.Input.PressPad(PadButton.X);
        f.Step();
        f.Input.ReleasePad(PadButton.X);
        f.Step();
        Assert.Equal(["press", "release", "click"], log);
    }

    /// <summary>
    /// The two sources count as one hold: the press comes with the first to go down, and the
    /// release and click with the last to let go. Two independent presses would log each event
    /// twice.
    /// </summary>
    [Fact]
    public void Pointer_and_shortcut_held_together_release_once_both_let_go()
    {
        var f = new WidgetFixture();
        var (brake, log) = Recorded(f, "Brake", AnchorPreset.Center, Vector2.Zero, new Vector2(200f, 200f));
        brake.Shortcuts = [InputBinding.Of(Key.Down)];

        f.PointerDown(new Vector2(640f, 360f));
        f.Input.Press(Key.Down);
        f.Step();
        // The pointer lets go over the button, yet nothing is logged because the key is still
        // down.
        f.PointerUp(new Vector2(640f, 360f));
        Assert.Equal(["press"], log);
        f.Input.Release(Key.Down);
        f.Step();

        Assert.Equal(["press", "release", "click"], log);
    }

    /// <summary>
    /// Counts its calls in a plain field, which can still be read after the behaviour has been
    /// destroyed.
    /// </summary>
    public sealed class Menu : Behaviour
    {
        public int Plays;
        public void PlayClicked() => Plays++;
    }

    [Fact]
    public void A_button_bound_to_a_step_of_a_behaviour_calls_it_until_the_behaviour_is_gone()
    {
        var f = new WidgetFixture();
        var menu = f.World.CreateObject("MainMenu").AddComponent<Menu>();
        var play = WidgetFactory.Button(f.Root, "Play", "Play", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 100f));
        // Passing the behaviour along with the method ties the handler to its lifetime, so the
        // button needs no explicit removal when the menu goes.
        play.OnClick.Add(menu, menu.PlayClicked);

        f.Click(new Vector2(640f, 360f));
        Assert.Equal(1, menu.Plays);

        f.World.Destroy(menu);
        f.Step();
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(1, menu.Plays);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_one_still_runs()
    {
        var f = new WidgetFixture();
        var button = WidgetFactory.Button(f.Root, "Buy", "Buy", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 100f));
        var ran = false;
        // The throwing handler is added first, so the second one runs only if the exception is
        // caught for each handler separately.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => ran = true);

        f.Click(new Vector2(640f, 360f));

        Assert.True(ran);
        Assert.True(f.Sink.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Hovering_tints_the_button()
    {
        var f = new WidgetFixture();
        var button = WidgetFactory.Button(f.Root, "Buy", "Buy", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 100f));
        f.Input.MovePointer(new Vector2(640f, 360f));
        f.Step();
        Assert.Equal(button.HoverTint, button.TargetGraphic!.StateTint);
        // Moves off the button, which spans x 490 to 790, so the tint has to return to normal
        // without a press or release.
        f.Input.MovePointer(new Vector2(10f, 10f));
        f.Step();
        Assert.Equal(button.NormalTint, button.TargetGraphic!.StateTint);
    }
}
