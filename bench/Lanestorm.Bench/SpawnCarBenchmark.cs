using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanestorm.Game;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Bench;

/// <summary>Making one of the game's traffic cars from its template, one frame with it (its start), and removing it.</summary>
[MemoryDiagnoser]
public class SpawnCarBenchmark
{
    private World _world = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.WithCamera();
        GameBootstrap.Compose(_world, SoundClips.Synthesize());
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void SpawnAndRemove()
    {
        var templates = TrafficTemplates.All;
        var car = _world.Instantiate(templates[_next++ % templates.Length], new Vector3(12.5f, 0f, 200f), Quaternion.Identity);
        _world.Step(1f / 60f);
        _world.Destroy(car);
        _world.Step(1f / 60f);
    }
}
