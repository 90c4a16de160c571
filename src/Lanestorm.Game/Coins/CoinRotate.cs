/*
 * Turns its object a little each frame, scaled by the frame time so the rate does not depend on
 * the frame rate, and returns Speed to its built value before reuse.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Coins;

/// <summary>Spins its object about the world's vertical axis.</summary>
public sealed class CoinRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 2.5f;

    private float _builtSpeed;

    protected override bool CanBeReused => true;

    protected override void OnBuilt() => _builtSpeed = Speed;

    protected override void ResetForReuse() => Speed = _builtSpeed;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, Speed * Time.DeltaTime, Space.World);
}
