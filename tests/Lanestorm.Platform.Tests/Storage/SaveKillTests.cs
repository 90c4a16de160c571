using System.Diagnostics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

using Loop = Lanestorm.SaveLoop.SaveLoop;

namespace Lanestorm.Platform.Tests.Storage;

/// <summary>
/// A process saving in a loop is killed with SIGKILL at random moments; every start afterwards finds
/// the last values it confirmed or the ones it was writing, never a damaged store or a lost purchase.
/// 1,000 kills in the long form (<see cref="LongForm"/>), a few otherwise.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killing_a_save_loop_at_random_moments_never_damages_the_store()
    {
        var rounds = LongForm.Pick(fast: 6, full: 1_000);
        var random = new Random(8);
        var confirmed = 0;
        var survived = 0;
        for (var round = 0; round < rounds; round++)
        {
            using var loop = Start();
            var ready = loop.StandardOutput.ReadLine();
            Assert.Equal($"ready {confirmed} warnings 0", ready);
            // Every other round waits for a first save, so that a busy machine still has kills land
            // inside the loop; then kill anywhere from there to some dozens of saves in.
            var lines = new List<string>();
            if (round % 2 == 1 && loop.StandardOutput.ReadLine() is { } first) lines.Add(first);
            Thread.Sleep(random.Next(0, 40));
            loop.Kill();
            loop.WaitForExit();
            lines.AddRange(loop.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            foreach (var line in lines)
                confirmed = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);

            var sink = new MemoryLogSink();
            var settings = StoredSettings.Load(_folder.Path, new Log(sink));
            var save = settings.GetInt(Loop.Counter, 0);
            Assert.Empty(sink.Entries);
            Assert.InRange(save, confirmed, confirmed + 1);
            // Killed before its first save, the loop has stored nothing yet: the values of save 0 stand.
            Assert.Equal(Loop.CoinsFor(save), settings.GetInt(Loop.Coins, Loop.CoinsFor(0)));
            Assert.Equal(Loop.DistanceFor(save), settings.GetFloat(Loop.Distance, Loop.DistanceFor(0)));
            if (save >= Loop.PurchaseAt) Assert.Equal(1, settings.GetInt(Loop.Purchase, 0));
            for (var k = 0; k < 40; k++) Assert.Equal(k < Loop.ExtraKeysFor(save), settings.HasKey($"EXTRA_{k}"));
            confirmed = save;
            survived++;
        }
        Console.WriteLine($"save loop: {rounds} kills, {survived} stores intact, {confirmed} saves confirmed in all");
        Assert.True(confirmed >= rounds / 2, $"only {confirmed} saves in {rounds} rounds: the kills came before the loop saved");
    }

    private Process Start()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Loop).Assembly.Location);
        start.ArgumentList.Add(_folder.Path);
        return Process.Start(start)!;
    }
}
