using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The bike the player rides: forward along +z, steered by tilt between two x limits, leaning with its
/// sideways speed, until it crashes into traffic; what it takes from the road is <see cref="BikePickups"/>'s.
/// It publishes its position and reports the crash to the ride, which is how the rest of the ride follows
/// it; the screen and the sound it drives are handed to it by <see cref="Init"/>.
/// </summary>
public class PlayerBike : GameBehaviour
{
    public float TurnSpeed;
    public float CarSpeed;
    public float Tilt;
    public List<float> Limits = new() { -1f, 1f };
    public Transform? CarBody;
    public List<Transform> Wheels = new();
    public float WheelSpeed;
    /// <summary>The exhaust flame, shown while nitrous burns.</summary>
    public SceneObject? NitrousFlame;
    public Transform? BackAnchor;

    /// <summary>The blob on the road under the bike; after a crash it follows the falling body.</summary>
    public Transform? Shadow;

    /// <summary>The fall still has to be played: set again once a flipped bike has come down.</summary>
    public bool CanFall = true;

    public Quaternion BackRotationTarget = Quaternion.Identity;
    public Quaternion BackCurrentRotation = Quaternion.Identity;

    /// <summary>The forward speed is divided by this: 2 while braking.</summary>
    public float BrakeDivisor = 1f;

    public BikeCamera? ChaseCamera;
    public RiderState State = RiderState.Riding;

    /// <summary>Which side the bike falls to: -1 or 1, drawn when it is made.</summary>
    public float FallDirection = -1f;

    public bool IsUsingNitrous;

    // The back anchor's world rotation as the look step last eased it.
    private Quaternion _pose = Quaternion.Identity;

    private RideScreen? _screen;
    private SoundController? _sounds;

    internal Rigidbody? Body => Owner.GetComponent<Rigidbody>();
    internal BoxCollider? Box => Owner.GetComponent<BoxCollider>();

