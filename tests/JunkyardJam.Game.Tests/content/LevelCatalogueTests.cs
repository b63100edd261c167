/*
 * Checks how the level content is loaded, from the embedded file to level records, and how damaged
 * content is refused. Fault cases parse the shipped text into a JSON tree, change one thing in it,
 * and pass the result back to LevelCatalogue.Parse as text. Starting from the real file means that
 * the change alone should cause the error. A recording factory stands in for model building, so
 * the tags handed to it can be read from the model names.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Content;

public class LevelCatalogueTests
{
    /// <summary>
    /// A missing resource would give a null stream, which the StreamReader constructor rejects, so
    /// a wrong resource name fails at once.
    /// </summary>
    private static string ShippedJson()
    {
        using var stream = typeof(LevelCatalogue).Assembly.GetManifestResourceStream(LevelCatalogue.ResourceName)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Every call parses a new tree, so damage done by one case cannot reach another. Comments are
    /// skipped because JsonNode.Parse rejects them by default.
    /// </summary>
    private static JsonNode Shipped() =>
        JsonNode.Parse(ShippedJson(), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;

    /// <summary>
    /// Level numbers start at 1 and array positions at 0, so level 7 is entry 6.
    /// </summary>
    private static JsonObject Level(JsonNode root, int level) => root["levels"]![level - 1]!.AsObject();

    [Fact]
    public void The_shipped_content_gives_every_level_its_grid_and_tags()
    {
        var content = LevelCatalogue.Load();

        Assert.True(content.MoveCarOnSwipe);
        Assert.Equal(20, content.Levels.Length);
        for (var n = 1; n <= 20; n++)
        {
            var level = content.Levels[n - 1];
            // Puzzle counts boards from 0, so level n has board n - 1.
            var cars = Puzzle.EasyBoardCars(n - 1);
            Assert.Equal(cars.Length, level.carTags.Length);
            // One crusher stands at each end of every row and column, so a 4 x 4 grid needs 8 + 8
            // = 16 tags.
            Assert.Equal((2 * level.boxColumns) + (2 * level.boxRows), level.crusherTags.Length);
            // Load was given no factory, so the model arrays stay empty instead of being null.
            Assert.Empty(level._carsModel);
            Assert.Empty(level._crusherModels);
        }
    }

    [Fact]
    public void A_factory_builds_one_model_per_car_and_per_crusher_from_their_tags()
    {
        var factory = new RecordingFactory();

        var level = LevelCatalogue.Load(factory).Levels[5];

        // Index 5 is level 6. Its 9 cars and 16 crushers each yield one model, in the order of
        // their tags, which the first car and the last crusher confirm.
        Assert.Equal(9, level._carsModel.Length);
        Assert.Equal(16, level._crusherModels.Length);
        Assert.Equal($"car {level.carTags[0]} 2", level._carsModel[0].Name);
        Assert.Equal($"crusher {string.Join('+', level.crusherTags[15])}", level._crusherModels[15].Name);
    }

    /// <summary>
    /// Each row pairs a change to the shipped tree with text the error must contain. The changes
    /// rely on the shipped values, such as level 7 listing 18 crushers, so editing those levels can
    /// require editing these rows. The index 6 + 6 + 7 + 3 skips the two column sides of 6 and one
    /// row side of 7, landing on the crusher at the right end of row 3; giving it the robot's own
    /// colour creates the conflict.
    /// </summary>
    public static TheoryData<Action<JsonNode>, string> Faults => new()
    {
        { root => root["levels"]!.AsArray().RemoveAt(19), "levels.json: levels has 19 entries, expected 20" },
        { root => Level(root, 7)["crusherTags"]!.AsArray().RemoveAt(0), "level 7: crusherTags has 17 entries, expected 18" },
        { root => Level(root, 6)["crusherTags"]![0] = new JsonArray(), "level 6: crusherTags[0] is empty" },
        { root => Level(root, 6)["crusherTags"]![0] = new JsonArray("Teal"), "level 6: crusherTags[0] names the unknown colour Teal" },
        { root => Level(root, 4)["crusherTags"]![2] = new JsonArray("Red", "Red"), "level 4: crusherTags[2] lists Red twice" },
        { root => Level(root, 2)["carTags"]!.AsArray().RemoveAt(4), "level 2: carTags has 4 entries, expected 5" },
        { root => Level(root, 3)["carTags"]![1] = "Pink", "level 3: carTags names the unknown colour Pink" },
        { root => Level(root, 5)["boxRows"] = 3, "level 5: boxRows is 3, but the board's cars reach 4 rows" },
        { root => Level(root, 9)["boxColumns"] = 2.5, "level 9: boxColumns must be a whole number" },
        // Its crushers counted as 2 x 5 + 2 x 2147483647 would wrap round to the 8 that level 1 lists.
        { root => { Level(root, 1)["boxRows"] = int.MaxValue; Level(root, 1)["boxColumns"] = 5; }, "level 1: the grid is 2147483647 x 5, expected 1 to 9 rows and columns" },
        { root => Level(root, 4).Remove("cameraPosition"), "level 4: cameraPosition is missing" },
        { root => Level(root, 4)["cameraRotation"] = new JsonArray(1, 2), "level 4: cameraRotation must be an array of 3 numbers" },
        { root => Level(root, 1)["boxRow"] = 2, "level 1: unknown field boxRow" },
        { root => Level(root, 11)["level"] = 12, "level 11: level is 12, expected 11" },
        { root => Level(root, 8)["levelTime"] = 0, "level 8: levelTime is 0, expected a positive number of seconds" },
        { root => Level(root, 8)["moveLimit"] = 0, "level 8: moveLimit is 0, expected a positive number of moves" },
        { root => Level(root, 8)["moveLimit"] = "20", "level 8: moveLimit must be a whole number" },
        { root => Level(root, 8)["levelGrantCoins"] = -5, "level 8: levelGrantCoins is -5, expected 0 or more" },
        { root => Level(root, 6)["par"] = 0, "level 6: par is 0, expected 1 or more moves" },
        { root => Level(root, 6)["par"] = 4.5, "level 6: par must be a whole number" },
        { root => Level(root, 13)["blockerRow"] = 7, "level 13: blockerRow is 7, outside the grid's rows 0 to 6" },
        { root => Level(root, 17)["blockerColumn"] = -1, "level 17: blockerColumn is -1, outside the grid's columns 0 to 5" },
        { root => Level(root, 13)["robotTags"] = new JsonArray(), "level 13: robotTags is empty" },
        { root => Level(root, 13)["useRobotBlocker"] = false, "level 13: robot sides or robotTags are set but useRobotBlocker is false" },
        { root => Level(root, 13)["isRightSide"] = false, "level 13: useRobotBlocker is true but no robot side is set" },
        { root => Level(root, 13)["crusherTags"]![6 + 6 + 7 + 3] = new JsonArray(Level(root, 13)["robotTags"]![0]!.GetValue<string>()), "which the robot right of the grid pushes back on the same cell" },
        { root => root.AsObject().Remove("moveCarOnSwipe"), "levels.json: moveCarOnSwipe is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_file_is_refused_with_a_message_that_names_the_fault(Action<JsonNode> damage, string message)
    {
        var root = Shipped();
        damage(root);

        // The tree is turned back into text so that the whole path is tested, from parsing to
        // validation.
        var fault = Assert.Throws<LevelContentException>(() => LevelCatalogue.Parse(root.ToJsonString()));

        // A contained match is enough because the robot conflict row gives only the middle of its
        // message.
        Assert.Contains(message, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused()
    {
        var fault = Assert.Throws<LevelContentException>(() => LevelCatalogue.Parse("{ \"levels\": [ "));

        Assert.StartsWith("levels.json is not valid JSON", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Omitted_optional_fields_take_the_record_defaults()
    {
        var root = Shipped();
        // Only these three fields are removed. The later checks on moveLimit and useRobotBlocker
        // rely on the shipped level 8 setting neither.
        Level(root, 8).Remove("isTimedLevel");
        Level(root, 8).Remove("levelTime");
        Level(root, 8).Remove("par");

        var level = LevelCatalogue.Parse(root.ToJsonString()).Levels[7];

        Assert.False(level.isTimedLevel);
        // The default time applies even though the level is not timed, so levelTime alone does not
        // tell whether a clock runs.
        Assert.Equal(300f, level.levelTime);
        Assert.Null(level.moveLimit);
        Assert.False(level.useRobotBlocker);
        Assert.Null(level.par);
    }

    /// <summary>
    /// Writes the arguments of each call into the model's name and gives it a build action that
    /// does nothing, so tests can check the calls without any geometry.
    /// </summary>
    private sealed class RecordingFactory : IModelFactory
    {
        public JunkyardJam.Engine.Model CreateCar(string colourTag, int length) => new($"car {colourTag} {length}", _ => { });

        public JunkyardJam.Engine.Model CreateCrusher(IReadOnlyList<string> colourTags) => new($"crusher {string.Join('+', colourTags)}", _ => { });
    }
}
