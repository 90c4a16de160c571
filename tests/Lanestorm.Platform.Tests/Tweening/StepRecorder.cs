/*
 * Collects the values passed to its steps in call order and counts end calls, so tests can check
 * how often, and with what, a tween called it.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Tweening;

/// <summary>A behaviour whose steps the tweens call.</summary>
internal sealed class StepRecorder : Behaviour
{
    public List<float> Values { get; } = new();
    public List<int> Heights { get; } = new();
    public int Ends { get; private set; }

    public void UpdateBar(float value) => Values.Add(value);

    public void ChangeSize(int height) => Heights.Add(height);

    public void BarDone() => Ends++;
}
