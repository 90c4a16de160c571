using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests;

/// <summary>What one behaviour needs of another is handed over as its scene is built, so nothing reaches for a piece that is not there.</summary>
public sealed class SceneWiringTests
{
    public static TheoryData<string> Scenes() => new(new GameHarness().World.Scenes.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_builds_and_plays_without_an_error(string scene)
    {
        var game = new GameHarness(tutorialShown: 0).Load(scene);
        game.RunSeconds(4f);
        if (game.World.FindAll<PlayerBike>().SingleOrDefault() is { } bike)
        {
            // The ride's end reaches the sound, the HUD and the game over screen through what the scene wired.
            bike.PlayerCrashedIntoTraffic(game.World.CreateObject("car"));
            game.RunSeconds(8f);
            Assert.True(game.World.FindAll<GameOverUi>().Single().IsBackEnabled);
        }
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_piece_left_out_fails_when_the_scene_is_built_or_the_bike_first_rides()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var refused = Assert.Throws<ArgumentNullException>(() => GameOverScreen.Build(game.World, null!));
        Assert.Equal("sounds", refused.ParamName);

        // A bike made by hand, not by the run, says what it lacks rather than riding without its screen.
        game.World.Instantiate(BikeTemplates.All[0]);
        game.Run(1);
        Assert.Contains(game.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(nameof(PlayerBike.Init)));
    }
}
