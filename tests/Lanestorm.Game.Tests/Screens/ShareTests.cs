/*
 * Crashes a run, opens the game over screen and follows its share button from unusable to a saved
 * picture and the notice naming it. The window size is set before the click because the file name
 * carries it.
 */
using Lanestorm.Game.Screens.Share;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Tests.Screens.GameOver;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens;

public class ShareTests
{
    [Fact]
    public void Share_shows_with_home_saves_a_numbered_picture_then_says_where_for_a_while()
    {
        var run = new GameOverRun(metres: 120, coins: 4).CrashAndOpen();
        var game = run.Game;
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        var app = (HeadlessAppServices)game.World.App;
        // The button is not usable at 3.0 and is at 4.5, so it arrives somewhere between the two.
        run.RunTo(3.0);
        Assert.Null(game.UsableButton("ShareButton"));
        run.RunTo(4.5);
        var share = game.UsableButton("ShareButton");
        Assert.NotNull(share);

        game.ClickWithPointer(share);
        // Numbered with the other screenshots: the stored counter starts at 0.
        Assert.Equal("ScreenShot-1280X720-0.png", Assert.Single(app.Screenshots));
        var notice = game.World.FindAll<ShareNotice>().Single();
        Assert.True(notice.Owner.ActiveSelf);
        Assert.Equal(ResultShare.SavedPrefix + "ScreenShot-1280X720-0.png", notice.Text!.Text);
        // An active notice could still be left undrawn, so its text must also be in the draw list
        // after a layout pass.
        game.World.Widgets.Layout();
        Assert.Contains(game.World.Widgets.DrawList, g => g == notice.Text);
        game.RunSeconds(ShareNotice.ShowTime);
        Assert.False(notice.Owner.ActiveSelf);
        Assert.Empty(app.OpenedAddresses);
    }
}
