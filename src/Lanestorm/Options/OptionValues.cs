using System.CommandLine.Parsing;
using System.Globalization;
using Lanestorm.Backend;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Options;

/// <summary>
/// Reads every option value itself, so a value that does not parse or is out of range ends in one
/// clear line naming the option and what it takes, never in an exception. Each Try method is the rule;
/// each parser hands it to the command line.
/// </summary>
public static class OptionValues
{
    public const int DefaultFrames = 600;
    public const float DefaultFrameTime = 1f / 60f;
    public const int DefaultFps = 60;
    public const int MaxFps = 1000;
    private const int MaxQuoted = 60;

    /// <summary>What --help says of --dt: the engine's own limit on one frame, so a long step cannot tunnel through cars.</summary>
    public static string FrameTimeHelp =>
        $"Fixed frame time in seconds for headless runs. The engine clamps every frame to at most {GameTime.MaxFrameTime.ToString(CultureInfo.InvariantCulture)} s, so larger values run at {GameTime.MaxFrameTime.ToString(CultureInfo.InvariantCulture)} s.";

    public static bool TryFrames(string text, out int frames, out string error) =>
        TryWhole("--frames", text, 0, int.MaxValue, "a whole number of frames, 0 or more", out frames, out error);

    public static bool TrySeed(string text, out int seed, out string error) =>
        TryWhole("--seed", text, int.MinValue, int.MaxValue, $"a whole number from {int.MinValue} to {int.MaxValue}", out seed, out error);

    public static bool TryFps(string text, out int fps, out string error) =>
        TryWhole("--fps", text, 0, MaxFps, $"a whole number from 0 (uncapped) to {MaxFps}", out fps, out error);

    public static bool TryFrameTime(string text, out float seconds, out string error)
    {
        error = "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds > 0f) return true;
        error = $"--dt expects a positive number of seconds such as 0.0167, not '{Quoted(text)}'.";
        return false;
    }

    public static bool TryWindow(string text, out WindowSize size, out string error) => WindowSize.TryParse(text, out size, out error);

    public static bool TryScene(string text, out string scene, out string error) =>
        TryName("--scene", "a scene name", text, out scene, out error);

    /// <summary>An empty folder would silently mean the current one, or the default one: neither is what was asked.</summary>
    public static bool TryDataDir(string text, out string folder, out string error) =>
        TryName("--data-dir", "a folder", text, out folder, out error);

    public static int ParseFrames(ArgumentResult result) => Parse(result, TryFrames, DefaultFrames);

    public static int? ParseSeed(ArgumentResult result) => Parse<int?>(result, (string t, out int? v, out string e) =>
    {
        var ok = TrySeed(t, out var s, out e);
        v = s;
        return ok;
    }, null);

    public static int ParseFps(ArgumentResult result) => Parse(result, TryFps, DefaultFps);

    public static float ParseFrameTime(ArgumentResult result) => Parse(result, TryFrameTime, DefaultFrameTime);

    public static string ParseWindow(ArgumentResult result) => Parse(result, TryWindow, WindowSize.Default).ToString();

    public static string? ParseScene(ArgumentResult result) => Parse<string?>(result, (string t, out string? v, out string e) =>
    {
        var ok = TryScene(t, out var s, out e);
        v = s;
        return ok;
    }, null);

    public static string? ParseDataDir(ArgumentResult result) => Parse<string?>(result, (string t, out string? v, out string e) =>
    {
        var ok = TryDataDir(t, out var s, out e);
        v = s;
        return ok;
    }, null);

    public delegate bool TryRule<T>(string text, out T value, out string error);

    private static T Parse<T>(ArgumentResult result, TryRule<T> rule, T fallback)
    {
        // The parser has already refused a missing or repeated value; only one token arrives here.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (rule(text, out var value, out var error)) return value;
        result.AddError(error);
        return fallback;
    }

    private static bool TryWhole(string option, string text, int min, int max, string wanted, out int value, out string error)
    {
        error = "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
        error = $"{option} expects {wanted}, not '{Quoted(text)}'.";
        return false;
    }

    private static bool TryName(string option, string wanted, string text, out string value, out string error)
    {
        value = text;
        error = "";
        if (!string.IsNullOrWhiteSpace(text) && !text.Any(char.IsControl)) return true;
        error = $"{option} expects {wanted}, not '{Quoted(text)}'.";
        return false;
    }

    /// <summary>On one short line whatever was typed.</summary>
    private static string Quoted(string text)
    {
        var clipped = text.Length <= MaxQuoted ? text : text[..MaxQuoted] + "…";
        return new string(clipped.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
