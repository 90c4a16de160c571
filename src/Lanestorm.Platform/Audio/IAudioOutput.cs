namespace Lanestorm.Platform.Audio;

/// <summary>Where sound goes. One-shots overlap each other; loops play until stopped.</summary>
public interface IAudioOutput
{
    /// <summary>Overall volume in [0, 1], applied on top of each sound's own.</summary>
    float MasterVolume { get; set; }

    /// <summary>Silences everything without forgetting what plays.</summary>
    bool Muted { get; set; }

    /// <summary>Plays the clip once at <paramref name="volume"/> (0 to 1), over whatever already plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts the clip looping; it plays until the handle is stopped.</summary>
    IAudioLoop StartLoop(AudioClip clip, float volume);
}
