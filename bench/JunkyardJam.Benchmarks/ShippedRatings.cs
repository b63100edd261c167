/*
 * Prints one table row for each level in the catalogue. The solver's move count and the starting
 * cars go into LevelDifficulty.Of, which gives the remaining columns.
 */
using System.Globalization;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Benchmarks;

/// <summary>The difficulty of each shipped level, as the novice rates it: the figures levels.json keeps.</summary>
public static class ShippedRatings
{
    public static void Print(TextWriter output)
    {
        var content = LevelCatalogue.Load();
        output.WriteLine("level  cars  par  makeWay  win    inPar      figure");
        for (var n = 1; n <= content.Levels.Length; n++)
        {
            var level = content.Levels[n - 1];
            var cars = LevelBoards.Start(level, n).Blocks;
            // SolveLevel can return null; the row needs a solution, so a level without one throws
            // here and ends the table.
            var optimal = BoardSolver.SolveLevel(level, n)!.MoveCount;
            var d = LevelDifficulty.Of(level, cars, optimal);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n,5}  {cars.Length,4}  {optimal,3}  {d.MakeWay,7}  {d.Win,5:0.000}  {d.InPar,9:0.######}  {d.Figure,6} {d.Name}"));
        }
    }
}
