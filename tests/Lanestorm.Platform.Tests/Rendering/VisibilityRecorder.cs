using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Rendering;

/// <summary>Writes down the visibility reports its object receives.</summary>
public sealed class VisibilityRecorder : Behaviour
{
    public List<string> Reports { get; } = new();

    protected internal override void OnBecameVisible() => Reports.Add("visible");

    protected internal override void OnBecameInvisible() => Reports.Add("invisible");
}
