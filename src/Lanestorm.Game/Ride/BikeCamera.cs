using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The chase camera: locked to the bike's progress along the road at a fixed height, in a far or a near
/// view (the session's, so it lasts across runs). It frames the road for the window's shape (see
/// <see cref="ChaseFraming"/>): sideways it follows the bike only as far as a narrow window needs.
/// After the run it drifts forward briefly and stops.
/// </summary>
public sealed class BikeCamera : GameBehaviour
{
    public SceneObject? Target;

    /// <summary>Offsets from the bike, by view: far, near.</summary>
    public Vector3[] OffsetTypes = [];

    public Vector3[] CameraRotations = [];
    public Vector3 Offset;
    public bool HasStartedDrift;

    /// <summary>The box the bike and its rider fill, leaning included, relative to the bike's root.</summary>
    public Bounds BikeBox;

    /// <summary>The share of the bike's sideways offset the camera took on in its last step.</summary>
    public float Follow { get; private set; }

    /// <summary>Forward drift after the run, in units per frame.</summary>
    public float DriftSpeed = 0.2f;

    protected override void OnCreated() => DriftSpeed = 0.2f;

    protected override void Start() => DriftSpeed = 0.2f;

    public void ChangeCamera()
    {
        Session.CameraView = Session.CameraView == CameraView.Far ? CameraView.Near : CameraView.Far;
        Ride.RaiseCameraChanged(Session.CameraView);
    }

    public void StopDrift() => DriftSpeed = 0f;

    private void Frame(Quaternion rotation)
    {
        if (Owner.GetComponent<Camera>() is not { } camera) return;
        var aspect = World.Screen.Aspect;
        camera.FieldOfView = ChaseFraming.FieldOfView(aspect);
        var reach = Target?.GetComponent<PlayerBike>() is { Limits.Count: >= 2 } bike
            ? MathF.Max(MathF.Abs(bike.Limits[0]), MathF.Abs(bike.Limits[1])) : 0f;
        Follow = ChaseFraming.Follow(Offset, rotation, camera.FieldOfView, aspect, BikeBox, reach);
    }

    protected override void LateUpdate()
    {
        if (OffsetTypes.Length < 2 || CameraRotations.Length < 2) return;
        var own = Transform;
        var i = Session.CameraView == CameraView.Near ? 1 : 0;
        Offset = OffsetTypes[i];
        own.Rotation = MathEx.Euler(CameraRotations[i]);
        Frame(own.Rotation);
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
        var bike = Target.Transform.Position;
        own.Position = new Vector3(Offset.X + Follow * bike.X, Offset.Y, bike.Z + Offset.Z);
    }
}
