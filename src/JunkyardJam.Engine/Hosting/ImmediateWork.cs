using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Hosting;

/// <summary>Runs work at once, on the caller's thread, and hands its result over before returning: runs stay deterministic.</summary>
public sealed class ImmediateWork(Log log) : IOffFrameWork
{
    public void Run<T>(Func<T> work, Action<T> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        T result;
        try
        {
            result = work();
        }
        catch (Exception e)
        {
            log.Exception("work off the frame loop", e);
            return;
        }

        done(result);
    }

    public void DeliverFinished()
    {
    }
}
