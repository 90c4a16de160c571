using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Hud;

/// <summary>The in-run interface controller: the tutorial's parent, the needle state and the HUD's hiding at the crash.</summary>
public sealed class RideScreen : GameBehaviour
{
    public SceneObject? NitrousParticle;
    public SceneObject? TutorialParent;
    public SceneObject? Hud;
    public SceneObject? BikeControlsUi;
    public SceneObject? GameOverUi;

    /// <summary>Riding state shown by the speedometer.</summary>
    public NeedleState Needle;

    protected override void OnEnabled()
    {
        Ride.Screen = this;
        Ride.GameEnded += OnGameEnd;
        TutorialParent?.SetActive(true);
    }

    protected override void OnDisabled() => Ride.GameEnded -= OnGameEnd;

    public void OnGameEnd(object? sender, EventArgs args)
    {
        Hud?.SetActive(false);
        BikeControlsUi?.SetActive(false);
    }
}
