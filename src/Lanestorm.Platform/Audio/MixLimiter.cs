namespace Lanestorm.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter for the final mix, so that sounds stacking up never clip. Below
/// <see cref="Ceiling"/> the mix passes untouched, only delayed by <see cref="LookAhead"/> frames. A
/// louder moment is turned down before it arrives, in a ramp over the look-ahead, and the gain comes
/// back over about <see cref="ReleaseSeconds"/>. Channels share one gain, so the stereo picture holds.
/// </summary>
/// <remarks>
/// The gain a frame needs is held back by the release, then the smallest needed within the look-ahead
/// window is taken and averaged over that window. Every frame's own need is in each window the average
/// covers, so no frame leaves above the ceiling.
/// </remarks>
public sealed class MixLimiter
{
    /// <summary>The highest sample the limiter lets out: half a decibel under full scale.</summary>
    public const float Ceiling = 0.944f;

    public const float ReleaseSeconds = 0.15f;

    private readonly int _channels;
    private readonly int _window;
    private readonly float _release;
    private readonly float[] _delay;
    private readonly float[] _smallest;
    private readonly long[] _queueFrames;
    private readonly float[] _queueGains;
    private int _queueHead;
    private int _queueCount;
    private long _frame;
    private float _held = 1f;
    private double _sum;

    public MixLimiter(int sampleRate, int channels, int lookAhead = 64)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lookAhead);
        _channels = channels;
        LookAhead = lookAhead;
        _window = lookAhead + 1;
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _delay = new float[lookAhead * channels];
        _smallest = new float[_window];
        Array.Fill(_smallest, 1f);
        _sum = _window;
        // A frame joins before the oldest leaves, so the queue holds one more than a window.
        _queueFrames = new long[_window + 1];
        _queueGains = new float[_window + 1];
    }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int LookAhead { get; }

    /// <summary>The gain on the frame that last came out (1 when nothing was turned down).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved frames in place; the output is the input of <see cref="LookAhead"/> frames earlier.</summary>
    public void Process(Span<float> samples)
    {
        var frames = samples.Length / _channels;
        for (var f = 0; f < frames; f++)
        {
            var frame = samples.Slice(f * _channels, _channels);
            var peak = 0f;
            for (var c = 0; c < _channels; c++)
            {
                // Nothing that is not a number reaches the device.
                if (!float.IsFinite(frame[c])) frame[c] = 0f;
                peak = MathF.Max(peak, MathF.Abs(frame[c]));
            }
            // Aimed a hair under the ceiling, so rounding cannot lift a frame over it.
            var need = peak > Ceiling ? Ceiling * 0.99999f / peak : 1f;
            _held = MathF.Min(need, _held + (1f - _held) * _release);

            // The smallest held gain of the last window frames, from a queue of rising gains.
            var capacity = _queueGains.Length;
            while (_queueCount > 0 && _queueGains[(_queueHead + _queueCount - 1) % capacity] >= _held) _queueCount--;
            var tail = (_queueHead + _queueCount) % capacity;
            _queueFrames[tail] = _frame;
            _queueGains[tail] = _held;
            _queueCount++;
            if (_queueFrames[_queueHead] <= _frame - _window)
            {
                _queueHead = (_queueHead + 1) % capacity;
                _queueCount--;
            }
            var smallest = _queueGains[_queueHead];

            // Averaged over the window: a ramp that is never above what the frame leaving now needs.
            var slot = (int)(_frame % _window);
            _sum += smallest - _smallest[slot];
            _smallest[slot] = smallest;
            Gain = MathF.Min((float)(_sum / _window), 1f);

            // The frame that entered LookAhead frames ago leaves now, at this gain.
            var delayed = _delay.AsSpan((int)(_frame % LookAhead) * _channels, _channels);
            for (var c = 0; c < _channels; c++)
            {
                var output = delayed[c] * Gain;
                delayed[c] = frame[c];
                frame[c] = output;
            }
            _frame++;
        }
        // A running sum drifts; the exact one costs a pass over a short window.
        if (frames > 0) _sum = Sum(_smallest);
    }

    private static double Sum(float[] values)
    {
        var sum = 0.0;
        foreach (var v in values) sum += v;
        return sum;
    }
}
