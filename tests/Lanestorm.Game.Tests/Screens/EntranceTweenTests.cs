/*
 * Checks the entrance animation of a single widget on a small canvas, and the sound cue it plays
 * in the real main menu. The Screen helper returns an inactive screen, so an entrance starts only
 * when a test activates it, and deactivating it ends the entrance. Positions are compared with the
 * widget's laid-out place, which has to survive interrupted and repeated entrances.
 */
using System.Numerics;
using Lanestorm.Game.Screens.Animations;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens;

public class EntranceTweenTests
{
    /// <summary>
    /// Away from the origin on both axes, so landing here cannot be confused with landing on the
    /// parent's origin.
    /// </summary>
    private static readonly Vector3 LaidOut = new(100f, 50f, 0f);

    /// <summary>A screen (inactive) with one entering widget at <see cref="LaidOut"/>.</summary>
    private static (GameHarness Game, SceneObject Screen, EntranceTween Tween) Screen(EntranceKind kind, bool canDisable = false)
    {
        var game = new GameHarness();
        var (screen, tween) = game.World.Build(() =>
        {
            var canvas = WidgetFactory.Canvas(game.World, "Canvas", new Vector2(720f, 720f));
            var screen = WidgetFactory.Rect(canvas.Transform, "Screen", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero).Owner;
            var widget = WidgetFactory.Rect(screen.Transform, "Widget", AnchorPreset.Center, new Vector2(LaidOut.X, LaidOut.Y), new Vector2(50f, 50f)).Owner;
            var tween = widget.AddComponent<EntranceTween>();
            // Kind and hide flag are set before any test activates the screen, because activation
            // is what starts the entrance.
            tween.Kind = kind;
            tween.CanDisableOnComplete = canDisable;
            screen.SetActive(false);
            return (screen, tween);
        });
        return (game, screen, tween);
    }

    [Theory]
    [InlineData(EntranceKind.SlideToLeftSide, -200f, 0f)]
    [InlineData(EntranceKind.SlideToRightSide, 200f, 0f)]
    [InlineData(EntranceKind.BringToTop, 0f, 400f)]
    [InlineData(EntranceKind.BringToDown, 0f, -400f)]
    public void Each_kind_starts_at_its_offset_overshoots_and_lands_on_its_laid_out_place_in_a_second(EntranceKind kind, float dx, float dy)
    {
        var (game, screen, tween) = Screen(kind);
        screen.SetActive(true);
        // Read before any frame runs: the offset has to be in place on activation, or the widget
        // would flash at its final place. For BringToTop this is (100, 450, 0).
        Assert.Equal(LaidOut + new Vector3(dx, dy, 0f), tween.Transform.LocalPosition);
        var passed = false;
        for (var t = 0f; t < 1f; t += GameHarness.Dt)
        {
            game.Run(1);
            // Past the laid-out place along the way in: the ease overshoots.
            var along = Vector3.Dot(tween.Transform.LocalPosition - LaidOut, new Vector3(-dx, -dy, 0f));
            // The direction is not normalised, so the figure is scaled by the offset's length. A
            // slide from 200 to the right starts at 200 * -200 = -40000, reaches 0 at the laid-out
            // place and turns positive beyond it.
            passed |= along > 1f;
        }
        // Two spare frames absorb the rounding of the summed frame times before the exact
        // comparison.
        game.Run(2);
        Assert.True(passed, "no overshoot");
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);
    }

    [Fact]
    public void A_screen_closed_mid_entrance_opens_again_from_its_laid_out_place()
    {
        var (game, screen, tween) = Screen(EntranceKind.BringToTop);
        screen.SetActive(true);
        game.RunSeconds(0.4f);
        screen.SetActive(false);
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);
        // Frames run on while the screen is closed, to show that the tween has stopped and not
        // merely been reset once.
        game.RunSeconds(0.3f);
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);
        screen.SetActive(true);
        // A full offset from the laid-out place, not from where the first entrance was cut off.
        Assert.Equal(LaidOut + new Vector3(0f, 400f, 0f), tween.Transform.LocalPosition);
        game.RunSeconds(1.1f);
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);
    }

    [Fact]
    public void A_widget_that_hides_itself_goes_2_5_s_after_its_screen_opened_but_not_from_a_screen_reopened_meanwhile()
    {
        var (game, screen, tween) = Screen(EntranceKind.SlideToRightSide, canDisable: true);
        screen.SetActive(true);
        game.RunSeconds(2.4f);
        Assert.True(tween.Owner.ActiveSelf);
        // 2.4 s and 2.55 s bracket the hide, which is due after 1 s of entrance and 1.5 s of
        // waiting.
        game.RunSeconds(0.15f);
        Assert.False(tween.Owner.ActiveSelf);
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);

        // Open, arrive, leave within the 1.5 s, come back: the old hide must not cut the new entrance short.
        tween.Owner.SetActive(true);
        game.RunSeconds(1.2f);
        screen.SetActive(false);
        screen.SetActive(true);
        // The old hide was due 2.5 s after the first activation, and this point is 2.7 s after it.
        // The hide of the new entrance is not due until 2.5 s after the reopening, so the widget
        // must still be active.
        game.RunSeconds(1.5f);
        Assert.True(tween.Owner.ActiveSelf);
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);
    }

    [Fact]
    public void An_end_scroller_moves_to_its_parents_origin_and_stays_until_deactivated()
    {
        var (game, screen, tween) = Screen(EntranceKind.InGameEndScroller);
        screen.SetActive(true);
        // This kind starts from the laid-out place and travels away from it, the reverse of the
        // sliding kinds.
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);
        game.RunSeconds(1.5f);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalPosition);
        screen.SetActive(false);
        Assert.Equal(LaidOut, tween.Transform.LocalPosition);
    }

    [Fact]
    public void Opening_the_main_menu_plays_the_slider_cue_once_per_entering_button()
    {
        var menu = new MenuHarness();
        var audio = (HeadlessAudioOutput)menu.Game.World.Audio;
        menu.Click("SettingsButton");
        // Drops the cues heard so far, so that the count covers only the return from the settings
        // to the main menu.
        audio.Clear();
        menu.Key(Key.Escape);
        Assert.Equal(5, audio.CountOf(nameof(TestSounds.Clips.Slider)));
    }
}
