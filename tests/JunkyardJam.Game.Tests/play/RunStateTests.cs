/*
 * Runs two game scenes side by side and reads the static members of GameController, MenuManager
 * and LevelsHandler after each step. What those statics return depends on which world is current
 * on the calling thread, so each read has to follow MakeCurrent, a swipe or a host step of the
 * scene it is meant for. One test alternates two scenes on one thread, the other plays two whole
 * levels through Parallel.For.
 */
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>
/// The level being played and the run's progress belong to the run's world: runs stepped side by side, on
/// one thread or on two, never see each other's board, moves, level number or controller.
/// </summary>
public sealed class RunStateTests
{
    [Fact]
    public void Two_runs_stepped_in_turn_on_one_thread_each_see_their_own_level()
    {
        using var first = PlayScene.Level(1);
        using var second = PlayScene.Level(3);
        var move = BoardSolver.SolveLevel(PlayScene.ShippedContent.Levels[0], 1)!.Moves[0];

        // Two scenes are open by now, so the first world is made current before any static is
        // read.
        first.World.MakeCurrent();
        Assert.True(first.Swipe(move.Car, move.Direction));
        var firstBoard = GameController.GameBoard;
        Assert.Equal((1, 1), (GameController.TotalMove, MenuManager.CrntLevel));
        Assert.Single(GameController.blockpositionList);
        Assert.Same(first.Controller, GameController.GameControllerObj);

        // One frame of the second host is enough to turn the statics over to its world: no moves,
        // level 3.
        second.Host.Step(second.Host.FrameSeconds);
        Assert.Equal((0, 3), (GameController.TotalMove, MenuManager.CrntLevel));
        Assert.Empty(GameController.blockpositionList);
        Assert.Same(second.Controller, GameController.GameControllerObj);
        Assert.NotSame(firstBoard.Blocks, GameController.GameBoard.Blocks);
        Assert.Equal(3, LevelsHandler.instance!.currentLevelNo);

        first.Host.Step(first.Host.FrameSeconds);
        Assert.Equal((1, 1), (GameController.TotalMove, LevelsHandler.instance!.currentLevelNo));
        Assert.Same(firstBoard.Blocks, GameController.GameBoard.Blocks);
    }

    [Fact]
    public void Two_runs_on_two_threads_at_once_each_win_their_own_level_in_their_own_move_count()
    {
        int[] levels = [1, 2];
        var outcomes = new (int Moves, int Level, bool Won)[levels.Length];
        // Level numbers start at 1 and the list at 0, hence level - 1.
        var expected = levels.Select(level => BoardSolver.SolveLevel(PlayScene.ShippedContent.Levels[level - 1], level)!).ToArray();

        Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = levels.Length }, i =>
        {
            using var scene = PlayScene.Level(levels[i]);
            foreach (var move in expected[i].Moves)
            {
                scene.Swipe(move.Car, move.Direction);
            }

            // Read on the thread that played the scene and before it is disposed; each iteration
            // writes only its own slot, so no lock is needed.
            outcomes[i] = (GameController.TotalMove, MenuManager.CrntLevel, scene.Driver.Snapshot().Won);
        });

        Assert.Equal(levels.Select((level, i) => (expected[i].MoveCount, level, true)), outcomes);
    }
}
