using System.Numerics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>The moves that win level 1, for the window tests to make with the X server's pointer.</summary>
public static class LevelOneSolution
{
    /// <summary>Level 1's solution as drags in window pixels, worked out in a headless run of the same level at the window's size.</summary>
    public static List<(Vector2 From, Vector2 To)> Drags(string folder)
    {
        using var host = new HeadlessHost(540, 960, folder);
        var driver = LevelDriver.Open(host, 1);
        var drags = new List<(Vector2, Vector2)>();
        foreach (var move in BoardSolver.SolveLevel(LevelsHandler.instance!._levelsData[0], 1)!.Moves)
        {
            var from = driver.ScreenPositionOf(LevelDriver.CarOnBoard(move.Car)!);
            var step = move.Direction switch
            {
                SwipeDirection.Left => new Vector2(-LevelDriver.DragPixels, 0),
                SwipeDirection.Right => new Vector2(LevelDriver.DragPixels, 0),
                SwipeDirection.Up => new Vector2(0, -LevelDriver.DragPixels),
                _ => new Vector2(0, LevelDriver.DragPixels),
            };
            drags.Add((from, from + step));
            Assert.True(driver.Swipe(move.Car, move.Direction));
        }

        Assert.True(driver.Snapshot().Won, "the headless run of level 1 was not won by its solution");
        return drags;
    }
}
