namespace Lanestorm.Platform.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, so a synthesised sound can be listened to or measured.</summary>
public static class WaveFile
{
    public static void Write(AudioClip clip, Stream stream)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var dataBytes = clip.Pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.Pcm) w.Write(s);
    }

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

}
