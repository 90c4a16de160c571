namespace Lanestorm.Game.Traffic;

/// <summary>Body shapes of traffic; several catalogue entries may share one in other colours.</summary>
public enum CarKind
{
    Sedan,
    Hatchback,
    Van,
    Suv,
    Taxi,
    SportsCar,
    Truck,
    Bus,
    Tanker,
}
