/*
 * Checks how anchors, offsets, pivots and the canvas scale turn into screen rectangles, and how
 * alpha and draw order are worked out from the widget tree. Most tests build widgets on a
 * WidgetFixture, call Widgets.Layout and then read the results, which are only current after that
 * call; the scale tests ask a bare WidgetCanvas directly. Anchored offsets and pivots count
 * upwards, while screen coordinates run down from the top left corner, so signs flip between the
 * two. BuildScreen and Inwards supply the sample screen for the two tests that run at several
 * window sizes.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Tests.Widgets;

public class LayoutTests
{
    /// <summary>
    /// Given in canvas units, not pixels: at a scale of 0.5 it becomes 10 pixels on screen.
    /// </summary>
    private const float Margin = 20f;

    /// <summary>
    /// Holds only the presets that pin a widget to a point, where the size passed in is the
    /// widget's own. The stretching presets read it differently, so BuildScreen adds those by hand.
    /// </summary>
    private static readonly AnchorPreset[] PointAnchors =
    [
        AnchorPreset.TopLeft, AnchorPreset.Top, AnchorPreset.TopRight,
        AnchorPreset.Left, AnchorPreset.Center, AnchorPreset.Right,
        AnchorPreset.BottomLeft, AnchorPreset.Bottom, AnchorPreset.BottomRight,
    ];

    /// <summary>A HUD-like screen: a widget at every anchor, offset inwards, plus bars and a full-screen panel.</summary>
    private static List<RectTransform> BuildScreen(WidgetFixture f)
    {
        var rects = new List<RectTransform>();
        foreach (var anchor in PointAnchors)
        {
            // The panel takes the anchor's name, which is how the corner test finds it again.
            var rect = WidgetFactory.Panel(f.Root, anchor.ToString(), anchor, Inwards(anchor), new Vector2(220f, 96f)).Rect;
            rects.Add(rect);
            // Along a stretched axis the size is added to the parent's, so -8 on both axes makes
            // the caption 212 by 88 inside its 220 by 96 panel. The backdrop and the bars below
            // rely on the same rule.
            rects.Add(WidgetFactory.Label(rect.Transform, "Caption", "000", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-8f, -8f)).Rect);
        }
        rects.Add(WidgetFactory.Panel(f.Root, "Backdrop", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-2 * Margin, -2 * Margin)).Rect);
        rects.Add(WidgetFactory.Panel(f.Root, "TopBar", AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0f, 90f)).Rect);
        rects.Add(WidgetFactory.Panel(f.Root, "BottomBar", AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0f, 120f)).Rect);
        rects.Add(WidgetFactory.Panel(f.Root, "Dialog", AnchorPreset.Center, Vector2.Zero, new Vector2(1000f, 600f)).Rect);
        return rects;
    }

    /// <summary>
    /// Picks the sign that moves a widget away from the edges it is pinned to, one axis at a time,
    /// and zero on an axis where it is centred. TopRight gives (-20, -20) and Bottom gives (0, 20),
    /// since y grows upwards.
    /// </summary>
    private static Vector2 Inwards(AnchorPreset anchor)
    {
        var x = anchor is AnchorPreset.TopLeft or AnchorPreset.Left or AnchorPreset.BottomLeft ? Margin
            : anchor is AnchorPreset.TopRight or AnchorPreset.Right or AnchorPreset.BottomRight ? -Margin : 0f;
        var y = anchor is AnchorPreset.TopLeft or AnchorPreset.Top or AnchorPreset.TopRight ? -Margin
            : anchor is AnchorPreset.BottomLeft or AnchorPreset.Bottom or AnchorPreset.BottomRight ? Margin : 0f;
        return new Vector2(x, y);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 1136)]
    [InlineData(320, 240)]
    [InlineData(2560, 1080)]
    public void Every_anchored_widget_stays_on_screen(int width, int height)
    {
        var f = new WidgetFixture(width, height);
        var rects = BuildScreen(f);

        f.Widgets.Layout();

        var screen = new RectF(0f, 0f, width, height);
        foreach (var rect in rects)
        {
            Assert.True(rect.ScreenRect.IsInside(screen), $"{rect.Name} at {rect.ScreenRect} leaves {width}x{height}");
            // A widget squeezed to nothing could still lie within the screen, so its area is
            // checked as well.
            Assert.True(rect.ScreenRect.Width > 0f && rect.ScreenRect.Height > 0f, $"{rect.Name} has no area");
        }
    }

    /// <summary>
    /// The expected scale is the smaller of the two ratios to a 1280 by 720 reference. For 640 by
    /// 1136 these are 0.5 and about 1.58, so the width decides and the whole reference area still
    /// fits.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 1136, 0.5f)]
    [InlineData(320, 240, 0.25f)]
    public void Corner_widgets_hug_their_corners_at_the_canvas_scale(int width, int height, float scale)
    {
        var f = new WidgetFixture(width, height);
        var rects = BuildScreen(f);
        f.Widgets.Layout();
        RectTransform Find(string name) => rects.First(r => r.Name == name);

        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        var topLeft = Find("TopLeft").ScreenRect;
        var bottomRight = Find("BottomRight").ScreenRect;
        var center = Find("Center").ScreenRect;
        Assert.Equal(Margin * scale, topLeft.X, 3);
        Assert.Equal(Margin * scale, topLeft.Y, 3);
        Assert.Equal(220f * scale, topLeft.Width, 3);
        // Screen y runs downwards, so the bottom right widget is measured back from the full width
        // and height: at 640 wide and a scale of 0.5 its right edge is at 630.
        Assert.Equal(width - Margin * scale, bottomRight.Right, 3);
        Assert.Equal(height - Margin * scale, bottomRight.Bottom, 3);
        Assert.Equal(new Vector2(width / 2f, height / 2f), center.Center);
        // The top bar spans the full width at the top edge.
        var bar = Find("TopBar").ScreenRect;
        Assert.Equal(new RectF(0f, 0f, width, 90f * scale), bar);
    }

    [Fact]
    public void Match_mode_blends_the_two_ratios_geometrically()
    {
        var canvas = new WidgetCanvas { ReferenceSize = new Vector2(1280f, 720f), ScaleMode = CanvasScaleMode.MatchWidthOrHeight, MatchWidthOrHeight = 0.5f };
        // Width ratio 0.5, height ratio 2: the geometric middle is 1.
        Assert.Equal(1f, canvas.ScaleFor(640, 1440), 4);
        // At zero only the width ratio counts, so 640 / 1280 gives 0.5 and the height is ignored.
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(0.5f, canvas.ScaleFor(640, 1440), 4);
    }

    /// <summary>
    /// The blended scale is capped so that 900 by 640 units still fit. At 640 by 1440 the blend is
    /// 1, but the width allows only 640 / 900 = 0.711. At 8192 by 1024 the blend is about 3.02 and
    /// the height allows 1024 / 640 = 1.6. At 320 by 240 the blend of 0.2887 is already below both
    /// limits and stays.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 1440, 0.711f)]
    [InlineData(8192, 1024, 1.6f)]
    [InlineData(320, 240, 0.2887f)]
    public void A_minimum_size_scales_the_canvas_down_until_that_much_room_fits(int width, int height, float scale)
    {
        var canvas = new WidgetCanvas
        {
            ReferenceSize = new Vector2(1280f, 720f), ScaleMode = CanvasScaleMode.MatchWidthOrHeight, MatchWidthOrHeight = 0.5f,
            MinimumSize = new Vector2(900f, 640f),
        };
        Assert.Equal(scale, canvas.ScaleFor(width, height), 3);
        // The small tolerance absorbs float rounding where the minimum is met exactly, as with the
        // width of 900 in the second case.
        Assert.True(width / canvas.ScaleFor(width, height) >= 900f - 0.01f && height / canvas.ScaleFor(width, height) >= 640f - 0.01f);
    }

    [Fact]
    public void Object_scale_rotation_and_position_apply_about_the_pivot()
    {
        var f = new WidgetFixture();
        var needle = WidgetFactory.Panel(f.Root, "Needle", AnchorPreset.Center, Vector2.Zero, new Vector2(20f, 200f)).Rect;
        // Puts the pivot at the middle of the lower edge, so the needle stands on the screen
        // centre and turns about its foot.
        needle.Pivot = new Vector2(0.5f, 0f);
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        f.Widgets.Layout();

        // A positive turn is counter-clockwise with y upwards; on screen, where y points down, the
        // same turn has the opposite sign.
        Assert.Equal(-90f, needle.ScreenRotation, 3);
        Assert.Equal(new Vector2(640f, 360f), needle.ScreenPivot);
        // Turned a quarter counter-clockwise, the needle now points left of its pivot.
        Assert.True(needle.ContainsScreenPoint(new Vector2(640f - 150f, 360f)));
        Assert.False(needle.ContainsScreenPoint(new Vector2(640f, 360f - 150f)));

        needle.Transform.LocalEulerAngles = Vector3.Zero;
        needle.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        needle.AnchoredPosition = new Vector2(100f, 0f);
        f.Widgets.Layout();
        // Doubling 20 by 200 about the foot at (740, 360) gives x 720 to 760 and y -40 to 360. The
        // rectangle is not clipped, although its top is above the screen.
        Assert.Equal(new RectF(740f - 20f, 360f - 400f, 40f, 400f), needle.ScreenRect);
    }

    [Fact]
    public void A_widget_laid_out_again_follows_a_change_of_pivot_alone()
    {
        var f = new WidgetFixture();
        var badge = WidgetFactory.Panel(f.Root, "Badge", AnchorPreset.Center, Vector2.Zero, new Vector2(40f, 20f)).Rect;
        // This first pass matters: the test is about a widget that already has a result, which the
        // second pass must not reuse.
        f.Widgets.Layout();
        Assert.Equal(new RectF(620f, 350f, 40f, 20f), badge.ScreenRect);

        // Same place, same size, same parent: only the point sitting on the anchor moved.
        badge.Pivot = Vector2.Zero;
        f.Widgets.Layout();
        Assert.Equal(new RectF(640f, 340f, 40f, 20f), badge.ScreenRect);
        // The point lies in the new rectangle, x 640 to 680, but outside the old one, which ended
        // at 660, so hit testing has to follow the pivot too.
        Assert.True(badge.ContainsScreenPoint(new Vector2(670f, 345f)));
    }

    [Fact]
    public void Alpha_accumulates_down_the_tree_into_the_draw_colour()
    {
        var f = new WidgetFixture();
        var group = WidgetFactory.Rect(f.Root, "Group", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        group.Alpha = 0.5f;
        var label = WidgetFactory.Label(group.Transform, "Coins", "12", AnchorPreset.Center, Vector2.Zero, new Vector2(100f, 40f));
        label.Color = new Color(1f, 0.8f, 0f, 0.8f);

        f.Widgets.Layout();

        // The group's 0.5 times the label's own 0.8 gives 0.4. Only alpha is multiplied, so green
        // stays at 0.8, and the outline's 0.85 is scaled by the same 0.4.
        Assert.Equal(0.4f, label.ScreenColor.A, 4);
        Assert.Equal(0.8f, label.ScreenColor.G, 4);
        Assert.Equal(0.85f * 0.4f, label.ScreenOutlineColor.A, 4);
    }

    [Fact]
    public void Draw_order_is_canvas_order_then_tree_order_and_skips_hidden_widgets()
    {
        var f = new WidgetFixture();
        // The overlay is created before the other widgets and still draws last, so its sort order
        // must outrank creation order.
        var overlay = WidgetFactory.Canvas(f.World, "Overlay", new Vector2(1280f, 720f), sortOrder: 10);
        var top = WidgetFactory.Panel(overlay.Transform, "Top", AnchorPreset.Center, Vector2.Zero, new Vector2(10f, 10f));
        var back = WidgetFactory.Panel(f.Root, "Back", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var front = WidgetFactory.Label(back.Transform, "Front", "x", AnchorPreset.Center, Vector2.Zero, new Vector2(10f, 10f));
        var hidden = WidgetFactory.Panel(f.Root, "Hidden", AnchorPreset.Center, Vector2.Zero, new Vector2(10f, 10f));
        hidden.Owner.SetActive(false);

        f.Widgets.Layout();

        Assert.Equal<Graphic>([back, front, top], f.Widgets.DrawList);
        Assert.Equal<Graphic>([top], overlay.DrawList);
        // Draw order numbers go on rising from one canvas to the next, so widgets on different
        // canvases can be compared.
        Assert.True(back.DrawOrder < front.DrawOrder && front.DrawOrder < top.DrawOrder);
    }
}
