using System.Diagnostics.Tracing;
using Lanestorm.Game;
using Lanestorm.Game.Audio;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Bench;

/// <summary>
/// `alloc [SCENE] [FRAMES]`: rides a level headless with the built-in rider and lists what the steady
/// frames allocate, by type, from the runtime's allocation samples (one about every 100 KB), so that
/// the garbage a ride makes can be traced to its source.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    public bool IsOn { get; set; }

    public static int Run(string[] args)
    {
        var scene = args.Length > 0 ? args[0] : GameScenes.UrbanLevel;
        var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 36_000;
        // The program's own sink: a sink that kept every debug line would be the top allocation listed.
        var world = new World(seed: 1, new Log(new TextWriterLogSink(TextWriter.Null)));
        GameBootstrap.Compose(world, SoundClips.Synthesize());
        GameBootstrap.EnableAutopilot(world);
        world.Scenes.Load(scene);
        for (var i = 0; i < 600; i++) world.Step(1f / 60f);
        using var sampler = new AllocationSampler();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        sampler.IsOn = true;
        for (var i = 0; i < frames; i++) world.Step(1f / 60f);
        sampler.IsOn = false;
        var total = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine($"{scene}: {total / (double)frames:F1} managed bytes a frame over {frames} frames");
        foreach (var (type, bytes) in sampler.Top(25)) Console.WriteLine($"  {bytes / (double)frames,8:F1} B/frame  {type}");
        return 0;
    }

    public IEnumerable<(string Type, long Bytes)> Top(int n)
    {
        lock (_bytes) return _bytes.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value)).ToArray();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Keyword 0x1 is the GC's; verbose level brings its allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!IsOn || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var type = e.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }
}
