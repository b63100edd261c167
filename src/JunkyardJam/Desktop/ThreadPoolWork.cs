using System.Collections.Concurrent;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Hosting;

namespace JunkyardJam.Desktop;

/// <summary>Runs work on the thread pool; results wait in a queue until the frame loop collects them.</summary>
internal sealed class ThreadPoolWork(Log log) : IOffFrameWork
{
    private readonly ConcurrentQueue<Action> finished = new();

    public void Run<T>(Func<T> work, Action<T> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        _ = Task.Run(() =>
        {
            try
            {
                var result = work();
                finished.Enqueue(() => done(result));
            }
            catch (Exception e)
            {
                // The log is the frame loop's, so the failure is written from there.
                finished.Enqueue(() => log.Exception("work off the frame loop", e));
            }
        });
    }

    public void DeliverFinished()
    {
        while (finished.TryDequeue(out var deliver))
        {
            deliver();
        }
    }
}
