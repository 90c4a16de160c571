using Lanestorm.Backend.Stats;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class RunStatsTests
{
    [Fact]
    public void A_restart_counts_from_the_next_frame_leaving_out_the_frame_it_came_in()
    {
        var stats = new RunStats();
        stats.FramePresented(1, onMenu: false, sawKeyPress: false);
        // The frame of the restart (its bytes hold the restart's own reading) is not the run's: its draw
        // calls, its time and its bytes are left out together. Bytes are counted over the whole process,
        // which the tests beside this one allocate in too, so the frame shows here by its draw calls.
        stats.Restart();
        stats.FramePresented(9, onMenu: false, sawKeyPress: false);
        for (var i = 0; i < 3; i++) stats.FramePresented(2, onMenu: false, sawKeyPress: false);

        var summary = stats.Summary();
        Assert.Equal((3, 2, 2.0), ((int)summary["frames_measured"], (int)summary["draw_calls_max"], Convert.ToDouble(summary["draw_calls_mean"])));
    }
}
