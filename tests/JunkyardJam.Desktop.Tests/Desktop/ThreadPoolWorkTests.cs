/*
 * Checks the handover between background jobs and the loop that collects them: queued jobs hold
 * until Release, and their results and exceptions surface only through DeliverFinished.
 */
using JunkyardJam.Desktop;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Desktop.Tests.Desktop;

public class ThreadPoolWorkTests
{
    [Fact]
    public void Work_waits_for_the_first_picture_and_its_results_and_failures_reach_the_frame_loop_only_when_it_collects_them()
    {
        using var logged = new StringWriter();
        var log = new Log();
        log.AddSink(logged);
        var work = new ThreadPoolWork(log);
        var results = new List<int>();
        using var bothRan = new CountdownEvent(2);

        work.Run(() => { bothRan.Signal(); return 42; }, results.Add);
        work.Run<int>(() => { bothRan.Signal(); throw new InvalidOperationException("no such clip"); }, results.Add);
        // Gives a job that started too early time to show itself; a count still at 2 means neither
        // has signalled.
        Thread.Sleep(50);
        Assert.Equal(2, bothRan.CurrentCount);

        work.Release();
        Assert.True(bothRan.Wait(TimeSpan.FromSeconds(10)), "the work did not run");
        Thread.Sleep(50);
        Assert.Empty(results);
        Assert.Equal("", logged.ToString());

        // Each job signals before it returns or throws, so the finished countdown does not prove
        // its outcome is ready; collecting repeats until both have arrived or ten seconds pass.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while ((results.Count == 0 || !logged.ToString().Contains("no such clip", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
        {
            work.DeliverFinished();
        }

        Assert.Equal([42], results);
        Assert.Contains("error in work off the frame loop: InvalidOperationException: no such clip", logged.ToString(), StringComparison.Ordinal);
    }
}
