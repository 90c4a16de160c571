/*
 * Holds a place on the camera-change event while enabled, with a handler that does nothing.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Listens to view switches and ignores them.</summary>
public sealed class CameraChangeListner : Behaviour
{
    protected override void OnEnabled() => BIKECamera.OnCameraChanged += OnCameraChanged;

    /// <summary>
    /// Without this, the event would keep referencing the disabled listener.
    /// </summary>
    protected override void OnDisabled() => BIKECamera.OnCameraChanged -= OnCameraChanged;

    public void OnCameraChanged(CameraTypes newType) { }
}
