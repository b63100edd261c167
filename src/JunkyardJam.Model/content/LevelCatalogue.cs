using System.Numerics;
using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// Loads the designer's level content (levels.json, embedded in the game) and checks it against the puzzle
/// catalogue: one entry per level, grids that hold every car, a colour per car, a colour list per crusher,
/// robots inside the grid. A fault throws <see cref="LevelContentException"/> naming the file, the level and the field.
/// </summary>
public static partial class LevelCatalogue
{
    public const string ResourceName = "JunkyardJam.Game.content.levels.json";

    private static readonly ContentFile File = new("levels.json", (message, inner) => new LevelContentException(message, inner));

    private static readonly string[] RootFields = ["moveCarOnSwipe", "leftTopPosition", "levels"];

    private static readonly string[] LevelFields =
    [
        "level", "par", "difficulty", "useRobotBlocker", "isLeftSide", "isRightSide", "blockerRow", "isUpSide", "isDownSide",
        "blockerColumn", "robotTags", "boxRows", "boxColumns", "cameraPosition", "cameraRotation", "carTags",
        "crusherTags", "isTimedLevel", "levelTime", "moveLimit", "levelGrantCoins",
    ];

    /// <summary>A level entry that brings its own board, as the generator writes it, has these fields too.</summary>
    private static readonly string[] EntryFields = [.. LevelFields, "board", "optimal", "makeWay", "novice"];

    private static readonly string[] NoviceFields = ["win", "inPar"];

    private static readonly string[] CarFields = ["row", "col", "length", "orientation"];

    /// <summary>The longest side of a grid the content gives: the largest the game's boards use.</summary>
    private const int MaxEntrySide = GeneratorOptions.MaxSide;

    /// <summary>
    /// How many levels the shipped content holds, known without reading it: the content must give one entry
    /// for each board of the puzzle catalogue, and <see cref="Load"/> refuses it otherwise.
    /// </summary>
    public static int Count => Puzzle.EasyCount;

    /// <summary>
    /// Reads the embedded content. With a factory, each level's car and crusher models are built from its
    /// tags; without one the model arrays stay empty.
    /// </summary>
    public static LevelContent Load(IModelFactory? factory = null) =>
        Parse(File.ReadEmbedded(typeof(LevelCatalogue).Assembly, ResourceName), factory);

    /// <summary>Parses and checks level content given as JSON text.</summary>
    public static LevelContent Parse(string json, IModelFactory? factory = null) =>
        File.Read(json, RootFields, root =>
        {
            var moveCarOnSwipe = root.Bool("moveCarOnSwipe", null);
            var leftTop = root.Numbers("leftTopPosition", 2);
            var entries = root.Array("levels");

            var expected = Puzzle.EasyCount;
            if (entries.GetArrayLength() != expected)
            {
                throw new LevelContentException($"levels.json: levels has {entries.GetArrayLength()} entries, expected {expected}");
            }

            var levels = new LevelsData[expected];
            var n = 0;
            foreach (var entry in entries.EnumerateArray())
            {
                levels[n] = ReadLevel(root, entry, n + 1, factory);
                n++;
            }

            return new LevelContent(moveCarOnSwipe, new Vector2(leftTop[0], leftTop[1]), levels);
        });

