using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Progression;

/// <summary>The bike the player rides: the stored selection, which only ever names a bike the player owns.</summary>
public static class BikeSelection
{
    /// <summary>
    /// The stored selection. One that names no bike, or a bike not owned (an edited or damaged file),
    /// rides the free first bike, so a run never rides something out of range or never bought.
    /// </summary>
    public static int GetCurrentBike(StoredSettings settings, Log? log = null)
    {
        var stored = settings.GetInt(StoredKeys.SelectedBike, 0);
        if (BikeCatalogue.IsOwned(settings, stored)) return stored;
        log?.Warning($"Selected bike {stored} is not a bike the player owns; riding bike 0.");
        return 0;
    }

    /// <summary>Stores <paramref name="index"/> as the selection and saves at once, if the player owns it; else changes nothing.</summary>
    /// <returns>Whether it was stored.</returns>
    public static bool Select(StoredSettings settings, int index)
    {
        if (!BikeCatalogue.IsOwned(settings, index)) return false;
        if (settings.GetInt(StoredKeys.SelectedBike, -1) == index) return true;
        settings.SetInt(StoredKeys.SelectedBike, index);
        settings.Save();
        return true;
    }
}
