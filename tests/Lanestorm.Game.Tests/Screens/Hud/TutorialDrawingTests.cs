/*
 * Checks what the tutorial really puts on the screen, going by the widget draw list and not by the
 * tutorial's own state. DrawnTutorial lays the widgets out and keeps the active graphics under a
 * TiltTutorial; the tests call it at chosen times of a first run and once in each of four runs.
 */
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class TutorialDrawingTests
{
    private static List<Graphic> DrawnTutorial(GameHarness game)
    {
        // The layout has to come first, so that the list and its rectangles belong to the present
        // moment.
        game.World.Widgets.Layout();
        return game.World.Widgets.DrawList
            .Where(g => g.IsActiveAndEnabled && g.Owner.GetComponentInParent<TiltTutorial>() is not null)
            .ToList();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 1136)]
    [InlineData(320, 240)]
    public void The_first_run_draws_the_picture_and_text_from_1_5_s_inside_the_window_and_nothing_after_3_s(int width, int height)
    {
        var game = HudHarness.Ride(width, height, tutorialShown: 0);
        // The three looks come at about 0.8, 1.7 and 3.1 seconds: before the growth, after it, and
        // after the tutorial has gone.
        game.RunSeconds(0.8f);
        Assert.All(DrawnTutorial(game), g => Assert.True(g.Rect.ScreenRect.Width < 0.5f, "still grown from nothing"));
        game.RunSeconds(0.9f);
        var drawn = DrawnTutorial(game);
        var texts = drawn.OfType<Label>().Select(l => l.Text).ToList();
        Assert.Contains("STEER", texts);
        Assert.Contains(texts, t => t.Contains("arrow keys") && t.Contains("A / D") && t.Contains("stick"));
        Assert.Contains(drawn.OfType<SpriteWidget>(), s => s.SpriteName == HudOverlays.KeyLeft);
        Assert.Contains(drawn.OfType<SpriteWidget>(), s => s.SpriteName == HudOverlays.StickBase);
        foreach (var g in drawn)
        {
            var r = g.Rect.ScreenRect;
            Assert.True(r.Width > 1f && r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width && r.Y + r.Height <= height, $"{g.Owner.Name} outside {width}x{height}");
        }
        game.RunSeconds(1.4f);
        Assert.Empty(DrawnTutorial(game));
    }

    [Fact]
    public void The_fourth_run_draws_no_tutorial()
    {
        var game = new GameHarness(tutorialShown: 0);
        // One harness plays all four runs, so the count of showings carries over between the two
        // levels. Two seconds into a run lies between full size at 1.5 and the end at 3.
        for (var run = 1; run <= 4; run++)
        {
            game.Load(run % 2 == 0 ? GameScenes.UrbanLevel : GameScenes.CityLevel);
            game.RunSeconds(2f);
            Assert.Equal(run < 4, DrawnTutorial(game).Count > 0);
        }
    }
}
