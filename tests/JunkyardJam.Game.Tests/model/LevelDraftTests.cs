/*
 * Checks the edits of LevelDraft and the undo history kept over it. An edit returns a new draft
 * and leaves the one it was called on as it was, and drafts compare by value, which is why the
 * tests can build a second draft and ask whether the two are equal. Most tests start from TwoCars
 * and then refuse an edit, resize the grid, or pass the draft through level data and back.
 */
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public class LevelDraftTests
{
    private static DraftCar Car(int length, bool horizontal, int row, int column, string tag) =>
        new(new Block(horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, row, column, length), tag);

    /// <summary>Two cars in a 4x4 grid: a red one leaving right along row 1, a blue one leaving down column 3.</summary>
    private static LevelDraft TwoCars() => new LevelDraft().Resized(4, 4)
        .WithCar(Car(2, true, 1, 0, "Red")).WithCrusher(EdgeSide.Right, 1, ["Red"])
        .WithCar(Car(2, false, 2, 3, "Blue")).WithCrusher(EdgeSide.Bottom, 3, ["Blue"]);

    /// <summary>
    /// Cases are numbered against TwoCars: car 0 is red on row 1, columns 0 and 1, and car 1 is
    /// blue on column 3, rows 2 and 3. Moving car 0 to row 2, column 2 makes it cover columns 2 and
    /// 3, so it hits car 1 at row 2, column 3. Only the start of each message is given, so its
    /// ending may be reworded freely.
    /// </summary>
    public static TheoryData<string, Func<LevelDraft, LevelDraft>, string> Refused => new()
    {
        // Each edit the draft refuses, and the start of the line it gives.
        { "off the grid", d => d.WithCar(Car(3, true, 0, 2, "Red")), "a car at row 0, column 2 would reach off" },
        { "on another car", d => d.WithCar(Car(1, true, 1, 1, "Green")), "car 0 stands on row 1, column 1" },
        { "moved onto another", d => d.WithCarMoved(0, 2, 2), "car 1 stands on row 2, column 3" },
        { "turned off the grid", d => d.WithCarMoved(1, 3, 3).WithCarTurned(1), "a car at row 3, column 3 would reach off" },
        { "too long", d => d.WithCar(Car(4, true, 0, 0, "Red")), "a car is 1 to 3 cells long" },
        { "no such car", d => d.WithoutCar(5), "there is no car 5: the cars are 0 to 1" },
        { "unknown colour", d => d.WithCrusher(EdgeSide.Top, 0, ["Pink"]), "Pink is no colour" },
        { "side index", d => d.WithCrusher(EdgeSide.Left, 4, ["Red"]), "the left side has cells 0 to 3" },
        { "grid too big", d => d.Resized(10, 4), "the grid is 10x4" },
        { "grid too small", d => d.Resized(4, 1), "the grid is 4x1" },
        { "robot row", d => d.WithRobotRow(4), "row 4 is off the grid" },
        { "clock", d => d.WithClock(0), "a clock runs 1 to 3600 seconds" },
        { "limit", d => d.WithMoveLimit(1000), "a move limit is 1 to 999 moves" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_edit_the_board_cannot_take_is_refused_with_a_line_and_leaves_the_draft(string what, Func<LevelDraft, LevelDraft> edit, string line)
    {
        var draft = TwoCars();
        var e = Assert.Throws<DraftEditException>(() => edit(draft));
        Assert.True(e.Message.StartsWith(line, StringComparison.Ordinal), $"{what}: {e.Message}");
        // A freshly built TwoCars is the yardstick, since comparing draft with itself would not
        // show a change.
        Assert.Equal(TwoCars(), draft);
    }

    [Fact]
    public void Resizing_keeps_each_crusher_on_its_side_and_place_and_takes_off_the_cars_that_no_longer_fit()
    {
        var draft = TwoCars().WithCrusher(EdgeSide.Top, 0, ["Green"]).WithRobot(EdgeSide.Left, true).WithRobotRow(3);

        // Going from 4x4 to 3x5 removes row 3. Blue needs rows 2 and 3 and is taken off, red
        // stays, and the robot row drops from 3 to the last row left, 2. The right side moves out
        // by a column and its crusher goes with it.
        var smaller = draft.Resized(3, 5);

        Assert.Equal([Car(2, true, 1, 0, "Red")], smaller.Cars.ToArray());
        Assert.Equal(["Red"], smaller.CrusherAt(EdgeSide.Right, 1).ToArray());
        Assert.Equal(["Green"], smaller.CrusherAt(EdgeSide.Top, 0).ToArray());
        Assert.Empty(smaller.CrusherAt(EdgeSide.Top, 4));
        Assert.Equal(2, smaller.RobotRow);
        // One crusher place per edge cell: 3 on each of the left and right sides and 5 on each of
        // the top and bottom, 16 in all.
        Assert.Equal(2 * (3 + 5), smaller.Crushers.Length);
        // Growing back does not restore what shrinking took, so the blue car and robot row 3 are
        // set again by hand. Blue is added last, which gives the cars their first order.
        Assert.Equal(draft, smaller.Resized(4, 4).WithCar(Car(2, false, 2, 3, "Blue")).WithCrusher(EdgeSide.Bottom, 3, ["Blue"]).WithRobotRow(3));
    }

    [Fact]
    public void A_crusher_keeps_its_colours_once_each_in_the_palettes_order()
    {
        var draft = new LevelDraft().WithCrusher(EdgeSide.Top, 1, ["Orange", "Red", "Orange"]);

        Assert.Equal(["Red", "Orange"], draft.CrusherAt(EdgeSide.Top, 1).ToArray());
    }

    [Fact]
    public void A_draft_made_a_level_and_read_back_is_the_same_draft()
    {
        var draft = TwoCars().WithRobot(EdgeSide.Top, true).WithRobotColumn(2).WithRobotTags(["Blue"]).WithClock(90).WithMoveLimit(7);

        var level = draft.ToLevel();

        Assert.Equal((4, 4, true, true, 2, 90f, 7, 0f), (level.boxRows, level.boxColumns, level.useRobotBlocker, level.isUpSide, level.blockerColumn, level.levelTime, level.moveLimit, level.levelGrantCoins));
        Assert.Equal(draft, LevelDraft.From(level));
    }

    [Fact]
    public void Undo_walks_back_through_every_change_and_redo_forward_until_the_next_edit()
    {
        var history = new DraftHistory(new LevelDraft());
        var first = history.Current.WithCar(Car(1, true, 0, 0, "Red"));
        var second = first.WithCarMoved(0, 2, 2);

        Assert.True(history.Apply(first));
        // Emptying a crusher that is already empty gives an equal draft, so Apply returns false
        // and records no step; otherwise the undo count below would be one too many.
        Assert.False(history.Apply(first.WithCrusher(EdgeSide.Top, 0, [])));
        Assert.True(history.Apply(second));
        Assert.True(history.Undo());
        Assert.Equal(first, history.Current);
        Assert.True(history.Undo());
        Assert.Equal(new LevelDraft(), history.Current);
        Assert.False(history.Undo());
        Assert.True(history.Redo());
        // The history stands at first again with second still ahead. A new edit here discards
        // second, so the next Redo has nowhere to go.
        Assert.True(history.Apply(first.WithCarTurned(0)));
        Assert.False(history.Redo());
    }
}
