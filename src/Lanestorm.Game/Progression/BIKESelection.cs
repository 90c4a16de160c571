using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Progression;

/// <summary>The garage's bike choice, as the ride reads it.</summary>
public class BIKESelection : Behaviour
{
    /// <summary>The stored index of the selected bike, used unchanged.</summary>
    public static int GetCurrentBike() => Prefs.GetInt(PConstants.KEY_SELECTED_BIKE, 0);
}
