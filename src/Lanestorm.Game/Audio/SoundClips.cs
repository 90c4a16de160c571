using System.Diagnostics;
using Lanestorm.Game.Audio.Synthesis;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Platform.Audio;

namespace Lanestorm.Game.Audio;

/// <summary>Every sound of the game, made in code once when the program starts. The same on every start.</summary>
public sealed class SoundClips
{
    private SoundClips(IReadOnlyDictionary<string, AudioClip> clips, TimeSpan took)
    {
        All = clips.Values.OrderBy(c => c.Name, StringComparer.Ordinal).ToArray();
        Crash = clips[nameof(Crash)];
        CoinHit = clips[nameof(CoinHit)];
        PowerPickUp = clips[nameof(PowerPickUp)];
        MagnetPick = clips[nameof(MagnetPick)];
        ShieldPick = clips[nameof(ShieldPick)];
        NitrousPick = clips[nameof(NitrousPick)];
        MegaCoinPick = clips[nameof(MegaCoinPick)];
        CloseCall = clips[nameof(CloseCall)];
        UpgradeSuccess = clips[nameof(UpgradeSuccess)];
        Warning = clips[nameof(Warning)];
        GameOverPanel = clips[nameof(GameOverPanel)];
        ButtonAppear = clips[nameof(ButtonAppear)];
        BestScore = clips[nameof(BestScore)];
        LevelUp = clips[nameof(LevelUp)];
        Slider = clips[nameof(Slider)];
        Click = clips[nameof(Click)];
        Boost = clips[nameof(Boost)];
        MenuMusic = clips[nameof(MenuMusic)];
        RideMusic = clips[nameof(RideMusic)];
        SynthesisTime = took;
    }

    public AudioClip Crash { get; }
    public AudioClip CoinHit { get; }
    public AudioClip PowerPickUp { get; }
    public AudioClip MagnetPick { get; }
    public AudioClip ShieldPick { get; }
    public AudioClip NitrousPick { get; }
    public AudioClip MegaCoinPick { get; }
    public AudioClip CloseCall { get; }
    public AudioClip UpgradeSuccess { get; }
    public AudioClip Warning { get; }
    public AudioClip GameOverPanel { get; }
    public AudioClip ButtonAppear { get; }
    public AudioClip BestScore { get; }
    public AudioClip LevelUp { get; }
    public AudioClip Slider { get; }
    public AudioClip Click { get; }

    /// <summary>The nitrous burn, made to loop.</summary>
    public AudioClip Boost { get; }

    /// <summary>Background music of the menus, made to loop.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>Background music of a ride, made to loop.</summary>
    public AudioClip RideMusic { get; }

    /// <summary>Every clip, by name.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>The clips that are meant to loop: their last sample leads into their first.</summary>
    public IEnumerable<AudioClip> Loops => [Boost, MenuMusic, RideMusic];

    /// <summary>How long each clip took to make, for measuring.</summary>
    public IReadOnlyList<(string Name, TimeSpan Took)> RecipeTimes { get; private init; } = [];

    /// <summary>Wall time the synthesis took.</summary>
    public TimeSpan SynthesisTime { get; }

    /// <summary>
    /// The set from clips made earlier (kept by the program between starts); null unless every clip of the
    /// set is there exactly once.
    /// </summary>
    public static SoundClips? FromClips(IEnumerable<AudioClip> clips, TimeSpan took)
    {
        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var c in clips)
            if (!byName.TryAdd(c.Name, c)) return null;
        return byName.Count == Names.Count && Names.All(byName.ContainsKey) ? new SoundClips(byName, took) : null;
    }

    /// <summary>The names of every clip of the set.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        nameof(Crash), nameof(CoinHit), nameof(PowerPickUp), nameof(MagnetPick), nameof(ShieldPick), nameof(NitrousPick),
        nameof(MegaCoinPick), nameof(CloseCall), nameof(UpgradeSuccess), nameof(Warning), nameof(GameOverPanel),
        nameof(ButtonAppear), nameof(BestScore), nameof(LevelUp), nameof(Slider), nameof(Click), nameof(Boost),
        nameof(MenuMusic), nameof(RideMusic),
    ];

    /// <summary>Makes every clip; the recipes run side by side, each from its own fixed seed.</summary>
    public static SoundClips Synthesize()
    {
        var clock = Stopwatch.StartNew();
        var recipes = new (string Name, Func<SynthBuffer> Make)[]
        {
            (nameof(Crash), EffectRecipes.Crash),
            (nameof(CoinHit), EffectRecipes.CoinHit),
            (nameof(PowerPickUp), EffectRecipes.PowerPickUp),
            (nameof(MagnetPick), EffectRecipes.MagnetPick),
            (nameof(ShieldPick), EffectRecipes.ShieldPick),
            (nameof(NitrousPick), EffectRecipes.NitrousPick),
            (nameof(MegaCoinPick), EffectRecipes.MegaCoinPick),
            (nameof(CloseCall), EffectRecipes.CloseCall),
            (nameof(UpgradeSuccess), EffectRecipes.UpgradeSuccess),
            (nameof(Warning), EffectRecipes.Warning),
            (nameof(GameOverPanel), EffectRecipes.GameOverPanel),
            (nameof(ButtonAppear), EffectRecipes.ButtonAppear),
            (nameof(BestScore), EffectRecipes.BestScore),
            (nameof(LevelUp), EffectRecipes.LevelUp),
            (nameof(Slider), EffectRecipes.Slider),
            (nameof(Click), EffectRecipes.Click),
            (nameof(Boost), EffectRecipes.Boost),
            (nameof(MenuMusic), MusicRecipes.Menu),
            (nameof(RideMusic), MusicRecipes.Ride),
        };
        var clips = new AudioClip[recipes.Length];
        // The two music loops are most of the work; start them first.
        var order = Enumerable.Range(0, recipes.Length).OrderByDescending(i => recipes[i].Name.EndsWith("Music", StringComparison.Ordinal)).ToArray();
        var took = new TimeSpan[recipes.Length];
        Parallel.ForEach(order, i =>
        {
            var start = Stopwatch.GetTimestamp();
            clips[i] = recipes[i].Make().ToClip(recipes[i].Name);
            took[i] = Stopwatch.GetElapsedTime(start);
        });
        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var c in clips) byName.Add(c.Name, c);
        return new SoundClips(byName, clock.Elapsed) { RecipeTimes = recipes.Select((r, i) => (r.Name, took[i])).ToArray() };
    }
}
