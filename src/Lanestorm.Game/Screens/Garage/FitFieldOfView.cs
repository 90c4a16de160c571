using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Screens.Garage;

/// <summary>
/// Keeps a camera's view at least <see cref="MinHorizontalDegrees"/> wide: a tall window widens the
/// vertical field of view, so the bike on show still fits from side to side.
/// </summary>
public sealed class FitFieldOfView : Behaviour
{
    public float VerticalDegrees = 60f;
    public float MinHorizontalDegrees = 56f;

    protected override void LateUpdate()
    {
        if (Owner.GetComponent<Camera>() is not { } camera) return;
        var aspect = MathF.Max(camera.Aspect, 0.05f);
        var halfWide = MinHorizontalDegrees * 0.5f * MathEx.Deg2Rad;
        var needed = 2f * MathF.Atan(MathF.Tan(halfWide) / aspect) * MathEx.Rad2Deg;
        camera.FieldOfView = Math.Clamp(MathF.Max(VerticalDegrees, needed), 1f, 120f);
    }
}
