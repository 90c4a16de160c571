namespace Lanestorm.Platform.Audio;

/// <summary>One sound the headless output was asked to play.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, bool Looping);
