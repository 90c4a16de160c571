using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// Shows how to steer during the first few runs ever played, then reports that it is done: going away,
/// shown or not, once.
/// </summary>
public sealed class TiltTutorial : GameBehaviour
{
    public SceneObject? Description;
    public Vector3 OriginalScale = Vector3.One;
    private bool _done;

    /// <summary>The tutorial went away (shown or skipped): the run controller starts the traffic on it.</summary>
    public event Action? Done;

    protected override void OnEnabled()
    {
        var settings = Session.Settings;
        // A count below zero or past the total (an edited or damaged file) reads as the nearest real count.
        var shown = Math.Clamp(settings.GetInt(StoredKeys.TutorialShowCount, 0), 0, Tuning.TotalTutorialShowCount);
        if (shown < Tuning.TotalTutorialShowCount)
        {
            Transform.LocalScale = Vector3.One;
            settings.SetInt(StoredKeys.TutorialShowCount, shown + 1);
        }
        else
        {
            Destroy(Owner);
        }
        if (Description is null) return;
        OriginalScale = Description.Transform.LocalScale;
        Description.Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        Destroy(Owner, 3f);
        if (Description is not null)
            World.Tweens.ScaleTo(Description, OriginalScale, 0.5f).SetDelay(1f).SetEase(Ease.EaseOutQuad);
    }

    protected override void OnDisabled()
    {
        if (_done) return;
        _done = true;
        Done?.Invoke();
    }
}
