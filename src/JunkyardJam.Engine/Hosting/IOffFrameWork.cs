namespace JunkyardJam.Engine.Hosting;

/// <summary>
/// Runs work that can take longer than a frame away from the frame loop and hands the result back to it:
/// how game code gets work done without starting threads. The host provides it; without one, work runs at once.
/// </summary>
public interface IOffFrameWork
{
    /// <summary>
    /// Runs <paramref name="work"/>; <paramref name="done"/> gets its result on the frame loop. Work that throws
    /// is logged on the frame loop, and its <paramref name="done"/> is not called.
    /// </summary>
    void Run<T>(Func<T> work, Action<T> done);

    /// <summary>Hands the results of finished work to their callbacks; the frame loop calls it at the start of each frame.</summary>
    void DeliverFinished();
}
