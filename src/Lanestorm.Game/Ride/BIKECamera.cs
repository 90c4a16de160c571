using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The chase camera: locked to the bike's progress along the road at a fixed height and lane offset,
/// in a far or a near view. After the run it drifts forward briefly and stops.
/// </summary>
public sealed class BIKECamera : Behaviour
{
    public static BIKECamera? Instance;

    /// <summary>The view in use; kept for the life of the program, across runs.</summary>
    public static CameraTypes currentCamera = CameraTypes.c3psFar;

    public static event CameraChanged? OnCameraChanged;

    public SceneObject? targetTrans;
    public Transform? thisTransform;
    public Vector3[] OffectTypes = [];
    public Vector3[] camRotations = [];
    public Vector3 offset;
    public bool justOnce;

    /// <summary>Forward drift after the run, in units per frame.</summary>
    public float speed = 0.2f;

    protected override void OnCreated() => speed = 0.2f;

    protected override void Start()
    {
        speed = 0.2f;
        Instance = this;
    }

    public void ChangeCamera()
    {
        currentCamera = currentCamera == CameraTypes.c3psFar ? CameraTypes.c3psNear : CameraTypes.c3psFar;
        OnCameraChanged?.Invoke(currentCamera);
    }

    public void disableScript() => speed = 0f;

    protected override void LateUpdate()
    {
        if (OffectTypes.Length < 2 || camRotations.Length < 2) return;
        var own = thisTransform ?? Transform;
        var i = currentCamera == CameraTypes.c3psNear ? 1 : 0;
        offset = OffectTypes[i];
        own.Rotation = MathEx.Euler(camRotations[i]);
        if (GamePlayController.isGameEnded || targetTrans is null || targetTrans.IsDestroyed)
        {
            own.Translate(new Vector3(0f, 0f, speed));
            if (!justOnce)
            {
                justOnce = true;
                Invoke(nameof(disableScript), 0.4f);
            }
            return;
        }
        own.Position = new Vector3(offset.X, offset.Y, targetTrans.Transform.Position.Z + offset.Z);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        currentCamera = CameraTypes.c3psFar;
        OnCameraChanged = null;
    }
}
