namespace Lanestorm.Game.Screens.Navigation;

/// <summary>A sub-panel with nothing on it yet but its title and the way back (the garage's also rides).</summary>
public sealed class PlaceholderPanel : MenuPanel
{
    public string? LevelChosen => Session.LevelName;

    public void ShowLoadingAndLoad(string level)
    {
        Session.Loading?.Show();
        World.Scenes.LoadInBackground(level);
    }
}
