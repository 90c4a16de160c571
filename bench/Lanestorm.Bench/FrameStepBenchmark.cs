/*
 * Times World.Step on a world of 100 or 400 movers that have neither mesh nor body. Setup steps
 * the world once so that first-frame work stays out of the figure; the world is not reset between
 * iterations, so the movers keep travelling forward.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Bench;

/// <summary>The cost of one engine frame with a level's worth of moving behaviours.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private World _world = null!;

    [Params(100, 400)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        for (var i = 0; i < Objects; i++)
        {
            var obj = _world.CreateObject($"mover{i}", new Vector3(i % 7, 0f, i * 3f));
            obj.AddComponent<Mover>();
        }
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);

    private sealed class Mover : Behaviour
    {
        protected override void Update() => Transform.Translate(new Vector3(0f, 0f, 30f * Time.DeltaTime));
    }
}
