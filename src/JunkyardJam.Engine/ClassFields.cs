namespace JunkyardJam.Engine;

/// <summary>
/// Class-wide fields that the game keeps across scene loads live for one program run. A new host
/// starts a new run: every registered reset runs, so no state leaks from one run into the next.
/// </summary>
public static class ClassFields
{
    private static readonly List<Action> Resets = new();
    private static readonly Lock Gate = new();

    /// <summary>Registers a reset; call it from the static constructor of the class that owns the fields.</summary>
    public static void OnNewRun(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset: the start of a new program run.</summary>
    public static void StartNewRun()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = Resets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
