/*
 * Checks the state a level keeps beside its board: the move count, the undo records, the clock,
 * the tutorial hand, and the fresh values that a set-up or level change must leave. Each test
 * opens a PlayScene, plays swipes in it, undoes them through the driver or the controller, and
 * reads the outcome from GameController, UiManager and the cars. Much of that state is static, so
 * one scene must be disposed before the next opens, which the using statements see to. Custom
 * builds small grids where exact cells matter, while Level opens a level by its number.
 */
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Undo, the clock, the tutorial hand, the set-up's fresh count and the in-scene level change.</summary>
public sealed class BookkeepingTests
{
    /// <summary>
    /// One colour per car in the order of the car numbers, so cars 0 and 1 are blue and car 2 is
    /// red. The crusher tests rely on this when they set a blue crusher at car 1 and a red one at
    /// car 2.
    /// </summary>
    private static readonly string[] Level1Colours = ["Blue", "Blue", "Red"];

    /// <summary>
    /// Car 2 goes from (1, 1) to (1, 0), then car 1 drives down from (0, 1). The undos must
    /// therefore free car 1 first and car 2 second, while the count falls 2, 1, 0.
    /// </summary>
    [Fact]
    public void Undo_walks_the_moves_back_newest_first_and_then_does_nothing()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Level1Colours));
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        Assert.True(scene.Swipe(1, SwipeDirection.Down));
        Assert.Equal(2, GameController.TotalMove);

        scene.Driver.Undo();
        Assert.Equal((0, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));
        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(1, GameController.TotalMove);

        scene.Driver.Undo();
        // A car's place is held by the board's block, the car's transform and the movement
        // component's own block. Undo must restore them together, or the drawn car and the board
        // would disagree.
        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(GameController.CellPosition(1, 1), PlayScene.Car(2).Transform.Position);
        Assert.Equal(PlayScene.BoardBlock(2), PlayScene.Movement(2).thisBlock);
        Assert.Equal(0, GameController.TotalMove);

        // This undo finds no move left, so the count must stay at 0 instead of dropping to -1.
        scene.Driver.Undo();
        Assert.Equal(0, GameController.TotalMove);
        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
    }

    /// <summary>
    /// Without a limit the counter shows the bare count, with one it shows count and limit. Undo
    /// has to rewrite the text as well as the number.
    /// </summary>
    [Theory]
    [InlineData(null, "1", "0")]
    [InlineData(3, "1 / 3", "0 / 3")]
    public void The_move_counter_shows_the_count_an_undo_leaves(int? limit, string afterMove, string afterUndo)
    {
        var level = PlayScene.Grid(4, 4, Level1Colours);
        level.moveLimit = limit;
        using var scene = PlayScene.Custom(1, level);
        var counter = UiManager.Instance!.MoveCountGamePlayText!;

        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        Assert.Equal(afterMove, counter.Text);
        scene.Driver.Undo();

        Assert.Equal(afterUndo, counter.Text);
    }

    [Fact]
    public void A_car_undo_puts_back_against_its_own_crusher_is_not_taken_by_it()
    {
        // 2 × 2: car 1 (blue) starts under the blue crusher above column 1, moves away from it, and undo brings it back.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 2, Level1Colours, "Purple", (PlayScene.Top(1), "Blue")));
        // Car 2 has to leave (1, 1) first, because that is the cell car 1 moves down into.
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        Assert.True(scene.Swipe(1, SwipeDirection.Down));
        Assert.Equal((1, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));

        scene.Driver.Undo();
        // The extra second gives the crusher time to take the car, should undo have set it off.
        scene.Advance(1);

        Assert.NotNull(LevelDriver.CarOnBoard(1));
        Assert.Equal((0, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));
        Assert.Equal(1, GameController.TotalMove);
    }

    [Fact]
    public void An_undo_pressed_while_a_swipe_waits_for_the_board_takes_back_that_swipe_and_nothing_before_it()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, Level1Colours));
        scene.Drag(2, SwipeDirection.Left);
        scene.Drag(1, SwipeDirection.Down); // car 2 still slides: this swipe waits
        Assert.True(scene.Controller.HasPendingInput);

        // The waiting swipe of car 1 has not been played yet, so undo must drop it and let car 2
        // finish its slide, which leaves one counted move.
        scene.Controller.Undo();
        scene.Driver.WaitUntilSettled();

        Assert.Equal(1, GameController.TotalMove);
        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal((0, 1), (PlayScene.BoardBlock(1).Row, PlayScene.BoardBlock(1).Column));
    }

    [Fact]
    public void A_car_swiped_away_from_its_crusher_or_put_back_by_undo_in_front_of_it_is_not_taken()
    {
        // Car 2 (red) starts against the right crusher of row 1, which takes red, and goes to the left edge.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 2, Level1Colours, "Purple", (PlayScene.RightOf(2, 2, 1), "Red")));
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        Assert.Equal((1, 0), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));

        scene.Driver.Undo();
        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
        Assert.Equal(0, GameController.TotalMove);

        // Car 2 already stands at the right edge, so only the crusher can take it. This shows that
        // the crusher does match, and that it acts on a swipe towards it rather than on the car
        // merely standing there.
        Assert.True(scene.Swipe(2, SwipeDirection.Right));
        Assert.Null(LevelDriver.CarOnBoard(2));
        Assert.Equal(1, GameController.TotalMove);
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded, so 75.9 gives 01:15. Minutes are not carried
    /// into hours, so 6000 seconds give three digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(75.9f, "01:15")]
    [InlineData(300f, "05:00")]
    [InlineData(6000f, "100:00")]
    public void The_clock_shows_minutes_and_seconds(float seconds, string text)
    {
        using var scene = PlayScene.Level(2);
        scene.Controller.showTime(seconds);
        Assert.Equal(text, scene.Controller.TimerText);
    }

    [Fact]
    public void A_timed_level_counts_down_from_its_time_and_the_clock_stands_still_at_time_scale_0()
    {
        var level = PlayScene.Grid(2, 2, Level1Colours);
        level.isTimedLevel = true;
        level.levelTime = 300;
        using var scene = PlayScene.Custom(1, level, waitForGate: false);
        // A step of zero seconds brings up the first clock text before any level time is spent.
        scene.Host.Step(0);
        Assert.Equal("05:00", scene.Controller.TimerText);
        Assert.Equal(Engine.Rendering.Color.White, scene.Controller.TimerColor);

        scene.Advance(1.01);
        Assert.Equal("04:59", scene.Controller.TimerText);
        // A running clock would leave 04:59 within these five seconds.
        scene.World.Time.TimeScale = 0;
        scene.Advance(5);
        Assert.Equal("04:59", scene.Controller.TimerText);
    }

    [Fact]
    public void The_clock_stops_when_the_last_car_leaves()
    {
        using var scene = PlayScene.Level(1);
        // The highest number goes first, because removing a car renumbers those after it; in this
        // order the remaining numbers stay valid.
        foreach (var (car, swipe) in new[] { (2, SwipeDirection.Left), (1, SwipeDirection.Down), (0, SwipeDirection.Right) })
        {
            Assert.True(scene.Swipe(car, swipe));
        }

        var stopped = scene.Controller.timeCounter;
        scene.Advance(3);

        Assert.True(scene.Driver.Snapshot().Won);
        Assert.Equal(stopped, scene.Controller.timeCounter);
    }

    [Fact]
    public void The_tutorial_hand_and_its_line_show_on_level_1_until_the_first_counted_move_and_never_elsewhere()
    {
        // The block disposes level 1 before level 2 opens, since both are read through the same
        // static UiManager.Instance.
        using (var first = PlayScene.Level(1))
        {
            var hand = first.Controller.tutorialHand[0];
            var line = UiManager.Instance!.Lesson!;
            Assert.Equal((true, true), (hand.ActiveSelf, line.ActiveSelf));
            Assert.Equal(UiManager.LessonText, line.GetComponentInChildren<Engine.Ui.UiText>()!.Text);
            // Car 1 blocks car 0 here. Swipe still returns true, so its result alone does not show
            // that a car moved.
            Assert.True(first.Swipe(0, SwipeDirection.Right));
            Assert.True(hand.ActiveSelf, "a swipe that moves nothing leaves the hand");
            Assert.True(first.Swipe(2, SwipeDirection.Left));
            Assert.Equal((false, false), (hand.ActiveSelf, line.ActiveSelf));
        }

        using var second = PlayScene.Level(2);
        Assert.Equal((false, false), (second.Controller.tutorialHand[0].ActiveSelf, UiManager.Instance!.Lesson!.ActiveSelf));
    }

    [Fact]
    public void The_set_up_starts_the_count_and_the_undo_list_afresh()
    {
        using var scene = PlayScene.Level(1);
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        // Loading the same scene again does not by itself reset the static count and undo list;
        // the set-up has to do that.
        scene.World.LoadScene(GamePlayScene.Name);
        scene.Advance(0.1);
        scene.Driver.WaitUntilSettled();

        Assert.Equal(0, GameController.TotalMove);
        Assert.Empty(GameController.blockpositionList);
        Assert.Equal((1, 1), (PlayScene.BoardBlock(2).Row, PlayScene.BoardBlock(2).Column));
    }

    [Fact]
    public void The_level_change_clears_the_old_board_and_builds_the_next_level_with_its_own_grid()
    {
        using var scene = PlayScene.Level(1);
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        // Set by hand so that the false expected at the end can only come from the level change.
        scene.Controller.boosterUsedThisLevel = true;
        scene.Controller.LevelClear();
        scene.Advance(GameController.LevelChangeDelay + 0.1);
        scene.Driver.WaitUntilSettled();

        // The list counts from 0, so index 1 holds level 2.
        var next = PlayScene.ShippedContent.Levels[1];
        var snapshot = scene.Driver.Snapshot();
        Assert.Contains("LEVEL CLEAR", scene.World.Log.Lines);
        Assert.Equal(2, snapshot.Level);
        Assert.Equal((next.boxRows, next.boxColumns), (snapshot.Rows, snapshot.Columns));
        Assert.Equal(5, snapshot.Cars.Count);
        // There is one crusher for each edge cell on the four sides, and below one floor piece for
        // each cell. Leftovers of level 1 would raise the floor count.
        Assert.Equal((2 * next.boxRows) + (2 * next.boxColumns), snapshot.Crushers.Count);
        Assert.Equal(next.boxRows * next.boxColumns, scene.World.AllObjects.Count(o => o.Name == FloorModel.Create().Name));
        Assert.Equal((0, 0), (snapshot.Moves, snapshot.UndoRecords));

        // The new level is measured on its own: its own par, no booster used yet.
        Assert.Equal((next.par, false), (snapshot.Par, scene.Controller.boosterUsedThisLevel));
        Assert.Equal(2, LevelsHandler.instance!.currentLevelNo);
        Assert.Equal(2, scene.World.Store.GetInt("levels"));
    }
}
