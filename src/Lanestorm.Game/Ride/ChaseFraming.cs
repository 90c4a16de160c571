using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// Fits the chase camera to the window's shape. At 16:9 and wider the picture is the level's own: a
/// 60° vertical view from the fixed offset. A narrower window first widens the vertical view so the
/// road keeps the width it has at 16:9, up to <see cref="MaxFieldOfView"/>; past that (a tall window,
/// or the near view) the camera slides sideways with the bike, just enough that the bike at the edge
/// of its reach still stands inside <see cref="SafeHalfWidth"/> of the picture.
/// </summary>
public static class ChaseFraming
{
    /// <summary>Vertical view in degrees at <see cref="ReferenceAspect"/> and wider.</summary>
    public const float BaseFieldOfView = 60f;

    public const float ReferenceAspect = 16f / 9f;

    /// <summary>Wider than this, straight lines near the top and bottom bend too visibly out of shape.</summary>
    public const float MaxFieldOfView = 80f;

    /// <summary>
    /// The share of the half-width, from the centre, that the bike may fill. The rest of each side is
    /// where the HUD's corner buttons stand in a landscape window.
    /// </summary>
    public const float SafeHalfWidth = 0.66f;

    /// <summary>The vertical view for a window of <paramref name="aspect"/> (width over height).</summary>
    public static float FieldOfView(float aspect)
    {
        if (!(aspect > 0f) || aspect >= ReferenceAspect) return BaseFieldOfView;
        var tan = MathF.Tan(BaseFieldOfView * 0.5f * MathEx.Deg2Rad) * ReferenceAspect / aspect;
        return MathF.Min(2f * MathF.Atan(tan) * MathEx.Rad2Deg, MaxFieldOfView);
    }

    /// <summary>
    /// How much of the bike's sideways offset the camera takes on (0: none, 1: all of it), so that the
    /// bike's box <paramref name="bikeBox"/> (relative to the bike's root) at <paramref name="reach"/>
    /// from the road's middle stays inside the safe part of the picture.
    /// </summary>
    /// <param name="offset">The camera's offset from the bike (x from the road's middle).</param>
    /// <param name="rotation">The camera's turn (pitch about x only).</param>
    public static float Follow(Vector3 offset, Quaternion rotation, float fieldOfView, float aspect, Bounds bikeBox, float reach)
    {
        if (!(reach > 0f)) return 0f;
        var halfTan = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad) * MathF.Max(aspect, 1e-3f);
        // The nearest corner of the box sets how wide it looks; depth does not change with x.
        var toView = Quaternion.Inverse(rotation);
        var nearest = float.MaxValue;
        foreach (var y in (ReadOnlySpan<float>)[bikeBox.Min.Y, bikeBox.Max.Y])
            foreach (var z in (ReadOnlySpan<float>)[bikeBox.Min.Z, bikeBox.Max.Z])
                nearest = MathF.Min(nearest, Vector3.Transform(new Vector3(0f, y - offset.Y, z - offset.Z), toView).Z);
        if (!(nearest > 0f)) return 1f;
        var room = SafeHalfWidth * nearest * halfTan - bikeBox.Extents.X - MathF.Abs(bikeBox.Center.X);
        return Math.Clamp(1f - room / reach, 0f, 1f);
    }
}
