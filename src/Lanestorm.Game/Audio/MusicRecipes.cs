using Lanestorm.Game.Audio.Synthesis;

namespace Lanestorm.Game.Audio;

/// <summary>
/// The two background loops. Each is a whole number of bars at a tempo whose beat is a whole number of
/// samples; notes that ring past the end wrap round to the start, so the loop joins without a seam.
/// </summary>
internal static class MusicRecipes
{
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The ride: 120 bpm in A minor, 16 bars (32 s) of drums, bass, a plucked arpeggio, a pad and a tune in the second half.</summary>
    public static SynthBuffer Ride()
    {
        const double Beat = 0.5;
        // Chord tones (MIDI) and the bass root of each bar.
        int[][] chords =
        [
            [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62], [57, 60, 64], [53, 57, 60], [55, 60, 64], [56, 59, 64],
            [53, 57, 60], [55, 59, 62], [55, 59, 64], [57, 60, 64], [53, 57, 60], [55, 59, 62], [55, 60, 64], [56, 59, 64],
        ];
        int[] roots = [45, 41, 48, 43, 45, 41, 48, 40, 41, 43, 40, 45, 41, 43, 48, 40];
        var seconds = chords.Length * 4 * Beat;
        // Each layer is made on its own thread into its own buffer, then summed in a fixed order.
        var layers = Layers(seconds, RideDrums, RideBass, RidePad, RideArpeggio, RideTune);
        var b = layers[0];
        for (var i = 1; i < layers.Length; i++) b.Mix(layers[i]);
        b.LowPass(9000f);
        // The kick's peaks are rounded off so the rest can sit louder.
        b.Normalize(1f);
        b.Saturate(1.8f);
        b.Normalize(0.7f);
        return b;

        void RideDrums(SynthBuffer b)
        {
            for (var bar = 0; bar < chords.Length; bar++)
            {
                var t0 = bar * 4 * Beat;
                var fill = bar % 8 == 7;
                for (var k = 0; k < 4; k++)
                {
                    var t = t0 + k * Beat;
                    Kick(b, t);
                    if (k % 2 == 1) Snare(b, t, 0.5f, (uint)(bar * 4 + k));
                    Hat(b, t + Beat / 2, 0.16f, (uint)(bar * 8 + k * 2 + 1));
                    Hat(b, t + Beat / 4, 0.06f, (uint)(bar * 16 + k * 4 + 1000));
                }
                if (fill)
                    for (var s = 0; s < 4; s++) Snare(b, t0 + 3 * Beat + s * Beat / 4, 0.2f + 0.08f * s, (uint)(5000 + bar * 4 + s));
            }
        }

        void RideBass(SynthBuffer b)
        {
            for (var bar = 0; bar < chords.Length; bar++)
            {
                var t0 = bar * 4 * Beat;
                // Bass in eighths, the last one up an octave.
                for (var e = 0; e < 8; e++)
                {
                    var midi = roots[bar] + (e == 7 ? 12 : 0);
                    b.Tone(t0 + e * Beat / 2, 0.22f, Hz(midi), 0.32f, new Envelope(0.004f, 5f, 0.03f), Waveform.SoftSaw);
                }
            }
        }

        void RidePad(SynthBuffer b)
        {
            // A soft pad holding the chord under everything.
            for (var bar = 0; bar < chords.Length; bar++)
                foreach (var midi in chords[bar])
                {
                    b.Tone(bar * 4 * Beat, (float)(4 * Beat) + 0.3f, Hz(midi), 0.045f, new Envelope(0.35f, 0f, 0.45f));
                    b.Tone(bar * 4 * Beat, (float)(4 * Beat) + 0.3f, Hz(midi) * 1.004f, 0.035f, new Envelope(0.35f, 0f, 0.45f));
                }
        }

        void RideArpeggio(SynthBuffer b)
        {
            for (var bar = 0; bar < chords.Length; bar++)
            {
                var t0 = bar * 4 * Beat;
                // Plucked arpeggio in sixteenths, an octave above the chord, with a quiet echo.
                int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1, 2, 1, 0, 1, 2, 1, 0, 1];
                for (var s = 0; s < 16; s++)
                {
                    var hz = Hz(chords[bar][pattern[s]] + 12);
                    var t = t0 + s * Beat / 4;
                    var seed = (uint)(bar * 16 + s + 77);
                    b.Pluck(t, 0.45f, hz, 0.16f, seed);
                    b.Pluck(t + 3 * Beat / 4, 0.35f, hz, 0.05f, seed + 9000);
                }
            }
        }

