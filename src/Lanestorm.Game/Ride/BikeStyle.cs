namespace Lanestorm.Game.Ride;

/// <summary>The three bike looks, in catalogue order.</summary>
public enum BikeStyle
{
    /// <summary>Bike 0: a faired sport bike, red and white.</summary>
    Sport = 0,

    /// <summary>Bike 1: a long, low chopper with a raked fork and chrome.</summary>
    Cruiser = 1,

    /// <summary>Bike 2: a sharp superbike, lime and black, rider tucked flat.</summary>
    Superbike = 2,
}
