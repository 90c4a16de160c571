using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Loading;

/// <summary>
/// The loading overlay that covers a scene change. Each scene that changes scenes has one, handed by its
/// builder to what leaves the scene; it hides itself at its start, so every scene begins uncovered.
/// </summary>
public sealed class LoadingCover : GameBehaviour
{
    public SceneObject? Overlay;

    protected override void Start() => Hide();

    public void Show() => Overlay?.SetActive(true);

    public void Hide() => Overlay?.SetActive(false);
}
