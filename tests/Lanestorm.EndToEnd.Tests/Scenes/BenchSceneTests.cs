/*
 * Builds the game's world in the test process, registers the bench scenes on it, loads the garage
 * and looks up objects by name after a few frames. The world must be composed and the scenes
 * registered before Load is called.
 */
using Lanestorm.Game;
using Lanestorm.Game.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Scenes;

namespace Lanestorm.EndToEnd.Tests.Scenes;

/// <summary>The bench's scenes show what their rows are named after.</summary>
public sealed class BenchSceneTests
{
    [Fact]
    public void The_garage_scene_opens_the_garage_and_its_stage_in_place_of_the_main_menu()
    {
        var logs = new MemoryLogSink();
        var world = new World(seed: 1, new Log(logs));
        var sounds = SoundClips.Synthesize();
        GameBootstrap.Compose(world, sounds);
        BenchScenes.Register(world.Scenes, sounds, () => { });

        world.Scenes.Load(BenchScenes.Garage);
        world.Run(3, 1f / 60f);

        Assert.NotNull(world.Find("BikeSelection"));
        Assert.NotNull(world.Find("GarageStage"));
        Assert.Null(world.Find("MainMenu"));
        Assert.Null(world.Find("MenuBackdrop"));
        // A log entry with this prefix would fail the test even if the right objects are there.
        Assert.False(logs.Contains("bench:"));
    }
}
