namespace Lanestorm.Game.Ride;

/// <summary>Whether the bike is still being ridden or has crashed.</summary>
public enum RiderState
{
    Riding = 0,
    Crashed = 1,
}
