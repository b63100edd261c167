/*
 * Solves levels 1 to 20 with BoardSolver and swipes the resulting moves, in order, in a live
 * scene.
 */
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Every level's optimal solution, found by the solver, played through the real game with real drags.</summary>
public sealed class SolutionReplayTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solvers_solution_wins_the_level_in_exactly_its_move_count(int level)
    {
        var solution = BoardSolver.SolveLevel(PlayScene.ShippedContent.Levels[level - 1], level);
        Assert.NotNull(solution);
        using var scene = PlayScene.Level(level);
        foreach (var move in solution.Moves)
        {
            // Each move assumes the board left by the one before, so a swipe that fails stops the
            // replay at once.
            Assert.True(scene.Swipe(move.Car, move.Direction), $"level {level}: car {move.Car} left the board before its move {move.Direction}");
        }

        var end = scene.Driver.Snapshot();
        Assert.True(end.Won, $"level {level}: {end.Cars.Count} cars left after the solution: {string.Join(" ", end.Cars)}");
        // Equality also catches a swipe that moved nothing or was counted twice, which a win alone
        // would not show.
        Assert.Equal(solution.MoveCount, end.Moves);
    }
}
