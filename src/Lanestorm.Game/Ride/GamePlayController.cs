using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Runs one ride from the level's load to the crash, and owns the run-wide state.</summary>
public class GamePlayController : Behaviour
{
    public static int collectedCoinsCounts;
    public static int distanceTravelled;
    public static bool isGameEnded;
    public static bool isGamePaused;
}
