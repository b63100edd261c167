/*
 * Checks that ShareCode turns a level into a short text and back without loss, and that it answers
 * a bad code or an unfit level with one sentence. Encode takes a level and its cars; Read gives
 * back the level's fields, and Decode also refuses a level that cannot be cleared and supplies
 * par, difficulty and camera. Good levels come from the LevelCases table, while bad codes are
 * built by Crafted and Sealed, which write fields and checksums without Encode's checks. Small is
 * the valid base that most faulty cases spoil in one place, so that one fault alone decides the
 * sentence.
 */
using System.Globalization;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

public class ShareCodeTests
{
    private const string BadChecksum = "The code does not match its checksum, so a letter is mistyped, missing or out of place.";

    /// <summary>
    /// The order matters: a colour's index here is its bit number in Set, and Largest deals car
    /// colours out by index.
    /// </summary>
    private static readonly string[] Colours = [.. ColourTags.All];

    /// <summary>
    /// Tests receive only the names and build the level themselves, so a case that fails to build
    /// fails its own test. Being a property, it is evaluated after the static dictionary below it
    /// has been filled.
    /// </summary>
    public static TheoryData<string> Levels => new(LevelCases.Keys);

    /// <summary>Each level with the cars it plays: shipped, generated, edited by hand, and every field at its limits.</summary>
    private static readonly Dictionary<string, Func<(LevelsData Level, Block[] Cars)>> LevelCases = new()
    {
        ["hand-edited entry"] = () => Own(LevelCatalogue.ParseEntries(HandEdited, "edited.json")[0].Data),
        ["generated 6 x 6 with robots"] = () => Own(LevelGenerator.Generate(new GeneratorOptions { Rows = 6, Columns = 6, Cars = 14, Robots = 2 }, 7)[0].Data),
        ["daily puzzle with a move limit"] = () => Own(LevelGenerator.Daily(new DateOnly(2026, 12, 26)).Data),
        ["endless level 50"] = () => Own(EndlessLevels.Make(50).Data),
        ["every field at its upper limit"] = Largest,
        ["every field at its lower limit"] = Smallest,
        ["a crusher of no colour and one of all"] = () =>
        {
            var level = Small();
            level.crusherTags[0] = [];
            level.crusherTags[1] = Colours;
            return Own(level);
        },
        ["shipped level 1"] = () => Shipped(1),
        ["shipped level 2"] = () => Shipped(2),
        ["shipped level 3"] = () => Shipped(3),
        ["shipped level 4"] = () => Shipped(4),
        ["shipped level 5"] = () => Shipped(5),
        ["shipped level 6"] = () => Shipped(6),
        ["shipped level 7"] = () => Shipped(7),
        ["shipped level 8"] = () => Shipped(8),
        ["shipped level 9"] = () => Shipped(9),
        ["shipped level 10"] = () => Shipped(10),
        ["shipped level 11"] = () => Shipped(11),
        ["shipped level 12"] = () => Shipped(12),
        ["shipped level 13"] = () => Shipped(13),
        ["shipped level 14"] = () => Shipped(14),
        ["shipped level 15"] = () => Shipped(15),
        ["shipped level 16"] = () => Shipped(16),
        ["shipped level 17"] = () => Shipped(17),
        ["shipped level 18"] = () => Shipped(18),
        ["shipped level 19"] = () => Shipped(19),
        ["shipped level 20"] = () => Shipped(20),
    };

