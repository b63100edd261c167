/*
 * Checks the boards that Puzzle's sets and GameController.GetPuzzle hand out: their contents and
 * order, their freshness, and the level and difficulty they depend on. xUnit builds one instance
 * of the class per test, so a new LevelScene stands before each test and Dispose clears up after
 * it. The difficulty is static state that outlives a scene, which is why tests may set it freely
 * but Dispose must put it back. Positions given to GetPuzzle count from 0, while level numbers
 * count from 1.
 */
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Model;

public sealed class PuzzleTests : IDisposable
{
    private readonly LevelScene scene = new(1, Enumerable.Range(0, 20).Select(_ => LevelScene.Grid(9, 6)).ToArray());

    public void Dispose()
    {
        // Reset the static field, or a test that chose Medium or Hard would leave its set in force
        // for whichever test runs next.
        GameController.currDifficulty = GameController.Difficulty.Easy;
        scene.Dispose();
    }

    [Theory]
    [InlineData(1, 3, 2, 2)]
    [InlineData(2, 5, 3, 2)]
    [InlineData(3, 5, 3, 2)]
    [InlineData(4, 6, 3, 3)]
    [InlineData(5, 10, 4, 4)]
    [InlineData(6, 9, 4, 4)]
    [InlineData(7, 10, 5, 4)]
    [InlineData(8, 12, 4, 4)]
    [InlineData(9, 17, 7, 4)]
    [InlineData(10, 13, 5, 4)]
    [InlineData(11, 21, 9, 6)]
    [InlineData(12, 14, 5, 6)]
    [InlineData(13, 21, 7, 6)]
    [InlineData(14, 21, 6, 5)]
    [InlineData(15, 22, 6, 6)]
    [InlineData(16, 16, 6, 5)]
    [InlineData(17, 24, 9, 6)]
    [InlineData(18, 22, 8, 5)]
    [InlineData(19, 17, 7, 4)]
    [InlineData(20, 26, 8, 6)]
    public void Each_easy_board_has_its_cars_inside_its_smallest_grid_without_overlaps(int level, int cars, int rows, int columns)
    {
        var blocks = Puzzle.EasyPuzzles(6, 9).ElementAt(level - 1).Blocks;

        Assert.Equal(cars, blocks.Length);
        // The furthest row end counts the rows needed, since a car spans its length only along its
        // own direction and one cell across. In level 2 the lowest cars start at row 2 with length
        // 1, so 2 + 1 gives 3 rows.
        Assert.Equal(rows, blocks.Max(b => b.Row + (b.Orientation == Vertical ? b.Length : 1)));
        Assert.Equal(columns, blocks.Max(b => b.Column + (b.Orientation == Horizontal ? b.Length : 1)));
        for (var i = 0; i < blocks.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no car with itself; three cars make
            // three comparisons.
            for (var j = i + 1; j < blocks.Length; j++)
            {
                Assert.False(blocks[i].Intersects(blocks[j]), $"cars {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void The_sets_hold_their_boards_in_table_order()
    {
        Block[] level1 = [new(Horizontal, 0, 0, 1), new(Vertical, 0, 1, 1), new(Horizontal, 1, 1, 1)];
        Block[] level2 = [new(Horizontal, 0, 1, 1), new(Horizontal, 1, 0, 1), new(Vertical, 1, 1, 1), new(Vertical, 2, 0, 1), new(Horizontal, 2, 1, 1)];

        // 294 is the sum of the car counts listed for the twenty easy boards above, so a car added
        // or lost anywhere shows here too.
        Assert.Equal(294, Puzzle.EasyPuzzles(6, 9).Sum(b => b.Blocks.Length));
        Assert.Equal(level1, GameController.GetPuzzle(0).Blocks);
        Assert.Equal(level1, Puzzle.MediumPuzzles(6, 9).Single().Blocks);
        Assert.Equal(level2, Puzzle.HardPuzzles(6, 9).Single().Blocks);
        var last = GameController.GetPuzzle(19).Blocks;
        Assert.Equal(26, last.Length);
        Assert.Equal(new Block(Vertical, 1, 1, 1), last[0]);
        Assert.Equal(new Block(Horizontal, 7, 5, 1), last[^1]);
        var level14 = GameController.GetPuzzle(13).Blocks;
        // Level 14 has 21 cars, so these are its first car, one near the end and, at index 20, its
        // last.
        Assert.Equal((new Block(Vertical, 5, 3, 1), new Block(Horizontal, 1, 1, 1), new Block(Vertical, 1, 0, 1)), (level14[0], level14[18], level14[20]));
    }

    [Fact]
    public void Every_board_handed_out_is_fresh()
    {
        var first = GameController.GetPuzzle(3);
        // Change the first copy before asking for the second: if both shared their cars, the
        // change would show in again.Blocks[0].
        first.AddNewValue(0, 2);
        var again = GameController.GetPuzzle(3);

        Assert.Equal(new Block(Vertical, 0, 1, 1), again.Blocks[0]);
        Assert.NotSame(first.Blocks, again.Blocks);
        Assert.NotSame(Puzzle.EasyPuzzles(6, 9).First().Blocks, Puzzle.EasyPuzzles(6, 9).First().Blocks);
    }

    [Theory]
    [InlineData(GameController.Difficulty.Easy, 20)]
    [InlineData(GameController.Difficulty.Medium, 1)]
    [InlineData(GameController.Difficulty.Hard, 1)]
    public void MaxLevel_counts_the_set_in_force_and_GetPuzzle_refuses_positions_beyond_it(GameController.Difficulty difficulty, int boards)
    {
        GameController.currDifficulty = difficulty;

        Assert.Equal(boards, GameController.MaxLevel);
        // Asking for each position proves that the boards exist and are not empty, where MaxLevel
        // alone gives just a number. The first position refused is then the count itself, as
        // positions start at 0.
        Assert.Equal(boards, Enumerable.Range(0, boards).Count(i => GameController.GetPuzzle(i).Blocks.Length > 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameController.GetPuzzle(boards));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameController.GetPuzzle(-1));
    }

    [Fact]
    public void Boards_take_the_grid_of_the_level_current_when_they_are_built()
    {
        var levels = scene.Handler._levelsData;
        levels[0] = LevelScene.Grid(2, 2);
        levels[4] = LevelScene.Grid(4, 5);

        var atLevel1 = GameController.GetPuzzle(0);
        // Level 5 reads entry 4 of the level data. The first board is checked only after this
        // switch, so its 2 x 2 size must have been fixed when it was built.
        scene.Handler.currentLevelNo = 5;
        var atLevel5 = GameController.GetPuzzle(0);

        // The two boards count as equal although the lines below find different sizes and level
        // numbers, so equality leaves those out.
        Assert.Equal(atLevel1, atLevel5);
        Assert.Equal((2, 2, 1), (atLevel1.Width, atLevel1.Height, atLevel1.CurrLevel));
        Assert.Equal((5, 4, 5), (atLevel5.Width, atLevel5.Height, atLevel5.CurrLevel));
    }

    [Fact]
    public void A_new_program_run_starts_with_the_easy_set()
    {
        // Begin away from Easy, or the test would pass even if a new scene left the difficulty
        // alone.
        GameController.currDifficulty = GameController.Difficulty.Hard;

        using (new LevelScene(1, LevelScene.Grid(2, 2)))
        {
            Assert.Equal(GameController.Difficulty.Easy, GameController.currDifficulty);
        }
    }
}
