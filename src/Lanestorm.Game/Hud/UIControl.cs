using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Hud;

/// <summary>The in-run interface controller: the tutorial's parent, the needle state and the HUD's hiding at the crash.</summary>
public sealed class UIControl : Behaviour
{
    public static UIControl? Instance;

    public SceneObject? NitrousParticle;
    public SceneObject? TutorialParent;
    public SceneObject? hudUI;
    public SceneObject? bikeControlUI;
    public SceneObject? gameOverUI;

    /// <summary>Riding state shown by the speedometer: 0 riding, 1 braking, 2 nitrous.</summary>
    public int neddleIndex;

    protected override void OnEnabled()
    {
        Instance = this;
        playerBIKEControl.gameEnded += onGameEnd;
        TutorialParent?.SetActive(true);
    }

    protected override void OnDisabled() => playerBIKEControl.gameEnded -= onGameEnd;

    public void onGameEnd(object? sender, EventArgs args)
    {
        hudUI?.SetActive(false);
        bikeControlUI?.SetActive(false);
    }
}
