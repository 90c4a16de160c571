using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens.GameOver;

/// <summary>A run that ends at a chosen distance with a chosen coin count, up to the game over screen opening.</summary>
public sealed class GameOverRun
{
    private double _opened = double.NaN;

    public GameOverRun(GameHarness game, int metres, int coins, string scene = GameScenes.CityLevel)
    {
        Game = game;
        game.Load(scene).Hold().Ghost();
        game.PlaceBikeAtMetres(metres, frames: 3);
        Assert.Equal(metres, game.Ride.Distance);
        game.Ride.AddCoins(coins - game.Ride.Coins);
    }

    public GameOverRun(int metres, int coins, string scene = GameScenes.CityLevel) : this(new GameHarness(), metres, coins, scene) { }

    public GameHarness Game { get; }

    public GameOverUi Screen => Game.World.FindAll<GameOverUi>().Single();

    public HeadlessAudioOutput Audio => (HeadlessAudioOutput)Game.World.Audio;

    /// <summary>The bike hits a car and the frames run until the screen opens (2 s later).</summary>
    public GameOverRun CrashAndOpen()
    {
        Crash();
        Assert.True(Game.World.RunUntil(() => Screen.Owner.ActiveSelf, 200, GameHarness.Dt));
        _opened = Game.World.Time.Time;
        return this;
    }

    public void Crash()
    {
        var car = Game.World.Instantiate(TrafficTemplates.All[0]);
        Game.Bike.PlayerCrashedIntoTraffic(car);
    }

    /// <summary>Seconds since the screen opened.</summary>
    public double Since => Game.World.Time.Time - _opened;

    /// <summary>Runs frames until <paramref name="seconds"/> after the opening.</summary>
    public void RunTo(double seconds)
    {
        while (Since < seconds - 1e-4) Game.Run(1);
    }

    public float PanelHeight => Game.World.FindAll<BgAnim>().Single().Owner.GetComponent<RectTransform>()!.Size.Y;

    /// <summary>How often the cue of <paramref name="clip"/> has played.</summary>
    public int Cues(Func<SoundClips, AudioClip> clip) => Audio.CountOf(clip(TestSounds.Clips).Name);
}
