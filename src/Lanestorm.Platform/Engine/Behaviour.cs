using System.Numerics;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Engine;

/// <summary>
/// A piece of game logic on a scene object. The world calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is made (after its whole template or scene is
/// built) or, for an object made inactive, when it is first activated.</item>
/// <item><see cref="OnEnabled"/>: right after creation and whenever it becomes enabled and active again.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame in which it is enabled and active,
/// before its first <see cref="Update"/>.</item>
/// <item>Each frame, in this order: physics reports (<see cref="OnTriggerEnter"/>,
/// <see cref="OnTriggerExit"/>, <see cref="OnCollisionEnter"/>), <see cref="Update"/>, due timers,
/// tweens, <see cref="LateUpdate"/>, then visibility (<see cref="OnBecameVisible"/>,
/// <see cref="OnBecameInvisible"/>).</item>
/// <item><see cref="OnDisabled"/>: when disabled or deactivated, and before destruction.</item>
/// <item><see cref="OnDestroyed"/>: once, when its removal is committed at the end of the frame.</item>
/// </list>
/// <see cref="OnAppPaused"/> arrives whenever the app is paused or resumed, <see cref="OnAppQuitting"/>
/// once when the program is about to end, however it ends; <see cref="OnOriginShifted"/>
/// at the start of a frame in which the world moved back towards the origin. A behaviour made during a
/// frame joins the frame lists at the start of the next one. Timers keep running while it is disabled
/// or inactive and end with it.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Created;
    internal bool Started;
    internal bool EnabledHookCalled;

    internal override void ReviveForReuse()
    {
        Created = false;
        Started = false;
        EnabledHookCalled = false;
        base.ReviveForReuse();
    }

    public GameTime Time => World.Time;
    public RandomSource Random => World.Random;
    public Log Log => World.Log;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnAppPaused(bool paused) { }

    /// <summary>
    /// The program ends after this call (its window closed, a quit, a signal, the display lost, the last
    /// headless frame): what must outlive it is stored here. Called once, before the last app pause.
    /// </summary>
    protected internal virtual void OnAppQuitting() { }

    /// <summary>
    /// The scene was moved by <paramref name="delta"/> (see <see cref="World.ShiftOrigin"/>); objects and
    /// tweens already moved. Override it where a field holds a world position and add the delta there.
    /// Called on every behaviour that has joined, enabled or not.
    /// </summary>
    protected internal virtual void OnOriginShifted(Vector3 delta) { }

    /// <summary>Runs <paramref name="step"/>, a method of this behaviour, after <paramref name="delay"/> scaled seconds.</summary>
    public TimerHandle Invoke(Action step, float delay) => World.Timers.Schedule(this, step, delay, -1f);

    /// <summary>Runs <paramref name="step"/> after <paramref name="delay"/>, then every <paramref name="interval"/> scaled seconds.</summary>
    public TimerHandle InvokeRepeating(Action step, float delay, float interval) => World.Timers.Schedule(this, step, delay, MathF.Max(interval, 0f));

    /// <summary>Cancels every scheduled run of the step with this method name.</summary>
    public void CancelInvoke(string stepName) => World.Timers.Cancel(this, stepName);

    public void CancelInvoke(Action step) => World.Timers.Cancel(this, step);

    public void CancelInvoke() => World.Timers.Cancel(this, (string?)null);

    public bool IsInvoking(string stepName) => World.Timers.IsScheduled(this, stepName);

    public bool IsInvoking(Action step) => World.Timers.IsScheduled(this, step);

    public bool IsInvoking() => World.Timers.IsScheduled(this, (string?)null);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) => World.Instantiate(template, position, rotation);

    public SceneObject Instantiate(Template template) => World.Instantiate(template);

    public void Destroy(SceneObject target) => World.Destroy(target);

    public void Destroy(SceneObject target, float delay) => World.Destroy(target, delay);

    public void Destroy(Component target) => World.Destroy(target);

    protected override void OnEnabledChanged() => World.OnBehaviourEnabledChanged(this);
}
