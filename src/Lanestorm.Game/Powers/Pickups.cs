using System.Collections.Immutable;

namespace Lanestorm.Game.Powers;

/// <summary>
/// How a power-up is known on the road: by a part of its object's name, tried in this order (coins go
/// by their tag instead). The bike takes what it touches by this table; the autopilot steers for it.
/// </summary>
public static class Pickups
{
    public static readonly ImmutableArray<(string NamePart, PickupKind Kind)> ByName =
    [
        ("Magnet", PickupKind.Magnet),
        ("Nitrous", PickupKind.Nitrous),
        ("Shield", PickupKind.Shield),
        ("MegaCoin", PickupKind.MegaCoin),
    ];

    /// <summary>The power-up an object of this name is, if any.</summary>
    public static PickupKind? Match(string objectName)
    {
        foreach (var (part, kind) in ByName)
            if (objectName.Contains(part, StringComparison.Ordinal)) return kind;
        return null;
    }
}
