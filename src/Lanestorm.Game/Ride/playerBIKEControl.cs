/*
 * Runs the bike from riding through pickups to the crash and the fall. While the bike is live,
 * Update sets the boost effects and then drives the body; trigger contacts award pickups, and a
 * traffic collision switches the state, after which Update only plays the fall. Timed powers end
 * through delayed calls made by method name. Events, boost factor, shield flag and position are
 * static, so they outlast a bike until OnEnabled or ResetStatics sets them again.
 */
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Hud;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The bike the player rides: forward along +z, steered by tilt between two x limits, leaning with its
/// sideways speed. Collects coins and pickups, and crashes into traffic. Its four static events are how
/// the rest of the ride follows it.
/// </summary>
public class playerBIKEControl : Behaviour
{
#pragma warning disable CS8981 // the riding states keep the game's own lower-case name
    public enum playerstates
    {
        playerLive = 0,
        Playerdead = 1,
    }
#pragma warning restore CS8981

    /// <summary>
    /// Scales forward as well as sideways velocity in Ride, so zero stops the bike altogether.
    /// </summary>
    public float turnSpeed;
    public float carSpeed;
    public float tilt;
    /// <summary>
    /// Lowest x first, highest second; Ride reads both entries whenever the bike has a body.
    /// </summary>
    public List<float> limits = new() { -1f, 1f };
    public Transform? carBody;
    public List<Transform> wheelObjs = new();
    public float wheelSpeed;

    /// <summary>Raised once when the bike crashes.</summary>
    public static event EventHandler? gameEnded;

    public static event EventHandler? switchOnMagnetPower;
    public static event EventHandler? switchOFFMagnetPower;
    public static event EventHandler? OnCoinCountUpdated;

    /// <summary>Forward speed factor: 1.8 while nitrous burns.</summary>
    public static float isDoubleSpeed = 1f;

    public static bool isShieldActive;

    /// <summary>The bike's position at the start of its latest riding step.</summary>
    public static Vector3 thisPosition;

    public Transform? thisTrans;
    public SceneObject? particleParent;
    public Transform? backAnchor;
    /// <summary>
    /// True while a fall tween is still to be started: Fall clears it, and bringBikeToGround sets
    /// it again for a second one.
    /// </summary>
    public bool isbikefalldown = true;
    public Quaternion Back_RotationTarget = Quaternion.Identity;
    public Quaternion back_currentRotation = Quaternion.Identity;
    /// <summary>
    /// Divides the forward speed: 1 rolls freely, 2 halves it while the brakes are on.
    /// </summary>
    public float brakeSpeed = 1f;
    public BIKECamera? bikeScript;
    public playerstates currentState = playerstates.playerLive;
    /// <summary>
    /// Side the bike is thrown to after a crash, -1 or 1, drawn in OnEnabled.
    /// </summary>
    public float rotateDir = -1f;
    public float magDuration;
    public int nosAward;
    public float shieldDuration;
    public int megaCoinAward;
    public bool isUsingNitrous;

    internal static void RaiseGameEnded() => gameEnded?.Invoke(null, EventArgs.Empty);
    internal static void RaiseSwitchOnMagnetPower() => switchOnMagnetPower?.Invoke(null, EventArgs.Empty);
    internal static void RaiseSwitchOffMagnetPower() => switchOFFMagnetPower?.Invoke(null, EventArgs.Empty);

    /// <summary>Raises <see cref="OnCoinCountUpdated"/>; the bike and the close-call detector call it after adding coins.</summary>
    public static void CoinCountUpdated() => OnCoinCountUpdated?.Invoke(null, EventArgs.Empty);

    internal Rigidbody? Body => Owner.GetComponent<Rigidbody>();
    internal BoxCollider? Box => Owner.GetComponent<BoxCollider>();

