using JunkyardJam.Desktop;

namespace JunkyardJam.Desktop.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void The_line_gives_means_a_drawn_frame_and_the_95th_percentile_by_nearest_rank()
    {
        var stats = new FrameStats();

        // Twenty frames of 1..20 ms: the 95th percentile is the 19th, and the slow last frame does not count.
        for (var ms = 1; ms <= 20; ms++)
        {
            stats.Add(TimeSpan.FromMilliseconds(ms), draws: ms % 2 == 0 ? 100 : 50, allocated: 64);
        }

        Assert.Equal(
            "stats: frames=20 fps=10.0 work_ms_mean=10.50 work_ms_p95=19.00 draws=75 alloc_bytes=64",
            stats.Line(TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void A_run_that_drew_nothing_reports_zeros()
    {
        Assert.Equal(
            "stats: frames=0 fps=0.0 work_ms_mean=0.00 work_ms_p95=0.00 draws=0 alloc_bytes=0",
            new FrameStats().Line(TimeSpan.Zero));
    }
}
