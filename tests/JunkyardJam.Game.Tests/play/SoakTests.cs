using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Thousands of random swipes, booster presses and undos over all twenty levels, checking the board against the car objects after each settled step.</summary>
public sealed class SoakTests
{
    private const int StepsPerLevel = 300;
    private static readonly SwipeDirection[] Directions = [SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down];

    [Fact]
    public void Random_swipes_boosters_and_undos_keep_the_board_and_the_cars_in_step_on_every_level()
    {
        var random = new Random(20240611);
        for (var level = 1; level <= 20; level++)
        {
            var scene = PlayScene.Level(level);
            try
            {
                for (var step = 0; step < StepsPerLevel; step++)
                {
                    if (GameController.gameObjs.Length == 0)
                    {
                        scene.Dispose();
                        scene = PlayScene.Level(level);
                    }

                    if (random.Next(8) == 0)
                    {
                        scene.Driver.Undo();
                    }
                    else if (random.Next(10) == 0)
                    {
                        BoosterAtRandom(scene, random);
                    }
                    else
                    {
                        var cars = GameController.gameObjs;
                        var car = int.Parse(cars[random.Next(cars.Length)].Name);
                        Assert.True(scene.Swipe(car, Directions[random.Next(Directions.Length)]));
                    }

                    AssertConsistent(level, step);
                }

                Assert.DoesNotContain(scene.World.Log.Lines, line => line.Contains("error", StringComparison.Ordinal));
            }
            finally
            {
                scene.Dispose();
            }
        }
    }

    /// <summary>
    /// On the levels with robots: walks of swipes, half of them of a car a robot pushes sent at that robot,
    /// some made or undone while the last slide still runs, and runs of undos; in the end every move is
    /// undone and the board is back at its start.
    /// </summary>
    [Theory]
    [InlineData(13, true)]
    [InlineData(17, false)] // its red car stands behind four others in the robot's column
    [InlineData(20, false)] // no green car lies along the robot's row
    public void Undo_walks_on_a_robot_level_keep_the_board_in_step_and_lead_back_to_its_start(int level, bool reachesRobot)
    {
        var random = new Random(20261223 + level);
        using var scene = PlayScene.Level(level);
        var start = scene.Driver.Snapshot().Cars;
        var robots = scene.Driver.Snapshot().Robots;
        var pushBacks = 0;
        for (var step = 0; step < StepsPerLevel; step++)
        {
            if (random.Next(5) == 0)
            {
                for (var undos = random.Next(1, 4); undos > 0; undos--)
                {
                    scene.Driver.Undo();
                }
            }
            else if (GameController.gameObjs.Length > 1)
            {
                var atRobots = AtRobots(robots);
                if (atRobots.Count > 0 && random.Next(2) == 0)
                {
                    var (car, direction) = atRobots[random.Next(atRobots.Count)];
                    var before = PlayScene.BoardBlock(car);
                    Assert.True(scene.Swipe(car, direction));
                    if (LevelDriver.CarOnBoard(car) is null || PlayScene.BoardBlock(car) != before)
                    {
                        var after = LevelDriver.CarOnBoard(car) is null ? before : PlayScene.BoardBlock(car);
                        pushBacks += (direction is SwipeDirection.Right or SwipeDirection.Down) == (after.Row + after.Column < before.Row + before.Column) ? 1 : 0;
                    }
                }
                else
                {
                    SwipeAtRandom(scene, random);
                }
            }

            AssertConsistent(level, step);
        }

        while (GameController.blockpositionList.Count > 0)
        {
            scene.Driver.Undo();
            AssertConsistent(level, StepsPerLevel);
        }

        Assert.Equal(0, GameController.TotalMove);
        Assert.True(start.SequenceEqual(scene.Driver.Snapshot().Cars), $"level {level}: undoing every move did not lead back to the start");
        Assert.True(!reachesRobot || pushBacks > 0, $"level {level}: no car was pushed back by a robot");
        Assert.DoesNotContain(scene.World.Log.Lines, line => line.Contains("error", StringComparison.Ordinal));
    }

