using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Scenes;

/// <summary>Opens one of the menu scene's panels in place of the main menu, as its button would.</summary>
internal sealed class OpenPanel : Behaviour
{
    public string Panel { get; set; } = "";

    protected override void Start()
    {
        // The other panels are built inactive, where a name search (active objects only) cannot see them.
        if (World.Find("MainMenu") is { } main && FindAny(Panel) is { } panel) MenuPanels.Switch(main, panel);
        else Log.Warning($"bench: no panel '{Panel}' to open");
    }

    private SceneObject? FindAny(string name)
    {
        foreach (var o in World.Objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }
}
