using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests.LongPlay;

public class RandomInputTests(ITestOutputHelper output)
{
    private static readonly string[] OwnedKeys =
    [
        StoredKeys.BikeAPurchased, StoredKeys.BikeBPurchased, StoredKeys.BikeCPurchased,
        StoredKeys.UpgradeLevelCoinSpawn, StoredKeys.UpgradeLevelMegaCoin, StoredKeys.UpgradeLevelNarrowEscape,
        StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield,
    ];

    /// <summary>The buttons from the main menu to a ride.</summary>
    private static readonly string[] RideWay = ["PlayButton", "CityButton", "UrbanButton"];

    /// <summary>Random presses, taps and releases of every key and pad button, clicks and drags anywhere, sticks and tilts, resizes and focus changes.</summary>
    private static void Fuzz(Random pick, HeadlessInput input, World world)
    {
        var keys = Enum.GetValues<Key>();
        var pads = Enum.GetValues<PadButton>();
        for (var n = pick.Next(4); n > 0; n--)
        {
            var key = keys[pick.Next(keys.Length)];
            switch (pick.Next(3))
            {
                case 0: input.Press(key); break;
                case 1: input.Release(key); break;
                default: input.Tap(key); break;
            }
        }
        if (pick.Next(3) == 0)
        {
            var pad = pads[pick.Next(pads.Length)];
            if (pick.Next(2) == 0) input.TapPad(pad); else if (pick.Next(2) == 0) input.PressPad(pad); else input.ReleasePad(pad);
        }
        // The pointer wanders beyond the window now and then, as a drag off its edge does.
        input.MovePointer(new Vector2(pick.Next(-200, world.Screen.Width + 200), pick.Next(-200, world.Screen.Height + 200)));
        if (pick.Next(5) == 0)
        {
            var button = pick.Next(3);
            if (pick.Next(2) == 0) input.PressButton(button); else input.ReleaseButton(button);
        }
        if (pick.Next(10) == 0)
        {
            input.IsGamepadConnected = pick.Next(4) != 0;
            input.LeftStick = new Vector2(pick.NextSingle() * 4f - 2f, pick.NextSingle() * 4f - 2f);
            input.LeftTrigger = pick.NextSingle();
            input.RightTrigger = pick.NextSingle();
        }
        if (pick.Next(20) == 0) input.Acceleration = new Vector3(pick.NextSingle() * 6f - 3f, pick.NextSingle() * 2f - 1f, -1f);
        if (pick.Next(300) == 0)
        {
            // From a tiny or minimised window to a very large one.
            int[] sides = [0, 1, 240, 320, 720, 1136, 1280, 4096, 8192];
            world.Screen.Width = sides[pick.Next(sides.Length)];
            world.Screen.Height = sides[pick.Next(sides.Length)];
        }
        if (pick.Next(400) == 0) world.NotifyAppPaused(pick.Next(2) == 0);
    }

    /// <summary>
    /// Now and then the player aims for a button that shows (as players do), or mashes Escape for a while:
    /// wild clicks alone rarely find the buttons that lead from one screen to the next.
    /// </summary>
    private static void Aim(Random pick, GameHarness game, ref int mashing, ref Vector2? pressedAt)
    {
        if (pressedAt is { } at)
        {
            // The finger lifts where it went down, a frame later: a click.
            game.Input.MovePointer(at);
            game.Input.ReleaseButton(0);
            pressedAt = null;
            return;
        }
        if (mashing > 0)
        {
            mashing--;
            if (pick.Next(2) == 0) game.Input.Tap(Key.Escape);
            else if (pick.Next(4) == 0) game.Input.TapPad(pick.Next(2) == 0 ? PadButton.Start : PadButton.B);
            return;
        }
        if (pick.Next(700) == 0) mashing = pick.Next(20, 200);
        // Menus are for aiming at: a player finds the way through them quicker than through a ride.
        if (pick.Next(game.Showing().IsMenu() ? 10 : 90) != 0) return;
        var buttons = game.UsableButtons();
        // Half the time in the menus the player heads for a ride, as most do.
        if (game.Showing().IsMenu() && pick.Next(2) == 0 && buttons.Where(b => RideWay.Contains(b.Owner.Name)).ToList() is { Count: > 0 } onward) buttons = onward;
        if (buttons.Count == 0) return;
        var button = buttons[pick.Next(buttons.Count)];
        game.World.Widgets.Layout();
        pressedAt = button.Owner.GetComponent<Lanestorm.Platform.Widgets.RectTransform>()!.ScreenRect.Center;
        game.Input.MovePointer(pressedAt.Value);
        game.Input.PressButton(0);
    }

