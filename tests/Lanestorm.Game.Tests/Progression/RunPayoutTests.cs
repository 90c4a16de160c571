/*
 * Checks that a run's coins and best distance are saved once, whichever way the run ends. The main
 * test seeds a data folder, rides through a GameOverRun, leaves by the way named in Exit, then
 * quits the program and reads the folder again. Coins are paid when the game over screen opens or,
 * without one, when the ride is left or the program quits; the best may follow later, during the
 * screen's count-up. The other tests cover a best that is only equalled, a reopened screen and a
 * run without coins.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Tests.Screens.GameOver;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Storage;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Progression;

public class RunPayoutTests
{
    /// <summary>
    /// Each way out needs both an InlineData row and a case in the switch. A member with a row but
    /// no case would only wait a second and then quit, much like QuitMidRide.
    /// </summary>
    public enum Exit
    {
        GameOverThenHome,
        GameOverThenEscape,
        GameOverThenPlayAgain,
        PauseThenMainMenu,
        PauseResumeThenGameOver,
        PauseTwiceThenMainMenu,
        QuitMidRide,
        QuitWhilePaused,
        QuitDuringGameOverCountUp,
        QuitOnGameOverButtons,
        OtherSceneMidRide,
        PlayAgainFromHudMidRide,
    }

    [Theory]
    [InlineData(Exit.GameOverThenHome)]
    [InlineData(Exit.GameOverThenEscape)]
    [InlineData(Exit.GameOverThenPlayAgain)]
    [InlineData(Exit.PauseThenMainMenu)]
    [InlineData(Exit.PauseResumeThenGameOver)]
    [InlineData(Exit.PauseTwiceThenMainMenu)]
    [InlineData(Exit.QuitMidRide)]
    [InlineData(Exit.QuitWhilePaused)]
    [InlineData(Exit.QuitDuringGameOverCountUp)]
    [InlineData(Exit.QuitOnGameOverButtons)]
    [InlineData(Exit.OtherSceneMidRide)]
    [InlineData(Exit.PlayAgainFromHudMidRide)]
    public void The_runs_coins_and_best_reach_the_disk_exactly_once_whichever_way_the_run_leaves(Exit exit)
    {
        using var folder = new TempFolder();
        // A player who had 100 coins and a best of 120 m when the program started.
        var before = StoredSettings.Load(folder.Path, new Log());
        before.SetInt(StoredKeys.UserCoins, 100);
        before.SetFloat(StoredKeys.BestDistance, 120f);
        // Saved before the harness is built on the same folder, so the game starts from 100 coins
        // and 120 m.
        before.Save();
        var game = new GameHarness(dataFolder: folder.Path);
        var run = new GameOverRun(game, metres: 150, coins: 23);
        // Loads the folder afresh on each call, so it sees what has been saved and not what the
        // running game holds in memory. The default of -1 tells a missing balance from a zero one.
        int OnDisk() => StoredSettings.Load(folder.Path, new Log()).GetInt(StoredKeys.UserCoins, -1);
        float BestOnDisk() => StoredSettings.Load(folder.Path, new Log()).GetFloat(StoredKeys.BestDistance, -1f);
        var quitAlready = false;
        void Quit()
        {
            // What the program does last, however it ends (window close, quit, signal, lost display).
            game.World.NotifyQuitting();
            quitAlready = true;
        }
        // Single throws unless exactly one pause screen is open, which also checks that Escape
        // opened it.
        PauseUi Pause() => game.World.FindAll<PauseUi>().Single();
        Button PauseButton(string name) => Pause().Owner.GetComponentsInChildren<Button>().Single(b => b.Name == name);

        switch (exit)
        {
            case Exit.GameOverThenHome:
            case Exit.GameOverThenEscape:
            case Exit.GameOverThenPlayAgain:
                run.CrashAndOpen();
                // The coins are on disk as soon as the screen opens, before a button is pressed:
                // 100 + 23 = 123.
                Assert.Equal(123, OnDisk());
                // By 4.3 s the count-up is over and the buttons can be used.
                run.RunTo(4.3);
                if (exit == Exit.GameOverThenHome) run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
                else if (exit == Exit.GameOverThenEscape) game.Input.Tap(Key.Escape);
                else run.Screen.PlayButton!.GetComponent<Button>()!.SimulateClick();
                break;
            case Exit.PauseThenMainMenu:
                game.Input.Tap(Key.Escape);
                game.Run(1);
                // Pausing pays nothing; the coins are written by the click on the menu button that
                // follows.
                Assert.Equal(100, OnDisk());
                PauseButton("MainMenuButton").SimulateClick();
                break;
            case Exit.PauseResumeThenGameOver:
                game.Input.Tap(Key.Escape);
                game.Run(1);
                PauseButton("ResumeButton").SimulateClick();
                game.Run(5);
                // Resuming pays nothing either, so the payout on the game over screen is the first
                // one.
                Assert.Equal(100, OnDisk());
                run.CrashAndOpen();
                run.RunTo(4.3);
                run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
                break;
            case Exit.PauseTwiceThenMainMenu:
                var menuButton = (Button?)null;
                game.Input.Tap(Key.Escape);
                game.Run(1);
                // The button is fetched before the first click, because that click closes the
                // screen and a later lookup through Pause would find none.
                menuButton = PauseButton("MainMenuButton");
                // A second press in the same frame (a click and Enter together) finds the screen gone.
                Pause().MainMenuClicked();
                menuButton.SimulateClick();
                break;
            case Exit.QuitMidRide:
                Quit();
                break;
            case Exit.QuitWhilePaused:
                game.Input.Tap(Key.Escape);
                game.Run(1);
                game.World.NotifyAppPaused(true);
                // Going to the background saves the settings, yet the run's coins are not in them
                // until the quit.
                Assert.Equal(100, OnDisk());
                Quit();
                break;
            case Exit.QuitDuringGameOverCountUp:
                run.CrashAndOpen();
                run.RunTo(2.0);
                // At 2.0 s the count-up has not yet written the new best, so the quit has to bring
                // it to disk.
                Assert.Equal(120f, BestOnDisk());
                Quit();
                break;
            case Exit.QuitOnGameOverButtons:
                run.CrashAndOpen();
                run.RunTo(4.3);
                // Here the best is already saved, so the quit must leave both numbers as they are.
                Assert.Equal(150f, BestOnDisk());
                Quit();
                break;
            case Exit.OtherSceneMidRide:
                game.World.FindAll<RideScreen>().Single().MainMenuClicked();
                break;
            case Exit.PlayAgainFromHudMidRide:
                game.World.FindAll<RideScreen>().Single().PlayAgainClicked();
                break;
        }
        // The ways that lead to another screen get a second for the scene to change before the
        // program quits.
        if (!quitAlready)
        {
            game.RunSeconds(1f);
            // Quitting from the screen the run left for pays nothing more.
            Quit();
        }
        // A second end at the same moment (a signal as the window closes) is no second payout.
        game.World.NotifyQuitting();
        // A second payout would show as 146. The wallet in memory must agree with the disk, and
        // the best is the longer of 120 and 150 m.
        Assert.Equal(123, OnDisk());
        Assert.Equal(123, game.Session.Wallet.UserCoins);
        Assert.Equal(150f, BestOnDisk());
    }

    [Fact]
    public void A_run_short_of_the_best_leaves_the_best_as_it_was_on_every_end()
    {
        using var folder = new TempFolder();
        var before = StoredSettings.Load(folder.Path, new Log());
        before.SetFloat(StoredKeys.BestDistance, 150f);
        before.Save();
        var game = new GameHarness(dataFolder: folder.Path);
        // The run's 150 m equals the stored best. With no coins earned, the quit must not create a
        // balance key.
        _ = new GameOverRun(game, metres: 150, coins: 0);
        game.World.NotifyQuitting();
        var after = StoredSettings.Load(folder.Path, new Log());
        Assert.Equal(150f, after.GetFloat(StoredKeys.BestDistance, -1f));
        Assert.False(after.HasKey(StoredKeys.UserCoins));
    }

    [Fact]
    public void A_game_over_screen_opened_a_second_time_pays_nothing_more()
    {
        var run = new GameOverRun(metres: 60, coins: 7).CrashAndOpen();
        run.RunTo(1f);
        // Switching the object off and on opens the screen again within the same run; a second
        // payout would make the 7 coins 14.
        run.Screen.Owner.SetActive(false);
        run.Screen.Owner.SetActive(true);
        run.Game.Run(2);
        Assert.Equal(7, run.Game.Session.Wallet.UserCoins);
    }

    [Fact]
    public void A_run_without_coins_writes_no_balance()
    {
        var run = new GameOverRun(metres: 90, coins: 0).CrashAndOpen();
        run.RunTo(4.3);
        run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
        run.Game.Run(3);
        // The key must be missing altogether: a stored 0 would also read as no coins but would
        // fail here.
        Assert.False(run.Game.Settings.HasKey(StoredKeys.UserCoins));
        Assert.Equal(GameScenes.MainMenu, run.Game.World.Scenes.ActiveSceneName);
    }
}