    // Blue leaves down column 1, then red right along row 0; a robot left of row 1 pushes blue and yellow back.
    private const string HandEdited = """
        {
          "boxRows": 2, "boxColumns": 2,
          "cameraPosition": [0.5, -1.6, -7.79], "cameraRotation": [-8.0, 0, 0],
          "board": [
            { "row": 0, "col": 0, "length": 1, "orientation": "Horizontal" },
            { "row": 0, "col": 1, "length": 1, "orientation": "Vertical" }
          ],
          "carTags": ["Red", "Blue"],
          "crusherTags": [["Green"], ["Green", "Yellow"], [], ["Blue"], ["Green"], ["Green"], ["Red"], ["Purple", "Orange"]],
          "useRobotBlocker": true, "isLeftSide": true, "blockerRow": 1, "robotTags": ["Blue", "Yellow"],
          "isTimedLevel": true, "levelTime": 90, "moveLimit": 5, "levelGrantCoins": 100
        }
        """;

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_comes_back_from_its_code_exactly(string name)
    {
        var (level, cars) = LevelCases[name]();

        // The cars go in separately because a shipped level may have no board of its own; the
        // level read back does have one, so it can be encoded alone further down.
        var code = ShareCode.Encode(level, cars);
        var read = ShareCode.Read(code);

        Assert.True(read.IsLevel, read.Problem);
        // Comparing one line of text covers the fields a code carries and leaves out those it does
        // not, such as coins.
        Assert.Equal(Puzzle(level, cars), Puzzle(read.Level, read.Level.board!));
        Assert.Equal(code, ShareCode.Encode(read.Level));
        // The pattern admits 30 letters: the digits 2 to 9 and the alphabet without I, L, O and U.
        Assert.Matches("^[2-9A-HJKMNP-TV-Z]+$", code);
        Assert.InRange(code.Length, ShareCode.MinLength, ShareCode.MaxLength);
    }

    [Fact]
    public void A_decoded_level_gets_the_camera_par_and_difficulty_the_game_gives_it_and_no_coins()
    {
        var content = LevelCatalogue.Load();
        for (var n = 1; n <= content.Levels.Length; n++)
        {
            var shipped = content.Levels[n - 1];
            var decoded = ShareCode.Decode(ShareCode.Encode(shipped, LevelBoards.Start(shipped, n).Blocks));

            Assert.True(decoded.IsLevel, $"level {n}: {decoded.Problem}");
            var data = decoded.Level.Data;
            // Par and difficulty are not among the fields written to a code, so equality here
            // means Decode arrives at the same values as the shipped data.
            Assert.Equal((shipped.par, shipped.difficulty), (data.par, data.difficulty));
            // The camera follows from the grid's rows and columns alone, so a shipped level's own
            // camera setting is not what comes back.
            Assert.Equal(LevelGenerator.Camera(shipped.boxRows, shipped.boxColumns), (data._cameraPosition, data._cameraRotation));
            Assert.Equal(0, data.levelGrantCoins);
        }

        var daily = LevelGenerator.Daily(new DateOnly(2026, 12, 26));
        var again = ShareCode.Decode(ShareCode.Encode(daily.Data)).Level!;
        Assert.Equal((daily.Optimal, daily.Difficulty), (again.Optimal, again.Difficulty));
    }

    [Fact]
    public void Case_spaces_dashes_and_invisible_marks_from_chat_make_no_difference()
    {
        var (level, cars) = Shipped(12);
        var code = ShareCode.Encode(level, cars);
        // Groups of five in lower case, joined by a spaced dash, imitate a code written out by
        // hand.
        var written = string.Join(" - ", code.Chunk(5).Select(group => new string(group))).ToLowerInvariant();

        // The second form uses en dashes alone; the third has a byte order mark in front, a
        // zero-width space after ten letters and a line break at the end. Encoding the result
        // again must give the plain code.
        foreach (var pasted in new[] { written, written.Replace(" - ", "\u2013", StringComparison.Ordinal), $"\uFEFF {code[..10]}\u200B{code[10..]}\n" })
        {
            var read = ShareCode.Read(pasted);
            Assert.True(read.IsLevel, $"{pasted}: {read.Problem}");
            Assert.Equal(code, ShareCode.Encode(read.Level));
        }
    }

