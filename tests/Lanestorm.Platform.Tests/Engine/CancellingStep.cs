using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

/// <summary>A timer step that cancels another behaviour's step.</summary>
public sealed class CancellingStep : Behaviour
{
    public Recorder? Victim { get; set; }

    public void CancelVictim() => Victim?.CancelInvoke(nameof(Recorder.Step));
}
