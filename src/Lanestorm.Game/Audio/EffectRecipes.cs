using Lanestorm.Game.Audio.Synthesis;
using Lanestorm.Game.CloseCalls;

namespace Lanestorm.Game.Audio;

/// <summary>How each one-shot and the boost loop are made. Times in seconds, pitches in hertz.</summary>
internal static class EffectRecipes
{
    // Notes used below (equal temperament, A4 = 440 Hz).
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    private const float C6 = 1046.5f, D6 = 1174.66f, E6 = 1318.51f, G6 = 1567.98f, C7 = 2093f;

    /// <summary>Metal and glass: a low thump, a burst of crunching noise and a few inharmonic clangs, then debris.</summary>
    public static SynthBuffer Crash()
    {
        var b = new SynthBuffer(1.4);
        b.Tone(0, 0.5f, 110f, 0.9f, new Envelope(0.002f, 7f, 0.05f), endHz: 38f);
        b.Noise(0, 0.9f, 1.0f, new Envelope(0.001f, 5f, 0.1f), FilterMode.LowPass, 5000f, 400f, 11);
        b.Noise(0, 0.35f, 0.5f, new Envelope(0.001f, 10f, 0.05f), FilterMode.HighPass, 3000f, 3000f, 12);
        b.Fm(0.005, 0.9f, 310f, 0.35f, new Envelope(0.001f, 4.5f, 0.1f), 1.41f, 6f, 3f);
        b.Fm(0.03, 0.7f, 523f, 0.25f, new Envelope(0.001f, 6f, 0.1f), 2.76f, 4f, 4f);
        // Bits landing after the hit.
        b.Noise(0.28, 0.12f, 0.35f, new Envelope(0.001f, 25f, 0.03f), FilterMode.BandPass, 2500f, 1800f, 13, 0.4f);
        b.Noise(0.47, 0.1f, 0.25f, new Envelope(0.001f, 30f, 0.03f), FilterMode.BandPass, 3400f, 2600f, 14, 0.4f);
        b.Noise(0.7, 0.09f, 0.15f, new Envelope(0.001f, 30f, 0.03f), FilterMode.BandPass, 2900f, 2000f, 15, 0.4f);
        b.Saturate(1.6f);
        b.Normalize(0.95f);
        return b;
    }

