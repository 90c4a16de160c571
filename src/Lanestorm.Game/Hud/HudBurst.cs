using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Hud;

/// <summary>A pickup burst on the HUD: grows and fades once, then removes its object.</summary>
public sealed class HudBurst : Behaviour
{
    public float Lifetime = 0.6f;
    public float StartScale = 0.3f;
    public float EndScale = 1.6f;

    /// <summary>Degrees the rays turn over the burst, so it reads as a flash rather than a stamp.</summary>
    public float Spin = 40f;

    private float _age;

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
        var s = MathEx.LerpUnclamped(StartScale, EndScale, eased);
        Transform.LocalScale = new Vector3(s, s, 1f);
        Transform.LocalRotation = MathEx.Euler(0f, 0f, Spin * eased);
        if (Owner.GetComponent<RectTransform>() is { } rect) rect.Alpha = 1f - p * p;
    }
}
