using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Powers;

/// <summary>A power-up lying on the road: the bike takes it by its kind, the autopilot steers for it.</summary>
public sealed class Pickup : Behaviour
{
    public PickupKind Kind { get; set; }

    private PickupKind _builtKind;

    protected override bool CanBeReused => true;

    protected override void OnBuilt() => _builtKind = Kind;

    protected override void ResetForReuse() => Kind = _builtKind;
}
