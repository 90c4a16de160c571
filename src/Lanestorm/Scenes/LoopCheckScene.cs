using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Scenes;

/// <summary>
/// A developer scene that only loops a steady tone a tenth of a second long. Any gap where a pass of
/// the loop meets the next shows as a dip in the recorded tone, ten times a second.
/// </summary>
internal static class LoopCheckScene
{
    public const string Name = "loop-check";
    public const int ToneHz = 1000;
    public const float ToneAmplitude = 0.5f;

    public static void Build(World world)
    {
        // 100 whole cycles in 4410 samples: the clip's end meets its start on the waveform.
        var samples = new float[4410];
        for (var i = 0; i < samples.Length; i++) samples[i] = ToneAmplitude * MathF.Sin(2f * MathF.PI * ToneHz * i / 44100f);
        var clip = new AudioClip("loop-check-tone", samples, 44100);
        world.CreateObject("Tone").AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true });
    }
}
