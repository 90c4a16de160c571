using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Progression;

/// <summary>The garage's bike choice, as the ride reads it.</summary>
public class BikeSelection : Behaviour
{
    /// <summary>The stored index of the selected bike, used unchanged.</summary>
    public static int GetCurrentBike(StoredSettings settings) => settings.GetInt(StoredKeys.SelectedBike, 0);

    /// <summary>The bike a stored index rides: one that names no bike (an edited or damaged file) rides the first.</summary>
    public static int RiddenBike(int storedIndex) => storedIndex is >= 0 and < Tuning.TotalBikes ? storedIndex : 0;
}
