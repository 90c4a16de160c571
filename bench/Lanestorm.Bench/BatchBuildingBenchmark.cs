/*
 * Times SceneBatcher's Collect followed by Prepare on a still world of 300 drawn cars, with 1 or 4
 * workers. Setup builds the world, steps it once and makes the batcher that the iterations share
 * until Cleanup disposes it. The world is not stepped again, so each call starts from the same
 * scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanestorm.Backend.Rendering;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Bench;

/// <summary>Building a frame's vertex chunks on the CPU (sorting into batches, transforming, culling faces) for 300 objects.</summary>
[MemoryDiagnoser]
public class BatchBuildingBenchmark
{
    private World _world = null!;
    private SceneBatcher _batcher = null!;
    private Camera _camera = null!;

    [Params(1, 4)]
    public int Workers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.WithCamera();
        // WithCamera tags its camera object, which is what this lookup relies on.
        _camera = _world.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        BenchWorlds.AddCars(_world, 300, moving: false);
        _world.Step(1f / 60f);
        _batcher = new SceneBatcher(new Log(), Workers);
    }

    [Benchmark]
    public int CollectAndPrepare()
    {
        _batcher.Collect(_world, _camera);
        var eye = _camera.Transform.Position;
        _batcher.Prepare(eye with { Z = -eye.Z });
        return _batcher.Renderers;
    }

    [GlobalCleanup]
    public void Cleanup() => _batcher.Dispose();
}
