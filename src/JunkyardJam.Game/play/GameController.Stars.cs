using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>The level controller: the level's par and the stars a win earns against it.</summary>
public partial class GameController
{
    /// <summary>The fewest moves that clear the level's start; null when the solver finds no way to clear it.</summary>
    public int? ParMoves { get; private set; }

    /// <summary>The stars the level has earned once its last car has left the board (none once the solution was shown); null before.</summary>
    public int? EarnedStars => gameObjs.Length != 0 ? null : SolutionShown ? 0 : StarRating.For(TotalMove, ParMoves, boosterUsedThisLevel || HintsUsed > 0);

    /// <summary>How many hints this level has shown a move; set back by every level set-up.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>Counts a hint that showed a move: a level won after one earns two stars at most.</summary>
    public void CountHint() => HintsUsed++;

    /// <summary>
    /// A level starts without a booster used and with its par: the content's count for an easy board or
    /// for a generated level, whose count the generator proved (the slowest levels take the solver tens of
    /// milliseconds, a large generated board far more: a visible stall while the scene opens), the solver's
    /// for a board of another set or for settings that give none.
    /// </summary>
    private void StartStarCount()
    {
        boosterUsedThisLevel = false;
        HintsUsed = 0;
        if ((currDifficulty == Difficulty.Easy || Level.board is not null) && Level.par is { } cached)
        {
            ParMoves = cached;
            return;
        }

        try
        {
            ParMoves = BoardSolver.Solve(GameBoard, Level.carTags, Level)?.MoveCount;
        }
        catch (ArgumentException e)
        {
            Log.Warning($"level {currLevel} has no par: {e.Message}");
            ParMoves = null;
        }
    }
}
