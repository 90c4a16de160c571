/*
 * Exercises keyboard and gamepad focus navigation through a WidgetFixture, mostly by tapping keys
 * or pad buttons and then reading which widget Focus reports and whether the focus is visible. The
 * tests share no state: each one builds its own fixture, and Grid gives several of them the same
 * two-by-two set of buttons along with a list that records clicks. Anchored positions grow
 * upwards, so a positive y is nearer the top of the screen. The order in which buttons are created
 * matters, because the first usable one receives the initial focus when none is marked as default.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Tests.Widgets;

public class FocusTests
{
    /// <summary>
    /// Lays out Play and Shop above Settings and Quit, leaving clear gaps between them: at 300 wide
    /// and centred on x = -200 and 200, the columns span -350 to -50 and 50 to 350. Each click
    /// appends the button's name to the caller's list, so a test can check both which button fired
    /// and how often.
    /// </summary>
    private static Dictionary<string, Button> Grid(WidgetFixture f, List<string> clicks, Transform? parent = null)
    {
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, x, y) in new[] { ("Play", -200f, 100f), ("Shop", 200f, 100f), ("Settings", -200f, -100f), ("Quit", 200f, -100f) })
        {
            var b = WidgetFactory.Button(parent ?? f.Root, name, name, AnchorPreset.Center, new Vector2(x, y), new Vector2(300f, 96f));
            // The loop variable is fresh on each pass, so each handler keeps its own button's
            // name.
            b.OnClick.Add(() => clicks.Add(name));
            buttons[name] = b;
        }
        return buttons;
    }

    [Fact]
    public void Arrow_keys_walk_the_grid_and_enter_clicks_the_focused_button()
    {
        var f = new WidgetFixture();
        var clicks = new List<string>();
        var buttons = Grid(f, clicks);

        // With nothing focused yet, the first arrow does not move: it only gives Play the focus.
        // The walk starts with the next key.
        f.TapKey(Key.Down);
        Assert.Same(buttons["Play"], f.Widgets.Focus.Focused);
        Assert.True(f.Widgets.Focus.Visible);
        f.TapKey(Key.Right);
        Assert.Same(buttons["Shop"], f.Widgets.Focus.Focused);
        f.TapKey(Key.Down);
        Assert.Same(buttons["Quit"], f.Widgets.Focus.Focused);
        // Quit is in the bottom row, so a second Down finds nothing below and the focus stays put
        // instead of wrapping to the top.
        f.TapKey(Key.Down);
        Assert.Same(buttons["Quit"], f.Widgets.Focus.Focused);
        f.TapKey(Key.Left);
        f.TapKey(Key.Enter);

        // A single entry shows that the arrows clicked nothing on the way and that Enter clicked
        // once.
        Assert.Equal(["Settings"], clicks);
        Assert.True(buttons["Settings"].IsFocused);
        Assert.Equal(buttons["Settings"].HoverTint, buttons["Settings"].TargetGraphic!.StateTint);
    }

    [Fact]
    public void The_pad_moves_and_presses_too_and_a_default_button_is_focused_first()
    {
        var f = new WidgetFixture();
        var clicks = new List<string>();
        var buttons = Grid(f, clicks);
        // Quit is created last, so it can only come first because of this flag; without it the
        // initial focus would go to Play.
        buttons["Quit"].IsDefaultFocus = true;

        // The pad is tapped on the input itself, so the frames that process it have to be stepped
        // here, unlike with the fixture's TapKey. This first tap only places the focus; the second
        // one moves it from Quit up to Shop.
        f.Input.TapPad(PadButton.DPadUp);
        f.Step(2);
        Assert.Same(buttons["Quit"], f.Widgets.Focus.Focused);
        f.Input.TapPad(PadButton.DPadUp);
        f.Step(2);
        f.Input.TapPad(PadButton.A);
        f.Step(2);

        Assert.Equal(["Shop"], clicks);
    }

    [Fact]
    public void Focus_stays_inside_a_modal_layer_and_skips_hidden_and_disabled_buttons()
    {
        var f = new WidgetFixture();
        var clicks = new List<string>();
        var buttons = Grid(f, clicks);
        f.TapKey(Key.Down);
        Assert.Same(buttons["Play"], f.Widgets.Focus.Focused);

        var dialog = WidgetFactory.Panel(f.Root, "Dialog", AnchorPreset.Center, Vector2.Zero, new Vector2(600f, 400f));
        dialog.Owner.AddComponent<ModalLayer>();
        var ok = WidgetFactory.Button(dialog.Transform, "OK", "OK", AnchorPreset.Bottom, new Vector2(-120f, 40f), new Vector2(200f, 80f));
        var cancel = WidgetFactory.Button(dialog.Transform, "Cancel", "Cancel", AnchorPreset.Bottom, new Vector2(120f, 40f), new Vector2(200f, 80f));
        // Cancel sits level with OK and to its right, so the Right key below would land on it if
        // disabled buttons were candidates.
        cancel.Interactable = false;
        ok.OnClick.Add(() => clicks.Add("OK"));
        // No key is pressed here: one frame is enough for the new modal layer to pull the focus
        // off Play.
        f.Step();

        // The dialog takes the focus at once, and it cannot leave the dialog or land on Cancel.
        Assert.Same(ok, f.Widgets.Focus.Focused);
        f.TapKey(Key.Right);
        f.TapKey(Key.Up);
        Assert.Same(ok, f.Widgets.Focus.Focused);
        f.TapKey(Key.Enter);
        Assert.Equal(["OK"], clicks);

        // Hiding the dialog hands the focus back to Play, which held it before the dialog opened,
        // and keeps it visible.
        dialog.Owner.SetActive(false);
        f.Step();
        Assert.Same(buttons["Play"], f.Widgets.Focus.Focused);
        Assert.True(f.Widgets.Focus.Visible);
    }

    // A wide row over a pair of buttons with one centred below them: the pair is nearer, though the
    // centred one lines up better; and buttons either side of a picture still reach each other.
    [Theory]
    [InlineData("Row", Key.Down, "Follow")]
    [InlineData("Ok", Key.Up, "Follow")]
    [InlineData("Rate", Key.Down, "Ok")]
    [InlineData("Prev", Key.Right, "Next")]
    public void Arrows_reach_the_nearest_widget_in_line_before_a_better_centred_one_further_on(string start, Key key, string expected)
    {
        // From Row, whose lower edge is at y = 65, Follow's upper edge at 39 is 26 away and Ok's
        // at -62 is 127 away, so Follow wins despite being 135 off centre. Rate is just as near as
        // Follow, and the expected result is the one created first. Prev and Next cover y 140 to
        // 260, above Row's top at 135, so Row is not in line between them.
        var f = new WidgetFixture();
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, x, y, w, h) in new[]
        {
            ("Row", 0f, 100f, 430f, 70f), ("Follow", -135f, 0f, 254f, 78f), ("Rate", 135f, 0f, 254f, 78f), ("Ok", 0f, -100f, 260f, 76f),
            ("Prev", -560f, 200f, 100f, 120f), ("Next", 560f, 200f, 100f, 120f),
        })
            buttons[name] = WidgetFactory.Button(f.Root, name, name, AnchorPreset.Center, new Vector2(x, y), new Vector2(w, h));
        // Spends the first key, which only places the focus, so that the key under test makes a
        // real move from the start widget.
        f.TapKey(Key.Down);
        f.Widgets.Focus.Focus(buttons[start]);

        f.TapKey(key);

        Assert.Same(buttons[expected], f.Widgets.Focus.Focused);
    }

    [Fact]
    public void When_the_focused_screen_closes_the_next_screen_gets_the_focus()
    {
        var f = new WidgetFixture();
        var clicks = new List<string>();
        var menu = WidgetFactory.Rect(f.Root, "MainMenu", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var levels = WidgetFactory.Rect(f.Root, "LevelSelect", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var play = WidgetFactory.Button(menu.Transform, "Play", "Play", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 96f));
        var city = WidgetFactory.Button(levels.Transform, "City", "City", AnchorPreset.Center, new Vector2(-200f, 0f), new Vector2(300f, 96f));
        WidgetFactory.Button(levels.Transform, "Urban", "Urban", AnchorPreset.Center, new Vector2(200f, 0f), new Vector2(300f, 96f));
        levels.Owner.SetActive(false);
        // The focused button hides its own screen from inside its click, so the navigator is left
        // with a focus that is no longer available.
        play.OnClick.Add(() => { menu.Owner.SetActive(false); levels.Owner.SetActive(true); });
        city.OnClick.Add(() => clicks.Add("City"));

        f.TapKey(Key.Down);
        f.TapKey(Key.Enter);
        f.Step();
        // City is created before Urban, and neither is marked as default, so City is the one
        // chosen.
        Assert.Same(city, f.Widgets.Focus.Focused);
        f.TapKey(Key.Enter);

        Assert.Equal(["City"], clicks);
    }

    // A screen's default widget may still be sliding in when the screen opens: the focus the navigator
    // put elsewhere meanwhile moves to it, unless the player has moved or pressed since.
    [Theory]
    [InlineData(false, "City")]
    [InlineData(true, "Back")]
    public void A_default_widget_that_arrives_late_takes_the_focus_the_player_has_not_touched(bool playerPresses, string expected)
    {
        var f = new WidgetFixture();
        var menu = WidgetFactory.Rect(f.Root, "MainMenu", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var levels = WidgetFactory.Rect(f.Root, "LevelSelect", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var play = WidgetFactory.Button(menu.Transform, "Play", "Play", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 96f));
        var back = WidgetFactory.Button(levels.Transform, "Back", "Back", AnchorPreset.TopLeft, new Vector2(20f, -20f), new Vector2(160f, 80f));
        var city = WidgetFactory.Button(levels.Transform, "City", "City", AnchorPreset.Center, new Vector2(-200f, 0f), new Vector2(300f, 96f));
        city.IsDefaultFocus = true;
        // Being disabled stands for being late: City cannot take the focus when the screen opens,
        // so Back gets it although City is the default.
        city.Interactable = false;
        levels.Owner.SetActive(false);
        play.OnClick.Add(() => { menu.Owner.SetActive(false); levels.Owner.SetActive(true); });

        f.TapKey(Key.Down);
        f.TapKey(Key.Enter);
        f.Step();
        Assert.Same(back, f.Widgets.Focus.Focused);
        // Nothing lies to the left of Back, so this key moves nothing. It still counts as the
        // player's touch, and City no longer takes over.
        if (playerPresses) f.TapKey(Key.Left);
        city.Interactable = true;
        f.Step();

        Assert.Equal(expected, f.Widgets.Focus.Focused!.Owner.Name);
        Assert.True(f.Widgets.Focus.Visible);
    }

    [Fact]
    public void A_riding_hud_canvas_can_opt_out_so_steering_keys_show_no_focus()
    {
        var f = new WidgetFixture();
        f.Canvas.FocusNavigation = false;
        WidgetFactory.Button(f.Root, "Pause", "II", AnchorPreset.TopRight, new Vector2(-20f, -20f), new Vector2(96f, 96f));

        // Two keys are tapped because the first would normally place the focus and the second move
        // it; the button is enabled, so only the canvas setting keeps the focus empty.
        f.TapKey(Key.Left);
        f.TapKey(Key.Down);

        Assert.Null(f.Widgets.Focus.Focused);
        Assert.False(f.Widgets.Focus.Visible);
    }

    [Fact]
    public void Using_the_pointer_hides_the_focus_and_the_next_key_shows_it_again_in_place()
    {
        var f = new WidgetFixture();
        var clicks = new List<string>();
        var buttons = Grid(f, clicks);
        f.TapKey(Key.Down);
        f.TapKey(Key.Right);

        // The point is in the screen's corner, clear of the grid, so the pointer hides the focus
        // without clicking a button.
        f.Click(new Vector2(5f, 5f));
        Assert.False(f.Widgets.Focus.Visible);
        // While the focus is hidden, Enter only brings it back on Shop; it takes another press to
        // click.
        f.TapKey(Key.Enter);
        Assert.Empty(clicks);
        Assert.True(f.Widgets.Focus.Visible);
        Assert.Same(buttons["Shop"], f.Widgets.Focus.Focused);
    }
}
