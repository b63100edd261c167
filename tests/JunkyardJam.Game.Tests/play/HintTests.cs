/*
 * Plays levels in a headless scene and asks for hints in two ways: through the level driver, which
 * reports a refusal as text, and through the H key or the guide component itself. Expected moves
 * and counts come from running the solver on the same board, so a hint is held against the
 * solver's own answer. The board, the cars and the move count are static state on the game
 * controller, which a scene fills; they are read only while that scene is open. One case swaps in
 * a work queue it can hold, so the board can change between the request and the answer.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Testing;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>The hint: its move, its marks on the board, its cost in stars, a board with no way out, and its solve off the frame loop.</summary>
public sealed class HintTests
{
    /// <summary>
    /// Gives 40 cases: 20 levels, each once from its start and once after five random swipes.
    /// </summary>
    public static TheoryData<int, int> LevelsAndWalks()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in Enumerable.Range(1, 20))
        {
            data.Add(level, 0);
            data.Add(level, 5);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndWalks))]
    public void Following_hints_alone_wins_in_exactly_the_solvers_count_from_the_start_and_after_a_random_walk(int level, int walk)
    {
        using var scene = PlayScene.Level(level);
        // Seeded with the level number, so a failing walk is repeated exactly on the next run.
        var random = new Random(level);
        // The walk stops once a single car is left, so there is still something to hint at.
        for (var i = 0; i < walk && GameController.gameObjs.Length > 1; i++)
        {
            var car = GameController.gameObjs[random.Next(GameController.gameObjs.Length)];
            // A swipe is drawn only along the car's own axis: left or right for a car lying
            // across, up or down for an upright one.
            var across = PlayScene.BoardBlock(int.Parse(car.Name)).Orientation == BlockOrientation.Orientation.Horizontal;
            var direction = random.Next(2) == 0 ? (across ? SwipeDirection.Left : SwipeDirection.Up) : (across ? SwipeDirection.Right : SwipeDirection.Down);
            scene.Swipe(int.Parse(car.Name), direction);
        }

        // Read from the game and not taken from the walk's length, because a swipe into a blocked
        // cell may count no move.
        var walked = GameController.TotalMove;
        var remaining = Remaining(scene);
        Assert.NotNull(remaining);
        // Par is the count from the untouched board, so it can be compared only when nothing was
        // walked.
        if (walk == 0)
        {
            Assert.Equal(scene.Controller.ParMoves, remaining);
        }

        // Every hint has to bring the solver's count down by exactly one. With 3 moves remaining,
        // the counts after the hints must be 2, 1 and 0.
        for (var hint = 0; hint < remaining && GameController.gameObjs.Length > 0; hint++)
        {
            Assert.Null(scene.Driver.Hint());
            Assert.Equal(remaining - hint - 1, Remaining(scene));
        }

        var end = scene.Driver.Snapshot();
        Assert.True(end.Won, $"level {level}: {end.Cars.Count} cars left after {remaining} hints");
        Assert.Equal(walked + remaining, end.Moves);
        Assert.Equal(remaining, end.Hints);
    }

    [Fact]
    public void The_H_key_marks_the_hinted_car_and_its_way_until_the_board_changes_and_a_win_after_a_hint_earns_two_stars()
    {
        using var scene = PlayScene.Level(1);
        var guide = scene.Controller.GetComponent<HintGuide>()!;
        // The solver is asked directly, which gives the expected move without going through the
        // guide under test.
        var first = BoardSolver.SolveLevel(PlayScene.ShippedContent.Levels[0], 1)!.Moves[0];
        var body = PlayScene.Car(first.Car).Transform.Children.First(c => c.GameObject.Name == "Body");
        var restingBody = body.LocalScale;

        scene.World.Keyboard.Press(Key.H);
        scene.Host.Step(scene.Host.FrameSeconds);

        Assert.Equal(first, guide.Shown);
        Assert.True(scene.World.Keyboard.WasTaken(Key.H));
        var arrow = scene.World.Find("HintArrow")!;
        var glow = scene.World.Find("HintGlow")!;
        Assert.Equal(Way(first.Direction), arrow.Transform.Right, new Vector3Tolerance());
        var hinted = PlayScene.BoardBlock(first.Car);
        // The glow sits on the car's middle: a car of length 2 has it half a unit to the right of
        // its first cell, one of length 3 a whole unit. The shift is along X, so the formula suits
        // a car lying across.
        Assert.Equal(GameController.CellPosition(hinted.Row, hinted.Column).X + ((hinted.Length - 1) / 2f), glow.Transform.Position.X, 3);
        Assert.Equal(1, scene.Controller.HintsUsed);

        // The hinted car breathes; its colliders keep their size.
        var colliders = PlayScene.Car(first.Car).GetComponents<Engine.Physics.BoxCollider>().Select(b => b.Size).ToArray();
        scene.Advance(0.2);
        Assert.True(body.LocalScale.X > restingBody.X, "the hinted car does not pulse");
        Assert.Equal(colliders, PlayScene.Car(first.Car).GetComponents<Engine.Physics.BoxCollider>().Select(b => b.Size));

        // Another hint press while one shows changes nothing and costs nothing.
        scene.World.Keyboard.Press(Key.H);
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.Equal(1, scene.Controller.HintsUsed);

        // The move made takes the hint away.
        scene.Swipe(first.Car, first.Direction);
        Assert.Null(guide.Shown);
        // Both marks are destroyed rather than hidden, so a later hint cannot find the old ones.
        Assert.False(arrow.IsAlive() || glow.IsAlive());
        Assert.Equal(restingBody, body.LocalScale);

        while (GameController.gameObjs.Length > 0)
        {
            Assert.Null(scene.Driver.Hint());
        }

        var end = scene.Driver.Snapshot();
        Assert.True(end.Won);
        // Three moves equal par, which would earn three stars; the two stars checked next
        // therefore show the price of the hint.
        Assert.Equal((3, 3), (end.Moves, end.Par));
        Assert.Equal(2, end.Stars);
        Assert.Equal(LevelDriver.LevelOver, scene.Driver.Hint());
    }

    [Fact]
    public void A_board_with_no_way_out_says_so_shows_no_move_and_costs_no_star()
    {
        // No crusher takes blue or red: no sequence of moves clears the board.
        using var scene = PlayScene.Custom(1, PlayScene.Grid(4, 4, ["Blue", "Blue", "Red"]));
        var guide = scene.Controller.GetComponent<HintGuide>()!;

        var refused = scene.Driver.Hint();

        // The driver's refusal only has to contain the message, while the text on screen must
        // equal it.
        Assert.Contains(HintGuide.NoWayOut, refused);
        Assert.Equal(HintGuide.NoWayOut, UiManager.Instance!.MsgText!.Text);
        Assert.Null(guide.Shown);
        Assert.Null(scene.World.Find("HintArrow"));
        Assert.Equal(0, scene.Controller.HintsUsed);
    }

    [Fact]
    public void The_solve_runs_off_the_frame_loop_with_a_spinner_and_its_answer_for_a_board_since_changed_is_dropped()
    {
        // Holds the solve until Finish is called, so the test decides which frames fall before the
        // answer.
        var work = new HeldWork();
        using var scene = PlayScene.Custom(1, PlayScene.ShippedContent.Levels[0], prepare: w => w.Work = work);
        var guide = scene.Controller.GetComponent<HintGuide>()!;
        var spinner = UiManager.Instance!.HintSpinner!;

        guide.Request();
        // After 0.03 s the spinner is still hidden, and after 0.13 s in all it shows, so a quick
        // solve does not flash it.
        scene.Host.Step(0.03);
        Assert.True(guide.Solving);
        Assert.False(spinner.GameObject.ActiveSelf);
        scene.Host.Advance(0.1);
        Assert.True(spinner.GameObject.ActiveSelf);

        work.Finish();
        // The finished answer is taken up in a frame, hence the step after Finish.
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.NotNull(guide.Shown);
        Assert.False(spinner.GameObject.ActiveSelf);
        Assert.Equal(1, scene.Controller.HintsUsed);

        // Any move takes the hint away, and a move made while the solver works makes its answer stale: nothing is shown and nothing counted.
        MoveAnyCar(scene);
        Assert.Null(guide.Shown);
        guide.Request();
        MoveAnyCar(scene);
        work.Finish();
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.False(guide.Solving);
        Assert.Null(guide.Shown);
        Assert.Equal(1, scene.Controller.HintsUsed);
    }

    /// <summary>Makes the first swipe that counts a move.</summary>
    private static void MoveAnyCar(PlayScene scene)
    {
        // A blocked swipe leaves the count as it was, so a rise above this value is the sign that
        // a car moved.
        var before = GameController.TotalMove;
        foreach (var car in GameController.gameObjs.Select(o => int.Parse(o.Name)).ToList())
        {
            foreach (var direction in new[] { SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down })
            {
                scene.Swipe(car, direction);
                if (GameController.TotalMove > before)
                {
                    return;
                }
            }
        }

        Assert.Fail("no car could move");
    }

    /// <summary>
    /// Solves the board as it stands now, with the tags of the cars still on it; null means that no
    /// solution was found.
    /// </summary>
    private static int? Remaining(PlayScene scene)
    {
        var tags = GameController.gameObjs.Select(o => o.Tag).ToArray();
        return BoardSolver.Solve(GameController.GameBoard, tags, scene.Controller.Level)?.MoveCount;
    }

    /// <summary>
    /// The world's Y axis points up, so Up is positive Y; Down takes the default arm.
    /// </summary>
    private static Vector3 Way(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => -Vector3.UnitX,
        SwipeDirection.Right => Vector3.UnitX,
        SwipeDirection.Up => Vector3.UnitY,
        _ => -Vector3.UnitY,
    };

    /// <summary>
    /// The arrow's direction comes out of a rotation, so it is compared by distance and not bit by
    /// bit.
    /// </summary>
    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// One hash for all values keeps the rule that equal values share a hash, which a tolerance
        /// would otherwise break.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
