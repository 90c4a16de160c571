using Lanestorm.Backend.Stats;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class RunStatsTests
{
    [Fact]
    public void A_restart_counts_from_the_next_frame_leaving_out_the_frame_it_came_in()
    {
        var stats = new RunStats();
        stats.FramePresented(1, onMenu: false, sawKeyPress: false);
        // The frame of the restart: what it made (and the restart's own reading) is not the run's.
        stats.Restart();
        GC.KeepAlive(new byte[10_000]);
        stats.FramePresented(1, onMenu: false, sawKeyPress: false);
        for (var i = 0; i < 3; i++) stats.FramePresented(2, onMenu: false, sawKeyPress: false);

        var summary = stats.Summary();
        Assert.Equal((3, 0.0, 2), ((int)summary["frames_measured"], Convert.ToDouble(summary["managed_bytes_per_frame"]), (int)summary["draw_calls_max"]));
    }
}
