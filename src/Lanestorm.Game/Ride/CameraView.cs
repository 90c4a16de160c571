namespace Lanestorm.Game.Ride;

/// <summary>The chase camera's two views.</summary>
public enum CameraView
{
    Far = 0,
    Near = 1,
}
