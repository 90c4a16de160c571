using Lanestorm.Game.Screens.Share;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Tests.Screens.GameOver;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens;

public class ShareTests
{
    [Fact]
    public void Share_shows_with_home_saves_a_picture_without_its_own_line_then_says_where_for_a_while()
    {
        using var folder = new TempFolder();
        var run = new GameOverRun(new GameHarness(dataFolder: folder.Path), metres: 120, coins: 4).CrashAndOpen();
        var game = run.Game;
        var app = (HeadlessAppServices)game.World.App;
        run.RunTo(3.0);
        Assert.Null(game.UsableButton("ShareButton"));
        run.RunTo(4.5);
        var share = game.UsableButton("ShareButton");
        Assert.NotNull(share);

        game.ClickWithPointer(share);
        var name = Assert.Single(app.Screenshots);
        Assert.Matches(@"^Share-\d{8}-\d{6}-\d{3}\.png$", name);
        var notice = game.World.FindAll<ShareNotice>().Single();
        // The picture is of the next frame: the line must not be in it.
        Assert.False(notice.Owner.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.True(notice.Owner.ActiveSelf);
        Assert.Equal(ResultShare.SavedPrefix + Path.Combine(folder.Path, "screenshots", name), notice.Text!.Text);
        game.World.Widgets.Layout();
        Assert.Contains(game.World.Widgets.DrawList, g => g == notice.Text);
        game.RunSeconds(ShareNotice.ShowTime);
        Assert.False(notice.Owner.ActiveSelf);
        Assert.Empty(app.OpenedAddresses);
    }
}
