/*
 * Journals the hooks a behaviour receives, so that tests can compare their order and frame as
 * plain text. Several recorders may share one list, which then shows the order between objects.
 * Hooks with an action write their entry first and then run it, so whatever the action causes
 * appears after the hook itself.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

/// <summary>Writes "frame:label.hook" for every hook it receives, and runs optional actions in some of them.</summary>
public sealed class Recorder(List<string> journal, string label) : Behaviour
{
    public Action<Recorder>? OnCreatedDo { get; set; }
    public Action<Recorder>? OnStartDo { get; set; }
    public Action<Recorder>? OnUpdateDo { get; set; }
    public Action<Recorder>? OnDisabledDo { get; set; }
    public Action<Recorder>? OnDestroyedDo { get; set; }
    public int Steps { get; private set; }
    public int OtherSteps { get; private set; }

    protected internal override void OnCreated()
    {
        Note("created");
        OnCreatedDo?.Invoke(this);
    }
    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void Start()
    {
        Note("start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void Update()
    {
        Note("update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("late");

    protected internal override void OnDisabled()
    {
        Note("disabled");
        OnDisabledDo?.Invoke(this);
    }

    protected internal override void OnDestroyed()
    {
        Note("destroyed");
        OnDestroyedDo?.Invoke(this);
    }

    /// <summary>A step for timers.</summary>
    public void Step()
    {
        Steps++;
        Note("step");
    }

    private void OtherStep() => OtherSteps++;


    /// <summary>
    /// Reads the frame count when the hook runs, giving entries such as "2:lamp.disabled"; it needs
    /// World, so the recorder must belong to one by then.
    /// </summary>
    private void Note(string hook) => journal.Add($"{World.Time.FrameCount}:{label}.{hook}");

    /// <summary>
    /// Lets tests outside the class name the private step.
    /// </summary>
    public static string NameOfOtherStep => nameof(OtherStep);

    /// <summary>The private step, as a timer takes it.</summary>
    public Action OtherStepAction => OtherStep;
}
