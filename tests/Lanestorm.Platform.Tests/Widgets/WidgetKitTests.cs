/*
 * Checks what labels, sprites and progress bars show for the values given to them, reading back
 * text, colours and screen rectangles. Label tests also watch TextVersion, which must move only
 * when the shown text differs, and use ThreadAllocation to prove that per-frame number updates
 * allocate nothing.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Widgets;

public class WidgetKitTests
{
    [Fact]
    public void Label_text_only_changes_version_when_it_really_changes()
    {
        var f = new WidgetFixture();
        var label = WidgetFactory.Label(f.Root, "Coins", "000", AnchorPreset.Top, Vector2.Zero, new Vector2(200f, 50f));
        var version = label.TextVersion;

        // A new string with equal characters, so the comparison must be by content, not by
        // reference.
        label.Text = new string('0', 3);
        Assert.Equal(version, label.TextVersion);
        label.Text = "001";
        Assert.Equal(version + 1, label.TextVersion);
    }

    /// <summary>
    /// The digit count is a minimum width: 7 with 3 gives 007, 1250 keeps its four digits, and 0
    /// asks for no filling.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "007")]
    [InlineData(45, 3, "045")]
    [InlineData(1250, 3, "1250")]
    [InlineData(0, 3, "000")]
    [InlineData(-4, 0, "-4")]
    [InlineData(12, 0, "12")]
    public void Numbers_are_zero_filled_to_the_digits_asked(long value, int digits, string expected)
    {
        var f = new WidgetFixture();
        var label = WidgetFactory.Label(f.Root, "Counter", "", AnchorPreset.Top, Vector2.Zero, new Vector2(200f, 50f));
        label.SetNumber(value, digits);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Setting_the_same_number_every_frame_allocates_nothing()
    {
        var f = new WidgetFixture();
        var label = WidgetFactory.Label(f.Root, "Counter", "", AnchorPreset.Top, Vector2.Zero, new Vector2(200f, 50f));
        label.SetNumber(123, 3);
        label.Text = label.Text;

        var allocated = ThreadAllocation.Least(() =>
        {
            for (var i = 0; i < 1000; i++) label.SetNumber(123, 3);
        });

        Assert.Equal(0, allocated);
        // Text set by hand must override any remembered number; otherwise setting 123 again would
        // look unchanged and leave x.
        label.Text = "x";
        label.SetNumber(123, 3);
        Assert.Equal("123", label.Text);
    }

    [Theory]
    [InlineData(8869, "", " m", "8869 m")]
    [InlineData(9, "LV ", "", "LV 9")]
    [InlineData(0, "", " km/h", "0 km/h")]
    public void A_number_shows_between_its_prefix_and_suffix(long value, string prefix, string suffix, string expected)
    {
        var f = new WidgetFixture();
        var label = WidgetFactory.Label(f.Root, "Counter", "old text", AnchorPreset.Top, Vector2.Zero, new Vector2(200f, 50f));
        label.SetNumber(value, prefix: prefix, suffix: suffix);
        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, label.Chars.ToString());
    }

    [Fact]
    public void A_counter_changing_every_frame_makes_no_strings_and_moves_the_version_only_on_a_change()
    {
        var f = new WidgetFixture();
        var label = WidgetFactory.Label(f.Root, "Distance", "", AnchorPreset.Top, Vector2.Zero, new Vector2(200f, 50f));
        // The longest number goes first, so any growth of the text storage is over before
        // measuring; going back to 0 then fixes the starting version.
        label.SetNumber(99_999, suffix: " m");
        label.SetNumber(0, suffix: " m");
        var versions = label.TextVersion;

        // Each window counts on from where the last stopped: 0, 1, 1, 2, 2, ...
        var n = 0;
        var allocated = ThreadAllocation.Least(() =>
        {
            // Integer division repeats numbers, so about half the calls change nothing: 3 windows
            // of 1000 calls end at n = 3000, showing 1500 after 1500 version steps.
            for (var i = 0; i < 1000; i++) label.SetNumber(++n / 2, suffix: " m");
        });

        var last = n / 2;
        Assert.Equal(0, allocated);
        Assert.Equal(versions + last, label.TextVersion);
        Assert.Equal($"{last} m", label.Text);
        // Assigning the text already shown must not count as a change, even though it was built
        // from a number.
        label.Text = $"{last} m";
        Assert.Equal(versions + last, label.TextVersion);
        // Same number, new suffix: the check for a change must cover the suffix too.
        label.SetNumber(last, suffix: " km");
        Assert.Equal($"{last} km", label.Text);
    }

    [Fact]
    public void Font_size_follows_the_canvas_scale()
    {
        var f = new WidgetFixture(640, 1136);
        var label = WidgetFactory.Label(f.Root, "Title", "Lanestorm", AnchorPreset.Top, Vector2.Zero, new Vector2(600f, 80f), fontSize: 48f);
        f.Widgets.Layout();
        // 48 * 640 / 1280 = 24: the width ratio decides here, though the screen is taller than the
        // reference 720.
        Assert.Equal(24f, label.ScreenFontSize, 3);
    }

    [Fact]
    public void Sprites_come_from_the_canvas_set_with_their_tint_and_unknown_names_are_logged_once()
    {
        var f = new WidgetFixture();
        f.Canvas.Sprites
            .Add(new Sprite("brake", SpriteShape.Circle, new Color(0.8f, 0.1f, 0.1f), Icon: "brake"))
            .Add(new Sprite("brake_on", SpriteShape.Circle, new Color(1f, 0.3f, 0.3f), Icon: "brake"));
        var sprite = WidgetFactory.Sprite(f.Root, "BrakeButton", "brake", AnchorPreset.BottomLeft, new Vector2(40f, 40f), new Vector2(160f, 160f));
        sprite.Color = new Color(1f, 1f, 1f, 0.5f);

        Assert.Equal("brake", sprite.Sprite!.Icon);
        // The widget's colour multiplies the sprite's tint channel by channel: white keeps 0.8,
        // 0.1, 0.1, and the alpha becomes 0.5.
        Assert.Equal(new Color(0.8f, 0.1f, 0.1f, 0.5f), sprite.ScreenColor);
        sprite.SpriteName = "brake_on";
        Assert.Equal(new Color(1f, 0.3f, 0.3f, 0.5f), sprite.ScreenColor);

        sprite.SpriteName = "nitro_typo";
        // The missing name is read twice, yet the log must hold one entry for it.
        Assert.Null(sprite.Sprite);
        Assert.Null(sprite.Sprite);
        Assert.Equal(1, f.Sink.Count("nitro_typo"));
    }

    /// <summary>
    /// Values outside 0 to 1 clamp to the nearer end and NaN becomes 0, so the fill width stays
    /// between nothing and the whole track. At 0.25 the 400 wide track has 100 of fill.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_bar_fill_follows_the_clamped_value(float value, float expected)
    {
        var f = new WidgetFixture();
        var bar = WidgetFactory.ProgressBar(f.Root, "LevelUp", AnchorPreset.Top, new Vector2(0f, -20f), new Vector2(400f, 24f), Color.FromHex(0x22D3EE));
        bar.Value = value;
        f.Widgets.Layout();

        var track = bar.Owner.GetComponent<RectTransform>()!.ScreenRect;
        var fill = bar.Fill!.ScreenRect;
        Assert.Equal(expected, bar.Value);
        Assert.Equal(track.Width * expected, fill.Width, 3);
        Assert.Equal(track.X, fill.X, 3);
        Assert.Equal(track.Height, fill.Height, 3);
    }

    [Fact]
    public void Widgets_take_colour_tweens()
    {
        var f = new WidgetFixture();
        var label = WidgetFactory.Label(f.Root, "Distance", "0m", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 60f));
        f.World.Tweens.ColorTo(label.Owner, Color.Red, 1f);
        // Sixty frames make up the 1 s; one more carries the tween past its end, so the exact
        // target colour can be expected.
        f.Step(61);
        Assert.Equal(Color.Red, label.Color);
    }
}
