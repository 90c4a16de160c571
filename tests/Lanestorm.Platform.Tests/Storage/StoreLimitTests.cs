using System.Globalization;
using System.Text;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

/// <summary>Whatever the store takes in, it writes back in a form its own reader takes again.</summary>
public sealed class StoreLimitTests : IDisposable
{
    private const string Main = StoredSettings.FileName;
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    private StoredSettings Open() => StoredSettings.Load(_folder.Path, new Log(_sink));

    // Keys a hand-edited or long-lived file may hold: other scripts, quotes, escapes, a control character.
    private static readonly string[] OddKeys = ["é", "🏍", "車", "\"", "\\", "\u0001", "", "a b", "\u2028", new string('k', 300)];

    /// <summary>A compact file of odd keys and extreme values, padded with entries up to <paramref name="size"/> bytes.</summary>
    private static byte[] FileOf(int size, bool rawUnicode)
    {
        var text = new StringBuilder("{\"ints\":{");
        var length = text.Length;
        var first = true;
        void Entry(string key, string value)
        {
            var entry = (first ? "" : ",") + "\"" + key + "\":" + value;
            first = false;
            text.Append(entry);
            length += Encoding.UTF8.GetByteCount(entry);
        }
        string Escaped(string key) => rawUnicode
            ? key.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\u0001", "\\u0001")
            : string.Concat(key.Select(c => c < 0x20 || c > 0x7E || c is '"' or '\\' ? $"\\u{(int)c:x4}" : c.ToString()));
        for (var i = 0; i < OddKeys.Length; i++) Entry(Escaped(OddKeys[i]), i % 2 == 0 ? "-2147483648" : "2147483647");
        var n = 0;
        // Padding entries with non-ASCII keys, which an escaping writer would make six times longer each.
        while (length < size - 200) Entry(Escaped($"ключ{n++}"), n.ToString(CultureInfo.InvariantCulture));
        text.Append("},\"floats\":{");
        first = true;
        Entry("max", "3.4028235E+38");
        Entry("tiny", "1E-45");
        Entry("zero", "-0");
        Entry("best", "1234.5");
        text.Append("}}");
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        Assert.InRange(bytes.Length, size - 400, SettingsFileReader.MaxBytes);
        return bytes;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_largest_and_oddest_store_it_accepts_saves_and_loads_again_unchanged(bool rawUnicode)
    {
        File.WriteAllBytes(_folder.File(Main), FileOf(SettingsFileReader.MaxBytes, rawUnicode));
        var settings = Open();
        Assert.Empty(_sink.Entries);
        Assert.Equal(int.MinValue, settings.GetInt("é", 0));
        Assert.Equal(int.MaxValue, settings.GetInt("🏍", 0));

        // A run's coins change one entry: the file must still be one the reader takes.
        settings.SetInt("USER_COINS", 123);
        Assert.True(settings.Save());
        Assert.Empty(_sink.Entries);
        Assert.InRange(new FileInfo(_folder.File(Main)).Length, 1, SettingsFileReader.MaxBytes);

        var again = Open();
        Assert.Empty(_sink.Entries);
        Assert.Equal(123, again.GetInt("USER_COINS", 0));
        foreach (var (key, i) in OddKeys.Select((k, i) => (k, i))) Assert.Equal(i % 2 == 0 ? int.MinValue : int.MaxValue, again.GetInt(key, 0));
        Assert.Equal(float.MaxValue, again.GetFloat("max", 0f));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny", 0f));
        Assert.Equal(1234.5f, again.GetFloat("best", 0f));
        Assert.True(float.IsNegative(again.GetFloat("zero", 1f)));
        // And a second save of what was read back writes the same file.
        var before = File.ReadAllBytes(_folder.File(Main));
        Assert.True(again.Save());
        Assert.Equal(before, File.ReadAllBytes(_folder.File(Main)));
    }

    [Fact]
    public void A_store_grown_past_what_can_be_read_is_not_written_and_the_last_good_file_stays()
    {
        var settings = Open();
        settings.SetInt("USER_COINS", 500);
        Assert.True(settings.Save());
        var good = File.ReadAllBytes(_folder.File(Main));

        for (var k = 0; k < 60_000; k++) settings.SetInt("a key long enough to fill the file " + k, k);
        Assert.False(settings.Save());
        Assert.False(settings.Save());

        var warning = Assert.Single(_sink.Entries);
        Assert.Contains("bytes", warning.Message);
        Assert.Equal(good, File.ReadAllBytes(_folder.File(Main)));
        Assert.False(File.Exists(_folder.File(StoredSettings.TempFileName)));
        _sink.Clear();
        Assert.Equal(500, Open().GetInt("USER_COINS", 0));
        Assert.Empty(_sink.Entries);
    }
}
