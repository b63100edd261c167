/*
 * Checks the verdict that DraftVerdict.Of gives on a board still being edited. Boards holds drafts
 * that form valid levels; for these the expected verdict is worked out separately, by turning the
 * draft into a level, solving it and rating the result. Faulty holds drafts that break a rule,
 * each paired with the exact line the verdict must show. Car and Grid build the drafts through the
 * draft's own edits, while Overlapping has to go through level data instead.
 */
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public class DraftVerdictTests
{
    /// <summary>
    /// Block takes row, column, length in that order, while this helper takes the length first. The
    /// row and column name the lowest cell, so Car(2, true, 1, 0, "Red") covers columns 0 and 1 of
    /// row 1.
    /// </summary>
    private static DraftCar Car(int length, bool horizontal, int row, int column, string tag) =>
        new(new Block(horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, row, column, length), tag);

    private static LevelDraft Grid(int rows, int columns) => new LevelDraft().Resized(rows, columns);

    public static TheoryData<string, LevelDraft> Boards => new()
    {
        // A car straight out.
        { "one car", Grid(3, 3).WithCar(Car(2, true, 1, 0, "Red")).WithCrusher(EdgeSide.Right, 1, ["Red"]) },

        // The blue car blocks the red one's way out until it has left down its column.
        {
            "make way",
            Grid(3, 3).WithCar(Car(2, true, 1, 0, "Red")).WithCrusher(EdgeSide.Right, 1, ["Red"])
                .WithCar(Car(1, false, 1, 2, "Blue")).WithCrusher(EdgeSide.Bottom, 2, ["Blue"])
        },

        // The blue car can only step aside: its crusher stands at the end the red car blocks.
        {
            "step aside",
            Grid(4, 4).WithCar(Car(3, true, 2, 0, "Red")).WithCrusher(EdgeSide.Right, 2, ["Red"])
                .WithCar(Car(2, false, 2, 3, "Blue")).WithCrusher(EdgeSide.Top, 3, ["Blue"]).WithCar(Car(1, false, 0, 3, "Green")).WithCrusher(EdgeSide.Bottom, 3, ["Green"])
        },

        // Both cars want the one crusher behind the other: a dead end.
        {
            "no solution",
            Grid(2, 4).WithCar(Car(2, true, 0, 0, "Red")).WithCar(Car(2, true, 0, 2, "Blue"))
                .WithCrusher(EdgeSide.Left, 0, ["Blue"]).WithCrusher(EdgeSide.Right, 0, ["Red"])
        },

        // A robot on the right pushes red back: red has to leave left, once green has gone.
        {
            "robot",
            Grid(3, 4).WithCar(Car(2, true, 1, 1, "Red")).WithCrusher(EdgeSide.Right, 1, ["Red"]).WithCrusher(EdgeSide.Left, 1, ["Red"])
                .WithCar(Car(1, false, 1, 0, "Green")).WithCrusher(EdgeSide.Top, 0, ["Green"])
                .WithRobot(EdgeSide.Right, true).WithRobotRow(1).WithRobotTags(["Red"])
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_verdict_on_a_valid_board_is_the_solvers_with_the_novices_figure(string what, LevelDraft draft)
    {
        var level = draft.ToLevel();
        // The solver gets its own copy of the array, so an entry it replaces cannot reach
        // level.board, which the rating below reads again.
        var solved = BoardSolver.Solve(new Board((Block[])level.board!.Clone(), level.boxColumns, level.boxRows), level.carTags, level);

        var verdict = DraftVerdict.Of(draft);

        // An unsolvable board is not a faulty one: "no solution" must pass here too, with a null
        // Fault.
        Assert.True(verdict.Fault is null, what);
        // With no solution both sides are null, so this also checks that Optimal is left empty.
        Assert.Equal(solved?.MoveCount, verdict.Optimal);
        if (solved is null)
        {
            Assert.Equal("No solution", verdict.Text);
            return;
        }

        var rated = LevelDifficulty.Of(level, level.board, solved.MoveCount);
        Assert.Equal(rated.Figure, verdict.Difficulty!.Figure);
        // The plural depends on the count: one move reads "1 move", two read "2 moves".
        Assert.Equal($"Solvable in {solved.MoveCount} move{(solved.MoveCount == 1 ? "" : "s")} · {rated.Name.ToUpperInvariant()} ({rated.Figure})", verdict.Text);
    }

    /// <summary>
    /// Each draft breaks one rule. In the "no way out" case red lies along row 1, where the right
    /// crusher takes only blue; the top crusher does take red, but a horizontal car cannot leave
    /// upwards. In the move limit case two cars need a swipe each, so a limit of 1 falls short of
    /// 2.
    /// </summary>
    public static TheoryData<LevelDraft, string> Faulty => new()
    {
        { Grid(3, 3), "The board has no cars" },
        { Grid(3, 3).WithCar(Car(2, true, 1, 0, "Red")).WithCrusher(EdgeSide.Right, 1, ["Blue"]).WithCrusher(EdgeSide.Top, 0, ["Red"]), "Car 0 has no way out" },
        { LevelDraft.From(Overlapping()), "Cars 0 and 1 share a cell" },
        { Crowded(), "More than 32 cars" },
        {
            Grid(3, 3).WithCar(Car(1, true, 1, 0, "Red")).WithCar(Car(1, true, 1, 2, "Red")).WithCrusher(EdgeSide.Right, 1, ["Red"]).WithMoveLimit(1),
            "The move limit of 1 is below the 2 moves the board needs"
        },
        { Grid(3, 3).WithCar(Car(2, true, 1, 0, "Red")).WithCrusher(EdgeSide.Right, 1, ["Red"]).WithRobot(EdgeSide.Left, true), "The robots push no colour" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_board_that_is_no_level_says_what_is_wrong_without_asking_the_solver(LevelDraft draft, string text)
    {
        var verdict = DraftVerdict.Of(draft);

        Assert.Equal(text, verdict.Text);
        Assert.False(verdict.Solvable);
    }

    /// <summary>
    /// WithCar refuses a car on a taken cell, so the overlap is written straight into the level.
    /// The vertical car covers rows 0 and 1 of column 1 and meets the red one on row 1, column 1.
    /// </summary>
    private static LevelsData Overlapping()
    {
        var level = Grid(3, 3).WithCar(Car(2, true, 1, 0, "Red")).WithCrusher(EdgeSide.Right, 1, ["Red"]).ToLevel();
        level.board = [level.board![0], new Block(BlockOrientation.Orientation.Vertical, 0, 1, 2)];
        // One tag per car: the second block needs its own entry.
        level.carTags = ["Red", "Red"];
        return level;
    }

    private static LevelDraft Crowded()
    {
        var draft = Grid(6, 6);
        // One car more than 32, each on its own cell so that no overlap is reported instead: cell
        // 32 is row 5, column 2 of the 36 cells.
        for (var cell = 0; cell < 33; cell++)
        {
            draft = draft.WithCar(Car(1, true, cell / 6, cell % 6, "Red"));
        }

        return draft;
    }
}