    /// <summary>
    /// Reads level entries that bring their own board, as the level generator writes them: one entry, or an
    /// array of them, each a level of the content with a "board" of cars and optionally its "optimal" move
    /// count and "difficulty". Every check of the shipped levels applies, and the cars must lie inside the
    /// grid without overlap. Faults throw <see cref="LevelContentException"/> naming <paramref name="fileName"/>,
    /// the entry and the field.
    /// </summary>
    public static IReadOnlyList<LevelEntry> ParseEntries(string json, string fileName, IModelFactory? factory = null)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var shown = PrintableText.Escape(fileName);
        var file = new ContentFile(shown, (message, inner) => new LevelContentException(message, inner));
        return file.ReadRoot(json, root =>
        {
            var items = root.ValueKind switch
            {
                JsonValueKind.Array => root.EnumerateArray().ToArray(),
                JsonValueKind.Object => [root],
                _ => throw file.Fault($"{shown} must hold a level entry or an array of level entries"),
            };

            if (items.Length == 0)
            {
                throw file.Fault($"{shown} holds no level entry");
            }

            return items.Select((item, i) => ReadEntry(new ContentFields(file, item, $"{shown}: entry {i + 1}", EntryFields), i + 1, factory, walls: true)).ToArray();
        });
    }

    /// <param name="walls">An outside cell may take no colour at all (a plain wall), as a level drawn in the editor may have.</param>
    private static LevelEntry ReadEntry(ContentFields fields, int position, IModelFactory? factory, bool walls)
    {
        var number = fields.Has("level") ? fields.Int("level") : position;
        var (rows, columns) = Grid(fields);
        var cars = ReadBoard(fields, rows, columns);
        var data = ReadSettings(fields, (rows, columns), cars, factory, walls);
        data.board = cars;
        int? optimal = fields.Has("optimal") ? fields.Int("optimal") : null;
        if (optimal < cars.Length)
        {
            throw fields.Fault($"optimal is {optimal}, but each of the {cars.Length} cars takes a move");
        }

        int? makeWay = fields.Has("makeWay") ? fields.Int("makeWay") : null;
        if (makeWay < 0)
        {
            throw fields.Fault($"makeWay is {makeWay}, expected 0 or more moves");
        }

        if (fields.Has("novice"))
        {
            var novice = fields.Entry(fields.Required("novice"), "novice", NoviceFields);
            foreach (var share in NoviceFields)
            {
                if (novice.Number(share) is < 0 or > 1 or float.NaN)
                {
                    throw novice.Fault($"{share} is {novice.Number(share)}, expected a share from 0 to 1");
                }
            }
        }

        return new LevelEntry(number, data, optimal, data.difficulty);
    }

    private static Block[] ReadBoard(ContentFields fields, int rows, int columns)
    {
        var board = fields.Array("board");
        if (board.GetArrayLength() == 0)
        {
            throw fields.Fault("board has no car");
        }

        var cars = new List<Block>();
        foreach (var item in board.EnumerateArray())
        {
            var car = fields.Entry(item, $"board[{cars.Count}]", CarFields);
            var orientation = car.Text("orientation") switch
            {
                "Horizontal" => BlockOrientation.Orientation.Horizontal,
                "Vertical" => BlockOrientation.Orientation.Vertical,
                var other => throw car.Fault($"orientation is \"{PrintableText.Escape(other)}\", expected \"Horizontal\" or \"Vertical\""),
            };
            var block = new Block(orientation, car.Int("row"), car.Int("col"), car.Int("length"));
            if (OutsideFault(block, rows, columns) is { } outside)
            {
                throw car.Fault(outside);
            }

            var overlapped = cars.FindIndex(other => other.Intersects(block));
            if (overlapped >= 0)
            {
                throw car.Fault($"the car {block} overlaps car {overlapped}");
            }

            cars.Add(block);
        }

        return cars.ToArray();
    }

    /// <summary>
    /// Why <paramref name="car"/> does not lie inside the grid, naming its field; null when it does. The room
    /// left is compared with the length, never the end worked out, so no figure of the file can overflow.
    /// </summary>
    private static string? OutsideFault(Block car, int rows, int columns)
    {
        if (car.Row < 0 || car.Row >= rows)
        {
            return $"row is {car.Row}, outside the grid's rows 0 to {rows - 1}";
        }

        if (car.Column < 0 || car.Column >= columns)
        {
            return $"col is {car.Column}, outside the grid's columns 0 to {columns - 1}";
        }

        if (car.Length < 1)
        {
            return $"length is {car.Length}, expected 1 or more cells";
        }

        var horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
        var room = horizontal ? columns - car.Column : rows - car.Row;
        return car.Length <= room
            ? null
            : horizontal
                ? $"length is {car.Length}, but a horizontal car from col {car.Column} has room for {Cells(room)} of the grid's {columns} columns"
                : $"length is {car.Length}, but a vertical car from row {car.Row} has room for {Cells(room)} of the grid's {rows} rows";
    }

    private static string Cells(int count) => count == 1 ? "1 cell" : $"{count} cells";

    /// <summary>The grid's rows and columns, each 1 to the longest side the game's boards use.</summary>
    private static (int Rows, int Columns) Grid(ContentFields fields)
    {
        var rows = fields.Int("boxRows");
        var columns = fields.Int("boxColumns");
        if (rows is < 1 or > MaxEntrySide || columns is < 1 or > MaxEntrySide)
        {
            throw fields.Fault($"the grid is {rows} x {columns}, expected 1 to {MaxEntrySide} rows and columns");
        }

        return (rows, columns);
    }

    private static LevelsData ReadLevel(ContentFields root, JsonElement entry, int levelNo, IModelFactory? factory)
    {
        // A level pasted in from the generator brings its own board in place of the compiled one.
        var ownBoard = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("board", out _);
        var fields = root.Entry(entry, $"level {levelNo}", ownBoard ? EntryFields : LevelFields);
        var number = fields.Int("level", null);
        if (number != levelNo)
        {
            throw new LevelContentException($"{fields.Where}: level is {number}, expected {levelNo}");
        }

        return ownBoard ? ReadEntry(fields, levelNo, factory, walls: false).Data : ReadSettings(fields, Grid(fields), Puzzle.EasyBoardCars(levelNo - 1), factory, walls: false);
    }

    /// <summary>Everything of a level entry but its number and its board, checked against <paramref name="grid"/> and <paramref name="cars"/>.</summary>
    private static LevelsData ReadSettings(ContentFields fields, (int Rows, int Columns) grid, Block[] cars, IModelFactory? factory, bool walls)
    {
        var where = fields.Where;
        int? par = fields.Has("par") ? fields.Int("par", null) : null;
        if (par < 1)
        {
            throw new LevelContentException($"{where}: par is {par}, expected 1 or more moves");
        }

        int? difficulty = fields.Has("difficulty") ? fields.Int("difficulty", null) : null;
        if (difficulty is < LevelDifficulty.Lowest or > LevelDifficulty.Highest)
        {
            throw new LevelContentException($"{where}: difficulty is {difficulty}, expected {LevelDifficulty.Lowest} to {LevelDifficulty.Highest}");
        }

        var data = new LevelsData
        {
            boxRows = grid.Rows,
            boxColumns = grid.Columns,
            par = par,
            difficulty = difficulty,
        };
        if (GridFault(data, cars) is { } gridFault)
        {
            throw new LevelContentException($"{where}: {gridFault}");
        }

        var position = fields.Numbers("cameraPosition", 3);
        var rotation = fields.Numbers("cameraRotation", 3);
        data._cameraPosition = new Vector3(position[0], position[1], position[2]);
        data._cameraRotation = new Vector3(rotation[0], rotation[1], rotation[2]);

        data.carTags = Tags(fields, "carTags", unique: false);
        if (data.carTags.Length != cars.Length)
        {
            throw new LevelContentException($"{where}: carTags has {data.carTags.Length} entries, expected {cars.Length} (one per car)");
        }

        data.crusherTags = ReadCrushers(fields, where, data.boxColumns, data.boxRows, walls);
        ReadRobots(fields, where, data);

        data.isTimedLevel = fields.Bool("isTimedLevel", false);
        data.levelTime = fields.Number("levelTime", 300f);
        if (data.levelTime <= 0)
        {
            throw new LevelContentException($"{where}: levelTime is {data.levelTime}, expected a positive number of seconds");
        }

        data.moveLimit = fields.OptionalInt("moveLimit");
        if (data.moveLimit <= 0)
        {
            throw new LevelContentException($"{where}: moveLimit is {data.moveLimit}, expected a positive number of moves");
        }

        data.levelGrantCoins = fields.Number("levelGrantCoins", null);
        if (data.levelGrantCoins < 0)
        {
            throw new LevelContentException($"{where}: levelGrantCoins is {data.levelGrantCoins}, expected 0 or more");
        }

        if (factory is not null)
        {
            data._carsModel = new Model[cars.Length];
            for (var i = 0; i < cars.Length; i++)
            {
                data._carsModel[i] = factory.CreateCar(data.carTags[i], cars[i].Length);
            }

            data._crusherModels = data.crusherTags.Select(tags => factory.CreateCrusher(tags)).ToArray();
        }

        return data;
    }

    /// <summary>
    /// Why the settings of level <paramref name="levelNo"/>, made for the easy set's board of that level,
    /// cannot dress <paramref name="cars"/> (the board of another set at the same place); null when they can.
    /// They can when the board has as many cars, each as long as the car its model was built for, and the
    /// grid holds them.
    /// </summary>
    public static string? BoardFault(LevelsData settings, int levelNo, IReadOnlyList<Block> cars)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(cars);
        var made = Puzzle.EasyBoardCars(levelNo - 1);
        if (cars.Count != made.Length)
        {
            return $"the board has {cars.Count} cars, the level's settings {made.Length}";
        }

        for (var i = 0; i < made.Length; i++)
        {
            if (cars[i].Length != made[i].Length)
            {
                return $"car {i} is {cars[i].Length} cells long, its model {made[i].Length}";
            }
        }

        return GridFault(settings, cars);
    }

    private static string? GridFault(LevelsData data, IReadOnlyList<Block> cars)
    {
        var minRows = cars.Max(b => b.Row + (b.Orientation == BlockOrientation.Orientation.Vertical ? b.Length : 1));
        var minColumns = cars.Max(b => b.Column + (b.Orientation == BlockOrientation.Orientation.Horizontal ? b.Length : 1));
        if (data.boxRows < minRows)
        {
            return $"boxRows is {data.boxRows}, but the board's cars reach {minRows} rows";
        }

        if (data.boxColumns < minColumns)
        {
            return $"boxColumns is {data.boxColumns}, but the board's cars reach {minColumns} columns";
        }

        return null;
    }
}
