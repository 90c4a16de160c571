using Lanestorm.Platform.Audio;

namespace Lanestorm.Game.Audio.Synthesis;

/// <summary>
/// Mono samples that notes are mixed into. A looping buffer wraps what runs past its end round to the
/// start, so a tail that crosses the join sounds at the start of the next pass and the loop has no seam.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    public SynthBuffer(double seconds, bool looping = false, int sampleRate = DefaultSampleRate)
        : this((int)Math.Round(seconds * sampleRate), looping, sampleRate)
    {
    }

    public SynthBuffer(int length, bool looping, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        _samples = new float[length];
        IsLooping = looping;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public bool IsLooping { get; }
    public int Length => _samples.Length;
    public float this[int index] => _samples[index];

    public int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, float value)
    {
        if ((uint)index >= (uint)_samples.Length)
        {
            if (!IsLooping) return;
            index %= _samples.Length;
            if (index < 0) index += _samples.Length;
        }
        _samples[index] += value;
    }

    /// <summary>A note of one waveform whose pitch glides exponentially from <paramref name="hz"/> to <paramref name="endHz"/>.</summary>
    public void Tone(double start, float duration, float hz, float amplitude, Envelope envelope, Waveform wave = Waveform.Sine,
        float endHz = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        if (endHz <= 0f) endHz = hz;
        var first = ToIndex(start);
        var count = (int)(duration * SampleRate);
        var glide = Math.Pow(endHz / (double)hz, 1.0 / Math.Max(1, count));
        var fall = envelope.FallPerSample(SampleRate);
        double f = hz;
        uint phase = 0, vibratoPhase = 0;
        var vibratoStep = SineTable.Step(vibratoHz, SampleRate);
        var level = amplitude;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var wobble = vibratoDepth > 0f ? 1f + vibratoDepth * SineTable.Sin(vibratoPhase) : 1f;
            phase = unchecked(phase + SineTable.Step(f * wobble, SampleRate));
            vibratoPhase = unchecked(vibratoPhase + vibratoStep);
            f *= glide;
            Add(first + i, level * envelope.Edges(t, duration) * Shape(wave, phase));
            level *= fall;
        }
    }

    /// <summary>Two-operator FM: a bell, an electric piano or a metallic clang depending on ratio and index.</summary>
    public void Fm(double start, float duration, float hz, float amplitude, Envelope envelope, float ratio, float index, float indexDecay)
    {
        var first = ToIndex(start);
        var count = (int)(duration * SampleRate);
        var fall = envelope.FallPerSample(SampleRate);
        var indexFall = MathF.Exp(-indexDecay / SampleRate);
        var level = amplitude;
        // The modulator moves the carrier's phase by up to index radians: in table units, index / 2π turns.
        var depth = index / (2f * MathF.PI) * 4294967296f;
        uint carrier = 0, modulator = 0;
        var carrierStep = SineTable.Step(hz, SampleRate);
        var modulatorStep = SineTable.Step(hz * ratio, SampleRate);
        for (var i = 0; i < count; i++)
        {
            var offset = unchecked((uint)(long)(depth * SineTable.Sin(modulator)));
            Add(first + i, level * envelope.Edges(i / (float)SampleRate, duration) * SineTable.Sin(unchecked(carrier + offset)));
            carrier = unchecked(carrier + carrierStep);
            modulator = unchecked(modulator + modulatorStep);
            level *= fall;
            depth *= indexFall;
        }
    }

    /// <summary>Filtered noise whose cutoff glides from <paramref name="cutoffHz"/> to <paramref name="endCutoffHz"/>.</summary>
    public void Noise(double start, float duration, float amplitude, Envelope envelope, FilterMode mode, float cutoffHz, float endCutoffHz,
        uint seed, float resonance = 1f)
    {
        var first = ToIndex(start);
        var count = (int)(duration * SampleRate);
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter();
        var glide = MathF.Pow(endCutoffHz / cutoffHz, 1f / Math.Max(1, count));
        var cutoff = cutoffHz;
        var coefficient = 0f;
        var fall = envelope.FallPerSample(SampleRate);
        var level = amplitude;
        for (var i = 0; i < count; i++)
        {
            // The coefficient costs a sine; a glide is smooth enough refreshed every 16 samples.
            if ((i & 15) == 0) coefficient = StateVariableFilter.Coefficient(cutoff, SampleRate);
            cutoff *= glide;
            filter.Process(noise.Next(), coefficient, resonance);
            var v = mode switch { FilterMode.LowPass => filter.Low, FilterMode.BandPass => filter.Band, _ => filter.High };
            Add(first + i, level * envelope.Edges(i / (float)SampleRate, duration) * v);
            level *= fall;
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise circulating in a delay of one period, losing its highs.</summary>
    public void Pluck(double start, float duration, float hz, float amplitude, uint seed, float damping = 0.996f)
    {
        var period = Math.Max(2, (int)MathF.Round(SampleRate / hz));
        var line = new float[period];
        var noise = new NoiseSource(seed);
        // A softened burst: the raw one sounds like a harpsichord.
        var previous = 0f;
        for (var i = 0; i < period; i++)
        {
            previous = 0.5f * (previous + noise.Next());
            line[i] = previous;
        }
        var first = ToIndex(start);
        var count = (int)(duration * SampleRate);
        var envelope = new Envelope(0.001f, 0f, 0.05f);
        var j = 0;
        for (var i = 0; i < count; i++)
        {
            var k = j + 1 == period ? 0 : j + 1;
            var v = line[j];
            line[j] = damping * 0.5f * (v + line[k]);
            j = k;
            Add(first + i, amplitude * envelope.Edges(i / (float)SampleRate, duration) * v);
        }
    }

    /// <summary>Adds another buffer of the same length into this one.</summary>
    public void Mix(SynthBuffer other)
    {
        if (other.Length != Length) throw new ArgumentException("buffers differ in length", nameof(other));
        for (var i = 0; i < _samples.Length; i++) _samples[i] += other._samples[i];
    }

    /// <summary>Low-passes the whole buffer; a looping one is filtered twice round so its join carries the filter's state.</summary>
    public void LowPass(float cutoffHz)
    {
        var filter = new StateVariableFilter();
        var coefficient = StateVariableFilter.Coefficient(cutoffHz, SampleRate);
        if (IsLooping)
            foreach (var s in _samples) filter.Process(s, coefficient, 1.4f);
        for (var i = 0; i < _samples.Length; i++)
        {
            filter.Process(_samples[i], coefficient, 1.4f);
            _samples[i] = filter.Low;
        }
    }

    /// <summary>Rounds off peaks like an overdriven amplifier.</summary>
    public void Saturate(float drive)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < _samples.Length; i++) _samples[i] = MathF.Tanh(_samples[i] * drive) / norm;
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var current = Peak();
        if (current <= 0f) return;
        var k = peak / current;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= k;
    }

    public AudioClip ToClip(string name) => new(name, _samples, SampleRate);

    private static float Shape(Waveform wave, uint phase) => unchecked(wave switch
    {
        Waveform.Sine => SineTable.Sin(phase),
        Waveform.Triangle => 0.8106f * (SineTable.Sin(phase) - SineTable.Sin(3 * phase) / 9f + SineTable.Sin(5 * phase) / 25f),
        Waveform.SoftSquare => 0.9f * (SineTable.Sin(phase) + SineTable.Sin(3 * phase) / 3f + SineTable.Sin(5 * phase) / 5f + SineTable.Sin(7 * phase) / 7f),
        _ => 0.6f * (SineTable.Sin(phase) + SineTable.Sin(2 * phase) / 2f + SineTable.Sin(3 * phase) / 3f + SineTable.Sin(4 * phase) / 4f
                     + SineTable.Sin(5 * phase) / 5f + SineTable.Sin(6 * phase) / 6f),
    });
}
