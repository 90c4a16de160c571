using Lanestorm.Game.Audio;
using Lanestorm.Platform.Audio;

namespace Lanestorm.Bench;

/// <summary>`sounds DIR`: makes the game's clips, reports how long that took and writes each as a WAV to listen to.</summary>
internal static class SoundRender
{
    public static int Run(string folder)
    {
        SoundClips.Synthesize(); // warm-up: the first run also pays for the JIT
        var clips = SoundClips.Synthesize();
        Directory.CreateDirectory(folder);
        Console.WriteLine($"synthesis: {clips.SynthesisTime.TotalMilliseconds:F0} ms for {clips.All.Count} clips");
        foreach (var (name, took) in clips.RecipeTimes.OrderByDescending(r => r.Took).Take(5))
            Console.WriteLine($"  {name} took {took.TotalMilliseconds:F0} ms");
        foreach (var clip in clips.All)
        {
            WaveFile.Write(clip, Path.Combine(folder, clip.Name + ".wav"));
            Console.WriteLine($"{clip.Name,-16} {clip.Length,7:F3} s");
        }
        return 0;
    }
}
