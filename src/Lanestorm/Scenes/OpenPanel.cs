using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Scenes;

/// <summary>Opens one of the menu scene's panels in place of the main menu, as its button would.</summary>
internal sealed class OpenPanel : Behaviour
{
    public string Panel { get; set; } = "";

    protected override void Start()
    {
        if (World.Find("MainMenu") is { } main && World.Find(Panel) is { } panel) MenuPanels.Switch(main, panel);
        else Log.Warning($"bench: no panel '{Panel}' to open");
    }
}
