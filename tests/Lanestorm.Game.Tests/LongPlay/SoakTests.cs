using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Garage;
using Lanestorm.Game.Screens.Shop;
using Lanestorm.Game.Screens.Upgrades;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Storage;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests.LongPlay;

// Weighs the process's managed memory: alone, so that no other test's garbage is counted.
[Collection(TimingCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    /// <summary>Seconds of riding before a car is put in the bike's way, so that every run ends.</summary>
    private const float RunLength = 40f;

    /// <summary>Into each run the player pauses for a while and resumes.</summary>
    private const float PauseAt = 12f;

    private const int PausedFrames = 150;

    /// <summary>The ways a run is left, taken in turn.</summary>
    private enum Exit
    {
        CrashThenPlayAgain,
        CrashThenHomeThenPlay,
        PauseThenMainMenuThenPlay,
        // Escape leaves the game over screen once its home button shows; the menu then rides the other level.
        CrashThenEscapeThenOtherLevel,
    }

    /// <summary>Steps the soak's frames and looks at the world every 600 of them.</summary>
    private sealed class Soak(GameHarness game, int totalFrames)
    {
        private readonly List<object> _suspects = [];

        public int Frame { get; private set; }
        public bool IsOver => Frame >= totalFrames;
        public int PeakObjects { get; private set; }
        public int PeakTimers { get; private set; }
        public int PeakTweens { get; private set; }
        public long WarmMemory { get; private set; }
        public int Runs { get; set; }
        public Dictionary<PlayScreen, int> FramesOn { get; } = Enum.GetValues<PlayScreen>().ToDictionary(s => s, _ => 0);

        public void Step()
        {
            game.World.Step(GameHarness.Dt);
            Frame++;
            FramesOn[game.Showing()]++;
            if (Frame % 600 != 0) return;
            var world = game.World;
            // What was left over by destroyed objects at the last look must be gone by now.
            Assert.DoesNotContain(_suspects, s => s is Tween t ? t.IsRunning : world.Timers.PendingOwners().Contains(s));
            _suspects.Clear();
            _suspects.AddRange(world.Tweens.Running().Where(t => t.Owner.IsDestroyed || t.Owner.IsDestroyPending));
            _suspects.AddRange(world.Timers.PendingOwners().Where(b => b.IsDestroyPending));
            Assert.DoesNotContain(world.Timers.PendingOwners(), b => b.IsDestroyed);
            PeakObjects = Math.Max(PeakObjects, world.Objects.Count);
            PeakTimers = Math.Max(PeakTimers, world.Timers.Count);
            PeakTweens = Math.Max(PeakTweens, world.Tweens.Count);
            if (WarmMemory == 0 && Frame >= totalFrames / 5 && Runs >= 4) WarmMemory = GC.GetTotalMemory(forceFullCollection: true);
        }

        /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="limit"/> frames.</summary>
        public void Until(Func<bool> done, int limit, string what)
        {
            for (var n = 0; !done(); n++)
            {
                Assert.True(n < limit, $"{what}: not after {limit} frames (frame {Frame}, on {game.Showing()})");
                Step();
            }
        }

        public void Frames(int count)
        {
            for (var n = 0; n < count; n++) Step();
        }
    }

    [Fact]
    public void An_autopilot_soak_through_every_screen_keeps_objects_memory_timers_tweens_and_the_wallet_right()
    {
        var minutes = LongForm.Pick(5f, 60f);
        using var folder = new TempFolder();
        var game = new GameHarness(seed: 17, dataFolder: folder.Path);
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        GameBootstrap.EnableAutopilot(game.World);
        var soak = new Soak(game, (int)(minutes * 60f / GameHarness.Dt));
        game.Load(GameScenes.CityLevel);
        var exits = Enum.GetValues<Exit>().ToDictionary(e => e, _ => 0);
        var levels = new Dictionary<string, int> { [GameScenes.CityLevel] = 0, [GameScenes.UrbanLevel] = 0 };
        long paidIn = 0;
        long earned = 0;
        long spent = 0;
        var settingsVisits = 0;
        var bought = 0;
        var crashes = 0;

        void ClickOn(string name)
        {
            var button = game.UsableButton(name);
            Assert.True(button is not null, $"no '{name}' to press on {game.Showing()} at frame {soak.Frame}");
            game.ClickWithPointer(button);
        }

        while (!soak.IsOver)
        {
            var ride = game.Ride;
            levels[game.World.Scenes.ActiveSceneName]++;
            var exit = (Exit)(soak.Runs % exits.Count);
            var startedAt = game.World.Time.Time;

            // Riding, then a pause: by the HUD's button or Escape in turn. Nothing moves until Resume is pressed.
            soak.Until(() => game.World.FindAll<Lanestorm.Game.Ride.PlayerBike>().Any() && game.World.Time.Time >= startedAt + PauseAt, 3600, "riding to the pause");
            if (soak.Runs % 2 == 0) ClickOn("PauseButton");
            else game.Input.Tap(Key.Escape);
            soak.Frames(1);
            Assert.Equal(PlayScreen.Pause, game.Showing());
            var bikeAtPause = game.Bike;
            var frozenAt = (ride.Distance, bikeAtPause.Transform.Position);
            soak.Frames(PausedFrames);
            Assert.Equal(0f, game.World.Time.TimeScale);
            Assert.Equal(frozenAt, (ride.Distance, bikeAtPause.Transform.Position));

            if (exit == Exit.PauseThenMainMenuThenPlay)
            {
                ClickOn("MainMenuButton");
            }
            else
            {
                ClickOn("ResumeButton");
                Assert.Equal(PlayScreen.Ride, game.Showing());
                Assert.Equal(1f, game.World.Time.TimeScale);
                soak.Until(() => game.World.Time.Time >= startedAt + RunLength, 3600, "riding on after the pause");
                // A car dropped onto the bike ends the run (a shield lets it through: then another, a second later).
                var dropped = 0;
                soak.Until(() =>
                {
                    if (!ride.IsEnded && dropped++ % 60 == 0) game.PlaceCar("Van", game.Bike.Transform.Position.X, 5f);
                    return ride.IsEnded;
                }, 1200, "crashing");
                crashes++;
                // The game over screen opens, counts and at last shows its buttons.
                soak.Until(() => game.UsableButton("HomeButton") is not null, 600, "the game over buttons");
                Assert.True(ride.AreCoinsPaidIn);
                switch (exit)
                {
                    case Exit.CrashThenPlayAgain: ClickOn("PlayButton"); break;
                    case Exit.CrashThenHomeThenPlay: ClickOn("HomeButton"); break;
                    default:
                        game.Input.Tap(Key.Escape);
                        soak.Frames(1);
                        break;
                }
            }

            if (exit != Exit.CrashThenPlayAgain)
            {
                soak.Until(() => game.Showing() == PlayScreen.Menu, 120, "the menu");
                soak.Frames(30);
                Assert.Equal(1f, game.World.Time.TimeScale);
                // Between runs the player watches a video in the shop, buys the cheapest upgrade the balance covers,
                // and in the garage looks round the bikes and buys the next one when it can.
                ClickOn("ShopButton");
                soak.Frames(10);
                ClickOn("WatchVideoButton");
                ClickOn("OkButton");
                earned += ShopScreen.AdAwardCoins;
                ClickOn("CloseButton");
                ClickOn("UpgradesButton");
                soak.Frames(10);
                var balance = game.Session.Wallet.UserCoins;
                var offer = game.World.FindAll<UpgradeCell>().Where(c => !c.IsMaxed && c.NextCoinRequired <= balance).MinBy(c => c.NextCoinRequired);
                if (offer is not null)
                {
                    var price = offer.NextCoinRequired;
                    spent += price;
                    bought++;
                    game.ClickWithPointer(offer.Owner.Transform.FindDeep("UpgradeButton")!.Object.GetComponent<Button>()!);
                    Assert.Equal(balance - price, game.Session.Wallet.UserCoins);
                }
                ClickOn("BackButton");
                // Now and then the music goes off and on again in the settings: on disk at once, both times.
                if (soak.Runs % 3 == 1)
                {
                    ClickOn("SettingsButton");
                    soak.Frames(70);
                    var music = game.World.FindAll<Toggle>().Single(t => t.Owner.Name == "MusicToggle" && t.IsUsable);
                    game.ClickWithPointer(music);
                    Assert.Equal(0, StoredSettings.Load(folder.Path, new Log()).GetInt(StoredKeys.IsMusicOn, 1));
                    game.ClickWithPointer(music);
                    Assert.Equal(1, StoredSettings.Load(folder.Path, new Log()).GetInt(StoredKeys.IsMusicOn, 0));
                    ClickOn("OkButton");
                    settingsVisits++;
                }
                // The level selection picks the level: the one ridden last, or after Escape the other one.
                var level = game.Session.LastLevelName;
                if (exit == Exit.CrashThenEscapeThenOtherLevel) level = level == GameScenes.CityLevel ? GameScenes.UrbanLevel : GameScenes.CityLevel;
                ClickOn("PlayButton");
                soak.Frames(2);
                ClickOn(level == GameScenes.CityLevel ? "CityButton" : "UrbanButton");
                soak.Frames(45);
                var garage = game.World.FindAll<GarageScreen>().Single();
                ClickOn("NextButton");
                soak.Frames(45);
                if (garage.BuyButton!.ActiveSelf && game.Session.Wallet.UserCoins >= garage.ShownInfo.Price)
                {
                    spent += garage.ShownInfo.Price;
                    bought++;
                    ClickOn("BuyButton");
                    ClickOn("OkButton");
                }
                if (!garage.PlayButton!.ActiveSelf)
                {
                    ClickOn("PreviousButton");
                    soak.Frames(45);
                }
                ClickOn("PlayButton");
            }
            soak.Until(() => game.Ride != ride && game.Showing() == PlayScreen.Ride, 120, "the next run");
            // Every way out paid the run's coins in, once: what the run held when it was left.
            Assert.True(ride.AreCoinsPaidIn, $"run {soak.Runs} left by {exit} without its coins paid in");
            paidIn += ride.Coins;
            exits[exit]++;
            soak.Runs++;
        }

        var endMemory = GC.GetTotalMemory(forceFullCollection: true);
        var stored = StoredSettings.Load(folder.Path, new Log()).GetInt(StoredKeys.UserCoins, 0);
        var errors = game.Logs.Entries.Count(e => e.Level == LogLevel.Error);
        output.WriteLine($"{minutes} min of game time, {soak.Runs} runs, {crashes} crashes, exits {string.Join(", ", exits.Select(e => $"{e.Key} {e.Value}"))}, " +
            $"levels {string.Join(", ", levels.Select(l => $"{l.Key} {l.Value}"))}; frames on {string.Join(", ", soak.FramesOn.Select(s => $"{s.Key} {s.Value}"))}; " +
            $"peak objects {soak.PeakObjects}, at the end {game.World.Objects.Count}, peak timers {soak.PeakTimers}, peak tweens {soak.PeakTweens}; " +
            $"memory after warm-up {soak.WarmMemory / 1024} KiB, at the end {endMemory / 1024} KiB; coins paid in {paidIn}, earned by video {earned}, " +
            $"spent {spent} on {bought} purchases, stored {stored}; errors logged {errors}");
        Assert.Equal(0, errors);
        Assert.Equal(paidIn + earned - spent, stored);
        Assert.Equal(paidIn + earned - spent, game.Session.Wallet.UserCoins);
        Assert.True(bought > 0, "nothing was bought: the purchases went untested");
        Assert.True(paidIn > 0, "the autopilot collected no coins: the payout went untested");
        Assert.All(exits.Values, n => Assert.True(n >= 1));
        Assert.True(settingsVisits >= 1, "the soak never went through the settings");
        Assert.All(levels.Values, n => Assert.True(n >= 1));
        Assert.InRange(soak.Runs, (int)(minutes * 60f / (RunLength + 20f)), int.MaxValue);
        Assert.InRange(soak.PeakObjects, 1, 700);
        Assert.InRange(soak.PeakTimers, 1, 200);
        Assert.InRange(soak.PeakTweens, 0, 100);
        Assert.NotEqual(0, soak.WarmMemory);
        Assert.True(endMemory <= soak.WarmMemory * 1.10, $"managed memory grew from {soak.WarmMemory} to {endMemory} bytes");
    }
}
