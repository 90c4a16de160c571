/*
 * Counts each enabling in the stored preferences until the limit is reached, after which the
 * object destroys itself at once. Otherwise the description grows in and the object goes after
 * three seconds. Both ways end in OnDisabled, which tells the controller to start.
 */
using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Game.Hud;

/// <summary>
/// Shows how to steer during the first few runs ever played. Its going away, shown or not, is what
/// starts the traffic.
/// </summary>
public sealed class TiltTuto : Behaviour
{
    public SceneObject? description;
    public Vector3 originalScale = Vector3.One;
    public GamePlayController? controller;

    protected override void OnEnabled()
    {
        var shown = Prefs.GetInt(PConstants.KEY_TUTORIAL_SHOW_COUNT, 0);
        if (shown < DConstants.TOTAL_TUTORIAL_SHOW_COUNT)
        {
            Transform.LocalScale = Vector3.One;
            Prefs.SetInt(PConstants.KEY_TUTORIAL_SHOW_COUNT, shown + 1);
        }
        else
        {
            Destroy(Owner);
        }
        if (description is null) return;
        // Saved before the scale is zeroed, since Start grows the description back to this size.
        originalScale = description.Transform.LocalScale;
        description.Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        // The description is full size at 1.5 seconds (1 delay, 0.5 growth), leaving 1.5 to read
        // it.
        Destroy(Owner, 3f);
        if (description is not null)
            World.Tweens.ScaleTo(description, originalScale, 0.5f).SetDelay(1f).SetEase(Ease.EaseOutQuad);
    }

    protected override void OnDisabled() => controller?.OnGameStart();
}
