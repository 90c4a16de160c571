using Lanestorm.Game.Coins;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game;

/// <summary>Tags and object names that things are found or recognised by at run time.</summary>
public static class GameTags
{
    public const string Player = "Player";

    public const string Coin = "coin";

    public const string TrafficCar = "trafficCar";

    /// <summary>The engine's own main camera tag.</summary>
    public const string MainCamera = Camera.MainCameraTag;
    public const string MainCameraObject = "Main Camera";

    /// <summary>Where the garage shows its bike.</summary>
    public const string ShowCasePoint = "ShowCasePoint";

    public const string FpsCameraTarget = "FPSCameraTarget";
}
