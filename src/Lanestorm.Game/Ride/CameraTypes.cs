namespace Lanestorm.Game.Ride;

/// <summary>The chase camera's two views.</summary>
public enum CameraTypes
{
    c3psFar = 0,
    c3psNear = 1,
}
