namespace JunkyardJam.Game.Model;

/// <summary>
/// A level the generator made, or a level code brought (see <see cref="ShareCode"/>), that the solver proved: its
/// designer settings (grid, colours, crushers, robots, camera, move limit; <see cref="LevelsData.board"/> holds
/// its cars), an optimal solution and its difficulty.
/// </summary>
public sealed record GeneratedLevel(LevelsData Data, SolverResult Solution, LevelDifficulty Difficulty)
{
    /// <summary>The fewest moves that clear the board.</summary>
    public int Optimal => Solution.MoveCount;

    /// <summary>How many boards the generator's search had the solver prove before it kept this one.</summary>
    public int Candidates { get; init; }

    /// <summary>A fresh board of the level's start, with its own car array.</summary>
    public Board Board => new((Block[])Data.board!.Clone(), Data.boxColumns, Data.boxRows);
}
