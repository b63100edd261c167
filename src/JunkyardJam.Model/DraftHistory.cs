namespace JunkyardJam.Game.Model;

/// <summary>The drafts an editor passed through: every edit can be undone, and an undone one redone until the next edit.</summary>
public sealed class DraftHistory
{
    private readonly Stack<LevelDraft> undone = new();
    private readonly Stack<LevelDraft> redone = new();

    public DraftHistory(LevelDraft start) => Current = start ?? throw new ArgumentNullException(nameof(start));

    public LevelDraft Current { get; private set; }

    /// <summary>Makes <paramref name="draft"/> current; false (and nothing kept) when it changes nothing.</summary>
    public bool Apply(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (draft.Equals(Current))
        {
            return false;
        }

        undone.Push(Current);
        redone.Clear();
        Current = draft;
        return true;
    }

    public bool Undo() => Swap(undone, redone);

    public bool Redo() => Swap(redone, undone);

    private bool Swap(Stack<LevelDraft> from, Stack<LevelDraft> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        to.Push(Current);
        Current = from.Pop();
        return true;
    }
}
