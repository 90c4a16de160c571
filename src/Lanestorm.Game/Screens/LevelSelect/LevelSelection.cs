using Lanestorm.Game.Screens.Navigation;

namespace Lanestorm.Game.Screens.LevelSelect;

/// <summary>The level selection: the city or the ring road, then on to the garage with that level chosen.</summary>
public sealed class LevelSelection : MenuPanel
{
    public void CityClicked() => Choose(GameScenes.CityLevel);

    public void UrbanClicked() => Choose(GameScenes.UrbanLevel);

    private void Choose(string level)
    {
        Session.LevelName = level;
        if (Panels is { } panels) MenuPanels.Switch(Owner, panels.Garage);
    }
}
