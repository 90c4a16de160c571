/*
 * Runs each motion as a component on the object it moves. The static starters all go through
 * Begin, which clears a running tween of the same kind, fills in the new one and attaches it.
 * Update then waits out the delay, captures the starting value once, applies the eased progress
 * each frame and destroys the component when progress reaches 1. Motions of different kinds can
 * share an object, since only the kind is compared.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>
/// One running motion of an object: a move, a turn, a scale or a shake, eased over scaled time.
/// A new motion of one kind replaces the running one of that kind on the same object.
/// </summary>
public sealed class ObjectTween : Behaviour
{
    public enum Kind { Move, Rotate, Scale, Shake }
    public enum Curve { EaseOutExpo, EaseOutQuad, Linear }

    public Kind kind;
    public Curve curve = Curve.EaseOutExpo;
    public float duration = 1f;
    public float delay;
    private float _elapsed;
    /// <summary>
    /// For a shake, _toV holds the largest jolt per axis instead of an end value.
    /// </summary>
    private Vector3 _fromV, _toV;
    private Quaternion _fromQ, _toQ;
    private Vector3 _shakeOffset;
    private bool _begun;

    public static ObjectTween MoveTo(SceneObject target, Vector3 worldPosition, float time) =>
        Begin(target, Kind.Move, time, 0f, Curve.EaseOutExpo, t => t._toV = worldPosition);

    public static ObjectTween RotateTo(SceneObject target, Vector3 worldEuler, float time) =>
        Begin(target, Kind.Rotate, time, 0f, Curve.EaseOutExpo, t => t._toQ = MathEx.Euler(worldEuler));

    public static ObjectTween ScaleTo(SceneObject target, Vector3 localScale, float time, float delay, Curve curve) =>
        Begin(target, Kind.Scale, time, delay, curve, t => t._toV = localScale);

    /// <summary>Jolts the object's position by up to <paramref name="amount"/> on each axis, fading out.</summary>
    public static ObjectTween ShakePosition(SceneObject target, Vector3 amount, float time) =>
        Begin(target, Kind.Shake, time, 0f, Curve.Linear, t => t._toV = amount);

    private static ObjectTween Begin(SceneObject target, Kind kind, float time, float delay, Curve curve, Action<ObjectTween> setTarget)
    {
        foreach (var running in target.GetComponents<ObjectTween>())
            if (running.kind == kind) running.Destroy(running);
        // The floor on the duration keeps the division in Update from being by zero; a time of 0
        // finishes on practically the first step.
        var tween = new ObjectTween { kind = kind, duration = MathF.Max(time, 1e-4f), delay = delay, curve = curve };
        // The goal is set before the component is attached, so the tween never runs without it.
        setTarget(tween);
        target.AddComponent(tween);
        return tween;
    }

    public bool IsRunning => !IsDestroyPending && !IsDestroyed;

    protected override void Update()
    {
        // Begin or the last step may already have asked for removal; a tween in that state must
        // not write to the transform again.
        if (IsDestroyPending) return;
        var dt = Time.DeltaTime;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f) return;
            // The part of the frame left after the delay counts towards the motion: 0.01 s of
            // delay and a 0.03 s frame start it 0.02 s in.
            dt = -delay;
            delay = 0f;
        }
        // The start is read here and not in Begin, so a delayed tween sets off from wherever the
        // object is once the delay ends.
        if (!_begun) Capture();
        _elapsed += dt;
        // Clamped so that a long frame lands on the goal instead of passing it.
        var t = MathEx.Clamp01(_elapsed / duration);
        Apply(t);
        if (t >= 1f) Destroy(this);
    }

    private void Capture()
    {
        _begun = true;
        switch (kind)
        {
            case Kind.Move: _fromV = Transform.Position; break;
            case Kind.Rotate: _fromQ = Transform.Rotation; break;
            case Kind.Scale: _fromV = Transform.LocalScale; break;
            case Kind.Shake: _shakeOffset = Vector3.Zero; break;
        }
    }

    private void Apply(float t)
    {
        var e = Ease(t);
        switch (kind)
        {
            case Kind.Move: Transform.Position = Vector3.Lerp(_fromV, _toV, e); break;
            case Kind.Rotate: Transform.Rotation = Quaternion.Slerp(_fromQ, _toQ, e); break;
            case Kind.Scale: Transform.LocalScale = Vector3.Lerp(_fromV, _toV, e); break;
            case Kind.Shake:
                // The jolt is added on top of whatever else moves the object, and fades out to nothing.
                var fade = 1f - t;
                var offset = t >= 1f ? Vector3.Zero : new Vector3(
                    Random.Range(-1f, 1f) * _toV.X * fade, Random.Range(-1f, 1f) * _toV.Y * fade, Random.Range(-1f, 1f) * _toV.Z * fade);
                // Only the change since the last jolt is added: going from 0.3 to -0.1 moves the
                // object by -0.4. At the end the offset is zero, which takes the last jolt back
                // out.
                Transform.LocalPosition += offset - _shakeOffset;
                _shakeOffset = offset;
                break;
        }
    }

    /// <summary>
    /// Halfway through, Linear gives 0.5, EaseOutQuad 0.75 and EaseOutExpo about 0.97. The
    /// exponential would stop near 0.999 at t = 1, so that case returns exactly 1.
    /// </summary>
    private float Ease(float t) => curve switch
    {
        Curve.Linear => t,
        Curve.EaseOutQuad => 1f - (1f - t) * (1f - t),
        _ => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
    };
}