    /// <summary>The bright two-note chime of a coin.</summary>
    public static SynthBuffer CoinHit()
    {
        var b = new SynthBuffer(0.32);
        b.Tone(0, 0.07f, B5, 0.45f, new Envelope(0.001f, 0f, 0.01f), Waveform.SoftSquare);
        b.Tone(0.06, 0.26f, E6, 0.45f, new Envelope(0.001f, 9f, 0.04f), Waveform.SoftSquare);
        b.Tone(0.06, 0.26f, E6 * 2, 0.12f, new Envelope(0.001f, 14f, 0.04f));
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A quick rising blip, for any power-up.</summary>
    public static SynthBuffer PowerPickUp()
    {
        var b = new SynthBuffer(0.3);
        b.Tone(0, 0.28f, 400f, 0.6f, new Envelope(0.003f, 6f, 0.05f), Waveform.Triangle, endHz: 1400f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A magnet humming up: a low wobbling tone that rises, with a ring on top.</summary>
    public static SynthBuffer MagnetPick()
    {
        var b = new SynthBuffer(0.65);
        b.Tone(0, 0.6f, 180f, 0.6f, new Envelope(0.01f, 2f, 0.12f), Waveform.SoftSaw, endHz: 520f, vibratoHz: 18f, vibratoDepth: 0.06f);
        b.Tone(0.05, 0.55f, 720f, 0.25f, new Envelope(0.02f, 3f, 0.12f), endHz: 2080f, vibratoHz: 18f, vibratoDepth: 0.04f);
        b.LowPass(3500f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A shield closing round the rider: a shimmering major chord that swells and fades.</summary>
    public static SynthBuffer ShieldPick()
    {
        var b = new SynthBuffer(0.85);
        var swell = new Envelope(0.12f, 2.2f, 0.25f);
        foreach (var (hz, i) in new[] { (C5, 0), (E5, 1), (G5, 2), (C6, 3) })
            b.Tone(0.02 * i, 0.8f - 0.02f * i, hz, 0.25f, swell, Waveform.Triangle, vibratoHz: 7f + i, vibratoDepth: 0.01f);
        b.Fm(0, 0.8f, C6 * 2, 0.1f, new Envelope(0.05f, 4f, 0.2f), 1.5f, 1.5f, 2f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>Nitrous taken on: a gas hiss rising in pitch under a rising tone.</summary>
    public static SynthBuffer NitrousPick()
    {
        var b = new SynthBuffer(0.6);
        b.Noise(0, 0.55f, 1.2f, new Envelope(0.03f, 2f, 0.15f), FilterMode.BandPass, 600f, 5000f, 21, 0.5f);
        b.Tone(0, 0.5f, 300f, 0.35f, new Envelope(0.01f, 3f, 0.1f), Waveform.SoftSaw, endHz: 1200f);
        b.LowPass(6000f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A big coin: a fast climbing arpeggio of coin chimes.</summary>
    public static SynthBuffer MegaCoinPick()
    {
        var b = new SynthBuffer(0.7);
        var notes = new[] { C6, E6, G6, C7 };
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            b.Tone(0.06 * i, last ? 0.45f : 0.12f, notes[i], 0.35f, new Envelope(0.001f, last ? 6f : 12f, 0.03f), Waveform.SoftSquare);
            b.Tone(0.06 * i, last ? 0.45f : 0.12f, notes[i] * 2, 0.08f, new Envelope(0.001f, 10f, 0.03f));
        }
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A car brushing past: a rush of air that rises and falls, then a short ding.</summary>
    public static SynthBuffer CloseCall()
    {
        var b = new SynthBuffer(0.55);
        b.Noise(0, 0.35f, 1.2f, new Envelope(0.12f, 6f, 0.1f), FilterMode.BandPass, 700f, 2600f, 31, 0.6f);
        b.Tone(0.2, 0.33f, A5, 0.35f, new Envelope(0.001f, 8f, 0.04f), Waveform.Triangle);
        b.Tone(0.2, 0.33f, A5 * 1.5f, 0.2f, new Envelope(0.001f, 10f, 0.04f));
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A purchase going through: a bright rising major arpeggio over a bell.</summary>
    public static SynthBuffer UpgradeSuccess()
    {
        var b = new SynthBuffer(0.8);
        var notes = new[] { C5, E5, G5, C6 };
        for (var i = 0; i < notes.Length; i++)
            b.Fm(0.07 * i, 0.8f - 0.07f * i, notes[i], 0.3f, new Envelope(0.002f, 4f, 0.08f), 2f, 2.5f, 5f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>Refused: two low buzzes.</summary>
    public static SynthBuffer Warning()
    {
        var b = new SynthBuffer(0.42);
        b.Tone(0, 0.15f, 196f, 0.5f, new Envelope(0.005f, 0f, 0.03f), Waveform.SoftSaw);
        b.Tone(0.2, 0.2f, 185f, 0.5f, new Envelope(0.005f, 0f, 0.05f), Waveform.SoftSaw);
        b.LowPass(2000f);
        b.Normalize(0.75f);
        return b;
    }

    /// <summary>The game over panel opening: a falling swoosh into a low, sad chord.</summary>
    public static SynthBuffer GameOverPanel()
    {
        var b = new SynthBuffer(1.1);
        b.Noise(0, 0.35f, 0.8f, new Envelope(0.05f, 4f, 0.1f), FilterMode.BandPass, 3000f, 400f, 41, 0.7f);
        foreach (var hz in new[] { 220f, 261.63f, 329.63f })
            b.Tone(0.15, 0.9f, hz, 0.22f, new Envelope(0.02f, 2.5f, 0.25f), Waveform.Triangle, endHz: hz * 0.97f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A short pop, as a line or button of a screen appears.</summary>
    public static SynthBuffer ButtonAppear()
    {
        var b = new SynthBuffer(0.14);
        b.Tone(0, 0.13f, 900f, 0.7f, new Envelope(0.001f, 25f, 0.02f), endHz: 500f);
        b.Normalize(0.7f);
        return b;
    }

    /// <summary>A new best: a little fanfare ending on a held major chord with a sparkle.</summary>
    public static SynthBuffer BestScore()
    {
        var b = new SynthBuffer(1.5);
        var run = new[] { (0.0, G5), (0.1, C6), (0.2, E6) };
        foreach (var (t, hz) in run) b.Tone(t, 0.12f, hz, 0.3f, new Envelope(0.002f, 6f, 0.03f), Waveform.SoftSquare);
        foreach (var hz in new[] { C6, E6, G6 })
        {
            b.Tone(0.3, 1.15f, hz, 0.18f, new Envelope(0.01f, 2f, 0.3f), Waveform.SoftSquare, vibratoHz: 5.5f, vibratoDepth: 0.006f);
            b.Tone(0.3, 1.15f, hz / 2, 0.12f, new Envelope(0.01f, 2f, 0.3f), Waveform.Triangle);
        }
        for (var i = 0; i < 6; i++)
            b.Tone(0.35 + 0.08 * i, 0.15f, C7 * (1f + 0.125f * (i % 3)), 0.06f, new Envelope(0.001f, 20f, 0.03f));
        b.Normalize(0.85f);
        return b;
    }

    /// <summary>Faster traffic ahead: a rising arpeggio that lands an octave up.</summary>
    public static SynthBuffer LevelUp()
    {
        var b = new SynthBuffer(0.9);
        var notes = new[] { C5, E5, G5, C6, E6, G6 };
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            b.Tone(0.055 * i, last ? 0.6f : 0.1f, notes[i], 0.3f, new Envelope(0.002f, last ? 4f : 10f, 0.04f), Waveform.Triangle);
        }
        b.Tone(0.33, 0.55f, G6 * 2, 0.05f, new Envelope(0.01f, 6f, 0.1f), vibratoHz: 9f, vibratoDepth: 0.01f);
        b.Normalize(0.8f);
        return b;
    }

    /// <summary>A panel sliding in: a short swish of air.</summary>
    public static SynthBuffer Slider()
    {
        var b = new SynthBuffer(0.28);
        b.Noise(0, 0.26f, 1.2f, new Envelope(0.06f, 8f, 0.06f), FilterMode.BandPass, 1200f, 4000f, 51, 0.5f);
        b.Normalize(0.6f);
        return b;
    }

    /// <summary>A button press: a short, soft tick.</summary>
    public static SynthBuffer Click()
    {
        var b = new SynthBuffer(0.06);
        b.Tone(0, 0.05f, 1800f, 0.6f, new Envelope(0.0005f, 70f, 0.01f), endHz: 1200f);
        b.Noise(0, 0.015f, 0.4f, new Envelope(0.0005f, 150f, 0.005f), FilterMode.HighPass, 4000f, 4000f, 61);
        b.Normalize(0.6f);
        return b;
    }

    /// <summary>
    /// The nitrous burn: a rushing jet over an engine drone. One second long, with every tone a whole
    /// number of cycles in it and the noise filtered round the join, so it loops without a seam.
    /// </summary>
    public static SynthBuffer Boost()
    {
        var b = new SynthBuffer(1.0, looping: true);
        var n = b.Length;
        var noise = new NoiseSource(71);
        for (var i = 0; i < n; i++) b.Add(i, noise.Next());
        // Twice for a steeper slope: a roar rather than a hiss.
        b.LowPass(1200f);
        b.LowPass(1200f);
        var held = new Envelope(0f, 0f, 0f);
        // Whole hertz over one second: whole cycles, so the tones meet themselves at the join.
        b.Tone(0, 1f, 110f, 0.35f, held, Waveform.SoftSaw, vibratoHz: 6f, vibratoDepth: 0.01f);
        b.Tone(0, 1f, 165f, 0.2f, held, Waveform.SoftSaw);
        b.Tone(0, 1f, 55f, 0.3f, held);
        b.Saturate(1.3f);
        b.Normalize(0.7f);
        return b;
    }
}
