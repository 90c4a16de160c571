using BenchmarkDotNet.Attributes;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Bench;

/// <summary>A frame of moving bodies with box colliders in lanes, undrawn: the sort-and-sweep contact pass is most of it.</summary>
[MemoryDiagnoser]
public class PhysicsSweepBenchmark
{
    private World _world = null!;

    [Params(200, 800)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.WithCamera();
        BenchWorlds.AddCars(_world, Objects, moving: true, drawn: false);
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);
}