    [Fact]
    public void Every_letter_mistyped_swapped_dropped_or_doubled_is_caught_by_the_checksum()
    {
        var (level, cars) = Shipped(20);
        var code = ShareCode.Encode(level, cars);
        const string letters = "23456789ABCDEFGHJKMNPQRSTVWXYZ";
        var slips = new List<string>();
        // Each position yields 29 wrong letters, one omission and one doubling, plus a swap with
        // its right neighbour. The code must be neither at the shortest nor at the longest length,
        // or an omission or doubling would be refused for its length and not by the checksum.
        for (var i = 0; i < code.Length; i++)
        {
            slips.AddRange(letters.Where(c => c != code[i]).Select(c => code[..i] + c + code[(i + 1)..]));
            slips.Add(code.Remove(i, 1));
            slips.Add(code.Insert(i, code[i].ToString()));
            // Swapping two equal letters gives back the same valid code, so such pairs are passed
            // over.
            if (i + 1 < code.Length && code[i] != code[i + 1])
            {
                slips.Add(code[..i] + code[i + 1] + code[i] + code[(i + 2)..]);
            }
        }

        Assert.All(slips, slip => Assert.Equal(BadChecksum, ShareCode.Read(slip).Problem));
    }

    public static TheoryData<string, string> DamagedCodes()
    {
        var (level, cars) = Shipped(15);
        var good = ShareCode.Encode(level, cars);
        // If the first two letters are equal, swapping them changes nothing, so the third and
        // fourth are swapped instead. ToString matters in the other branch: it makes the sum text,
        // where two chars would add up to a number.
        var swapped = good[0] == good[1] ? good[..2] + good[3] + good[2] + good[4..] : good[1] + good[0].ToString() + good[2..];
        var robotOnRed = Small();
        // The blocker column stays at 0, so the robot stands above column 0, where crusher 0 is
        // given Red, one of the colours that robot pushes back.
        robotOnRed.useRobotBlocker = robotOnRed.isUpSide = true;
        robotOnRed.robotTags = ["Green", "Red"];
        robotOnRed.crusherTags[0] = ["Red"];
        var shortOfCrushers = Small();
        // Seven lists are written where a 2 x 2 grid needs eight, so the reader runs out of fields
        // before the last crusher.
        shortOfCrushers.crusherTags = shortOfCrushers.crusherTags[..^1];
        var noWayOut = Small();
        // With yellow crushers everywhere, neither the red nor the blue car can leave. The fields
        // themselves are valid, so this fault is found only by Decode.
        noWayOut.crusherTags = [.. noWayOut.crusherTags.Select(_ => new[] { "Yellow" })];
        return new TheoryData<string, string>
        {
            { "", "The code is empty." },
            { " -\u2014- \t", "The code is empty." },
            { good.Insert(9, "O"), "\"O\" is not a letter of level codes, which use the digits 2 to 9 and the letters A to Z but for I, L, O and U." },
            { good.Insert(30, "1"), "\"1\" is not a letter of level codes, which use the digits 2 to 9 and the letters A to Z but for I, L, O and U." },
            { good.Insert(4, "\u0007"), "\"\\x07\" is not a letter of level codes, which use the digits 2 to 9 and the letters A to Z but for I, L, O and U." },
            { good + "\"", "'\"' is not a letter of level codes, which use the digits 2 to 9 and the letters A to Z but for I, L, O and U." },
            { good[..14], "A level code has 15 to 184 letters, and this one has 14." },
            { new string('Z', 185), "A level code has 15 to 184 letters, and this one has 185." },
            { good[..20] + (good[20] == 'Q' ? 'R' : 'Q') + good[21..], BadChecksum },
            { swapped, BadChecksum },
            { good[..^1], BadChecksum },
            { Crafted(Small(), version: 2), "The code is of version 2, and this game reads only version 1." },
            { Crafted(Small(), version: 15), "The code is of version 15, and this game reads only version 1." },
            { Crafted(Small(), [H(0, 0, 2), V(0, 1, 2)]), "The code is damaged: car 1 (V0,1,2) overlaps car 0." },
            { Crafted(Small(), [H(0, 0, 1), H(1, 1, 2)]), "The code is damaged: car 1 (H1,1,2) does not lie inside the 2 x 2 grid." },
            { Crafted(Small(), [V(0, 0, 9), H(1, 1, 1)]), "The code is damaged: car 0 (V0,0,9) does not lie inside the 2 x 2 grid." },
            { Crafted(NoCars(6), []), "The code is damaged: it has no car." },
            { Crafted(robotOnRed), "The code is damaged: the crusher above column 0 takes Red, which the robot there pushes back." },
            { Crafted(shortOfCrushers), "The code is damaged: it ends before its level does." },
            { Crafted(Small(), extra: true), "The code is damaged: it runs on past its level." },
            { Sealed("2" + Crafted(Small())[..^4]), "The code is damaged: it runs on past its level." },
            { Crafted(noWayOut), "The code's level cannot be cleared." },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedCodes))]
    public void A_damaged_code_gets_one_sentence_saying_what_is_wrong(string code, string expected)
    {
        var decoded = ShareCode.Decode(code);

        Assert.False(decoded.IsLevel);
        Assert.Equal(expected, decoded.Problem);
    }

    [Fact]
    public void Any_fields_of_this_version_sealed_with_their_checksum_read_as_a_level_or_one_sentence()
    {
        // A fixed seed makes the same 5000 codes on each run, so a failure can be repeated.
        var random = new JunkyardJam.Engine.SeededRandom(2026);
        for (var i = 0; i < 5000; i++)
        {
            // Whatever the number above it, the lowest field says version 1, so every code reaches the level's fields.
            var fields = Enumerable.Range(0, random.Range(10, 170)).Aggregate(System.Numerics.BigInteger.One, (number, _) => (number * 30) + random.Range(0, 30));
            // The fields start from 1 and take on one base-30 digit per step, so digits 5 and 7
            // give (1 x 30 + 5) x 30 + 7 = 1057. Multiplying by VersionRoom then frees the lowest
            // field for the version.
            var code = Sealed(ShareCodeLetters.Write((fields * ShareCodeLayout.VersionRoom) + ShareCodeLayout.Version));

            var read = ShareCode.Read(code);

            if (read.IsLevel)
            {
                // A code that reads as a level must be the very code Encode writes for it, so no
                // second spelling of the same level is accepted.
                Assert.Equal(code, ShareCode.Encode(read.Level));
            }
            else
            {
                // A refusal must be a single line that opens with a capital or a quotation mark
                // and ends with a full stop.
                Assert.Matches(@"^[A-Z""][^\n]*\.$", read.Problem);
            }
        }
    }

    /// <summary>
    /// The first text selects the change made in the test's switch, and the second is the reason
    /// expected in the middle of the message. A name without a matching case would leave the level
    /// valid and fail the test.
    /// </summary>
    public static TheoryData<string, string> Unfit => new()
    {
        { "rows 10", "its grid is 10 x 2, and a code holds 2 to 9 rows and columns" },
        { "columns 1", "its grid is 2 x 1, and a code holds 2 to 9 rows and columns" },
        { "33 cars", "it has 33 cars, and a code holds at most 32" },
        { "no car", "it has no car" },
        { "overlap", "car 1 (V0,0,1) overlaps car 0" },
        { "outside", "car 1 (V1,1,2) does not lie inside the 2 x 2 grid" },
        { "longest length", "car 0 (H0,2,2147483647) does not lie inside the 3 x 3 grid" },
        { "colour count", "it has 1 car colours for 2 cars" },
        { "car colour", "car 1 wears \"Teal\", which is none of the six colours" },
        { "crusher count", "it has 7 crushers, and a 2 x 2 grid has 8" },
        { "crusher colour", "crusher 5 takes \"\\x07\", which is none of the six colours" },
        { "robot colours", "its robots push no colour" },
        { "robot side", "its robots stand on no side" },
        { "robot row", "its robots' row 2 lies outside the grid's rows 0 to 1" },
        { "robot on its colour", "the crusher right of row 0 takes Red, which the robot there pushes back" },
        { "half a second", "its clock is 12.5 seconds, and a code holds whole seconds from 1 to 65535" },
        { "long clock", "its clock is 65536 seconds, and a code holds whole seconds from 1 to 65535" },
        { "no moves", "its move limit is 0 moves, and a code holds whole moves from 1 to 65535" },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void A_level_that_no_code_holds_gets_one_sentence_and_encoding_it_throws(string what, string expected)
    {
        var level = Small();
        var cars = level.board!;
        switch (what)
        {
            // The crushers still number eight, which does not suit a 10 x 2 grid either; the
            // expected sentence shows that the grid size is judged first.
            case "rows 10": level.boxRows = 10; break;
            case "columns 1": level.boxColumns = 1; break;
            case "33 cars":
                level = NoCars(9);
                // The cars fill a 9 x 9 grid row by row without overlapping, the last at row 3,
                // column 5, so their number is the only fault.
                cars = [.. Enumerable.Range(0, 33).Select(i => H(i / 9, i % 9, 1))];
                level.carTags = [.. cars.Select(_ => "Red")];
                break;
            case "no car": cars = []; level.carTags = []; break;
            case "overlap": cars = [H(0, 0, 1), V(0, 0, 1)]; break;
            case "outside": cars = [H(0, 0, 1), V(1, 1, 2)]; break;
            case "longest length":
                // Its end, worked out, would overflow to a column inside the grid.
                level = NoCars(3);
                // The grid is 3 x 3 so that the car can start at column 2, from where adding the
                // largest int passes the int range.
                cars = [H(0, 2, int.MaxValue)];
                level.carTags = ["Red"];
                break;
            case "colour count": level.carTags = ["Red"]; break;
            case "car colour": level.carTags[1] = "Teal"; break;
            case "crusher count": level.crusherTags = level.crusherTags[1..]; break;
            // The first colour is valid, so the check must go through the whole list; the control
            // character has to appear escaped in the sentence.
            case "crusher colour": level.crusherTags[5] = ["Red", "\u0007"]; break;
            case "robot colours": level.useRobotBlocker = level.isUpSide = true; break;
            case "robot side": level.useRobotBlocker = true; level.robotTags = ["Red"]; break;
            case "robot row": level.useRobotBlocker = level.isRightSide = true; level.blockerRow = 2; level.robotTags = ["Red"]; break;
            // The blocker row stays at 0, and the crusher right of row 0 is the one Small gives
            // Red. Crushers are listed above the columns, below them, left of the rows and right
            // of them, which makes this index 6 on a 2 x 2 grid.
            case "robot on its colour": level.useRobotBlocker = level.isRightSide = true; level.robotTags = ["Red"]; break;
            case "half a second": level.isTimedLevel = true; level.levelTime = 12.5f; break;
            // One second above 65535, the longest clock a code holds.
            case "long clock": level.isTimedLevel = true; level.levelTime = 65536; break;
            case "no moves": level.moveLimit = 0; break;
        }

        Assert.Equal($"The level cannot be made a code: {expected}.", ShareCode.Fault(level, cars));
        // Only the start is compared, because ArgumentException adds the parameter's name to its
        // message when it is given one.
        Assert.StartsWith($"The level cannot be made a code: {expected}.", Assert.Throws<ArgumentException>(() => ShareCode.Encode(level, cars)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shipped_level_without_a_board_of_its_own_is_encoded_with_the_board_it_plays()
    {
        // Index 4 is level 5, hence the 5 passed to LevelBoards.Start below.
        var level = LevelCatalogue.Load().Levels[4];

        Assert.StartsWith("The level has no board of its own.", Assert.Throws<ArgumentException>(() => ShareCode.Encode(level)).Message, StringComparison.Ordinal);
        Assert.Equal(LevelBoards.Start(level, 5).Blocks, ShareCode.Read(ShareCode.Encode(level, LevelBoards.Start(level, 5).Blocks)).Level!.board);
    }

    /// <summary>Everything a code holds of a level, in one line to compare.</summary>
    private static string Puzzle(LevelsData level, IReadOnlyList<Block> cars)
    {
        // A robot row counts only with a robot on the left or right, and a column only with one
        // above or below. Otherwise -1 stands in, so that a leftover value with no effect does not
        // make two levels differ.
        var robots = !level.useRobotBlocker ? "no robots"
            : string.Create(CultureInfo.InvariantCulture, $"robots left {level.isLeftSide} right {level.isRightSide} row {(level.isLeftSide || level.isRightSide ? level.blockerRow : -1)} up {level.isUpSide} down {level.isDownSide} column {(level.isUpSide || level.isDownSide ? level.blockerColumn : -1)} push {string.Join('+', level.robotTags)}");
        // Cars and colours are paired by index, so a colour that moved to another car shows up.
        // The clock is left blank on an untimed level, whatever levelTime says.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{level.boxRows} x {level.boxColumns}; cars {string.Join(' ', cars.Select((car, i) => $"{car}:{level.carTags[i]}"))}; crushers {string.Join(' ', level.crusherTags.Select(tags => $"[{string.Join('+', tags)}]"))}; {robots}; clock {(level.isTimedLevel ? level.levelTime : null)}; limit {level.moveLimit}");
    }

    private static (LevelsData, Block[]) Shipped(int n)
    {
        // Level numbers start at 1 and the array at 0. The cars come from LevelBoards.Start, since
        // the entry may hold no board.
        var level = LevelCatalogue.Load().Levels[n - 1];
        return (level, LevelBoards.Start(level, n).Blocks);
    }

    private static (LevelsData, Block[]) Own(LevelsData level) => (level, level.board!);

    /// <summary>Two one-cell cars on a 2 x 2 grid: red leaves right along row 0, blue leaves down column 1 once red is gone.</summary>
    private static LevelsData Small() => new()
    {
        boxRows = 2,
        boxColumns = 2,
        board = [H(0, 0, 1), V(0, 1, 1)],
        carTags = ["Red", "Blue"],
        crusherTags = [["Green"], ["Green"], ["Green"], ["Blue"], ["Green"], ["Green"], ["Red"], ["Green"]],
    };

    private static LevelsData NoCars(int side) => new()
    {
        boxRows = side,
        boxColumns = side,
        board = [],
        crusherTags = [.. Enumerable.Repeat(new[] { "Red" }, 4 * side)],
    };

    /// <summary>
    /// A 9 x 9 grid of 32 cars from one to nine cells long in all six colours, crushers of every set of colours
    /// from none to all six, the four robots on the last row and column, and the longest clock and move limit.
    /// </summary>
    private static (LevelsData, Block[]) Largest()
    {
        // The rows are filled completely: one car in row 0, nine upright cars over rows 1 and 2,
        // two in row 3, and four in each of rows 4 to 8. That makes 1 + 9 + 2 + 20 = 32 cars, the
        // most a code holds.
        var cars = new List<Block> { H(0, 0, 9) };
        cars.AddRange(Enumerable.Range(0, 9).Select(c => V(1, c, 2)));
        cars.AddRange([H(3, 0, 4), H(3, 4, 5)]);
        for (var row = 4; row < 9; row++)
        {
            // The lengths 1, 2, 3 and 3 fill the nine columns. In the last row the one-cell car is
            // upright, which puts a vertical car at the highest row.
            cars.AddRange([row == 8 ? V(row, 0, 1) : H(row, 0, 1), H(row, 1, 2), H(row, 3, 3), H(row, 6, 3)]);
        }

        const int robotSet = 0b111000;
        // Each number is a set of colours, one bit per colour. Multiplying by 11 modulo 64 spreads
        // the sets, so index 8 gives 88 - 64 = 24, while index 1 is set to 63 for all six colours.
        var crushers = Enumerable.Range(0, 36).Select(i => i == 1 ? 63 : i * 11 % 64).ToArray();
        foreach (var robotCell in new[] { 8, 9 + 8, 18 + 8, 27 + 8 })
        {
            // These four crushers, the ninth of each side, stand where the robots do, and a level
            // is refused if a crusher takes a colour its robot pushes back. At index 17 the set 59
            // (111011) becomes 3 (000011).
            crushers[robotCell] &= ~robotSet;
        }

        // The board is left unset, as the cars are returned beside the level and passed to Encode
        // on their own.
        var level = new LevelsData
        {
            boxRows = 9,
            boxColumns = 9,
            carTags = [.. cars.Select((_, i) => Colours[i % 6])],
            crusherTags = [.. crushers.Select(Set)],
            useRobotBlocker = true,
            isLeftSide = true,
            isRightSide = true,
            isUpSide = true,
            isDownSide = true,
            blockerRow = 8,
            blockerColumn = 8,
            robotTags = Set(robotSet),
            isTimedLevel = true,
            levelTime = 65535,
            moveLimit = 65535,
        };
        // These checks guard the case itself: if the cars or crushers are edited, it must still
        // reach 32 cars, an empty set and a full one.
        Assert.Equal(32, cars.Count);
        Assert.Equal([0, 63], crushers[..2]);
        return (level, cars.ToArray());
    }

    /// <summary>One car on a 2 x 2 grid, a robot in the first row and column of each kind, the shortest clock and move limit.</summary>
    private static (LevelsData, Block[]) Smallest()
    {
        // Blocker row and column keep their value of 0. No crusher takes Orange, so the level
        // cannot be cleared, which does not matter to the round trip because it uses Read and not
        // Decode.
        var level = Small();
        level.board = [V(1, 0, 1)];
        level.carTags = ["Orange"];
        level.useRobotBlocker = level.isRightSide = level.isDownSide = true;
        level.robotTags = ["Purple"];
        level.isTimedLevel = true;
        level.levelTime = 1;
        level.moveLimit = 1;
        return Own(level);
    }

    /// <summary>
    /// Bit i selects Colours[i], so 0b111000 gives the last three colours and 0 gives an empty
    /// array.
    /// </summary>
    private static string[] Set(int bits) => [.. Colours.Where((_, i) => (bits & (1 << i)) != 0)];

    /// <summary>
    /// Writes the fields straight through ShareCodeLayout, so it can produce codes for levels that
    /// Encode would throw on. The checksum is still correct, which lets the test reach the checks
    /// behind it.
    /// </summary>
    private static string Crafted(LevelsData level, Block[]? cars = null, int version = ShareCodeLayout.Version, bool extra = false)
    {
        var packer = new RadixPacker();
        ShareCodeLayout.Write(packer, level, cars ?? level.board!, version);
        if (extra)
        {
            // One more field after the level's last, so that the reader has something left over
            // when it is done.
            packer.Add(1, 2);
        }

        return ShareCode.Sealed(packer);
    }

    /// <summary>
    /// Takes letters rather than fields, for payloads that no call to ShareCodeLayout.Write would
    /// produce.
    /// </summary>
    private static string Sealed(string payload) => payload + ShareCodeLetters.Checksum(payload);

    private static Block H(int row, int column, int length) => new(BlockOrientation.Orientation.Horizontal, row, column, length);

    private static Block V(int row, int column, int length) => new(BlockOrientation.Orientation.Vertical, row, column, length);
}
