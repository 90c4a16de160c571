/*
 * Exercises the sound cache against real files in a temporary folder: what the first load makes
 * and stores, what a later load reads back, and what happens to damaged, outdated or unwritable
 * files. Each test calls Load and then judges the result by the returned clips, the files left in
 * the folder and the messages in the log. xUnit builds a new instance for each test case, so
 * folder and log are never shared between cases.
 */
using Lanestorm.Backend.Audio;
using Lanestorm.Game.Audio;
using Lanestorm.Platform.Engine;

namespace Lanestorm.EndToEnd.Tests.Backend;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanestorm-sounds-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public SoundCacheTests() => _log = new Log(_sink);

    [Fact]
    public void The_second_start_reads_back_exactly_the_clips_the_first_made()
    {
        var made = SoundCache.Load(_folder, _log);
        var read = SoundCache.Load(_folder, _log);

        Assert.True(_sink.Contains("clips made"));
        Assert.True(_sink.Contains("clips read from"));
        Assert.Equal(made.All.Select(c => (c.Name, c.SampleRate, c.Channels)), read.All.Select(c => (c.Name, c.SampleRate, c.Channels)));
        // The sequence comparison above has already proved equal lengths, so the index fits both
        // lists; the samples are compared element by element.
        for (var i = 0; i < made.All.Count; i++) Assert.Equal(made.All[i].Pcm, read.All[i].Pcm);
        Assert.Single(Directory.GetFiles(_folder));
    }

    public static TheoryData<string> Damages => new() { "truncated", "wrong magic", "huge length", "trailing bytes", "empty" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_not_read_and_is_made_again(string damage)
    {
        var made = SoundCache.Load(_folder, _log);
        var path = SoundCache.PathFor(_folder);
        var bytes = File.ReadAllBytes(path);
        // Each case starts from a valid file, so the one defect named is what has to be detected.
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "wrong magic" => [0, 0, 0, 0, .. bytes[4..]],
            // The first clip's sample count (after magic, version, count, name and two ints) set far past any clip.
            "huge length" => Patched(bytes, 12 + 1 + made.All[0].Name.Length + 8, int.MaxValue - 7),
            "trailing bytes" => [.. bytes, 1, 2, 3],
            _ => [],
        };
        File.WriteAllBytes(path, bytes);

        // Read is asked before Load, because Load replaces the damaged file and would hide the
        // refusal.
        Assert.Null(SoundCache.Read(path));
        var again = SoundCache.Load(_folder, _log);
        Assert.Equal(made.All.Count, again.All.Count);
        // Made again and stored whole, so the next start reads it.
        Assert.NotNull(SoundCache.Read(path));
    }

    [Fact]
    public void Clips_of_earlier_builds_go_once_a_day_old_and_nothing_else_goes()
    {
        var stale = Path.Combine(_folder, "sounds-000000000000000000000000.bin");
        var recent = Path.Combine(_folder, "sounds-111111111111111111111111.bin");
        var unrelated = Path.Combine(_folder, "notes.txt");
        foreach (var file in new[] { stale, recent, unrelated }) File.WriteAllText(file, "x");
        // Set after the write, which would reset the time; one hour past the limit puts the file
        // clearly over it.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - SoundCache.KeepOthersFor - TimeSpan.FromHours(1));
        // Far older than the limit, so age alone must not be enough for deletion.
        File.SetLastWriteTimeUtc(unrelated, DateTime.UtcNow.AddDays(-30));

        SoundCache.Load(_folder, _log);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(recent));
        Assert.True(File.Exists(unrelated));
        Assert.NotNull(SoundCache.Read(SoundCache.PathFor(_folder)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_clips()
    {
        // A plain file stands where the folder should be, so storing fails whatever rights the
        // user has.
        var blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "not a folder");
        var clips = SoundCache.Load(blocked, _log);
        Assert.Equal(SoundClips.Names.Count, clips.All.Count);
        Assert.True(_sink.Contains("could not be kept"));
    }

    /// <summary>
    /// Overwrites four bytes in place and returns the same array. With a five-letter clip name the
    /// offset is 12 + 1 + 5 + 8 = 26.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, int value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
