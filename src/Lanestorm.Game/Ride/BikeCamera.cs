using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The chase camera: locked to the bike's progress along the road at a fixed height and lane offset,
/// in a far or a near view (the session's, so it lasts across runs). After the run it drifts forward
/// briefly and stops.
/// </summary>
public sealed class BikeCamera : GameBehaviour
{
    public SceneObject? Target;

    /// <summary>Offsets from the bike, by view: far, near.</summary>
    public Vector3[] OffsetTypes = [];

    public Vector3[] CameraRotations = [];
    public Vector3 Offset;
    public bool HasStartedDrift;

    /// <summary>Forward drift after the run, in units per frame.</summary>
    public float DriftSpeed = 0.2f;

    protected override void OnCreated() => DriftSpeed = 0.2f;

    protected override void Start()
    {
        DriftSpeed = 0.2f;
        Ride.Camera = this;
    }

    public void ChangeCamera()
    {
        Session.CameraView = Session.CameraView == CameraView.Far ? CameraView.Near : CameraView.Far;
        Ride.RaiseCameraChanged(Session.CameraView);
    }

    public void StopDrift() => DriftSpeed = 0f;

    protected override void LateUpdate()
    {
        if (OffsetTypes.Length < 2 || CameraRotations.Length < 2) return;
        var own = Transform;
        var i = Session.CameraView == CameraView.Near ? 1 : 0;
        Offset = OffsetTypes[i];
        own.Rotation = MathEx.Euler(CameraRotations[i]);
        if (Ride.IsEnded || Target is null || Target.IsDestroyed)
        {
            own.Translate(new Vector3(0f, 0f, DriftSpeed));
            if (!HasStartedDrift)
            {
                HasStartedDrift = true;
                Invoke(StopDrift, 0.4f);
            }
            return;
        }
        own.Position = new Vector3(Offset.X, Offset.Y, Target.Transform.Position.Z + Offset.Z);
    }
}
