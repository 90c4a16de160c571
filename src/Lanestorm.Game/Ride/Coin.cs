using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>One coin of a coin row. Whether the magnet pulls it is the ride's <c>IsMagnetOn</c>.</summary>
public sealed class Coin : Behaviour
{
    /// <summary>The coin was collected and flies to the bike.</summary>
    public bool IsMovingToPlayer;
}
