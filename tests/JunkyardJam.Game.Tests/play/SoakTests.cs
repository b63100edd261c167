using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Thousands of random swipes and undos over all twenty levels, checking the board against the car objects after each settled step.</summary>
public sealed class SoakTests
{
    private const int StepsPerLevel = 300;
    private static readonly SwipeDirection[] Directions = [SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down];

    [Fact]
    public void Random_swipes_and_undos_keep_the_board_and_the_cars_in_step_on_every_level()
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
