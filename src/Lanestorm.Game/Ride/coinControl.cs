using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>One coin of a coin row.</summary>
public sealed class coinControl : Behaviour
{
    /// <summary>The magnet power is on for every coin.</summary>
    public static bool isONMagetPower;

    /// <summary>The coin was collected and flies to the bike.</summary>
    public bool moveToPlayer;
}