    /// <summary>The bike being ridden now, for riders that read the road around it.</summary>
    internal static playerBIKEControl? Ridden { get; private set; }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a bike enabled before this one was
        // destroyed stays the ridden one.
        if (Ridden == this) Ridden = null;
    }

    protected override void OnEnabled()
    {
        Ridden = this;
        rotateDir = Random.Range(-4, 4) < 1 ? -1f : 1f;
        thisTrans = Transform;
        // Published at once, so that nothing reads the last run's position before the first riding step.
        thisPosition = Transform.Position;
        // Only active objects are considered, and the last match wins. With no match, the field
        // keeps its earlier value.
        foreach (var o in Owner.SelfAndDescendants())
            if (o.ActiveInHierarchy && o.Name.Contains("Effect", StringComparison.Ordinal)) particleParent = o;
        isDoubleSpeed = 1f;
        bikeScript = GamePlayController.MainCameraController(World);
        if (bikeScript is not null) bikeScript.targetTrans = Owner;
    }

    protected override void Update()
    {
        if (currentState == playerstates.playerLive)
        {
            // Look goes first because it sets the needle to 0 or 2, and Ride then overrides that
            // with 1 while braking. It also keeps running during a pause, which only Ride checks.
            Look();
            Ride();
        }
        else
        {
            Fall();
        }
    }

    private void Look()
    {
        // Covers a tenth of the remaining turn per frame towards the pose that the nitrous methods
        // choose.
        if (backAnchor is not null) backAnchor.Rotation = MathEx.Lerp(backAnchor.Rotation, back_currentRotation, 0.1f);
        // An exact comparison works here because the normal factor is assigned as the literal 1.
        if (isDoubleSpeed == 1f)
        {
            hideNitrousParticle();
            if (UIControl.Instance is { } ui) ui.neddleIndex = 0;
        }
        else
        {
            showNitrousParticle();
        }
    }

    public void hideNitrousParticle()
    {
        particleParent?.SetActive(false);
        back_currentRotation = Quaternion.Identity;
        isUsingNitrous = false;
        SetBoostSound(false);
        UIControl.Instance?.NitrousParticle?.SetActive(false);
    }

    public void showNitrousParticle()
    {
        particleParent?.SetActive(true);
        SetBoostSound(true);
        if (UIControl.Instance is { } ui)
        {
            ui.neddleIndex = 2;
            ui.NitrousParticle?.SetActive(true);
        }
        isUsingNitrous = true;
        back_currentRotation = Back_RotationTarget;
    }

    private static void SetBoostSound(bool on)
    {
        if (SoundController.Instance?.boostAudioControl is { } boost) boost.Enabled = on;
    }

    private void Ride()
    {
        // Leaving here keeps the published position, the brake factor and the body's last velocity
        // as they were.
        if (GamePlayController.isGamePaused) return;
        thisPosition = Transform.Position;
        if (BikeControls.isBrakesOn)
        {
            brakeSpeed = 2f;
            if (UIControl.Instance is { } ui) ui.neddleIndex = 1;
            SoundController.Instance?.playBrakeSound();
        }
        else
        {
            brakeSpeed = 1f;
        }
        var dt = Time.DeltaTime;
        var a = SteeringInput(World.Input.Acceleration.X, dt);
        foreach (var wheel in wheelObjs) wheel.Rotate(Vector3.UnitX, -(wheelSpeed * dt));
        // With carSpeed 10, turnSpeed 1, boost 1.8 and brakes on, the forward speed is 10 * 1.8 /
        // 2 = 9. A steering value of 0.5 gives 2 sideways.
        var velocity = new Vector3(4f * a * turnSpeed, 0f, carSpeed * isDoubleSpeed / brakeSpeed * turnSpeed);
        var yaw = velocity.X * tilt;
        if (Body is { } body)
        {
            body.Velocity = velocity;
            var p = body.Position;
            // Pins the height to 0 and holds x within the limits even when the velocity pushes
            // outwards; only z runs free.
            body.Position = new Vector3(MathEx.Clamp(p.X, limits[0], limits[1]), 0f, p.Z);
            body.Rotation = MathEx.Euler(0f, yaw, 0f);
        }
        if (carBody is not null) carBody.Rotation = MathEx.Euler(0f, 0f, -yaw);
    }

    /// <summary>The tilt reading as the bike uses it: past half a g it is pushed a little further out.</summary>
    public static float SteeringInput(float a, float dt)
    {
        // Moves the reading towards -1 by at most the whole gap. For -0.7 and dt 0.06 the share is
        // 0.01, giving -0.703. Nothing is carried over between calls, so the push does not build
        // up.
        if (a < -0.5f) return a + (-1f - a) * MathF.Min(dt / 6f, 1f);
        if (a > 0.5f) return a + (1f - a) * MathF.Min(dt / 6f, 1f);
        return a;
    }

    protected override void OnTriggerEnter(Collider c)
    {
        // A crashed bike collects nothing, even if contacts still arrive.
        if (currentState != playerstates.playerLive) return;
        var name = c.Owner.Name;
        // Coins are told by tag and the other pickups by object name. The matching is
        // case-sensitive and the first hit wins, so a new pickup's name must not contain an
        // earlier branch's word.
        if (c.Tag.Contains("coin", StringComparison.Ordinal))
        {
            var coin = c.Owner.GetComponentInParent<coinControl>();
            if (coin is not null) coin.moveToPlayer = true;
            // Removes just the collider, so the coin object remains to fly to the bike but cannot
            // be counted through this collider again.
            Destroy(c);
            GamePlayController.collectedCoinsCounts += 1;
            CoinCountUpdated();
        }
        else if (name.Contains("Magnet", StringComparison.Ordinal))
        {
            Destroy(c.Owner);
            RaiseSwitchOnMagnetPower();
            magDuration = UpgradesManager.Instance?.GetMagnetDuration() ?? DConstants.MAGNET_PERSIST_BASE_DURATION;
            // Drops the end still pending from an earlier magnet. Otherwise, a second one picked
            // up late would be cut short by the first one's timer.
            CancelInvoke(nameof(EndMagnetPower));
            Invoke(nameof(EndMagnetPower), magDuration);
            SoundController.Instance?.PlayMagnetPick();
            PowerUps.Instance?.ShowMagnet(magDuration);
            ParticleShower.Instance?.ShowMagnet();
        }
        else if (name.Contains("Nitrous", StringComparison.Ordinal))
        {
            Destroy(c.Owner);
            nosAward = UpgradesManager.Instance?.GetNitrousPickAward() ?? DConstants.NOS_AWARD_BASE_DURATION;
            NitrousIndicator.Instance?.UpdateNitrousCount(nosAward);
            NitrousIndicator.Instance?.UpdateNitrousDisplay();
            SoundController.Instance?.PlayNitrousPick();
            CloseCallUI.Instance?.Show(AwardType.AwardNOS, nosAward);
            ParticleShower.Instance?.ShowNitrousPick();
        }
        else if (name.Contains("Shield", StringComparison.Ordinal))
        {
            Destroy(c.Owner);
            // As a trigger, the box reports traffic to OnTriggerEnter, which has no branch for
            // cars, so the shielded bike does not crash. EndShieldPower makes it solid again.
            if (Box is { } box) box.IsTrigger = true;
            isShieldActive = true;
            shieldDuration = UpgradesManager.Instance?.GetShieldDuration() ?? DConstants.SHIELD_PERSIST_BASE_DURATION;
            CancelInvoke(nameof(EndShieldPower));
            Invoke(nameof(EndShieldPower), shieldDuration);
            SoundController.Instance?.PlayShieldPick();
            PowerUps.Instance?.ShowShield(shieldDuration);
            ParticleShower.Instance?.ShowShield();
        }
        else if (name.Contains("MegaCoin", StringComparison.Ordinal))
        {
            Destroy(c.Owner);
            SoundController.Instance?.PlayMegaCoinPick();
            megaCoinAward = UpgradesManager.Instance?.GetMegaCoinPickAward() ?? DConstants.MEGA_COINS_BASE_AWARD;
            // Added before CoinCountUpdated, so listeners that read the total see the award
            // included.
            GamePlayController.collectedCoinsCounts += megaCoinAward;
            CloseCallUI.Instance?.Show(AwardType.AwardCoins, megaCoinAward);
            ParticleShower.Instance?.ShowMegaPick();
            CoinCountUpdated();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (currentState != playerstates.playerLive) return;
        if (collision.Collider.Tag.Contains("trafficCar", StringComparison.Ordinal))
            PlayerCrashedIntoTraffic(collision.Collider.Owner);
    }

    public void EndMagnetPower()
    {
        // Reached by name through Invoke after magDuration. Unlike switchoffmagnet, it also hides
        // the magnet particles.
        RaiseSwitchOffMagnetPower();
        ParticleShower.Instance?.HideMagnet();
    }

    public void EndShieldPower()
    {
        if (Box is { } box) box.IsTrigger = false;
        isShieldActive = false;
        ParticleShower.Instance?.HideShield();
    }

    public void switchoffmagnet() => RaiseSwitchOffMagnetPower();

    /// <summary>
    /// Stops the bike and ends the run. It does not check the state itself; OnCollisionEnter does
    /// that before calling, so another caller must make sure the bike is still live or the end
    /// event is raised twice.
    /// </summary>
    public void PlayerCrashedIntoTraffic(SceneObject car)
    {
        wheelSpeed = 0f;
        carSpeed = 0f;
        turnSpeed = 0f;
        var body = Body;
        if (body is not null) body.Velocity = Vector3.Zero;
        isDoubleSpeed = 1f;
        // Set before the event, so handlers already see the run as ended. currentState is still
        // playerLive while they run.
        GamePlayController.isGameEnded = true;
        RaiseGameEnded();
        if (Camera.Main(World) is { } cam) World.Tweens.ShakePosition(cam.Owner, Vector3.One, 0.6f);
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
        SoundController.Instance?.PlayBIKECrashSound();
        VibrationManager.Instance?.Vibrate();
        SetBoostSound(false);
        // Calls the method by its name as text, so renaming trafficCar.StopCar means changing this
        // string too.
        car.SendMessage("StopCar");
        World.Tweens.RotateTo(car, new Vector3(0f, 25f * Random.Range(-1, 2), 0f), 1f);
        // From here Look no longer runs, so isUsingNitrous keeps its value from the last riding
        // frame. Fall uses it to pick the throw, although isDoubleSpeed is already back to 1.
        currentState = playerstates.Playerdead;
        if (Box is { } box) box.Enabled = false;
        ParticleShower.Instance?.HideMagnet();
        ParticleShower.Instance?.HideShield();
        PowerUps.Instance?.MagnetPowerComplete();
        PowerUps.Instance?.MagnetShieldComplete();
        BikeControls.isBrakesOn = false;
        if (NitrousIndicator.Instance is { } nitrous) nitrous.isNitrousOn = false;
    }

    private void Fall()
    {
        // Update calls this on every frame after the crash; the flag lets each throw start once.
        if (!isbikefalldown || backAnchor is null) return;
        var p = Transform.Position;
        var rd = rotateDir;
        // A crash under boost flips the bike high first. After 0.3 s, bringBikeToGround clears
        // isUsingNitrous and sets the flag again, so the next Fall takes the plain branch, and no
        // further throw follows.
        if (isUsingNitrous)
        {
            World.Tweens.RotateTo(backAnchor.Object, new Vector3(180f * rd, 0f, 0f), 1f);
            World.Tweens.MoveTo(backAnchor.Object, p + new Vector3(10f * rd, 15f, 40f), 2f);
            Invoke(nameof(bringBikeToGround), 0.3f);
        }
        else
        {
            World.Tweens.RotateTo(backAnchor.Object, new Vector3(0f, 50f * rd, 70f * rd), 1f);
            World.Tweens.MoveTo(backAnchor.Object, p + new Vector3(10f * rd, 0f, 40f), 2f);
        }
        isbikefalldown = false;
    }

    public void bringBikeToGround()
    {
        if (backAnchor is not null) World.Tweens.MoveTo(backAnchor.Object, Transform.Position + new Vector3(0f, 90f * rotateDir, 60f), 1.5f);
        isbikefalldown = true;
        isUsingNitrous = false;
    }

    /// <summary>
    /// Setting the events to null drops every subscriber, so listeners have to subscribe again
    /// afterwards.
    /// </summary>
    internal static void ResetStatics()
    {
        gameEnded = null;
        switchOnMagnetPower = null;
        switchOFFMagnetPower = null;
        OnCoinCountUpdated = null;
        isDoubleSpeed = 1f;
        isShieldActive = false;
        thisPosition = Vector3.Zero;
        Ridden = null;
    }
}
