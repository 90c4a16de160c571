/*
 * Checks how the player moves between the main menu's panels: opening them, going back by button,
 * key or pad, the quit question, and focus by keys alone. MenuHarness supplies the loaded scene
 * and names the one open panel, so most tests click or tap and then compare that name, the back
 * button and the dialog. Back acts on whatever is in front: an open dialog first, then a panel,
 * and at the root it asks to quit.
 */
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens;

public class NavigationTests
{
    [Theory]
    [InlineData("SettingsButton", "SettingsUI")]
    [InlineData("UpgradesButton", "UpgradesUI")]
    [InlineData("ShopButton", "ShopUI")]
    [InlineData("PlayButton", "LevelSelection")]
    public void Each_main_menu_button_opens_its_panel_with_the_back_button_and_back_returns_without_it(string button, string panel)
    {
        var menu = new MenuHarness();
        Assert.Equal("MainMenu", menu.Open);
        Assert.False(menu.BackButtonShows);

        menu.Click(button);
        Assert.Equal(panel, menu.Open);
        Assert.True(menu.BackButtonShows);

        // Escape goes one panel back here; the quit question belongs to the root only, so the
        // dialog must stay closed.
        menu.Key(Key.Escape);
        Assert.Equal("MainMenu", menu.Open);
        Assert.False(menu.BackButtonShows);
        Assert.False(menu.Dialog.IsShowing);
    }

    [Fact]
    public void Back_walks_from_the_garage_to_the_level_selection_then_the_main_menu_with_the_button_and_the_pad()
    {
        var menu = new MenuHarness();
        menu.Click("PlayButton");
        // Choosing a level both notes its name in the session and opens the garage, so two panels
        // now lie between the player and the main menu.
        menu.Click("UrbanButton");
        Assert.Equal("BikeSelection", menu.Open);
        Assert.Equal("3.UrbanLevel", menu.Game.Session.LevelName);

        menu.Click("BackButton");
        Assert.Equal("LevelSelection", menu.Open);
        // The second step back uses the pad, so both ways are covered in one walk.
        menu.Game.Input.TapPad(PadButton.B);
        menu.Game.Run(2);
        Assert.Equal("MainMenu", menu.Open);
        Assert.False(menu.BackButtonShows);
    }

    [Fact]
    public void At_the_root_back_asks_to_quit_a_second_back_closes_the_question_and_ok_quits()
    {
        var menu = new MenuHarness();
        menu.Key(Key.Escape);
        Assert.True(menu.Dialog.IsShowing);
        Assert.Equal("Quit!", menu.Dialog.Title!.Text);
        Assert.Equal("Are you sure you want to quit?", menu.Dialog.Description!.Text);

        // The same key that asked the question now answers it with no: the dialog closes and
        // nothing quits.
        menu.Key(Key.Escape);
        Assert.False(menu.Dialog.IsShowing);
        Assert.False(menu.App.QuitRequested);
        Assert.Equal("MainMenu", menu.Open);

        // The question has to open again after each refusal, so it is asked three times: closed by
        // the key, cancelled, and at last confirmed.
        menu.Key(Key.Escape);
        menu.Click("CancelButton");
        Assert.False(menu.App.QuitRequested);

        menu.Key(Key.Escape);
        menu.Click("OkButton");
        Assert.True(menu.App.QuitRequested);
        Assert.Contains(menu.Game.Logs.Entries, e => e.Message == "Quit confirmed.");
    }

    [Fact]
    public void With_a_dialog_open_over_a_panel_back_closes_the_dialog_only()
    {
        var menu = new MenuHarness();
        menu.Click("SettingsButton");
        // The dialog is opened directly over the settings. One Escape must be used up by it; if
        // the key also reached the navigation, the settings would close too.
        menu.Dialog.ShowWithOk("Note", "Something to read.", menu.Navigation, null);
        menu.Key(Key.Escape);
        Assert.False(menu.Dialog.IsShowing);
        Assert.Equal("SettingsUI", menu.Open);
        Assert.True(menu.BackButtonShows);
    }

    [Fact]
    public void The_quit_button_quits_at_once()
    {
        var menu = new MenuHarness();
        menu.Click("QuitButton");
        Assert.True(menu.App.QuitRequested);
        Assert.False(menu.Dialog.IsShowing);
    }

    [Fact]
    public void Back_with_a_remembered_panel_missing_acts_on_the_one_there_is()
    {
        var menu = new MenuHarness();
        menu.Click("SettingsButton");
        // The first argument is the panel to return to, the second the one to leave. With nothing
        // to return to, back still closes the settings, so no panel is open.
        menu.Navigation.ShowBackButton(null, menu.Panels.Settings);
        menu.Navigation.BackClick();
        Assert.Null(menu.Panels.Open);
        // The other way round, there is nothing to close and back just opens the main menu.
        menu.Navigation.ShowBackButton(menu.Panels.MainMenu, null);
        menu.Navigation.BackClick();
        Assert.Equal("MainMenu", menu.Open);
    }

    [Fact]
    public void A_paused_run_left_for_the_menu_finds_the_clock_running_again()
    {
        var game = new GameHarness();
        game.Load("2.CityLevel");
        // The zero time scale stands for a ride left while paused; loading the menu has to set it
        // back to 1, or its animations would stand still.
        game.World.Time.TimeScale = 0f;
        game.Load(MenuSceneName);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    private const string MenuSceneName = "1.MainMenuKiro";

    [Fact]
    public void Keys_alone_reach_every_main_menu_button_and_enter_presses_the_focused_one()
    {
        var menu = new MenuHarness();
        menu.Key(Key.Down);
        Assert.Equal("PlayButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        var seen = new HashSet<string?>();
        // The focus is noted after every key, since the order of the walk matters less than
        // reaching all four buttons. It must end on quit, though, as the next steps start from
        // there.
        foreach (var key in new[] { Key.Down, Key.Left, Key.Right, Key.Right, Key.Down })
        {
            menu.Key(key);
            seen.Add(menu.Game.World.Widgets.Focus.Focused?.Name);
        }
        Assert.Superset(new HashSet<string?> { "UpgradesButton", "ShopButton", "SettingsButton", "QuitButton" }, seen);
        Assert.Equal("QuitButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        // Up leaves quit for a button that opens a panel, so Enter has to change the open panel.
        menu.Key(Key.Up);
        menu.Key(Key.Enter);
        Assert.NotEqual("MainMenu", menu.Open);
    }

    [Fact]
    public void The_dialog_keeps_the_pointer_from_the_panel_behind_it()
    {
        var menu = new MenuHarness();
        menu.Key(Key.Escape);
        var quit = menu.Game.World.FindAll<Button>().Single(b => b.Owner.Name == "QuitButton");
        // This click goes through the pointer and not straight to the button, so the dialog in
        // front has the chance to catch it.
        menu.Game.ClickWithPointer(quit);
        Assert.False(menu.App.QuitRequested);
        Assert.True(menu.Dialog.IsShowing);
    }
}
