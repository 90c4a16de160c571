using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Bench;

/// <summary>A frame of a world of parked, drawn objects seen by a camera moving along them: visibility is most of it.</summary>
[MemoryDiagnoser]
public class VisibilityBenchmark
{
    private World _world = null!;

    [Params(200, 800)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.WithCamera();
        _world.FindWithTag(Platform.Rendering.Camera.MainCameraTag)!.AddComponent<Glide>();
        BenchWorlds.AddCars(_world, Objects, moving: false);
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);

    private sealed class Glide : Behaviour
    {
        protected override void Update()
        {
            var p = Transform.Position;
            Transform.Position = p with { Z = p.Z > 1800f ? -10f : p.Z + 40f * Time.DeltaTime };
        }
    }
}