    /// <summary>The screen whose needle and burn effect the bike drives, and the sound with its boost loop; the level scene hands them over as it makes the bike.</summary>
    public void Init(RideScreen screen, SoundController sounds)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(sounds);
        _screen = screen;
        _sounds = sounds;
    }

    private RideScreen Screen => _screen ?? throw NotWired();

    private SoundController Sounds => _sounds ?? throw NotWired();

    private InvalidOperationException NotWired() =>
        new($"The bike '{Owner.Name}' rides without its screen and sound: whoever makes it must call {nameof(Init)}.");

    protected override void OnEnabled()
    {
        FallDirection = Random.Range(-4, 4) < 1 ? -1f : 1f;
        // Published at once, so that nothing reads the last run's position before the first riding step.
        Ride.MoveBike(Transform.Position);
        ChaseCamera = GamePlayController.MainCameraController(World);
        if (ChaseCamera is not null) ChaseCamera.Target = Owner;
    }

    protected override void Update()
    {
        if (State == RiderState.Riding)
        {
            Look();
            RideOn();
        }
        else
        {
            Fall();
        }
    }

    private void Look()
    {
        if (BackAnchor is not null) BackAnchor.Rotation = _pose = MathEx.Lerp(BackAnchor.Rotation, BackCurrentRotation, 0.1f);
        if (Ride.SpeedFactor == 1f)
        {
            HideNitrousParticle();
            Screen.Needle = NeedleState.Riding;
        }
        else
        {
            ShowNitrousParticle();
        }
    }

    public void HideNitrousParticle()
    {
        NitrousFlame?.SetActive(false);
        BackCurrentRotation = Quaternion.Identity;
        IsUsingNitrous = false;
        SetBoostSound(false);
        Screen.NitrousParticle?.SetActive(false);
    }

    public void ShowNitrousParticle()
    {
        NitrousFlame?.SetActive(true);
        // Under the pause screen the burn neither shows on the screen nor sounds; both come back on resume.
        SetBoostSound(!Ride.IsPaused);
        Screen.Needle = NeedleState.Nitrous;
        Screen.NitrousParticle?.SetActive(!Ride.IsPaused);
        IsUsingNitrous = true;
        BackCurrentRotation = BackRotationTarget;
    }

    private void SetBoostSound(bool on)
    {
        if (Sounds.BoostAudioControl is { } boost) boost.Enabled = on;
    }

    private void RideOn()
    {
        if (Ride.IsPaused) return;
        Ride.MoveBike(Transform.Position);
        if (Session.IsBrakeOn)
        {
            BrakeDivisor = 2f;
            Screen.Needle = NeedleState.Braking;
        }
        else
        {
            BrakeDivisor = 1f;
        }
        var dt = Time.DeltaTime;
        var a = SteeringInput(Session.Controls.Tilt, dt);
        foreach (var wheel in Wheels) wheel.Rotate(Vector3.UnitX, -(WheelSpeed * dt));
        var velocity = new Vector3(4f * a * TurnSpeed, 0f, CarSpeed * Ride.SpeedFactor / BrakeDivisor * TurnSpeed);
        var yaw = velocity.X * Tilt;
        if (Body is { } body)
        {
            body.Velocity = velocity;
            var p = body.Position;
            body.Position = new Vector3(MathEx.Clamp(p.X, Limits[0], Limits[1]), 0f, p.Z);
            body.Rotation = MathEx.Euler(0f, yaw, 0f);
        }
        // The anchor's pose is a world rotation: turning the root under it must not turn it too.
        if (BackAnchor is not null) BackAnchor.Rotation = _pose;
        // The lean is taken within the back anchor, so a nitrous pose on the anchor still shows.
        if (CarBody is not null) CarBody.LocalRotation = MathEx.Euler(0f, 0f, -yaw);
    }

    /// <summary>The tilt reading as the bike uses it: past half a g it is pushed a little further out.</summary>
    public static float SteeringInput(float a, float dt)
    {
        if (a < -0.5f) return a + (-1f - a) * MathF.Min(dt / 6f, 1f);
        if (a > 0.5f) return a + (1f - a) * MathF.Min(dt / 6f, 1f);
        return a;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (State != RiderState.Riding) return;
        if (collision.Collider.Owner.GetComponent<TrafficCar>() is not null)
            PlayerCrashedIntoTraffic(collision.Collider.Owner);
    }

    public void PlayerCrashedIntoTraffic(SceneObject car)
    {
        WheelSpeed = 0f;
        CarSpeed = 0f;
        TurnSpeed = 0f;
        var body = Body;
        if (body is not null) body.Velocity = Vector3.Zero;
        Ride.Crash();
        if (Camera.Main(World) is { } cam) World.Tweens.ShakePosition(cam.Owner, Vector3.One, 0.6f);
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
        Session.Vibration.Vibrate();
        SetBoostSound(false);
        car.GetComponent<TrafficCar>()?.StopCar();
        World.Tweens.RotateTo(car, new Vector3(0f, 25f * Random.Range(-1, 2), 0f), 1f);
        State = RiderState.Crashed;
        if (Box is { } box) box.Enabled = false;
        Session.IsBrakeOn = false;
        Ride.Nitrous.IsNitrousOn = false;
        // The look step no longer runs once crashed, so a burn's flame would stay on for good: put it out
        // here (the screen puts out its own part on the crash). IsUsingNitrous stays, so the fall still plays the flip.
        NitrousFlame?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // After the frame's tweens, so the shadow is under the body as it is drawn.
        if (State == RiderState.Crashed) ShadowFollowsFall();
    }

    /// <summary>Keeps the shadow on the road under the falling body, turned the way the body points.</summary>
    private void ShadowFollowsFall()
    {
        if (Shadow is null || CarBody is null) return;
        var centre = CarBody.Object.GetComponent<MeshRenderer>()?.WorldBounds.Center ?? CarBody.Position;
        Shadow.Position = new Vector3(centre.X, Shadow.Position.Y, centre.Z);
        var forward = CarBody.Forward;
        // Pointing up or down mid-flip, the body gives no heading: keep the last one.
        if (forward.X * forward.X + forward.Z * forward.Z > 0.1f)
            Shadow.Rotation = MathEx.Euler(0f, MathF.Atan2(forward.X, forward.Z) * MathEx.Rad2Deg, 0f);
    }

    private void Fall()
    {
        if (!CanFall || BackAnchor is null) return;
        var p = Transform.Position;
        var rd = FallDirection;
        if (IsUsingNitrous)
        {
            World.Tweens.RotateTo(BackAnchor.Object, new Vector3(180f * rd, 0f, 0f), 1f);
            World.Tweens.MoveTo(BackAnchor.Object, p + new Vector3(10f * rd, 15f, 40f), 2f);
            Invoke(BringBikeToGround, 0.3f);
        }
        else
        {
            World.Tweens.RotateTo(BackAnchor.Object, new Vector3(0f, 50f * rd, 70f * rd), 1f);
            World.Tweens.MoveTo(BackAnchor.Object, p + new Vector3(10f * rd, 0f, 40f), 2f);
        }
        CanFall = false;
    }

    public void BringBikeToGround()
    {
        if (BackAnchor is not null) World.Tweens.MoveTo(BackAnchor.Object, Transform.Position + new Vector3(0f, 90f * FallDirection, 60f), 1.5f);
        CanFall = true;
        IsUsingNitrous = false;
    }
}
