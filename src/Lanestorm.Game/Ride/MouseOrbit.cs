/*
 * Keeps its object on a sphere of radius Distance around Target, facing it. Start seeds X and Y
 * from the object's current rotation; from then on Update advances those two angles and overwrites
 * the transform from them, so a turn applied to the transform directly is lost. The fast-spin
 * methods only change XSpeed, which both the drag and the idle turn read, and leave a delayed
 * EnableRotation to put it back.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Ride;

/// <summary>The garage camera: orbits the bike on show, turns slowly by itself, can be dragged, spins on a bike change.</summary>
public sealed class MouseOrbit : Behaviour
{
    public SceneObject? Target;
    public float Distance = 6.51f;
    public float XSpeed = 25f;
    public float YSpeed = 25f;
    public float YMinLimit = 10f;
    public float YMaxLimit = 80f;
    public float X;
    public float Y;
    public bool IsDrag;
    public Quaternion OrbitRotation = Quaternion.Identity;
    public Vector3 OrbitPosition;
    public bool IsDragEnabled = true;
    public bool IsRotationEnabled = true;
    public float FastFactor = 200f;
    private readonly TagSearch _search = new(GameTags.ShowCasePoint);
    private bool _isPressOnStage;

    protected override void OnEnabled() => Target = World.FindWithTag(GameTags.ShowCasePoint);

    protected override void Start()
    {
        // The names cross over: X holds the turn about the vertical axis, Y the pitch.
        var angles = Transform.EulerAngles;
        X = angles.Y;
        Y = angles.X;
        if (Owner.GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        World.Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        // A held pointer button stands for the widget kit's drag event; one that went down on a button or
        // under a dialog works the widgets, not the camera.
        var input = World.Input;
        // Judged only on the frame the button goes down and kept until the next press, so a drag
        // begun on the stage continues when the pointer passes over a widget.
        if (input.GetPointerButtonDown(0))
            _isPressOnStage = !World.Widgets.IsModalActive && World.Widgets.HitTest(input.PointerPosition) is null;
        IsDrag = IsDragEnabled && input.GetPointerButton(0) && _isPressOnStage;
        if (!IsRotationEnabled) return;
        if (Target is null || Target.IsDestroyed)
        {
            Target = _search.Find(World);
            if (Target is null) return;
        }
        if (IsDrag)
        {
            X += World.Input.PointerDelta.X * XSpeed * 0.02f;
            Y += World.Input.PointerDelta.Y * YSpeed * 0.02f;
        }
        else
        {
            // Adds a fixed step per update, with no delta time: 25 gives 0.05 degrees, and 5000
            // during a fast spin gives 10.
            X += XSpeed * 0.1f * 0.02f;
        }
        Y = ClampAngle(Y, YMinLimit, YMaxLimit);
        OrbitRotation = MathEx.Euler(Y, X, 0f);
        // Backing off along the rotated z axis keeps the target in the centre of the view at any
        // angle.
        OrbitPosition = Vector3.Transform(new Vector3(0f, 0f, -Distance), OrbitRotation) + Target.Transform.Position;
        Transform.Rotation = OrbitRotation;
        Transform.Position = OrbitPosition;
    }

    public void RotateFastForward()
    {
        XSpeed *= FastFactor;
        Invoke(EnableRotation, 0.6f);
    }

    public void RotateFastBackward()
    {
        XSpeed = -(XSpeed * FastFactor);
        Invoke(EnableRotation, 0.6f);
    }

    public void EnableRotation() => XSpeed = 25f;

    /// <summary>
    /// Wraps by one turn at most before clamping: with limits 10 and 80, 375 becomes 15, while 300
    /// is not wrapped and gives 80.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathEx.Clamp(angle, min, max);
    }
}
