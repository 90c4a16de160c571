using System.Numerics;
using Lanestorm.Game.Content;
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

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    public void Minutes_of_random_input_on_every_screen_raise_nothing_and_buy_nothing_without_the_coins(int seed)
    {
        var minutes = LongForm.Pick(10f, 60f);
        var game = new GameHarness(seed, tutorialShown: 0);
        game.Settings.SetInt(StoredKeys.UserCoins, 500);
        var pick = new Random(seed);
        string[] scenes = [GameScenes.CityLevel, GameScenes.UrbanLevel];
        game.Load(scenes[0]);
        var loads = 1;
        var crashes = 0;
        var wasEnded = false;
        var balance = game.Settings.GetInt(StoredKeys.UserCoins, 0);
        var owned = OwnedKeys.Select(k => game.Settings.GetInt(k, 0)).ToArray();
        var frames = (int)(minutes * 60f / GameHarness.Dt);
        for (var frame = 0; frame < frames; frame++)
        {
            Fuzz(pick, game.Input, game.World);
            game.World.Step(GameHarness.Dt);
            if (game.Ride.IsEnded && !wasEnded) crashes++;
            wasEnded = game.Ride.IsEnded;
            // Every screen: a new run now and then, or soon after a crash, with the tutorial shown again at times.
            if (pick.Next(3600) == 0 || (game.Ride.IsEnded && pick.Next(240) == 0))
            {
                if (pick.Next(3) == 0) game.Settings.SetInt(StoredKeys.TutorialShowCount, 0);
                game.World.Scenes.Load(scenes[pick.Next(scenes.Length)]);
                loads++;
            }
            var nowBalance = game.Settings.GetInt(StoredKeys.UserCoins, 0);
            Assert.True(nowBalance >= 0, $"balance {nowBalance} at frame {frame}");
            var nowOwned = OwnedKeys.Select(k => game.Settings.GetInt(k, 0)).ToArray();
            for (var i = 0; i < owned.Length; i++)
                Assert.True(nowOwned[i] <= owned[i] || nowBalance < balance, $"{OwnedKeys[i]} went {owned[i]} -> {nowOwned[i]} with the balance at {balance} -> {nowBalance}");
            balance = nowBalance;
            owned = nowOwned;
            if (frame % 120 == 0) OddFrameTimeTests.AssertNoNaN(game);
        }
        output.WriteLine($"{minutes} min of random input: {loads} runs, {crashes} crashes, balance {balance}, objects {game.World.ObjectsAlive}");
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.InRange(game.World.ObjectsAlive, 1, 700);
        Assert.True(loads > 3);
    }
}
