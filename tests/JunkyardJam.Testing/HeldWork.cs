using JunkyardJam.Engine.Hosting;

namespace JunkyardJam.Testing;

/// <summary>
/// Work off the frame loop held until the test lets it run, as a slow thread pool would: <see cref="Finish"/>
/// runs what was asked, in order, and its answers wait for <see cref="DeliverFinished"/>, as the desktop
/// host hands them back at the next frame.
/// </summary>
public sealed class HeldWork : IOffFrameWork
{
    private readonly List<Action> waiting = new();
    private readonly List<Action> finished = new();

    public void Run<T>(Func<T> work, Action<T> done) => waiting.Add(() =>
    {
        var result = work();
        finished.Add(() => done(result));
    });

    /// <summary>Runs the held work in the order it was asked for; work it asks for meanwhile waits for the next call.</summary>
    public void Finish()
    {
        var ready = waiting.ToArray();
        waiting.Clear();
        foreach (var run in ready)
        {
            run();
        }
    }

    /// <summary>Hands the finished work's answers back, as the frame after it would.</summary>
    public void DeliverFinished()
    {
        var ready = finished.ToArray();
        finished.Clear();
        foreach (var deliver in ready)
        {
            deliver();
        }
    }
}
