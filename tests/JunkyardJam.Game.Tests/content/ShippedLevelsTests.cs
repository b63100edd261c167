/*
 * Holds the shipped levels to their design rules, using the solver for move counts and a headless
 * camera for framing. The content is loaded once, without models, and the tests only read it.
 * Several rules are bands or averages rather than fixed values, so a level can be retuned without
 * touching the tests as long as the overall curve holds.
 */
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
    public void The_par_kept_in_the_content_is_the_solvers_count(int n)
    {
        var level = Content.Levels[n - 1];

        // The stored par has to be the solver's own count, so a change to a level's cars, tags or
        // grid may need a new par in the content.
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

        // Compares averages over groups of five levels, so a single level may be easier than the
        // one before it. The last two groups may tie; the earlier steps must rise.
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
            // Crushers are indexed top by column, bottom by column, left by row, right by row.
            // With 6 columns and 7 rows, a horizontal car in row 3 faces index 12 + 3 = 15 on the
            // left and 12 + 7 + 3 = 22 on the right; a vertical car in column 2 faces 2 and 8.
            var low = horizontal ? (2 * w) + line : line;
            var high = horizontal ? (2 * w) + h + line : w + line;
            // A car touches the low crusher at position 0 and the high one when position plus
            // length reaches the end of its line. A long car can touch both, so both are checked.
            Assert.False(pos == 0 && level.crusherTags[low].Contains(level.carTags[i]), $"car {i} starts against a crusher that takes it");
            Assert.False(pos + car.Length == axis && level.crusherTags[high].Contains(level.carTags[i]), $"car {i} starts against a crusher that takes it");
        }

        Assert.All(level.crusherTags, tags => Assert.InRange(tags.Length, 1, 2));
        // Doubling the count avoids integer division and demands a strict majority: of 16 crushers
        // at least 9 must take one colour.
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

    [Fact]
    public void A_few_later_levels_allow_a_fair_margin_of_moves_over_the_fewest_that_clear_them()
    {
        var limited = Enumerable.Range(1, 20).Where(n => Content.Levels[n - 1].moveLimit is not null).ToArray();

        Assert.InRange(limited.Length, 2, 5);
        foreach (var n in limited)
        {
            var level = Content.Levels[n - 1];
            var fewest = BoardSolver.SolveLevel(level, n)!.MoveCount;
            Assert.True(n > 10, $"level {n} is too early for a move limit");
            // The margin is half the fewest moves, rounded up, but at least 8. A level needing 10
            // moves must allow 18, and one needing 20 must allow 30; the half takes over from 17
            // moves on.
            Assert.True(level.moveLimit >= fewest + Math.Max(8, (fewest + 1) / 2), $"level {n} allows {level.moveLimit} moves and needs {fewest}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_camera_frames_the_grid_and_its_crushers_in_a_portrait_window(int n)
    {
        var level = Content.Levels[n - 1];
        using (var host = new HeadlessHost())
        {
            var camera = host.World.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = level._cameraPosition;
            camera.Transform.EulerAngles = level._cameraRotation;
            // The centre of cell (0, 0). Columns go right and rows go down, so a row's y is
            // negative, and the half units below reach from a cell's centre to its edge. A 6 by 7
            // grid is checked from x -1.5 to 6.5 and y 1.5 to -7.5.
            var origin = Content.LeftTopPosition;

            // The outer corners of the crusher cells: columns -1 to W, rows -1 to H.
            foreach (var x in new[] { -1.5f, level.boxColumns + 0.5f })
            {
                foreach (var y in new[] { 1.5f, -(level.boxRows + 0.5f) })
                {
                    var p = camera.WorldToScreenPoint(new Vector3(origin.X + x, origin.Y + y, 0));
                    // Checked before the screen position, because a point behind the camera can
                    // still project to coordinates inside the window.
                    Assert.True(p.Z > 0, $"level {n}: a corner lies behind the camera");
                    Assert.InRange(p.X, 0f, 540f);
                    Assert.InRange(p.Y, 0f, 960f);
                }
            }

            Assert.InRange(level._cameraRotation.X, -20f, -3f);
        }
    }
}
