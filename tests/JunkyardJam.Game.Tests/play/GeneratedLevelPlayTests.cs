/*
 * Proves that generated levels can be won in the game itself in the number of moves the generator
 * claims. Make builds a level by name. The test writes it to JSON, parses it back as catalogue
 * content and opens it in the level scene, then swipes the solution's moves in order and compares
 * the final snapshot with the generator's figures.
 */
using System.Text.Json;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Tests.Model;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>A generated level, read back as content and played through the real level scene by its solution.</summary>
public sealed class GeneratedLevelPlayTests
{
    public static TheoryData<string> Levels() => ["easy", "medium with robots", "endless hard", "daily expert"];

    private static GeneratedLevel Make(string name) => name switch
    {
        "easy" => LevelGenerator.Generate(GeneratorOptions.ForFigures(2, 3), 3)[0],
        // Robots on the board: their pushes must play as the solver and the novice count them.
        "medium with robots" => LevelGenerator.Generate(GeneratorOptions.ForFigures(4, 5) with { Robots = 2 }, 8)[0],
        "endless hard" => EndlessLevels.Make(40),
        _ => LevelGenerator.Daily(new DateOnly(2027, 1, 9)),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_wins_the_level_in_exactly_the_optimal_count(string name)
    {
        var generated = Make(name);
        var entry = LevelCatalogue.ParseEntries(LevelGeneratorTests.Json([generated]), "level.json", new GameModelFactory())[0];
        var shipped = PlayScene.ShippedContent;
        // The generated level is the only entry, so it opens as level 1 while the swipe setting
        // and board position stay those of the shipped content.
        var content = new LevelContent(shipped.MoveCarOnSwipe, shipped.LeftTopPosition, [entry.Data]);

        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Open(host, 1, content);
        Assert.Equal(generated.Data.board, GameController.GameBoard.Blocks);
        // A missing hand counts as hidden, since the null falls back to false.
        Assert.False(host.World.Find("Tutorial Hand")?.ActiveSelf ?? false, "the hand of the shipped level 1 shows on a generated board");
        foreach (var move in generated.Solution.Moves)
        {
            // Moves depend on the ones before them, so a failed swipe stops the test here with the
            // car named.
            Assert.True(driver.Swipe(move.Car, move.Direction), $"car {move.Car} left the board before its move {move.Direction}");
        }

        var end = driver.Snapshot();
        Assert.True(end.Won, $"{end.Cars.Count} cars left after the solution: {string.Join(" ", end.Cars)}");
        Assert.Equal(generated.Optimal, end.Moves);
        Assert.Equal((generated.Data.moveLimit, false, 3), (end.Limit, end.Lost, end.Stars));
    }
}
