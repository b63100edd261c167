namespace JunkyardJam.Game.Play;

/// <summary>The state of a level in play: the board model's cars and what stands around the grid.</summary>
/// <param name="Won">True once the last car has left the board and the level screen, where there is one, has run its victory step.</param>
/// <param name="Moves">The move counter.</param>
/// <param name="UndoRecords">How many undo records are kept.</param>
public sealed record LevelSnapshot(
    int Level,
    bool Won,
    int Moves,
    int UndoRecords,
    int Rows,
    int Columns,
    IReadOnlyList<LevelSnapshot.Car> Cars,
    IReadOnlyList<LevelSnapshot.Outsider> Crushers,
    IReadOnlyList<LevelSnapshot.Outsider> Robots)
{
    /// <summary>The moves the level allows now; null when it allows any number.</summary>
    public int? Limit { get; init; }

    /// <summary>Seconds left on a timed level's clock; null on an untimed level.</summary>
    public float? TimeLeft { get; init; }

    /// <summary>True once the level is lost: its time ran out or its moves were spent with cars left.</summary>
    public bool Lost { get; init; }

    /// <summary>The stars the win earned; null until the level is won.</summary>
    public int? Stars { get; init; }

    /// <summary>The fewest moves that clear the level's start; null when it cannot be cleared.</summary>
    public int? Par { get; init; }

    /// <summary>The level's difficulty figure, 1 to 10; null when its settings give none.</summary>
    public int? Difficulty { get; init; }

    /// <summary>How many hints showed a move on this level.</summary>
    public int Hints { get; init; }

    /// <summary>The number of the car the keyboard has selected; null while none is.</summary>
    public int? Selected { get; init; }

    /// <summary>The rule cards closed while the level was played, by name, in order.</summary>
    public IReadOnlyList<string> Cards { get; init; } = [];

    /// <summary>A car on the board, by its stable number (its object name) and its cells in the board model.</summary>
    public sealed record Car(int Number, int Row, int Column, int Length, string Orientation, string Tag);

    /// <summary>A crusher or robot on its outside cell (row −1 or the grid's height, column −1 or its width) and the colours it takes or pushes.</summary>
    public sealed record Outsider(int Row, int Column, IReadOnlyList<string> Tags);
}
