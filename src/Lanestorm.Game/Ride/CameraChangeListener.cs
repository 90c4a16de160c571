
namespace Lanestorm.Game.Ride;

/// <summary>Listens to view switches and ignores them.</summary>
public sealed class CameraChangeListener : GameBehaviour
{
    protected override void OnEnabled() => Ride.CameraChanged += OnCameraChanged;

    protected override void OnDisabled() => Ride.CameraChanged -= OnCameraChanged;

    public void OnCameraChanged(CameraView view) { }
}
