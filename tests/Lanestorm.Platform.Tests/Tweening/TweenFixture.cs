using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Tweening;

/// <summary>A world stepped at a fixed 1/60 s, with its log collected.</summary>
internal sealed class TweenFixture
{
    public const float Dt = 1f / 60f;

    public TweenFixture()
    {
        Sink = new MemoryLogSink();
        World = new World(seed: 1, new Log(Sink));
    }

    public World World { get; }
    public MemoryLogSink Sink { get; }

    public void RunSeconds(float seconds) => World.Run((int)MathF.Round(seconds / Dt), Dt);
}
