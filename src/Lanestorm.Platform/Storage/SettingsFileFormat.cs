using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanestorm.Platform.Storage;

/// <summary>
/// The settings file: <c>{"ints": {key: number}, "floats": {key: number}}</c>. JSON numbers are
/// culture-free by definition, so nothing here depends on the current culture.
/// </summary>
internal static class SettingsFileFormat
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    private const int MaxQuotedLength = 40;

    /// <summary>
    /// The file for these values, never larger than <paramref name="limit"/> bytes, so that the reader,
    /// which refuses anything larger, always takes it back: indented for people to read, compact when the
    /// indented form would not fit, and null when even that does not.
    /// </summary>
    public static byte[]? Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, int limit)
    {
        var indented = Encode(ints, floats, indented: true);
        if (indented.Length <= limit) return indented;
        var compact = Encode(ints, floats, indented: false);
        return compact.Length <= limit ? compact : null;
    }

    // Keys keep their own characters: escaping every non-ASCII one as \uXXXX would make a file read under
    // the limit too large to read once saved. The file is never embedded in a web page, where that escaping matters.
    private static readonly JsonWriterOptions IndentedOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions CompactOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static byte[] Encode(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, bool indented)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions))
        {
            json.WriteStartObject();
            json.WriteStartObject(IntsSection);
            foreach (var key in ints.Keys.Order(StringComparer.Ordinal)) json.WriteNumber(key, ints[key]);
            json.WriteEndObject();
            json.WriteStartObject(FloatsSection);
            foreach (var key in floats.Keys.Order(StringComparer.Ordinal)) json.WriteNumber(key, floats[key]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a file's bytes. Returns null and sets <paramref name="damage"/> when nothing in it can be
    /// trusted (not JSON, or not an object); odd single entries are only skipped and noted.
    /// </summary>
    public static SettingsValues? TryRead(ReadOnlySpan<byte> bytes, out string? damage)
    {
        // Editors on some systems put a byte-order mark in front; JSON readers refuse it.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        if (bytes.IsEmpty)
        {
            damage = "the file is empty";
            return null;
        }
        try
        {
            return Walk(bytes, out damage);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Invalid UTF-8 can surface only when a name or value is decoded, after the parse itself passed.
            damage = $"not valid JSON ({Printable(e.Message)})";
            return null;
        }
    }

    private static SettingsValues? Walk(ReadOnlySpan<byte> bytes, out string? damage)
    {
        using (var document = JsonDocument.Parse(bytes.ToArray()))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                damage = $"the top level is {Describe(root.ValueKind)}, not an object";
                return null;
            }
            damage = null;
            var values = new SettingsValues();
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!sections.Add(section.Name))
                {
                    values.Skipped.Add($"\"{Clip(section.Name)}\" (appears twice; the first is kept)");
                    continue;
                }
                if (section.Name != IntsSection && section.Name != FloatsSection)
                {
                    values.Skipped.Add($"\"{Clip(section.Name)}\" (not a known section)");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    values.Skipped.Add($"\"{section.Name}\" (is {Describe(section.Value.ValueKind)}, not an object)");
                    continue;
                }
                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var problem = !IsValidKey(entry.Name) ? "the key is not valid text"
                        : !keys.Add(entry.Name) ? "appears twice; the first is kept"
                        : section.Name == IntsSection ? ReadInt(entry, values.Ints) : ReadFloat(entry, values.Floats);
                    if (problem is not null) values.Skipped.Add($"{section.Name}.{Clip(entry.Name)} ({problem})");
                }
            }
            return values;
        }
    }

    private static string? ReadInt(JsonProperty entry, Dictionary<string, int> into)
    {
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Number) return $"{Describe(value.ValueKind)}, not a number";
        if (value.TryGetInt32(out var exact))
        {
            into[entry.Name] = exact;
            return null;
        }
        if (value.TryGetInt64(out _)) return $"{Clip(value.GetRawText())} is out of range for a whole number";
        // Also accepts whole numbers written as 3.0 or 3e2.
        if (!value.TryGetDouble(out var number)) return $"{Clip(value.GetRawText())} is out of range";
        if (number != Math.Floor(number)) return $"{Clip(value.GetRawText())} is not a whole number";
        if (number < int.MinValue || number > int.MaxValue) return $"{Clip(value.GetRawText())} is out of range for a whole number";
        into[entry.Name] = (int)number;
        return null;
    }

    private static string? ReadFloat(JsonProperty entry, Dictionary<string, float> into)
    {
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Number) return $"{Describe(value.ValueKind)}, not a number";
        if (!value.TryGetDouble(out var number) || !float.IsFinite((float)number))
            return $"{Clip(value.GetRawText())} is out of range";
        into[entry.Name] = (float)number;
        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// A key must be whole Unicode text: a lone surrogate half cannot be written back as UTF-8, so a
    /// store holding one could never be saved again.
    /// </summary>
    public static bool IsValidKey(string key)
    {
        var rest = key.AsSpan();
        while (!rest.IsEmpty)
        {
            if (System.Text.Rune.DecodeFromUtf16(rest, out _, out var used) != System.Buffers.OperationStatus.Done) return false;
            rest = rest[used..];
        }
        return true;
    }

    /// <summary>Short and on one line, so a crafted key cannot flood or forge the log.</summary>
    private static string Clip(string text) => Printable(text.Length <= MaxQuotedLength ? text : text[..MaxQuotedLength] + "…");

    private static string Printable(string text) =>
        string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) || char.IsSurrogate(source[i]) ? '?' : source[i];
        });
}