    /// <summary>
    /// A bomb on a random car or the row eater on a random row (an empty one is refused and put away, and
    /// both are refused on a lost level), or now and then one aimed and put away with Esc; boosters used up
    /// are granted again as a video would.
    /// </summary>
    private static void BoosterAtRandom(PlayScene scene, Random random)
    {
        var ui = Game.Screens.UiManager.Instance!;
        foreach (var (booster, reward) in new[] { (Booster.DestroyerBomb, "destroyer_bomb"), (Booster.RowEater, "row_eater") })
        {
            if (ui.BoosterCount(booster) == 0)
            {
                ui.OnBtnWatchVideoAd(reward);
                ui.OnRewardedAdComplete();
            }
        }

        var bomb = random.Next(2) == 0;

        if (random.Next(5) == 0)
        {
            scene.Controller.activateRowEater();
            scene.Host.KeyPress(Key.Escape);
            Assert.Null(scene.Controller.GetComponent<BoosterAiming>()!.Aimed);
            return;
        }

        // A level lost on its time or its moves takes no booster: nothing is spent and no car leaves.
        var over = !scene.Controller.TakesMoves;
        var cars = GameController.gameObjs;
        var held = (ui.DestroyerBombCount, ui.RowEaterCount, cars.Length);
        var refused = bomb
            ? scene.Driver.Fire(Booster.DestroyerBomb, int.Parse(cars[random.Next(cars.Length)].Name))
            : scene.Driver.Fire(Booster.RowEater, random.Next(GameController.GameBoard.Height));
        if (over)
        {
            Assert.Equal(LevelDriver.LevelOver, refused);
            Assert.Equal(held, (ui.DestroyerBombCount, ui.RowEaterCount, GameController.gameObjs.Length));
            return;
        }

        Assert.True(refused is null || refused.StartsWith("finds no car in row", StringComparison.Ordinal), refused);
    }

    /// <summary>A random car swiped a random way; now and then an undo pressed while it slides, a second swipe made during the lock, or a booster.</summary>
    private static void SwipeAtRandom(PlayScene scene, Random random)
    {
        int RandomCar() => int.Parse(GameController.gameObjs[random.Next(GameController.gameObjs.Length)].Name);
        SwipeDirection RandomDirection() => Directions[random.Next(Directions.Length)];
        switch (random.Next(18))
        {
            case 2:
                BoosterAtRandom(scene, random);
                break;
            case 0 or 6 or 7:
                scene.Drag(RandomCar(), RandomDirection());
                scene.Controller.Undo();
                scene.Driver.WaitUntilSettled();
                break;
            case 1 or 8 or 9:
                scene.Drag(RandomCar(), RandomDirection());
                if (GameController.gameObjs.Length > 0)
                {
                    scene.Drag(RandomCar(), RandomDirection());
                }

                scene.Driver.WaitUntilSettled();
                break;
            default:
                Assert.True(scene.Swipe(RandomCar(), RandomDirection()));
                break;
        }
    }

    /// <summary>The cars of a colour a robot pushes that lie along its row or column, each with the swipe that sends it at the robot.</summary>
    private static List<(int Car, SwipeDirection Direction)> AtRobots(IReadOnlyList<LevelSnapshot.Outsider> robots)
    {
        var board = GameController.GameBoard;
        var found = new List<(int, SwipeDirection)>();
        for (var i = 0; i < GameController.gameObjs.Length; i++)
        {
            var block = board.Blocks[i];
            var horizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
            foreach (var robot in robots.Where(r => r.Tags.Contains(GameController.gameObjs[i].Tag)))
            {
                SwipeDirection? towards = horizontal
                    ? (robot.Row != block.Row ? null : robot.Column < 0 ? SwipeDirection.Left : robot.Column == board.Width ? SwipeDirection.Right : null)
                    : (robot.Column != block.Column ? null : robot.Row < 0 ? SwipeDirection.Up : robot.Row == board.Height ? SwipeDirection.Down : null);
                if (towards is { } direction)
                {
                    found.Add((int.Parse(GameController.gameObjs[i].Name), direction));
                }
            }
        }

        return found;
    }

    private static void AssertConsistent(int level, int step)
    {
        var board = GameController.GameBoard;
        var cars = GameController.gameObjs;
        var where = $"level {level}, step {step}";
        Assert.Equal(cars.Length, board.Blocks.Length);
        for (var i = 0; i < cars.Length; i++)
        {
            var block = board.Blocks[i];
            var movement = cars[i].GetComponent<BlockMovement>()!;
            Assert.True(movement.thisblockId == i, $"{where}: car {cars[i].Name} has index {movement.thisblockId}, expected {i}");
            Assert.True(movement.thisBlock == block, $"{where}: car {cars[i].Name} holds {movement.thisBlock}, the board {block}");
            var expected = GameController.GetBlockPosition(block);
            Assert.True((cars[i].Transform.Position - expected).Length() < 1e-3f, $"{where}: car {cars[i].Name} stands at {cars[i].Transform.Position}, its cell {block} is at {expected}");
            var horizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
            var endRow = block.Row + (horizontal ? 0 : block.Length - 1);
            var endColumn = block.Column + (horizontal ? block.Length - 1 : 0);
            Assert.True(block.Row >= 0 && block.Column >= 0 && endRow < board.Height && endColumn < board.Width, $"{where}: car {cars[i].Name} at {block} leaves the {board.Height} x {board.Width} grid");
            for (var j = i + 1; j < cars.Length; j++)
            {
                Assert.False(block.Intersects(board.Blocks[j]), $"{where}: cars {cars[i].Name} and {cars[j].Name} share a cell ({block}, {board.Blocks[j]})");
            }
        }
    }
}
