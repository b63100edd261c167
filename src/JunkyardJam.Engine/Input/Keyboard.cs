namespace JunkyardJam.Engine.Input;

/// <summary>
/// The keys pressed since the last frame, as a queue the host fills. Each frame hands the queue over in
/// the input phase; a component that acts on a press takes it, so the host can tell a key the game used
/// from one it left alone.
/// </summary>
public sealed class Keyboard
{
    private readonly List<Key> queued = new();
    private readonly List<Key> pressed = new();
    private readonly List<Key> taken = new();

    /// <summary>The frame's presses, oldest first.</summary>
    public IReadOnlyList<Key> Presses => pressed;

    /// <summary>Queues a press of <paramref name="key"/> for the next frame.</summary>
    public void Press(Key key) => queued.Add(key);

    /// <summary>True when <paramref name="key"/> was pressed during the frame.</summary>
    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Takes the frame's press of <paramref name="key"/>: true the first time it is asked for in a frame that has one.</summary>
    public bool Take(Key key)
    {
        if (!pressed.Contains(key) || taken.Contains(key))
        {
            return false;
        }

        taken.Add(key);
        return true;
    }

    /// <summary>True when the frame's press of <paramref name="key"/> was taken by the game.</summary>
    public bool WasTaken(Key key) => taken.Contains(key);

    internal void BeginFrame()
    {
        pressed.Clear();
        pressed.AddRange(queued);
        queued.Clear();
        taken.Clear();
    }
}
