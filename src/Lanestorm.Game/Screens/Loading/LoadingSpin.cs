using System.Numerics;

namespace Lanestorm.Game.Screens.Loading;

/// <summary>
/// Turns the loading overlay's spinner. It loads nothing itself: whoever shows the overlay has
/// already started the load it covers, and a second load of the same level would build it twice.
/// </summary>
public sealed class LoadingSpin : GameBehaviour
{
    /// <summary>Degrees per second about the x, y and z axes.</summary>
    public Vector3 RotationDirection = new(0f, 0f, -300f);

    protected override void Update() => Transform.Rotate(RotationDirection * Time.DeltaTime);
}
