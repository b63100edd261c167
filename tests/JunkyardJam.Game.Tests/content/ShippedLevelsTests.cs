using System.Numerics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Content;

public class ShippedLevelsTests
{
    private static readonly LevelContent Content = LevelCatalogue.Load();

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_level_is_solvable_and_its_solution_clears_the_board_move_by_move(int n)
    {
        var level = Content.Levels[n - 1];

        var result = BoardSolver.SolveLevel(level, n);

        Assert.NotNull(result);
        Assert.Equal(result.MoveCount, result.Moves.Count);
        Assert.Empty(Replay(level, n, result.Moves));
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_par_kept_in_the_content_is_the_solvers_count(int n)
    {
        var level = Content.Levels[n - 1];

        Assert.Equal(BoardSolver.SolveLevel(level, n)!.MoveCount, level.par);
    }

    [Fact]
    public void Levels_grow_harder_from_two_colour_lessons()
    {
        var lengths = Enumerable.Range(1, 20).Select(n => BoardSolver.SolveLevel(Content.Levels[n - 1], n)!.MoveCount).ToArray();

        for (var n = 1; n <= 3; n++)
        {
            Assert.Equal(2, Content.Levels[n - 1].carTags.Distinct().Count());
            Assert.True(lengths[n - 1] <= 6, $"level {n} takes {lengths[n - 1]} moves");
        }

        Assert.True(lengths[..5].Average() < lengths[5..10].Average());
        Assert.True(lengths[5..10].Average() < lengths[10..15].Average());
        Assert.True(lengths[10..15].Average() <= lengths[15..].Average());
        Assert.True(Content.Levels[19].carTags.Distinct().Count() >= 5);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void No_car_starts_against_a_crusher_that_takes_it_and_most_crushers_take_one_colour(int n)
    {
        var level = Content.Levels[n - 1];
        var cars = Puzzle.EasyBoardCars(n - 1);
        var w = level.boxColumns;
        var h = level.boxRows;

        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
            var pos = horizontal ? car.Column : car.Row;
            var axis = horizontal ? w : h;
            var line = horizontal ? car.Row : car.Column;
            var low = horizontal ? (2 * w) + line : line;
            var high = horizontal ? (2 * w) + h + line : w + line;
            Assert.False(pos == 0 && level.crusherTags[low].Contains(level.carTags[i]), $"car {i} starts against a crusher that takes it");
            Assert.False(pos + car.Length == axis && level.crusherTags[high].Contains(level.carTags[i]), $"car {i} starts against a crusher that takes it");
        }

        Assert.All(level.crusherTags, tags => Assert.InRange(tags.Length, 1, 2));
        Assert.True(level.crusherTags.Count(t => t.Length == 1) * 2 > level.crusherTags.Length);
    }

    [Fact]
    public void A_few_later_levels_have_robots_or_a_clock()
    {
        var robots = Enumerable.Range(1, 20).Where(n => Content.Levels[n - 1].useRobotBlocker).ToArray();
        var timed = Enumerable.Range(1, 20).Where(n => Content.Levels[n - 1].isTimedLevel).ToArray();

        Assert.InRange(robots.Length, 2, 5);
        Assert.All(robots, n => Assert.True(n > 10));
        Assert.InRange(timed.Length, 2, 5);
        Assert.All(timed, n => Assert.True(n > 3));
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_camera_frames_the_grid_and_its_crushers_in_a_portrait_window(int n)
    {
        var level = Content.Levels[n - 1];
        var folder = Path.Combine(Path.GetTempPath(), "jj-camera-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(540, 960, folder))
        {
            var camera = host.World.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = level._cameraPosition;
            camera.Transform.EulerAngles = level._cameraRotation;
            var origin = Content.LeftTopPosition;

            // The outer corners of the crusher cells: columns -1 to W, rows -1 to H.
            foreach (var x in new[] { -1.5f, level.boxColumns + 0.5f })
            {
                foreach (var y in new[] { 1.5f, -(level.boxRows + 0.5f) })
                {
                    var p = camera.WorldToScreenPoint(new Vector3(origin.X + x, origin.Y + y, 0));
                    Assert.True(p.Z > 0, $"level {n}: a corner lies behind the camera");
                    Assert.InRange(p.X, 0f, 540f);
                    Assert.InRange(p.Y, 0f, 960f);
                }
            }

            Assert.InRange(level._cameraRotation.X, -20f, -3f);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Plays moves on the board with its own free-cell count; returns the cars left.</summary>
    private static List<int> Replay(LevelsData level, int n, IReadOnlyList<SolverMove> moves)
    {
        var board = new Board(Puzzle.EasyBoardCars(n - 1), level.boxColumns, level.boxRows);
        var ids = Enumerable.Range(0, board.Blocks.Length).ToList();
        foreach (var move in moves)
        {
            var index = ids.IndexOf(move.Car);
            Assert.True(index >= 0, $"level {n}: car {move.Car} is no longer on the board");
            var before = board.Blocks[index];
            var taken = Slide(ref board, level, index, move.Direction, level.carTags[move.Car]);
            Assert.True(taken || board.Blocks[index] != before, $"level {n}: {move.Car}:{move.Direction} changes nothing");
            if (taken)
            {
                board = new Board(board.Blocks.ExceptElement(index), board.Width, board.Height);
                ids.RemoveAt(index);
            }
        }

        return ids;
    }

    private static bool Slide(ref Board board, LevelsData level, int index, string direction, string tag)
    {
        var car = board.Blocks[index];
        var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        var towardsHigh = direction is "Right" or "Down";
        Assert.Equal(horizontal, direction is "Left" or "Right");
        var pos = horizontal ? car.Column : car.Row;
        var last = (horizontal ? board.Width : board.Height) - car.Length;
        var free = board.CalculateMovement(index);
        var end = horizontal ? (towardsHigh ? pos + free.Right : pos - free.Left) : (towardsHigh ? pos + free.Down : pos - free.Up);
        board.AddNewValue(index, end);
        if (end != (towardsHigh ? last : 0))
        {
            return false;
        }

        if (end != pos && RobotPushes(level, car, towardsHigh, tag))
        {
            var back = board.CalculateMovement(index);
            end = horizontal ? (towardsHigh ? end - back.Left : end + back.Right) : (towardsHigh ? end - back.Up : end + back.Down);
            board.AddNewValue(index, end);
            return end == (towardsHigh ? 0 : last) && CrusherTakes(level, car, !towardsHigh, tag);
        }

        return CrusherTakes(level, car, towardsHigh, tag);
    }

    private static bool RobotPushes(LevelsData level, Block car, bool towardsHigh, string tag)
    {
        if (!level.useRobotBlocker || !level.robotTags.Contains(tag))
        {
            return false;
        }

        return car.Orientation == BlockOrientation.Orientation.Horizontal
            ? car.Row == level.blockerRow && (towardsHigh ? level.isRightSide : level.isLeftSide)
            : car.Column == level.blockerColumn && (towardsHigh ? level.isDownSide : level.isUpSide);
    }

    private static bool CrusherTakes(LevelsData level, Block car, bool towardsHigh, string tag)
    {
        var w = level.boxColumns;
        var h = level.boxRows;
        var index = car.Orientation == BlockOrientation.Orientation.Horizontal
            ? (towardsHigh ? (2 * w) + h + car.Row : (2 * w) + car.Row)
            : (towardsHigh ? w + car.Column : car.Column);
        return level.crusherTags[index].Contains(tag);
    }
}
