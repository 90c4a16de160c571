using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Lanestorm.Game.Audio;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Backend.Audio;

/// <summary>
/// Keeps the synthesised clips on disk between starts, so that only the first start after a change to
/// the code that makes them pays for the synthesis. The file is named by the identities of that code
/// (the game and engine assemblies' module version ids, which a deterministic build derives from their
/// content), so a stale one is never read; a file that does not read back whole and right is ignored and
/// made again, and the files of earlier builds are removed once they are a day old. Without a usable
/// folder the clips are simply made each time.
/// </summary>
internal static class SoundCache
{
    private const uint Magic = 0x534C534C; // "LSLS"
    private const int Version = 2; // 2: 16-bit samples
    private const long MaxSamples = 64L * 1024 * 1024; // far beyond the game's clips; a bound for a damaged file

    /// <summary>The game's clips, read from <paramref name="folder"/> when they are there, else made and stored there; says which on the log.</summary>
    public static SoundClips Load(string? folder, Log log)
    {
        var path = folder is null ? null : PathFor(folder);
        if (path is not null && Read(path) is { } cached)
        {
            log.Info($"audio: {cached.All.Count} clips read from {path} in {cached.SynthesisTime.TotalMilliseconds:F0} ms");
            return cached;
        }
        var made = SoundClips.Synthesize();
        log.Info($"audio: {made.All.Count} clips made in {made.SynthesisTime.TotalMilliseconds:F0} ms");
        if (path is not null) Write(path, made, log);
        return made;
    }

    /// <summary>$XDG_CACHE_HOME/lanestorm, else ~/.cache/lanestorm; null when neither can be named.</summary>
    public static string? DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "lanestorm");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "lanestorm");
    }

    /// <summary>How long the clips of another build are kept: two builds started by turns do not keep making each other's again.</summary>
    public static readonly TimeSpan KeepOthersFor = TimeSpan.FromDays(1);

    // Not a hash of the files: hashing pulled in the system's crypto library, ~5 MiB of memory for the whole run.
    internal static string PathFor(string folder)
    {
        var game = typeof(SoundClips).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        var engine = typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        return Path.Combine(folder, $"sounds-{game[..12]}{engine[..12]}.bin");
    }

    internal static SoundClips? Read(string path)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Version) return null;
            var count = reader.ReadInt32();
            if (count <= 0 || count > 256) return null;
            var clips = new List<AudioClip>(count);
            long total = 0;
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var channels = reader.ReadInt32();
                var length = reader.ReadInt32();
                total += length;
                if (rate <= 0 || channels is <= 0 or > 8 || length < 0 || length % channels != 0 || total > MaxSamples) return null;
                var samples = new short[length];
                if (file.ReadAtLeast(MemoryMarshal.AsBytes(samples.AsSpan()), length * sizeof(short), throwOnEndOfStream: false) != length * sizeof(short)) return null;
                if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
                clips.Add(new AudioClip(name, samples, rate, channels));
            }
            if (file.Position != file.Length) return null;
            return SoundClips.FromClips(clips, clock.Elapsed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    private static void Write(string path, SoundClips clips, Log log)
    {
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(file))
            {
                writer.Write(Magic);
                writer.Write(Version);
                writer.Write(clips.All.Count);
                foreach (var clip in clips.All)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Channels);
                    writer.Write(clip.Pcm.Length);
                    writer.Flush();
                    var samples = clip.Pcm;
                    if (!BitConverter.IsLittleEndian)
                    {
                        samples = (short[])samples.Clone();
                        BinaryPrimitives.ReverseEndianness(samples, samples);
                    }
                    file.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
                }
            }
            // Renamed into place whole, so that a start beside this one never reads half a file.
            File.Move(temporary, path, overwrite: true);
            RemoveOthers(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"audio: the clips could not be kept for the next start ({e.Message}); they will be made again.");
            try { File.Delete(temporary); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Removes the clips of other builds that were last written more than <see cref="KeepOthersFor"/> ago.</summary>
    private static void RemoveOthers(string kept)
    {
        var before = DateTime.UtcNow - KeepOthersFor;
        try
        {
            foreach (var other in Directory.EnumerateFiles(Path.GetDirectoryName(kept)!, "sounds-*.bin"))
                if (other != kept && File.GetLastWriteTimeUtc(other) < before) File.Delete(other);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old file that cannot go costs disk space only.
        }
    }
}
