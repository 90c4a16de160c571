namespace Lanestorm.Platform.Tweening;

/// <summary>The easing curves as pure functions of t in [0, 1]; t outside is clamped.</summary>
public static class Easing
{
    public const Ease Default = Ease.EaseOutExpo;

    // Overshoot of the back curve: about 10 % past each end.
    private const float BackOvershoot = 1.70158f * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.EaseOutQuad => 1f - (1f - t) * (1f - t),
            Ease.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
            Ease.EaseInOutBack => t < 0.5f
                ? (2f * t) * (2f * t) * ((BackOvershoot + 1f) * 2f * t - BackOvershoot) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackOvershoot + 1f) * (2f * t - 2f) + BackOvershoot) + 2f) / 2f,
            // Exactly 1 at the end, so a finished tween lands on its target.
            Ease.EaseOutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            _ => t,
        };
    }
}
