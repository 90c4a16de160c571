/*
 * Checks the tutorial's timing, its stored count of showings and the start of traffic that waits
 * for it. The tests load levels in a GameHarness whose stored count is set by tutorialShown, step
 * the frames, and read the cars, the timers and the TiltTutorial object. The count lives in the
 * settings, so it outlasts a scene load, and several runs in one harness use up the showings
 * together.
 */
using Lanestorm.Game.Traffic;
using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class TutorialTests
{
    /// <summary>Seconds from the level's load until its first traffic car is placed.</summary>
    private static float SecondsToFirstCar(GameHarness game, string scene)
    {
        game.World.Scenes.Load(scene);
        var frames = 0;
        game.Run(1);
        // The cap of 1000 frames ends the wait when no car ever comes.
        while (game.Cars().Count == 0 && frames < 1000) { game.Run(1); frames++; }
        // The extra one is the frame run before the loop: a car seen right after it gives zero
        // counted frames but took one Dt.
        return (frames + 1) * GameHarness.Dt;
    }

    [Fact]
    public void The_first_three_runs_show_the_tutorial_and_start_traffic_3_s_later_and_the_fourth_starts_at_once()
    {
        var game = new GameHarness(tutorialShown: 0);
        var levels = new[] { GameScenes.CityLevel, GameScenes.UrbanLevel, GameScenes.CityLevel, GameScenes.UrbanLevel };
        // Each pair holds the seconds to the first car and the stored count afterwards. Traffic
        // takes 1.2 seconds by itself and 4.2 behind the 3-second tutorial; the fourth run shows
        // none, so its count stays at 3.
        var expected = new[] { (4.2f, 1), (4.2f, 2), (4.2f, 3), (1.2f, 3) };
        for (var run = 0; run < 4; run++)
        {
            var start = SecondsToFirstCar(game, levels[run]);
            Assert.InRange(start, expected[run].Item1 - 0.05f, expected[run].Item1 + 0.05f);
            Assert.Equal(expected[run].Item2, game.Settings.GetInt(StoredKeys.TutorialShowCount));
        }
    }

    [Fact]
    public void The_description_grows_from_nothing_between_1_and_1_5_s_and_the_tutorial_goes_at_3_s()
    {
        var game = new GameHarness(tutorialShown: 0);
        game.World.Scenes.Load(GameScenes.CityLevel);
        game.Run(1);
        var tutorial = game.World.FindAll<TiltTutorial>().Single();
        var description = tutorial.Description!;
        Assert.Equal(Vector3.One, tutorial.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, description.Transform.LocalScale);
        // Counted from the first frame, the looks fall at about 0.95, 1.25, 1.65, 2.85 and 3.05
        // seconds, that is just before the growth, halfway through it, after it, and on either
        // side of the end.
        game.RunSeconds(0.95f);
        Assert.Equal(Vector3.Zero, description.Transform.LocalScale);
        game.RunSeconds(0.3f);
        var growing = description.Transform.LocalScale.X;
        Assert.InRange(growing, 0.05f, 0.99f);
        game.RunSeconds(0.4f);
        Assert.Equal(tutorial.OriginalScale, description.Transform.LocalScale);
        game.RunSeconds(1.2f);
        Assert.False(tutorial.IsDestroyed);
        game.RunSeconds(0.2f);
        Assert.True(tutorial.IsDestroyed);
    }

    [Fact]
    public void Leaving_the_level_during_the_tutorial_still_counts_the_showing()
    {
        // Two showings are already used, so this is the last one. Leaving after a second must
        // still store 3, and the level loaded next must then show no tutorial.
        var game = new GameHarness(tutorialShown: 2);
        game.Load(GameScenes.UrbanLevel);
        game.RunSeconds(1f);
        game.World.Scenes.Load(GameScenes.CityLevel);
        game.Run(3);
        Assert.Equal(3, game.Settings.GetInt(StoredKeys.TutorialShowCount));
        Assert.Empty(game.World.FindAll<TiltTutorial>());
    }

    [Fact]
    public void The_traffic_starts_when_the_tutorial_is_done_and_only_once()
    {
        var game = new GameHarness(tutorialShown: 0);
        game.Load(GameScenes.CityLevel);
        var controller = game.Traffic;
        Assert.False(controller.IsInvoking(controller.GenerateTrafficCars));
        var tutorial = game.World.FindAll<TiltTutorial>().Single();
        // Hidden and shown again on the way, it has gone away once: the traffic starts then, and the
        // tutorial's real end later does not start a second stream of cars.
        tutorial.Owner.SetActive(false);
        tutorial.Owner.SetActive(true);
        // The controller's pending timers are counted, since a second start would leave two of
        // them and double the traffic.
        Assert.Equal(1, game.World.Timers.PendingOwners().Count(o => o == controller));
        game.RunSeconds(3.2f);
        Assert.True(tutorial.IsDestroyed);
        Assert.Equal(1, game.World.Timers.PendingOwners().Count(o => o == controller));
    }
}
