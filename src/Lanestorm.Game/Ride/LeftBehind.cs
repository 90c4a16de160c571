
namespace Lanestorm.Game.Ride;

/// <summary>Removes its object once the bike has ridden this far past it: what the bike missed goes.</summary>
public sealed class LeftBehind : GameBehaviour
{
    /// <summary>Out of the chase camera's view behind the bike, in either view.</summary>
    public const float DefaultMargin = 150f;

    /// <summary>From the object's origin to its far end along the road.</summary>
    public float Length;

    public float Margin = DefaultMargin;

    private (float Length, float Margin) _built;

    protected override bool CanBeReused => true;

    protected override void OnBuilt() => _built = (Length, Margin);

    protected override void ResetForReuse() => (Length, Margin) = _built;

    protected override void Update()
    {
        if (Transform.Position.Z + Length + Margin < Ride.BikePosition.Z && !Owner.IsDestroyPending) Destroy(Owner);
    }
}
