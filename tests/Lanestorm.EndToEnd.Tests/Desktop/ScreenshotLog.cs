namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>How the program reports a saved screenshot in its log, and where the file is.</summary>
internal static class ScreenshotLog
{
    public const string Saved = "screenshot: saved ";

    public static bool IsSaved(string line) => line.Contains(Saved, StringComparison.Ordinal);

    /// <summary>The path of the file a "saved" line names.</summary>
    public static string PathOf(string line) => line[(line.IndexOf(Saved, StringComparison.Ordinal) + Saved.Length)..].Trim();
}
