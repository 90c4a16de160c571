namespace Lanestorm.Platform.Audio;

/// <summary>A looping sound that is playing until <see cref="Stop"/>.</summary>
public interface IAudioLoop
{
    AudioClip Clip { get; }
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Stop();

    /// <summary>Once stopped, plays its clip looping again from the start at <paramref name="volume"/>; false while it still plays.</summary>
    bool Restart(float volume);
}
