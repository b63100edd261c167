namespace JunkyardJam.Game.Model;

/// <summary>
/// Finds the fewest moves that clear a position. The rules of a swipe along a car, the only swipes the search
/// makes, as <see cref="SwipeRules"/> states them and the level scene plays them:
/// <list type="bullet">
/// <item>A move swipes one car along its own axis, towards either end; it slides as far as the free cells
/// let it (<see cref="Board.CalculateMovement"/>): up to the next car or the grid's edge.</item>
/// <item>When the slide ends on the edge cell in the move's direction, the car meets the outside cell in
/// front of it. If the car arrived there with this move and a robot on that cell pushes its colour, the
/// robot sends it back the other way as far as the board lets it; should it then stand on the far edge
/// cell, the crusher in front of that cell takes it if it takes its colour. Otherwise the crusher in front
/// takes it if it takes its colour, also when the car already stood on the edge cell and did not move.</item>
/// <item>A robot reacts to a car that arrives, never to one that stays: a car already standing in front of
/// a robot meets only that cell's crusher.</item>
/// <item>A move that changes nothing is no move; every move that moves or removes a car counts one.</item>
/// </list>
/// <para>
/// The search is A* over compact positions (4 bits per car, 15 meaning gone; up to 32 cars on grids up to
/// 9 a side). Its lower bound is the cars left plus <c>min(E, 2)</c>, where E is the fewest cars that would
/// have to be lifted off the board before the rest can leave one by one without any car shifting first:
/// with every other car standing still, a car can leave once all the cells between it and one end of its
/// line are free and that end's crusher takes its colour, unless a robot at that end pushes its colour and
/// the car does not stand on the edge cell already (nor can the robot at the far end send it there).
/// </para>
/// <para>
/// Why it never overestimates: every move removes at most one car, so each car left costs its own leaving
/// move. Take any solution and the set S of cars it shifts at least once without removing them; those
/// shifts are moves beyond the leaving moves, at least one per car of S. Every car outside S stands where
/// it stands now until it leaves, and when it leaves, the cells to one end are free of the cars still on
/// the board; lifting off S first only frees cells, so the cars outside S leave in the same order. Hence
/// E is at most the size of S, and the solution has at least (cars left + E) moves.
/// </para>
/// <para>
/// Why it is consistent (one move lowers it by at most one, so the first time a position is expanded it
/// was reached by a shortest path): if a car m leaves, m could leave first here as well, so E here is no
/// more than after the move, while one car fewer is left. If a car m shifts, lifting m off here as well as
/// the cars lifted off after the move works, so E here is at most one more, and the same cars are left.
/// Capping E at 2 keeps both, and so does counting 1 for any position with more than a dozen stuck cars
/// (E is at least 1 there): a car that leaves never adds to the stuck ones. The bound counts E as 0 when
/// the rest can leave one by one, 1 when lifting one car of those that cannot leave lets them, else 2.
/// </para>
/// <para>
/// The search counts this bound in full only for the first position and for positions it cannot place
/// otherwise; most positions take a bound derived from their parent's, never above the full one but at
/// times below it. Those bounds need not be consistent, so a position reached more cheaply after its
/// expansion is expanded again; as every bound is admissible, the first cleared position taken from the
/// queue is still reached by a shortest answer.
/// </para>
/// <para>
/// Before it searches, the solver looks for a car that can never leave: at each end whose crusher could
/// take it, a car of the same line and axis stands in the way that can never leave by that end.
/// </para>
/// </summary>
public static partial class BoardSolver
{
    /// <summary>The most cars a position holds: 4 bits each in 128.</summary>
    public const int MaxCars = 32;

    /// <summary>The most rows or columns a grid has.</summary>
    public const int MaxSide = 9;

    /// <summary>
    /// Solves <paramref name="board"/> under the crushers and robots of <paramref name="level"/>; null when
    /// no sequence of moves clears it, or none is found within <see cref="SolverBudget.Default"/>.
    /// <paramref name="carIds"/> names each car in the answer (its stable number); by default its index.
    /// </summary>
    public static SolverResult? Solve(Board board, IReadOnlyList<string> carTags, LevelsData level, IReadOnlyList<int>? carIds = null) =>
        SolveWithin(board, carTags, level, SolverBudget.Default, carIds).Result;

    /// <summary>
    /// Solves <paramref name="board"/> as <see cref="Solve"/> does, but stops once the search has stored
    /// <see cref="SolverBudget.MaxStates"/> positions, and says which of the three ways it ended.
    /// </summary>
    public static SolverReport SolveWithin(Board board, IReadOnlyList<string> carTags, LevelsData level, SolverBudget budget, IReadOnlyList<int>? carIds = null)
    {
        ArgumentNullException.ThrowIfNull(carTags);
        ArgumentNullException.ThrowIfNull(level);
        if (budget.MaxStates < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(budget), budget.MaxStates, "the budget must allow at least one state");
        }

        var search = Search.For(board, carTags, level, carIds, budget);
        try
        {
            return search.Run();
        }
        finally
        {
            search.Release();
        }
    }

    /// <summary>
    /// Solves <paramref name="board"/> as <see cref="SolveWithin(Board, IReadOnlyList{string}, LevelsData, SolverBudget, IReadOnlyList{int}?)"/>
    /// does, but only as far as answers of <paramref name="maxMoves"/> moves: a board that takes more ends
    /// <see cref="SolverStatus.TooLong"/>, most often before it has expanded a position.
    /// </summary>
    /// <param name="goneCars">Cars of <paramref name="board"/> that have left already, one bit a car: they keep their number and play no part.</param>
    internal static SolverReport SolveWithin(Board board, IReadOnlyList<string> carTags, LevelsData level, SolverBudget budget, int maxMoves, uint goneCars = 0)
    {
        ArgumentNullException.ThrowIfNull(carTags);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfNegative(maxMoves);
        var search = Search.For(board, carTags, level, null, budget, maxMoves, goneCars);
        try
        {
            return search.Run();
        }
        finally
        {
            search.Release();
        }
    }

    /// <summary>
    /// Solves level <paramref name="levelNo"/> from its start (its own board, or the easy set's), with the grid of <paramref name="level"/>.
    /// </summary>
    public static SolverResult? SolveLevel(LevelsData level, int levelNo)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Solve(LevelBoards.Start(level, levelNo), level.carTags, level);
    }
}
