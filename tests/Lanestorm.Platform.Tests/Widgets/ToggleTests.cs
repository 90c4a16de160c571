/*
 * Checks that a toggle tells a value set from code apart from a player's click: assignment updates
 * the checkmark and raises no pointer event, while a click sent through WidgetFixture flips the
 * value first and then runs the handler.
 */
using System.Numerics;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Tests.Widgets;

public class ToggleTests
{
    [Fact]
    public void Setting_the_value_from_code_fires_nothing_but_shows()
    {
        var f = new WidgetFixture();
        var toggle = WidgetFactory.Toggle(f.Root, "Music", "Music", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 64f));
        var clicks = 0;
        toggle.OnClick.Add(() => clicks++);
        toggle.OnPress.Add(() => clicks++);
        toggle.OnRelease.Add(() => clicks++);

        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.IsOn = true;
        f.Step(3);

        Assert.Equal(0, clicks);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.ActiveSelf);
    }

    [Fact]
    public void A_player_click_flips_the_value_before_its_handler_runs_once()
    {
        var f = new WidgetFixture();
        var toggle = WidgetFactory.Toggle(f.Root, "Vibration", "Vibration", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 64f), isOn: true);
        var seen = new List<bool>();
        toggle.OnClick.Add(() => seen.Add(toggle.IsOn));

        f.Click(f.CenterOf(toggle));

        // One entry, already false: the toggle began on, so a handler run before the flip would
        // have recorded true.
        Assert.Equal([false], seen);
        Assert.False(toggle.Checkmark!.ActiveSelf);
    }
}
