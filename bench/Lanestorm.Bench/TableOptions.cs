namespace Lanestorm.Bench;

/// <summary>What <c>table</c> measures with, and for how long.</summary>
internal sealed record TableOptions
{
    /// <summary>The game as built (its launcher in the build output).</summary>
    public required string Game { get; init; }

    /// <summary>The published game's launcher, if there is one.</summary>
    public string? Published { get; init; }

    /// <summary>The empty-window baseline's launcher.</summary>
    public required string EmptyWindow { get; init; }

    public required string Output { get; init; }
    public double RideSeconds { get; init; } = 20;
    public double CappedSeconds { get; init; } = 60;
    public double MemoryMinutes { get; init; } = 10;
    public int Rounds { get; init; } = 2;
    public int StartRuns { get; init; } = 5;

    /// <summary>With <c>--only a,b</c> just those groups of rows (frames, cap, startup, input, headless, growth); all without it.</summary>
    public IReadOnlySet<string>? Only { get; init; }

    public bool Measures(string group) => Only is null || Only.Contains(group);

    public static TableOptions Parse(string[] args)
    {
        string? Value(string name)
        {
            // The last one wins, so an --out given to bench/run overrides its default.
            var i = Array.LastIndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
        var options = new TableOptions
        {
            Game = Value("--game") ?? throw new ArgumentException("--game PATH is needed"),
            Published = Value("--published"),
            EmptyWindow = Value("--empty") ?? throw new ArgumentException("--empty PATH is needed"),
            Output = Value("--out") ?? "bench/results.md",
            Only = Value("--only")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(),
        };
        // A short pass for trying the bench itself; its figures are noisier and its memory ride short.
        return args.Contains("--quick")
            ? options with { RideSeconds = 6, CappedSeconds = 15, MemoryMinutes = 1, StartRuns = 3 }
            : options;
    }
}
