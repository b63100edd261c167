using System.Globalization;

namespace JunkyardJam.Desktop;

/// <summary>
/// What the frames of a window run cost, for the line that --stats prints at exit: only frames the
/// scene was drawn in count, and a frame's work is everything up to showing it, not the wait for the cap.
/// </summary>
internal sealed class FrameStats
{
    // Room for a few minutes of frames, so that counting one seldom allocates inside a measured frame.
    private readonly List<double> workMilliseconds = new(16384);
    private long meshDraws;
    private long allocatedBytes;

    /// <summary>Counts one drawn frame.</summary>
    public void Add(TimeSpan work, int draws, long allocated)
    {
        workMilliseconds.Add(work.TotalMilliseconds);
        meshDraws += draws;
        allocatedBytes += allocated;
    }

    /// <summary>The line for a run of <paramref name="runTime"/>: means a frame, and the 95th percentile by nearest rank.</summary>
    public string Line(TimeSpan runTime)
    {
        var frames = workMilliseconds.Count;
        var fps = runTime > TimeSpan.Zero ? frames / runTime.TotalSeconds : 0;
        double mean = 0, p95 = 0, draws = 0, allocated = 0;
        if (frames > 0)
        {
            mean = workMilliseconds.Average();
            var sorted = workMilliseconds.Order().ToArray();
            p95 = sorted[(int)Math.Ceiling(0.95 * frames) - 1];
            draws = (double)meshDraws / frames;
            allocated = (double)allocatedBytes / frames;
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"stats: frames={frames} fps={fps:F1} work_ms_mean={mean:F2} work_ms_p95={p95:F2} draws={draws:F0} alloc_bytes={allocated:F0}");
    }
}
