using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// A pickup burst on the HUD: grows and fades once, then removes its object. Its rays reach the edge of
/// its own rect, so it grows no further than that rect fits around its centre inside the window: a burst
/// on an icon near a corner stays whole on screen.
/// </summary>
public sealed class HudBurst : Behaviour
{
    public float Lifetime = 0.6f;
    public float StartScale = 0.3f;
    public float EndScale = 1.6f;

    /// <summary>Degrees the rays turn over the burst, so it reads as a flash rather than a stamp.</summary>
    public float Spin = 40f;

    private float _age;
    private (float Lifetime, float StartScale, float EndScale, float Spin) _built;

    protected override bool CanBeReused => true;

    protected override void OnBuilt() => _built = (Lifetime, StartScale, EndScale, Spin);

    protected override void ResetForReuse()
    {
        (Lifetime, StartScale, EndScale, Spin) = _built;
        _age = 0f;
    }

    protected override void Start()
    {
        Apply(0f);
        Destroy(Owner, Lifetime);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply(MathEx.Clamp01(_age / Lifetime));
    }

    private void Apply(float p)
    {
        var eased = 1f - (1f - p) * (1f - p);
        var s = MathF.Min(MathEx.LerpUnclamped(StartScale, EndScale, eased), ScaleThatFits());
        Transform.LocalScale = new Vector3(s, s, 1f);
        Transform.LocalRotation = MathEx.Euler(0f, 0f, Spin * eased);
        if (Owner.GetComponent<RectTransform>() is { } rect) rect.Alpha = 1f - p * p;
    }

    /// <summary>From the last layout: the largest scale at which a circle of half the rect's side stays in the window.</summary>
    private float ScaleThatFits()
    {
        var rect = Owner.GetComponent<RectTransform>();
        var canvas = Owner.GetComponentInParent<WidgetCanvas>();
        var laidOutScale = Transform.LocalScale.X;
        if (rect is null || canvas is null || rect.LayoutFrame < 0 || laidOutScale <= 0f) return float.PositiveInfinity;
        // Half the rect's larger side, in pixels at scale 1.
        var reach = MathF.Max(rect.ScreenRect.Width, rect.ScreenRect.Height) / 2f / laidOutScale;
        if (reach <= 0f) return float.PositiveInfinity;
        var window = canvas.CanvasSize * canvas.ScaleFactor;
        var centre = rect.ScreenPivot;
        var room = MathF.Min(MathF.Min(centre.X, window.X - centre.X), MathF.Min(centre.Y, window.Y - centre.Y));
        return MathF.Max(room, 0f) / reach;
    }
}
