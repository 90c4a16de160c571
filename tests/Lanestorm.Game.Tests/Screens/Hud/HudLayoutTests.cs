/*
 * Measures where the HUD's parts are drawn in windows of many shapes, and checks that they stay
 * inside the window and clear of each other, the bike and the tutorial. EverythingUp brings up the
 * optional groups, PanelRects turns names into screen rects, and the two AssertClear helpers
 * compare those rects with each other and with the bike as it is swept over the road. Rects are
 * valid only after a layout pass, so the code runs Layout after changing what is shown and before
 * measuring. Other tests cover the counter pop, minimum sizes and menu focus.
 */
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Tests.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class HudLayoutTests
{
    /// <summary>Every HUD group shown at once, as a busy moment of a ride would have them.</summary>
    private static GameHarness EverythingUp(int width, int height, CameraView view = CameraView.Far)
    {
        var game = HudHarness.Ride(width, height, view: view);
        // Ten seconds is far longer than the single frame run below, so both bars are still up
        // when they are measured.
        game.PowerUps.ShowMagnet(10f);
        game.PowerUps.ShowShield(10f);
        game.Awards.Show(AwardType.Coins, 14);
        game.Distance.LevelUpLabel!.SetActive(true);
        game.Screen.NitrousParticle!.SetActive(true);
        game.Run(1);
        // The frame lets the newly shown groups settle, and the layout pass then gives their rects
        // the values that the callers read.
        game.World.Widgets.Layout();
        return game;
    }

    /// <summary>
    /// Names that must turn up among the drawn graphics, so that the bounds check can't pass merely
    /// because something is missing.
    /// </summary>
    private static readonly string[] Readable =
        ["CoinsText", "NitrousText", "DistanceText", "LevelUpBar", "MagnetBar", "ShieldBar", "Level", "Speedometer", "Needle", "PauseButton", "CameraButton", "BrakeButton", "NitrousButton", "CountDown", "Amount", "LevelUpLabel"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 1136)]
    [InlineData(320, 240)]
    [InlineData(1920, 1080)]
    public void Every_hud_element_is_drawn_inside_the_window(int width, int height)
    {
        var game = EverythingUp(width, height);
        var drawn = game.World.Widgets.DrawList.Where(g => g.IsActiveAndEnabled).ToList();
        // Needle is left out of the presence check, though if it is drawn the bounds check below
        // still applies to it.
        foreach (var name in Readable.Where(n => n != "Needle"))
            Assert.Contains(drawn, g => g.Owner.Name == name);
        // The screen effect's streaks rush past the edges on purpose; everything else stays inside.
        foreach (var g in drawn.Where(g => !g.Owner.Name.StartsWith("Streak", StringComparison.Ordinal)))
        {
            var r = g.Rect.ScreenRect;
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{g.Owner.Name} at {r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0} leaves {width}x{height}");
        }
    }

    public static TheoryData<int, int, CameraView> Windows()
    {
        var data = new TheoryData<int, int, CameraView>();
        // The sizes run from tiny through tall and narrow to extremely wide, and each is paired
        // with both camera views, giving twelve cases.
        foreach (var (w, h) in new[] { (320, 240), (640, 1136), (500, 1150), (1280, 720), (1920, 1080), (8192, 1024) })
            foreach (var view in new[] { CameraView.Far, CameraView.Near })
                data.Add(w, h, view);
        return data;
    }

    /// <summary>The groups a busy moment shows at once, each as one panel.</summary>
    private static readonly string[] Panels =
        ["CoinsCounter", "NitrousCounter", "MagnetBar", "ShieldBar", "Distance", "CameraButton", "PauseButton", "Speedometer", "CoinsAward", "LevelUpLabel", "BrakeButton", "NitrousButton"];

    /// <summary>The panels on screen all through a ride, from its first frame.</summary>
    private static readonly string[] Steady = ["CoinsCounter", "NitrousCounter", "Distance", "CameraButton", "PauseButton", "Speedometer", "BrakeButton", "NitrousButton"];

    /// <summary>
    /// Rects that touch or cross by up to half a pixel don't count. With a right edge at 100.4 and
    /// a neighbour starting at 100, the test 100 &lt; 99.9 fails, so there is no overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    /// <summary>Where each named panel is drawn; the level-up label counted at the top of its pop.</summary>
    private static List<(string Name, RectF Rect)> PanelRects(GameHarness game, IEnumerable<string> names)
    {
        game.World.Widgets.Layout();
        return names.Select(n =>
        {
            // The search also has to find hidden graphics, because the tutorial test asks for
            // power bars it has not shown.
            var r = game.World.FindAll<Graphic>().Single(g => g.Owner.Name == n).Rect.ScreenRect;
            if (n == "LevelUpLabel")
            {
                // Brings the label from its present scale to 1.25 whatever moment of the pop was
                // caught: at scale 0.5 the rect grows 2.5 times, at 1.25 it stays as it is.
                var grow = 1.25f / game.World.FindAll<Graphic>().Single(g => g.Owner.Name == n).Transform.LocalScale.X;
                // Growing about the centre moves the edges out equally on both sides, as half of
                // the new size is taken off the centre.
                r = new RectF(r.Center.X - r.Width * grow / 2f, r.Center.Y - r.Height * grow / 2f, r.Width * grow, r.Height * grow);
            }
            return (n, r);
        }).ToList();
    }

    private static void AssertClearOfEachOther(List<(string Name, RectF Rect)> rects, string where)
    {
        // Starting j after i compares each pair once and keeps a panel from being compared with
        // itself.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect} at {where}");
    }

    /// <summary>
    /// The panel rects are measured once beforehand, and the sweep calls back with the bike's
    /// screen rect for each place it takes on the road.
    /// </summary>
    private static void AssertClearOfTheBike(GameHarness game, List<(string Name, RectF Rect)> rects, string where) =>
        BikeOnScreen.SweepAcross(game, bike =>
        {
            foreach (var (name, rect) in rects)
                Assert.False(Overlap(rect, bike), $"{name} {rect} covers the bike at {bike} (x {game.Bike.Transform.Position.X:F1}) at {where}");
        });

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_panel_covers_the_bike_from_edge_to_edge_of_the_road_nor_another_panel(int width, int height, CameraView view)
    {
        var game = EverythingUp(width, height, view);
        var rects = PanelRects(game, Panels);
        var where = $"{width}x{height} ({view})";
        // The panels are compared with each other first, before the sweep moves the bike.
        AssertClearOfEachOther(rects, where);
        AssertClearOfTheBike(game, rects, where);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tutorial_keeps_clear_of_the_rider_and_of_the_panels_around_it(int width, int height, CameraView view)
    {
        var game = HudHarness.Ride(width, height, tutorialShown: 0, view: view);
        // The tutorial needs time to come up; the width check below confirms that it has.
        game.RunSeconds(1.6f);
        // The two power bars are included though none is running, so the tutorial must leave their
        // places free for a pickup.
        var rects = PanelRects(game, [.. Steady, "MagnetBar", "ShieldBar", "TiltDescription"]);
        var tutorial = rects.Single(r => r.Name == "TiltDescription");
        // More than half of 520 canvas units, scaled to pixels, is required: at a scale factor of
        // 1 that is 260 pixels. A tutorial still tiny would clear its neighbours too easily.
        Assert.True(tutorial.Rect.Width > 0.5f * 520f * game.World.FindAll<WidgetCanvas>().Single(c => c.Owner.Name == "UI Root").ScaleFactor, "the tutorial is up");
        var where = $"{width}x{height} ({view})";
        AssertClearOfEachOther(rects, where);
        // Just the tutorial is swept against the bike here, since the test above does that for the
        // ride's panels.
        AssertClearOfTheBike(game, [tutorial], where);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 1136)]
    public void The_corner_groups_never_overlap(int width, int height)
    {
        var game = EverythingUp(width, height);
        string[] groups = ["CoinsCounter", "NitrousCounter", "MagnetBar", "ShieldBar", "Distance", "CameraButton", "PauseButton", "BrakeButton", "NitrousButton", "Speedometer"];
        var rects = groups.Select(n => (n, r: game.World.FindAll<Graphic>().Single(g => g.Owner.Name == n).Rect.ScreenRect)).ToList();
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, ra) = rects[i];
                var (b, rb) = rects[j];
                // Stricter than Overlap: without the half-pixel slack, any shared area fails,
                // while edges that merely touch pass.
                var overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
                Assert.False(overlap, $"{a} overlaps {b} at {width}x{height}");
            }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 1136)]
    [InlineData(320, 240)]
    public void A_counter_pop_grows_its_digits_clear_of_the_icon_and_inside_the_panel(int width, int height)
    {
        var game = HudHarness.Ride(width, height);
        var controls = game.Controls();
        // Replaying the animations directly tests the pop by itself, with no change to the counts.
        controls.CoinsAnim!.Replay();
        controls.NitrousAnim!.Replay();
        var largest = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            game.Run(1);
            game.World.Widgets.Layout();
            foreach (var name in new[] { "Coins", "Nitrous" })
            {
                var text = game.World.FindAll<Label>().Single(l => l.Owner.Name == name + "Text");
                largest = MathF.Max(largest, text.Transform.LocalScale.X);
                var digits = text.Rect.ScreenRect;
                var icon = game.Widget(name + "Icon").Rect.ScreenRect;
                var panel = game.World.FindAll<Panel>().Single(p => p.Owner.Name == name + "Counter").Rect.ScreenRect;
                // The icon side has no slack at all, so digits may touch the icon's right edge but
                // not cross it.
                Assert.True(digits.X >= icon.X + icon.Width, $"{name} digits reach {digits.X:F1} into the icon ending at {icon.X + icon.Width:F1} ({width}x{height}, frame {frame})");
                Assert.True(digits.X + digits.Width <= panel.X + panel.Width + 0.5f, $"{name} digits leave the panel ({width}x{height}, frame {frame})");
            }
        }
        // Guards the loop above: if the sampled scale had not come within 0.05 of the full pop,
        // the largest digits would have gone unchecked.
        Assert.True(largest > HudLayout.CounterPop - 0.05f, $"the pop reached {largest:F2}");
    }

    [Fact]
    public void Buttons_are_at_least_64_reference_units_tall_and_labels_at_least_24()
    {
        var game = EverythingUp(1280, 720);
        // Hidden screens are laid out only when shown; their own tests measure them there.
        foreach (var button in game.World.FindAll<Button>().Where(b => b.Owner.ActiveInHierarchy))
            Assert.True(button.Owner.GetComponent<RectTransform>()!.RectSize.Y >= 64f, button.Owner.Name);
        // This is the font size in force at that moment, so a label shrunk to fit its text would
        // have to meet the limit too.
        foreach (var label in game.World.FindAll<Label>().Where(l => l.IsActiveAndEnabled))
            Assert.True(label.FontSize >= 24f, label.Owner.Name);
    }

    [Fact]
    public void The_hud_canvas_takes_no_menu_focus_so_the_arrow_keys_only_ride_and_the_screens_over_it_keep_theirs()
    {
        var game = HudHarness.Ride();
        var canvases = game.World.FindAll<WidgetCanvas>().ToDictionary(c => c.Owner.Name);
        // The HUD canvas opts out of focus while the root canvas, which sorts above it, keeps it.
        // Both settings matter: without the first, steering with the arrow keys would also move a
        // menu focus.
        Assert.False(canvases["HUD Canvas"].FocusNavigation);
        Assert.True(canvases["UI Root"].FocusNavigation);
        Assert.True(canvases["UI Root"].SortOrder > canvases["HUD Canvas"].SortOrder);
        game.Input.Tap(Platform.Input.Key.Right);
        game.Run(2);
        // Right is a steering key as well as a menu key, so after the tap nothing may hold focus.
        Assert.Null(game.World.Widgets.Focus.Focused);
    }
}
