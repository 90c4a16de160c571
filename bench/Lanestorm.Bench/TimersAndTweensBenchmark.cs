using BenchmarkDotNet.Attributes;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Bench;

/// <summary>A frame of hundreds of behaviours that each repeat a timed step and keep a value tween running.</summary>
[MemoryDiagnoser]
public class TimersAndTweensBenchmark
{
    private World _world = null!;

    [Params(200, 800)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.WithCamera();
        for (var i = 0; i < Objects; i++) _world.CreateObject($"pulse{i}").AddComponent<Pulse>();
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);

    private sealed class Pulse : Behaviour
    {
        public float Value;

        protected override void Start()
        {
            InvokeRepeating(Tick, 0.05f, 0.1f);
            Tick();
        }

        private void Tick() => World.Tweens.Value(Owner, 0f, 1f, 0.3f).OnUpdate(v => Value = v);
    }
}
