using System.Text;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

/// <summary>
/// Random and mutated settings files through the real loader, with a good backup beside them: the store
/// always opens, warns at most once, takes a file only when it is good as a whole, and never lets a bad
/// one into the backup. 100,000 cases in the long form (<see cref="LongForm"/>), 3,000 otherwise.
/// </summary>
public sealed class SettingsFuzzTests : IDisposable
{
    private const string Main = StoredSettings.FileName;
    private const string Backup = StoredSettings.BackupFileName;
    private const int BackupCoins = 4321;
    private static readonly byte[] Alphabet = "{}[]\":,.-+0123456789eE \n\\uintsflo\u00e9tnrue"u8.ToArray();

    // Memory-backed where there is one: these cases test the loader, not the disk's flush speed.
    private readonly TempFolder _folder = new(Directory.Exists("/dev/shm") ? "/dev/shm" : null);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Random_and_mutated_files_never_break_the_store_or_displace_a_good_backup()
    {
        var cases = LongForm.Pick(fast: 3_000, full: 100_000);
        var random = new Random(20261224);
        var seeds = Seeds();
        var backupBytes = GoodFile(new Dictionary<string, int> { ["USER_COINS"] = BackupCoins }, new Dictionary<string, float> { ["BEST_DISTANCE"] = 1.5f });
        var taken = 0;
        for (var i = 0; i < cases; i++)
        {
            var bytes = i % 2 == 0 ? RandomFile(random) : Mutate(seeds[random.Next(seeds.Length)], random);
            try
            {
                if (Check(bytes, backupBytes, saveAfter: i % 10 == 0)) taken++;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({Convert.ToBase64String(bytes)}): {e}");
            }
        }
        // The mutations must reach both sides of the decision, or the test proves little.
        Console.WriteLine($"settings fuzz: {cases} files tried, {taken} taken as good, {cases - taken} refused");
        Assert.InRange(taken, cases / 50, cases - cases / 50);
    }

    /// <summary>One case; true when the file was taken as good.</summary>
    private bool Check(byte[] bytes, byte[] backupBytes, bool saveAfter)
    {
        foreach (var name in _folder.Names()) File.Delete(_folder.File(name));
        File.WriteAllBytes(_folder.File(Main), bytes);
        File.WriteAllBytes(_folder.File(Backup), backupBytes);
        var sink = new MemoryLogSink();

        var settings = StoredSettings.Load(_folder.Path, new Log(sink));

        Assert.True(sink.Entries.Count <= 1, string.Join(" | ", sink.Entries.Select(e => e.Message)));
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
        var good = sink.Entries.Count == 0;
        if (good)
        {
            // Taken as it is: the file's own values, and they survive a write and a read unchanged.
            Assert.True(File.Exists(_folder.File(Main)));
            var read = SettingsFileFormat.TryRead(bytes, out _)!;
            foreach (var (key, value) in read.Ints) Assert.Equal(value, settings.GetInt(key, ~value));
            foreach (var (key, value) in read.Floats) Assert.Equal(value, settings.GetFloat(key, -value - 1f));
            var rewritten = SettingsFileFormat.TryRead(SettingsFileFormat.Write(read.Ints, read.Floats, SettingsFileReader.MaxBytes)!, out _);
            Assert.NotNull(rewritten);
            Assert.Empty(rewritten.Skipped);
            Assert.Equal(read.Ints, rewritten.Ints);
            Assert.Equal(read.Floats, rewritten.Floats);
        }
        else
        {
            Assert.Equal(BackupCoins, settings.GetInt("USER_COINS", 0));
            Assert.False(File.Exists(_folder.File(Main)));
        }
        if (saveAfter)
        {
            settings.SetInt("SAVED", 1);
            Assert.True(settings.Save());
            // The backup is the good file it was, or the good file just taken.
            var backup = File.ReadAllBytes(_folder.File(Backup));
            Assert.Equal(good ? bytes : backupBytes, backup);
            sink.Clear();
            Assert.Equal(1, StoredSettings.Load(_folder.Path, new Log(sink)).GetInt("SAVED", 0));
            Assert.Empty(sink.Entries);
        }
        return good;
    }

    private static byte[] GoodFile(Dictionary<string, int> ints, Dictionary<string, float> floats) => SettingsFileFormat.Write(ints, floats, SettingsFileReader.MaxBytes)!;

    /// <summary>Real-looking files to mutate, including every key the game stores.</summary>
    private static byte[][] Seeds() =>
    [
        GoodFile(new() { ["USER_COINS"] = 1250, ["BIKE_B_PURCHESED"] = 1, ["KEY_IS_MUSIC_ON"] = 0, ["TUTORIAL"] = 3, ["SCREENSHOT"] = int.MaxValue },
            new() { ["BEST_DISTANCE"] = 1234.5f, ["CONTROL"] = 0.28f }),
        GoodFile(new() { ["A"] = int.MinValue }, new() { ["F"] = float.Epsilon }),
        "{\"ints\":{\"A\":1,\"B\":-2},\"floats\":{\"C\":3.5e10}}"u8.ToArray(),
        "\uFEFF{\"floats\": {\"\u00fcber\": 0.1}}"u8.ToArray(),
        GoodFile(new(), new()),
    ];

    private static byte[] RandomFile(Random random)
    {
        var length = random.Next(0, 200);
        var bytes = new byte[length];
        var raw = random.Next(4) == 0;
        for (var i = 0; i < length; i++) bytes[i] = raw ? (byte)random.Next(256) : Alphabet[random.Next(Alphabet.Length)];
        return bytes;
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        var edits = 1 + random.Next(3);
        for (var e = 0; e < edits; e++)
        {
            var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0 when bytes.Count > 0: bytes[at] = (byte)random.Next(256); break;
                case 1 when bytes.Count > 0: bytes[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                case 2 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(8))); break;
                case 3: bytes.InsertRange(at, Token(random)); break;
                case 4 when bytes.Count > 0: bytes.RemoveRange(at, bytes.Count - at); break;
                case 5 when bytes.Count > 0:
                    var length = Math.Min(bytes.Count - at, 1 + random.Next(30));
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                default: break; // an unchanged seed now and then checks the good path too
            }
        }
        return bytes.ToArray();
    }

    private static byte[] Token(Random random) => Encoding.UTF8.GetBytes(random.Next(12) switch
    {
        0 => "\"ints\"",
        1 => "\"floats\"",
        2 => "1e400",
        3 => "2147483648",
        4 => "-0",
        5 => "null",
        6 => "\"\\ud800\"",
        7 => ",\"USER_COINS\":5",
        8 => "[[[[",
        9 => "3.5",
        10 => "\"x\":{}",
        _ => "\"USER_COINS\"",
    });
}
