namespace Lanestorm.Game.Tests.LongPlay;

/// <summary>What the player is looking at, as the long-play tests tell the screens apart.</summary>
public enum PlayScreen
{
    Ride,
    Pause,
    GameOver,
    Menu,
    LevelSelect,
    Garage,
    Upgrades,
    Settings,
    Shop,
}
