using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Traffic;

/// <summary>
/// One traffic car: drives straight at its template speed and goes once the bike has left it behind,
/// or once it has outrun the bike far beyond the view. While enabled it is on the ride's car list.
/// </summary>
public sealed class TrafficCar : GameBehaviour
{
    /// <summary>
    /// A car this far ahead of the bike, out of view, has outrun it for good; without this a slow rider
    /// would leave every faster car on the road for the rest of the run. Well past the camera's far clip.
    /// </summary>
    public const float OutrunDistance = 2500f;

    public float Speed;
    public List<Transform> Wheels = new();
    public float WheelTurnSpeed;

    /// <summary>A third of a second after it starts, a car placed into another is the other's problem.</summary>
    public bool IsAlreadyInScene;

    public bool IsHeavyVehicle;
    private bool _holdsHeavyFlag;
    private MeshRenderer? _body;

    /// <summary>The car has run its first frame.</summary>
    public bool HasStarted { get; private set; }

    private (float Speed, float WheelTurnSpeed, bool IsHeavyVehicle) _built;
    // Made with the car, which a pooled car is while the level loads: not at its first start in the ride.
    private readonly Action _markInScene;

    public TrafficCar() => _markInScene = MarkInScene;

    protected override bool CanBeReused => true;

    protected override void OnBuilt() => _built = (Speed, WheelTurnSpeed, IsHeavyVehicle);

    protected override void ResetForReuse()
    {
        (Speed, WheelTurnSpeed, IsHeavyVehicle) = _built;
        IsAlreadyInScene = false;
        _holdsHeavyFlag = false;
        _body = null;
        HasStarted = false;
    }

    protected override void Start()
    {
        if (IsHeavyVehicle)
        {
            if (Ride.IsHeavyVehicleOnRoad) Destroy(Owner);
            else
            {
                Ride.HeavyVehicleEntered();
                _holdsHeavyFlag = true;
            }
        }
        HasStarted = true;
        _body = Owner.GetComponent<MeshRenderer>();
        // The car takes part in contacts, but physics never moves or turns it.
        var body = Owner.GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Invoke(_markInScene, 0.3f);
    }

    protected override void OnEnabled() => Ride.AddCar(this);

    protected override void OnDisabled() => Ride.RemoveCar(this);

    public void MarkInScene() => IsAlreadyInScene = true;

    public void StopCar()
    {
        Speed = 0f;
        WheelTurnSpeed = 0f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Translate(new Vector3(0f, 0f, Speed * dt));
        // One turn for all four wheels: its sine and cosine once a car, not once a wheel.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2f * WheelTurnSpeed * dt * MathEx.Deg2Rad);
        foreach (var wheel in Wheels) wheel.Rotate(spin);
        if (Transform.Position.Z - Ride.BikePosition.Z > OutrunDistance && _body is not { IsVisible: true } && !Owner.IsDestroyPending)
        {
            if (_holdsHeavyFlag) LetGoOfHeavyFlag();
            Destroy(Owner);
        }
    }

    // Only a solid hit means two cars were placed into each other: trigger contacts come from the
    // close-call zones round every car, and a zone touching a newly placed car must not remove it.
    protected override void OnCollisionEnter(Collision collision) => OverlapTest(collision.Collider);

    private void OverlapTest(Collider other)
    {
        if (IsAlreadyInScene || other.Owner.GetComponent<TrafficCar>() is null) return;
        Log.Debug("Cars Overlapped.");
        // A heavy car that goes here must not keep the road closed to heavy vehicles.
        if (_holdsHeavyFlag) LetGoOfHeavyFlag();
        Destroy(Owner);
    }

    protected override void OnBecameInvisible()
    {
        if (Ride.BikePosition.Z <= Transform.Position.Z) return;
        if (IsHeavyVehicle) Ride.HeavyVehicleLeft();
        Destroy(Owner, 1f);
    }

    private void LetGoOfHeavyFlag()
    {
        Ride.HeavyVehicleLeft();
        _holdsHeavyFlag = false;
    }
}
