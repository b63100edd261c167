namespace JunkyardJam.Game.Model;

/// <summary>A drawn level made ready to play or keep: its settings with the par and difficulty its verdict found.</summary>
public static class OwnLevel
{
    /// <summary>The settings of <paramref name="draft"/>, whose <paramref name="verdict"/> says it can be won.</summary>
    public static LevelsData Of(LevelDraft draft, DraftVerdict verdict)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ArgumentNullException.ThrowIfNull(verdict);
        var level = draft.ToLevel();
        level.par = verdict.Optimal ?? throw new ArgumentException("the board cannot be won", nameof(verdict));
        level.difficulty = verdict.Difficulty?.Figure;
        return level;
    }
}
