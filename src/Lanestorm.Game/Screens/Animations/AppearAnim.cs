using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Animations;

/// <summary>Replays a laid-out position tween from its start each time its widget becomes active.</summary>
public sealed class AppearAnim : GameBehaviour
{
    public PositionTweenWidget? TweenPos;

    protected override void OnEnabled() => TweenPos?.Replay();
}
