using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Progression;

/// <summary>The garage's bike choice, as the ride reads it.</summary>
public class BikeSelection : Behaviour
{
    /// <summary>The stored index of the selected bike, used unchanged.</summary>
    public static int GetCurrentBike(StoredSettings settings) => settings.GetInt(StoredKeys.SelectedBike, 0);
}
