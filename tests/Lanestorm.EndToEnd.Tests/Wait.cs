using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests;

/// <summary>Waits for a condition, never for a fixed time: a busy machine only makes it take longer.</summary>
internal static class Wait
{
    public static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        return condition();
    }
}
