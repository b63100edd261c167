using System.Collections;

namespace JunkyardJam.Engine.Routines;

/// <summary>
/// The handle of a started routine. A routine is an iterator that yields waits: null (the next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitForFixedStep"/>, another iterator (run nested, to its end) or another handle (wait for it).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The component the routine belongs to; it ends when that component's object is deactivated or destroyed.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait Wait { get; set; }

    internal Stack<IEnumerator> Stack => stack;

    /// <summary>Ends the routine where it waits; nothing after its current wait runs.</summary>
    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    internal void Finish() => Stop();
}