    // Seeds whose walks reach every screen, the game over included: a walk that leaves each ride for the
    // menu before the traffic comes never crashes (seed 31's walk does, since the arrows find rows in line first).
    [Theory]
    [InlineData(33)]
    [InlineData(32)]
    public void Minutes_of_random_input_on_every_screen_raise_nothing_and_spend_only_on_what_is_bought(int seed)
    {
        const int StartBalance = 500;
        var minutes = LongForm.Pick(10f, 60f);
        var game = new GameHarness(seed, tutorialShown: 0, stored: s => s.SetInt(StoredKeys.UserCoins, StartBalance));
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        var pick = new Random(seed);
        string[] levels = [GameScenes.CityLevel, GameScenes.UrbanLevel];
        game.Load(levels[0]);
        var crashes = 0;
        var wasEnded = false;
        var mashing = 0;
        Vector2? pressedAt = null;
        var stoppedFrames = 0;
        var coveredFrames = 0;
        var wallet = game.Session.Wallet;
        Assert.Equal(StartBalance, wallet.UserCoins);
        var balance = wallet.UserCoins;
        var owned = OwnedKeys.Select(k => game.Settings.GetInt(k, 0)).ToArray();
        var purchases = 0;
        var showing = game.Showing();
        var visits = Enum.GetValues<PlayScreen>().ToDictionary(s => s, s => s == showing ? 1 : 0);
        var framesOn = Enum.GetValues<PlayScreen>().ToDictionary(s => s, _ => 0);
        var frames = (int)(minutes * 60f / GameHarness.Dt);
        for (var frame = 0; frame < frames; frame++)
        {
            Fuzz(pick, game.Input, game.World);
            Aim(pick, game, ref mashing, ref pressedAt);
            game.World.Step(GameHarness.Dt);
            if (game.Ride.IsEnded && !wasEnded) crashes++;
            wasEnded = game.Ride.IsEnded;
            var now = game.Showing();
            if (now != showing) visits[now]++;
            framesOn[now]++;
            showing = now;
            // Now and then the tutorial shows again.
            if (now.IsMenu() && pick.Next(180) == 0) game.Settings.SetInt(StoredKeys.TutorialShowCount, 0);
            // Only the pause screen stops the clock; no Escape anywhere else leaves it stopped. Leaving the pause
            // for the menu keeps it stopped for the one frame under the loading overlay before the menu starts.
            if (now == PlayScreen.Pause || game.World.Time.TimeScale > 0f) stoppedFrames = 0;
            else stoppedFrames++;
            Assert.True(stoppedFrames == 0 || (stoppedFrames == 1 && game.Loading?.Overlay?.ActiveSelf == true),
                $"time scale {game.World.Time.TimeScale} on {now} for {stoppedFrames} frames at frame {frame}, loading overlay {game.Loading?.Overlay?.ActiveSelf}");
            Assert.Equal(now == PlayScreen.Pause, game.Ride.IsPaused && !now.IsMenu());
            // The loading overlay covers a change of scene, never a screen left waiting under it.
            coveredFrames = game.Loading?.Overlay?.ActiveSelf == true ? coveredFrames + 1 : 0;
            Assert.True(coveredFrames <= 30, $"the loading overlay has covered {now} for {coveredFrames} frames at frame {frame}");
            // Coins leave only for what was bought, at its price, and never below 0; the balance is what is stored.
            var nowBalance = wallet.UserCoins;
            var nowOwned = OwnedKeys.Select(k => game.Settings.GetInt(k, 0)).ToArray();
            var cost = Cost(owned, nowOwned, frame);
            if (cost > 0) purchases++;
            Assert.True(cost == 0 ? nowBalance >= balance : nowBalance == balance - cost,
                $"balance {balance} -> {nowBalance} with {cost} spent at frame {frame}");
            Assert.True(nowBalance >= 0, $"balance {nowBalance} at frame {frame}");
            Assert.Equal(nowBalance, game.Settings.GetInt(StoredKeys.UserCoins, -1));
            balance = nowBalance;
            owned = nowOwned;
            if (frame % 120 == 0) OddFrameTimeTests.AssertNoNaN(game);
        }
        output.WriteLine($"{minutes} min of random input: visits {string.Join(", ", visits.Select(v => $"{v.Key} {v.Value}"))}, " +
            $"frames on {string.Join(", ", framesOn.Select(v => $"{v.Key} {v.Value}"))}, {crashes} crashes, " +
            $"balance {StartBalance} -> {balance}, {purchases} purchases, objects {game.World.ObjectsAlive}");
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.InRange(game.World.ObjectsAlive, 1, 700);
        Assert.All(visits, v => Assert.True(v.Value >= 3, $"{v.Key} reached {v.Value} times"));
        Assert.True(purchases > 0, "nothing was bought: the balance rule met no purchase");
    }

    /// <summary>
    /// What the changes between two readings of the bike flags and upgrade levels cost: a bike newly owned
    /// at its price, an upgrade one level up at that level's price. Anything else is a fault.
    /// </summary>
    private static int Cost(int[] before, int[] after, int frame)
    {
        var cost = 0;
        for (var i = 0; i < before.Length; i++)
        {
            if (after[i] == before[i]) continue;
            if (i < Tuning.TotalBikes)
            {
                Assert.True(before[i] == 0 && after[i] == 1, $"{OwnedKeys[i]} went {before[i]} -> {after[i]} at frame {frame}");
                cost += BikeCatalogue.Bikes[i].Price;
            }
            else
            {
                Assert.True(after[i] == before[i] + 1, $"{OwnedKeys[i]} went {before[i]} -> {after[i]} at frame {frame}");
                cost += UpgradesManager.NextLevelPrice(before[i]) ?? int.MaxValue;
            }
        }
        return cost;
    }
}
