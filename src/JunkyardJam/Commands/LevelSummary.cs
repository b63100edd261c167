/*
 * Prints a level as two lines of text: counts and optional parts are worked out first and joined
 * culture-independently, then the solution's moves follow on an indented line.
 */
using System.Globalization;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Commands;

/// <summary>A proved level in two lines for a designer: its shape and figures, then its solution.</summary>
internal static class LevelSummary
{
    /// <summary>Writes <paramref name="level"/> under <paramref name="name"/>, such as "level 3".</summary>
    public static void Write(GeneratedLevel level, string name, TextWriter output)
    {
        var data = level.Data;
        // One robot per side flag that is set, so 0 to 4.
        var robots = new[] { data.isUpSide, data.isDownSide, data.isLeftSide, data.isRightSide }.Count(s => s);
        var difficulty = level.Difficulty;
        var clock = data.isTimedLevel ? string.Create(CultureInfo.InvariantCulture, $", a {data.levelTime}-second clock") : "";
        var limit = data.moveLimit is { } most ? $", at most {Text(most)} moves" : "";
        // A null board throws here, before either line is written.
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: {data.boxRows} x {data.boxColumns}, {Many(data.board!.Length, "car")}, {Many(data.carTags.Distinct().Count(), "colour")}, {Many(robots, "robot")}: {Many(level.Optimal, "move")} ({difficulty.MakeWay} make way){clock}{limit}, difficulty {difficulty.Figure} ({difficulty.Name}), novice wins {difficulty.Win:0.###}, in par {LevelDifficulty.Rounded(difficulty.InPar)}"));
        // Moves are joined by spaces, while PlayStep.ReadList splits only at commas and line
        // breaks, so this is not a --swipes list as it stands.
        output.WriteLine($"  solution: {string.Join(' ', level.Solution.Moves.Select(m => $"{m.Car}:{m.Direction}"))}");
    }

    /// <summary>
    /// Only 1 is singular, so 0 gives "0 cars"; pass nouns whose plural just adds "s".
    /// </summary>
    private static string Many(int count, string thing) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {thing}{(count == 1 ? "" : "s")}");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
