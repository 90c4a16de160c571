using Lanestorm.Game.Progression;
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
    public enum Exit
    {
        GameOverThenHome,
        GameOverThenEscape,
        GameOverThenPlayAgain,
        PauseThenMainMenu,
        PauseResumeThenGameOver,
        PauseTwiceThenMainMenu,
    }

    [Theory]
    [InlineData(Exit.GameOverThenHome)]
    [InlineData(Exit.GameOverThenEscape)]
    [InlineData(Exit.GameOverThenPlayAgain)]
    [InlineData(Exit.PauseThenMainMenu)]
    [InlineData(Exit.PauseResumeThenGameOver)]
    [InlineData(Exit.PauseTwiceThenMainMenu)]
    public void The_runs_coins_reach_the_wallet_on_disk_exactly_once_whichever_way_the_run_leaves(Exit exit)
    {
        using var folder = new TempFolder();
        // A player who had 100 coins when the program started.
        var before = StoredSettings.Load(folder.Path, new Log());
        before.SetInt(StoredKeys.UserCoins, 100);
        before.Save();
        var game = new GameHarness(dataFolder: folder.Path);
        var run = new GameOverRun(game, metres: 150, coins: 23);
        int OnDisk() => StoredSettings.Load(folder.Path, new Log()).GetInt(StoredKeys.UserCoins, -1);
        PauseUi Pause() => game.World.FindAll<PauseUi>().Single();
        Button PauseButton(string name) => Pause().Owner.GetComponentsInChildren<Button>().Single(b => b.Name == name);

        switch (exit)
        {
            case Exit.GameOverThenHome:
            case Exit.GameOverThenEscape:
            case Exit.GameOverThenPlayAgain:
                run.CrashAndOpen();
                Assert.Equal(123, OnDisk());
                run.RunTo(4.3);
                if (exit == Exit.GameOverThenHome) run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
                else if (exit == Exit.GameOverThenEscape) game.Input.Tap(Key.Escape);
                else run.Screen.PlayButton!.GetComponent<Button>()!.SimulateClick();
                break;
            case Exit.PauseThenMainMenu:
                game.Input.Tap(Key.Escape);
                game.Run(1);
                Assert.Equal(100, OnDisk());
                PauseButton("MainMenuButton").SimulateClick();
                break;
            case Exit.PauseResumeThenGameOver:
                game.Input.Tap(Key.Escape);
                game.Run(1);
                PauseButton("ResumeButton").SimulateClick();
                game.Run(5);
                Assert.Equal(100, OnDisk());
                run.CrashAndOpen();
                run.RunTo(4.3);
                run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
                break;
            case Exit.PauseTwiceThenMainMenu:
                var menuButton = (Button?)null;
                game.Input.Tap(Key.Escape);
                game.Run(1);
                menuButton = PauseButton("MainMenuButton");
                // A second press in the same frame (a click and Enter together) finds the screen gone.
                Pause().MainMenuClicked();
                menuButton.SimulateClick();
                break;
        }
        game.RunSeconds(1f);
        Assert.Equal(123, OnDisk());
        Assert.Equal(123, game.Session.Wallet!.UserCoins);
    }

    [Fact]
    public void A_game_over_screen_opened_a_second_time_pays_nothing_more()
    {
        var run = new GameOverRun(metres: 60, coins: 7).CrashAndOpen();
        run.RunTo(1f);
        run.Screen.Owner.SetActive(false);
        run.Screen.Owner.SetActive(true);
        run.Game.Run(2);
        Assert.Equal(7, run.Game.Session.Wallet!.UserCoins);
    }

    [Fact]
    public void A_run_without_coins_writes_no_balance()
    {
        var run = new GameOverRun(metres: 90, coins: 0).CrashAndOpen();
        run.RunTo(4.3);
        run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
        run.Game.Run(3);
        Assert.False(run.Game.Settings.HasKey(StoredKeys.UserCoins));
        Assert.Equal(GameScenes.MainMenu, run.Game.World.Scenes.ActiveSceneName);
    }
}
