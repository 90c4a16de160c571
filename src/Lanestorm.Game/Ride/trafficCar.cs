using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// One traffic car: drives straight at its template speed and goes once the bike has left it behind,
/// or once it has outrun the bike far beyond the view.
/// </summary>
public sealed class trafficCar : Behaviour
{
    /// <summary>A heavy vehicle is on the road; the run controller stops choosing them while it is set.</summary>
    public static bool DoesSceneHasHeavyVehicle;

    /// <summary>Cars on the road now, for riders that read the traffic ahead.</summary>
    internal static readonly List<trafficCar> Live = new();

    /// <summary>
    /// A car this far ahead of the bike, out of view, has outrun it for good; without this a slow rider
    /// would leave every faster car on the road for the rest of the run. Well past the camera's far clip.
    /// </summary>
    public const float OutrunDistance = 2500f;

    public float speed;
    public List<Transform> wheelObjs = new();
    public float wheelTurnSpeed;
    public Transform? thisTrans;
    public bool imAlreadyInScene;
    public bool isHeavyVehicle;
    private bool _holdsHeavyFlag;
    private MeshRenderer? _body;

    protected override void Start()
    {
        if (isHeavyVehicle)
        {
            if (DoesSceneHasHeavyVehicle) Destroy(Owner);
            else DoesSceneHasHeavyVehicle = _holdsHeavyFlag = true;
        }
        thisTrans = Transform;
        _body = Owner.GetComponent<MeshRenderer>();
        // The car takes part in contacts, but physics never moves or turns it.
        var body = Owner.GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Invoke(nameof(MarkMeInScene), 0.3f);
    }

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);

    public void MarkMeInScene() => imAlreadyInScene = true;

    public void StopCar()
    {
        speed = 0f;
        wheelTurnSpeed = 0f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Translate(new Vector3(0f, 0f, speed * dt));
        var spin = 2f * wheelTurnSpeed * dt;
        foreach (var wheel in wheelObjs) wheel.Rotate(Vector3.UnitX, spin);
        if (Transform.Position.Z - playerBIKEControl.thisPosition.Z > OutrunDistance && _body is not { IsVisible: true } && !Owner.IsDestroyPending)
        {
            if (_holdsHeavyFlag) DoesSceneHasHeavyVehicle = _holdsHeavyFlag = false;
            Destroy(Owner);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => OverlapTest(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => OverlapTest(other);

    private void OverlapTest(Collider other)
    {
        if (imAlreadyInScene || !other.Tag.Contains("traffic", StringComparison.Ordinal)) return;
        Log.Info("Cars Overlapped.");
        // A heavy car that goes here must not keep the road closed to heavy vehicles.
        if (_holdsHeavyFlag) DoesSceneHasHeavyVehicle = _holdsHeavyFlag = false;
        Destroy(Owner);
    }

    protected override void OnBecameInvisible()
    {
        if (playerBIKEControl.thisPosition.Z <= Transform.Position.Z) return;
        if (isHeavyVehicle) DoesSceneHasHeavyVehicle = false;
        Destroy(Owner, 1f);
    }
}
