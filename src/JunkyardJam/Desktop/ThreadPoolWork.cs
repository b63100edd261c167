using System.Collections.Concurrent;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Hosting;

namespace JunkyardJam.Desktop;

/// <summary>
/// Runs work on the thread pool; results wait in a queue until the frame loop collects them. Work asked for
/// before the first picture is on screen (the sounds' synthesis, say) waits until <see cref="Release"/>, so it
/// neither competes with the start for the processor and memory nor holds the first frame back.
/// </summary>
internal sealed class ThreadPoolWork(Log log) : IOffFrameWork
{
    private readonly ConcurrentQueue<Action> finished = new();
    private List<Action>? held = new();

    public void Run<T>(Func<T> work, Action<T> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        if (held is not null)
        {
            held.Add(() => Start(work, done));
            return;
        }

        Start(work, done);
    }

    /// <summary>Starts the work held back so far, and from now on all work as soon as it is asked for. Called on the frame loop.</summary>
    public void Release()
    {
        if (held is not { } waiting)
        {
            return;
        }

        held = null;
        foreach (var start in waiting)
        {
            start();
        }
    }

    public void DeliverFinished()
    {
        while (finished.TryDequeue(out var deliver))
        {
            deliver();
        }
    }

    private void Start<T>(Func<T> work, Action<T> done) =>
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