        void RideTune(SynthBuffer b)
        {
            // The tune of the second half: (bar, beat, note, beats long).
            (int Bar, double Beat, int Midi, double Length)[] tune =
            [
                (8, 0, 72, 1), (8, 1, 69, 0.5), (8, 1.5, 72, 0.5), (8, 2, 74, 1.5),
            (9, 0, 74, 1), (9, 1, 71, 0.5), (9, 1.5, 74, 0.5), (9, 2, 76, 1.5),
            (10, 0, 76, 1.5), (10, 1.5, 74, 0.5), (10, 2, 71, 1), (10, 3, 67, 1),
            (11, 0, 69, 3),
            (12, 0, 72, 1), (12, 1, 69, 0.5), (12, 1.5, 72, 0.5), (12, 2, 77, 1.5),
            (13, 0, 74, 1), (13, 1, 71, 0.5), (13, 1.5, 74, 0.5), (13, 2, 79, 1.5),
            (14, 0, 76, 1.5), (14, 1.5, 72, 0.5), (14, 2, 67, 1), (14, 3, 72, 1),
            (15, 0, 71, 2), (15, 2, 68, 2),
        ];
            foreach (var (bar, at, midi, length) in tune)
            {
                var t = (bar * 4 + at) * Beat;
                var d = (float)(length * Beat) + 0.15f;
                b.Fm(t, d, Hz(midi), 0.14f, new Envelope(0.005f, 1.2f, 0.12f), 1f, 2.2f, 3f);
                b.Tone(t, d, Hz(midi), 0.05f, new Envelope(0.02f, 1f, 0.12f), Waveform.Triangle, vibratoHz: 5f, vibratoDepth: 0.004f);
            }
        }
    }

    /// <summary>The menus: 90 bpm, 8 bars (21⅓ s) of electric piano chords, a round bass and a gentle plucked line.</summary>
    public static SynthBuffer Menu()
    {
        const double Beat = 60.0 / 90.0;
        int[][] chords =
        [
            [60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67],
            [60, 64, 67, 71], [57, 60, 64, 67], [50, 53, 57, 60], [55, 59, 62, 65],
        ];
        int[] roots = [36, 45, 41, 43, 36, 45, 38, 43];
        var layers = Layers(chords.Length * 4 * Beat, MenuPiano, MenuLine);
        var b = layers[0];
        b.Mix(layers[1]);
        b.LowPass(8000f);
        b.Normalize(0.65f);
        return b;

        void MenuPiano(SynthBuffer b)
        {
            for (var bar = 0; bar < chords.Length; bar++)
            {
                var t0 = bar * 4 * Beat;
                // Piano chords on beats one and three, the notes rolled a little.
                for (var hit = 0; hit < 2; hit++)
                    for (var n = 0; n < chords[bar].Length; n++)
                        b.Fm(t0 + hit * 2 * Beat + n * 0.012, 1.45f, Hz(chords[bar][n]), hit == 0 ? 0.11f : 0.08f,
                            new Envelope(0.004f, 1.4f, 0.3f), 1f, 1.6f, 2.5f);

                // Round bass: the root on one, again on the and of three.
                b.Tone(t0, (float)(2.4 * Beat), Hz(roots[bar]), 0.4f, new Envelope(0.01f, 0.9f, 0.15f), Waveform.Triangle);
                b.Tone(t0 + 2.5 * Beat, (float)(1.4 * Beat), Hz(roots[bar] + (bar % 2 == 0 ? 7 : 12)), 0.3f, new Envelope(0.01f, 1.2f, 0.15f), Waveform.Triangle);
            }
        }

        void MenuLine(SynthBuffer b)
        {
            for (var bar = 0; bar < chords.Length; bar++)
            {
                var t0 = bar * 4 * Beat;

                // A plucked line in eighths over the chord, with an echo three eighths later.
                int[] pattern = bar % 2 == 0 ? [0, 2, 1, 3, 2, 1, 3, 2] : [3, 1, 2, 0, 1, 2, 3, 1];
                for (var e = 0; e < 8; e++)
                {
                    if (e == 7 && bar % 4 == 3) continue;
                    var hz = Hz(chords[bar][pattern[e]] + 12);
                    var t = t0 + e * Beat / 2;
                    var seed = (uint)(bar * 8 + e + 300);
                    b.Pluck(t, 0.9f, hz, 0.13f, seed, 0.997f);
                    b.Pluck(t + 1.5 * Beat, 0.7f, hz, 0.045f, seed + 7000, 0.996f);
                }

                // A soft shaker keeps time without drums.
                for (var e = 0; e < 8; e++)
                    b.Noise(t0 + e * Beat / 2, 0.06f, e % 2 == 1 ? 0.07f : 0.035f, new Envelope(0.01f, 40f, 0.02f), FilterMode.HighPass, 6500f, 6500f, (uint)(bar * 8 + e + 900));
            }
        }
    }

    private static SynthBuffer[] Layers(double seconds, params Action<SynthBuffer>[] parts)
    {
        var buffers = parts.Select(_ => new SynthBuffer(seconds, looping: true)).ToArray();
        Parallel.For(0, parts.Length, i => parts[i](buffers[i]));
        return buffers;
    }

    private static void Kick(SynthBuffer b, double t)
    {
        b.Tone(t, 0.28f, 140f, 0.75f, new Envelope(0.001f, 12f, 0.03f), endHz: 42f);
        b.Noise(t, 0.01f, 0.2f, new Envelope(0.0005f, 200f, 0.004f), FilterMode.LowPass, 3000f, 3000f, 3);
    }

    private static void Snare(SynthBuffer b, double t, float amplitude, uint seed)
    {
        b.Noise(t, 0.18f, amplitude * 1.6f, new Envelope(0.001f, 22f, 0.03f), FilterMode.BandPass, 2200f, 1500f, seed + 20000, 0.7f);
        b.Tone(t, 0.1f, 190f, amplitude * 0.5f, new Envelope(0.001f, 30f, 0.02f), endHz: 160f);
    }

    private static void Hat(SynthBuffer b, double t, float amplitude, uint seed) =>
        b.Noise(t, 0.05f, amplitude, new Envelope(0.0005f, 60f, 0.01f), FilterMode.HighPass, 7500f, 7500f, seed + 40000);
}
