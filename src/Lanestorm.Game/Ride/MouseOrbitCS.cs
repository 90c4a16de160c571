/*
 * Turns the yaw x and pitch y into a rotation each frame, then places the object distance behind
 * the target along that rotation. Start takes both angles from the transform, and Update moves
 * them by the mouse axes during a drag or by a small fixed step otherwise. A fast spin is just a
 * temporarily multiplied xSpeed, restored through a delayed call to EnableRotation.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Ride;

/// <summary>The garage camera: orbits the bike on show, turns slowly by itself, can be dragged, spins on a bike change.</summary>
public sealed class MouseOrbitCS : Behaviour
{
    public SceneObject? target;
    public float distance = 6.51f;
    public float xSpeed = 25f;
    public float ySpeed = 25f;
    public float yMinLimit = 10f;
    public float yMaxLimit = 80f;
    public float x;
    public float y;
    public bool isDrag;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;
    public bool dragEnabled = true;
    public bool rotEnabled = true;
    public float fastFactor = 200f;

    protected override void OnEnabled() => target = World.FindWithTag("ShowCasePoint");

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        if (Owner.GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        World.Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        // A held pointer button stands for the widget kit's drag event.
        isDrag = dragEnabled && World.Input.GetPointerButton(0);
        // Comes after isDrag is set, so the flag stays current while rotation is switched off.
        if (!rotEnabled) return;
        if (target is null || target.IsDestroyed)
        {
            // Searched again on each update until one is found; meanwhile the angles and the
            // transform stay as they are.
            target = World.FindWithTag("ShowCasePoint");
            if (target is null) return;
        }
        if (isDrag)
        {
            x += World.Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            // Subtracted, so a positive Mouse Y reading lowers the pitch.
            y -= World.Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else
        {
            x += xSpeed * 0.1f * 0.02f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        rotation = MathEx.Euler(y, x, 0f);
        position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target.Transform.Position;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    public void RotateFastForward()
    {
        // From 25 this gives 5000, which turns an undragged camera 10 degrees per update instead
        // of 0.05.
        xSpeed *= fastFactor;
        Invoke(nameof(EnableRotation), 0.6f);
    }

    public void RotateFastBackward()
    {
        xSpeed = -(xSpeed * fastFactor);
        Invoke(nameof(EnableRotation), 0.6f);
    }

    /// <summary>
    /// Invoked by name, so it must keep a signature without parameters. It restores the literal 25,
    /// not a value set on xSpeed elsewhere.
    /// </summary>
    public void EnableRotation() => xSpeed = 25f;

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathEx.Clamp(angle, min, max);
    }
}
