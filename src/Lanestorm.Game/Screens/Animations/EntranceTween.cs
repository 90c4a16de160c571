using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Game.Screens.Animations;

/// <summary>
/// Moves its widget into place from an offset, with an overshoot at both ends, each time its screen
/// opens, and plays the slider cue. It can hide the widget again 1.5 s after it arrived. Whenever it
/// is deactivated it goes back to its laid-out place, and a pending hide is dropped, so a screen
/// reopened soon after is not hidden in the middle of its new entrance.
/// </summary>
public sealed class EntranceTween : GameBehaviour
{
    public const float MoveTime = 1f;
    public const float DisableDelay = 1.5f;

    /// <summary>Reference units per unit of offset: the slides cross a fair part of the screen.</summary>
    public const float OffsetScale = 10f;

    public const float SideOffset = 20f;
    public const float UpDownOffset = 40f;

    public EntranceKind Kind;

    /// <summary>Hide the widget again <see cref="DisableDelay"/> after it arrived.</summary>
    public bool CanDisableOnComplete;

    /// <summary>The scene's sound controller, for the slider cue; none plays nothing.</summary>
    public SoundController? Sounds;

    /// <summary>The laid-out local position, recorded when the widget became active.</summary>
    public Vector3 StartPos { get; private set; }

    protected override void OnEnabled()
    {
        StartPos = Transform.LocalPosition;
        Transform.LocalPosition = StartPos + Vector3.Transform(Offset(Kind) * OffsetScale, Transform.LocalRotation);
        var target = Kind == EntranceKind.InGameEndScroller ? Vector3.Zero : StartPos;
        World.Tweens.MoveTo(Owner, target, MoveTime).SetLocal().SetEase(Ease.EaseInOutBack).OnComplete(TweenComplete);
        Sounds?.PlaySlider();
    }

    protected override void OnDisabled()
    {
        CancelInvoke(LateDisable);
        World.Tweens.Stop(Owner, TweenKind.Move);
        Transform.LocalPosition = StartPos;
    }

    public void TweenComplete()
    {
        Log.Debug("entrance: " + Owner.Name + " in place");
        if (CanDisableOnComplete) Invoke(LateDisable, DisableDelay);
    }

    public void LateDisable()
    {
        Transform.LocalPosition = StartPos;
        Owner.SetActive(false);
    }

    public static Vector3 Offset(EntranceKind kind) => kind switch
    {
        EntranceKind.SlideToLeftSide => new Vector3(-SideOffset, 0f, 0f),
        EntranceKind.SlideToRightSide => new Vector3(SideOffset, 0f, 0f),
        EntranceKind.BringToTop => new Vector3(0f, UpDownOffset, 0f),
        EntranceKind.BringToDown => new Vector3(0f, -UpDownOffset, 0f),
        _ => Vector3.Zero,
    };
}
