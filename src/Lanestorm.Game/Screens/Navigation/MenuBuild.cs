using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens.Animations;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Navigation;

/// <summary>What a panel's builder gets: the world, the clips, the canvas the panels sit on and the panels themselves.</summary>
public sealed class MenuBuild(World world, SoundClips sounds, SoundController soundController, WidgetCanvas canvas, MenuPanels panels)
{
    public World World { get; } = world;
    public SoundClips Sounds { get; } = sounds;

    /// <summary>The scene's sound controller: music and effects switches, the menu cues.</summary>
    public SoundController SoundController { get; } = soundController;

    /// <summary>The canvas under every panel; its sprite set is the menu's.</summary>
    public WidgetCanvas Canvas { get; } = canvas;

    public MenuPanels Panels { get; } = panels;

    /// <summary>Makes <paramref name="widget"/> enter its screen each time it opens (see <see cref="EntranceTween"/>).</summary>
    public EntranceTween Enter(SceneObject widget, EntranceKind kind, bool canDisableOnComplete = false)
    {
        var tween = widget.AddComponent<EntranceTween>();
        tween.Kind = kind;
        tween.CanDisableOnComplete = canDisableOnComplete;
        tween.Sounds = SoundController;
        return tween;
    }

    /// <summary>Adds the panel's behaviour to its root, wired to the navigation, and returns it.</summary>
    public T Attach<T>(SceneObject root, SceneObject? prevUi) where T : MenuPanel, new()
    {
        var panel = root.AddComponent<T>();
        panel.PrevUi = prevUi;
        panel.Panels = Panels;
        return panel;
    }
}
