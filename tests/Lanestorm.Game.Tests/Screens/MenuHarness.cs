using Lanestorm.Game.Screens.Dialog;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Storage;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens;

/// <summary>The main-menu scene loaded in a fresh program at 1280x720, with helpers that work it as a player does.</summary>
internal sealed class MenuHarness
{
    public MenuHarness(string? dataFolder = null, Action<StoredSettings>? stored = null)
    {
        Game = new GameHarness(dataFolder: dataFolder, stored: stored);
        Game.World.Screen.Width = 1280;
        Game.World.Screen.Height = 720;
        Game.Load(GameScenes.MainMenu);
        // Past the buttons' entrances, so they stand where they were laid out.
        Game.RunSeconds(1.1f);
    }

    public GameHarness Game { get; }

    public MainMenuNavigation Navigation => Game.World.FindAll<MainMenuNavigation>().Single();
    public ConfirmUi Dialog => Game.World.FindAll<ConfirmUi>().Single();
    public MenuPanels Panels => Game.World.FindAll<MenuPanel>().First().Panels!;
    public HeadlessAppServices App => (HeadlessAppServices)Game.World.App;

    /// <summary>The name of the one panel open now.</summary>
    public string Open => Assert.Single(Panels.All, p => p.ActiveSelf).Name;

    public bool BackButtonShows => Navigation.BackButton!.ActiveSelf;

    /// <summary>Clicks the usable button of that name; fails when none can be pressed now.</summary>
    public void Click(string name)
    {
        var found = Game.World.FindAll<Selectable>().Where(b => b.Owner.Name == name && b.IsUsable).ToList();
        Assert.True(found.Count == 1, $"{found.Count} usable '{name}' buttons on {Open}");
        if (found[0] is Toggle toggle) toggle.SimulateClick();
        else ((Button)found[0]).SimulateClick();
        Game.Run(1);
    }

    public void Key(Key key)
    {
        Game.Input.Tap(key);
        Game.Run(2);
    }
}
