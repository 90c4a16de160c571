
namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>
/// The main menu until the full menus exist: ride the last level again, or quit.
/// </summary>
public sealed class StandInMenu : GameBehaviour
{
    /// <summary>A run left from the pause screen arrives with the time scale at 0; the menu runs on real time again.</summary>
    protected override void Start() => World.Time.TimeScale = 1f;

    public void PlayClicked()
    {
        Session.Loading?.Show();
        World.Scenes.LoadInBackground(Session.LastLevelName);
    }

    public void QuitClicked() => World.App.Quit();
}
