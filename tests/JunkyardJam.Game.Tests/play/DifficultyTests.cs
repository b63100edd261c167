/*
 * Covers what happens when a difficulty set's board does not fit the settings of the chosen level.
 * One theory opens whole levels and checks the set actually played, the car count and the log; the
 * other gives boards directly to LevelCatalogue.BoardFault and compares the fault text.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

public sealed class DifficultyTests
{
    public static TheoryData<GameController.Difficulty, int, GameController.Difficulty, int> Sets => new()
    {
        // set chosen, level chosen → set played, cars on the board
        { GameController.Difficulty.Easy, 1, GameController.Difficulty.Easy, 3 },
        { GameController.Difficulty.Medium, 1, GameController.Difficulty.Medium, 3 },
        { GameController.Difficulty.Medium, 4, GameController.Difficulty.Medium, 3 },

        // The hard board holds five cars, level 1's settings colour three: the easy level is played instead.
        { GameController.Difficulty.Hard, 1, GameController.Difficulty.Easy, 3 },
        { GameController.Difficulty.Hard, 2, GameController.Difficulty.Easy, 5 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_set_sets_up_and_one_the_settings_cannot_dress_is_refused_with_one_line(GameController.Difficulty chosen, int level, GameController.Difficulty played, int cars)
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        // Must be set before Open, which reads it and may overwrite it: choosing Hard for level 1
        // leaves Easy here. The field is static, so each case sets its own value.
        GameController.currDifficulty = chosen;
        var driver = LevelDriver.Open(host, level, PlayScene.ShippedContent);

        Assert.Equal(played, GameController.currDifficulty);
        Assert.Equal(cars, driver.Snapshot().Cars.Count);
        Assert.DoesNotContain(host.World.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        // A refused set is logged exactly once and, by the check above, not as an error; a set
        // that is played logs no such line.
        Assert.Equal(chosen == played ? 0 : 1, host.World.Log.Lines.Count(l => l.Contains($"the {chosen} set cannot be played", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each faulty board breaks one rule only. In the last, a car in row 2 makes the board reach 3
    /// rows, one more than the grid has.
    /// </summary>
    public static TheoryData<Block[], string?> Boards => new()
    {
        // level 1's settings (a 2 x 2 grid of three one-cell cars) against a board → the fault named, if any
        { [H(0, 0, 1), V(0, 1, 1), H(1, 1, 1)], null },
        { [H(0, 0, 1), V(0, 1, 1)], "the board has 2 cars, the level's settings 3" },
        { [H(0, 0, 1), V(0, 1, 2), H(1, 0, 1)], "car 1 is 2 cells long, its model 1" },
        { [H(0, 0, 1), V(0, 1, 1), H(2, 1, 1)], "boxRows is 2, but the board's cars reach 3 rows" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_settings_of_a_level_dress_only_a_board_of_its_cars_inside_its_grid(Block[] cars, string? fault)
    {
        // Levels is indexed from zero, so entry 0 goes with level number 1. Null means the board
        // fits.
        Assert.Equal(fault, LevelCatalogue.BoardFault(PlayScene.ShippedContent.Levels[0], 1, cars));
    }

    /// <summary>
    /// Row and column name the car's first cell; it extends to the right from there, and for V
    /// downwards.
    /// </summary>
    private static Block H(int row, int col, int length) => new(BlockOrientation.Orientation.Horizontal, row, col, length);

    private static Block V(int row, int col, int length) => new(BlockOrientation.Orientation.Vertical, row, col, length);
}
