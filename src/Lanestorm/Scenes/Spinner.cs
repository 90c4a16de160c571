using Lanestorm.Platform.Engine;

namespace Lanestorm.Scenes;

/// <summary>Turns its object about the world's up axis at a steady rate.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() => Transform.Rotate(System.Numerics.Vector3.UnitY, DegreesPerSecond * World.Time.DeltaTime, Space.World);
}
