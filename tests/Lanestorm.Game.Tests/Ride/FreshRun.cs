using System.Reflection;
using Lanestorm.Game.Ride;

namespace Lanestorm.Game.Tests.Ride;

/// <summary>
/// Puts back the run-wide state these tests read, as a fresh program has it: no run ended or paused,
/// and nobody left listening to the bike's events from an earlier test's scene.
/// The road-block counter is left alone: it keeps counting for the life of the process.
/// </summary>
internal static class FreshRun
{
    public static void Reset()
    {
        GamePlayController.isGameEnded = false;
        GamePlayController.isGamePaused = false;
        foreach (var name in new[] { "gameEnded", "switchOnMagnetPower", "switchOFFMagnetPower", "OnCoinCountUpdated" })
            (typeof(playerBIKEControl).GetField(name, BindingFlags.Static | BindingFlags.NonPublic)
                ?? throw new InvalidOperationException($"the bike has no event field '{name}'")).SetValue(null, null);
    }
}
