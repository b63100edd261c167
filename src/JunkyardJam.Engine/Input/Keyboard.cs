namespace JunkyardJam.Engine.Input;

/// <summary>
/// The keys pressed since the last frame, as a queue the host fills. Each frame hands the queue over in
/// the input phase; a component that acts on a press takes it, so the host can tell a key the game used
/// from one it left alone, and two components never act on the same press. Beside the presses it carries the
/// characters typed, as the system's keyboard layout made them, for a text field to take.
/// </summary>
public sealed class Keyboard
{
    private readonly List<KeyPress> queued = new();
    private readonly List<KeyPress> pressed = new();
    private readonly List<bool> taken = new();
    private readonly System.Text.StringBuilder typing = new();
    private string typed = string.Empty;

    /// <summary>The frame's presses, oldest first.</summary>
    public IReadOnlyList<KeyPress> Presses => pressed;

    /// <summary>Queues a press of <paramref name="key"/> for the next frame.</summary>
    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => queued.Add(new KeyPress(key, modifiers));

    /// <summary>Queues <paramref name="press"/> for the next frame.</summary>
    public void Press(KeyPress press) => queued.Add(press);

    /// <summary>The characters typed during the frame that no text field has taken.</summary>
    public string Typed => typed;

    /// <summary>Queues characters typed, for the next frame; control characters are left out.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                typing.Append(c);
            }
        }
    }

    /// <summary>Takes the frame's typed characters: a second taker gets none.</summary>
    public string TakeTyped()
    {
        var text = typed;
        typed = string.Empty;
        return text;
    }

    /// <summary>True when <paramref name="key"/> was pressed during the frame, with any modifiers.</summary>
    public bool WasPressed(Key key) => pressed.Exists(p => p.Key == key);

    /// <summary>
    /// Takes the frame's first press of <paramref name="key"/> with exactly <paramref name="modifiers"/> that
    /// nothing has taken yet: true when there was one.
    /// </summary>
    public bool Take(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        for (var i = 0; i < pressed.Count; i++)
        {
            if (!taken[i] && pressed[i].Key == key && pressed[i].Modifiers == modifiers)
            {
                taken[i] = true;
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a press of <paramref name="key"/> was taken by the game during the frame.</summary>
    public bool WasTaken(Key key)
    {
        for (var i = 0; i < pressed.Count; i++)
        {
            if (taken[i] && pressed[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a press of <paramref name="key"/> was left untaken during the frame.</summary>
    public bool WasLeft(Key key)
    {
        for (var i = 0; i < pressed.Count; i++)
        {
            if (!taken[i] && pressed[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    internal void BeginFrame()
    {
        pressed.Clear();
        pressed.AddRange(queued);
        queued.Clear();
        taken.Clear();
        taken.AddRange(Enumerable.Repeat(false, pressed.Count));
        typed = typing.ToString();
        typing.Clear();
    }
}
