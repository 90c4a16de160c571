using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens.Animations;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Navigation;

/// <summary>
/// What a panel's builder gets: the world, the clips, the canvas the panels sit on, the panels themselves
/// and the scene's navigation. The dialog, the coin counter and the loading cover draw over the panels,
/// so they are made after them: <see cref="Await"/> asks for them, <see cref="Complete"/> hands them
/// over before the scene's behaviours wake.
/// </summary>
public sealed class MenuBuild(World world, SoundClips sounds, SoundController soundController, WidgetCanvas canvas, MenuPanels panels, MainMenuNavigation navigation)
{
    private readonly List<Action<MenuParts>> _awaiting = [];
    private bool _isComplete;

    public World World { get; } = world;
    public SoundClips Sounds { get; } = sounds;

    /// <summary>The scene's sound controller: music and effects switches, the menu cues.</summary>
    public SoundController SoundController { get; } = soundController;

    /// <summary>The canvas under every panel; its sprite set is the menu's.</summary>
    public WidgetCanvas Canvas { get; } = canvas;

    public MenuPanels Panels { get; } = panels;

    /// <summary>The scene's back button and back key.</summary>
    public MainMenuNavigation Navigation { get; } = navigation;

    /// <summary>Hands <paramref name="take"/> the scene's dialog, coin counter and loading cover once they are made.</summary>
    public void Await(Action<MenuParts> take) => _awaiting.Add(take);

    /// <summary>The pieces over the panels are made: everything that awaited them gets them.</summary>
    public void Complete(MenuParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts.Dialog);
        ArgumentNullException.ThrowIfNull(parts.Coins);
        ArgumentNullException.ThrowIfNull(parts.Loading);
        if (_isComplete) throw new InvalidOperationException("The menu's pieces were handed over already.");
        _isComplete = true;
        foreach (var take in _awaiting) take(parts);
    }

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
        panel.Navigation = Navigation;
        Await(parts => panel.Parts = parts);
        return panel;
    }
}
