using System.Globalization;
using System.Text;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Model;

/// <summary>
/// A level as a short code that players pass on by chat or mail: what makes the puzzle (the grid, the cars
/// and their colours, the crushers' colours, the robots, the clock and the move limit) packed into one
/// number (see <see cref="ShareCodeLayout"/>), written in thirty letters that no one mistakes for each
/// other, and closed by a checksum, so that a mistyped code is refused rather than played as another level.
/// Case does not matter, and spaces and dashes are skipped.
/// <para>
/// What the puzzle decides is not in the code but made again on decoding: the camera from the grid, the
/// par and the difficulty from the solver and the novice. A level from a code pays no coins, so sharing
/// one never hands out coins.
/// </para>
/// </summary>
public static class ShareCode
{
    /// <summary>The fewest letters a level code has, checksum included.</summary>
    public static readonly int MinLength;

    /// <summary>The most letters a level code has, checksum included.</summary>
    public static readonly int MaxLength;

    static ShareCode()
    {
        var (least, most) = ShareCodeLayout.Rooms();
        MinLength = ShareCodeLetters.Count(least) + ShareCodeLetters.CheckLetters;
        MaxLength = ShareCodeLetters.Count((2 * most) - 1) + ShareCodeLetters.CheckLetters;
    }

    /// <summary>The code of a level that brings its own board.</summary>
    /// <exception cref="ArgumentException">The level has no board of its own, or a code cannot hold it (see <see cref="Fault"/>).</exception>
    public static string Encode(LevelsData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Encode(level, level.board ?? throw new ArgumentException("The level has no board of its own.", nameof(level)));
    }

    /// <summary>The code of <paramref name="level"/> played with <paramref name="cars"/> (for a shipped level, <see cref="LevelBoards.Start"/>'s).</summary>
    /// <exception cref="ArgumentException">A code cannot hold the level (see <see cref="Fault"/>).</exception>
    public static string Encode(LevelsData level, IReadOnlyList<Block> cars)
    {
        if (Fault(level, cars) is { } fault)
        {
            throw new ArgumentException(fault, nameof(level));
        }

        var packer = new RadixPacker();
        ShareCodeLayout.Write(packer, level, cars);
        return Sealed(packer);
    }

    /// <summary>
    /// Why no code holds <paramref name="level"/> with <paramref name="cars"/>, in one sentence; null when
    /// one does. A code holds grids of 2 to 9 a side, 1 to 32 cars inside the grid that do not overlap, the
    /// six colours, and a clock and a move limit of 1 to 65,535 whole seconds and moves.
    /// </summary>
    public static string? Fault(LevelsData level, IReadOnlyList<Block> cars)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(cars);
        var why = Unfit(level, cars) ?? Flaw(level, cars);
        return why is null ? null : $"The level cannot be made a code: {why}.";
    }

    /// <summary>
    /// The level that <paramref name="code"/> stands for, with its camera and no coins but neither par nor
    /// difficulty, which only the solver can tell; or why the code stands for none.
    /// </summary>
    public static ShareCodeResult<LevelsData> Read(string? code)
    {
        var letters = new StringBuilder();
        foreach (var rune in (code ?? "").EnumerateRunes())
        {
            if (Skipped(rune))
            {
                continue;
            }

            var value = rune.IsBmp ? ShareCodeLetters.ValueOf((char)rune.Value) : -1;
            if (value < 0)
            {
                // A quotation mark is quoted in the other kind, so that it still reads as the character meant.
                var quote = rune.Value == '"' ? '\'' : '"';
                return Refused($"{quote}{PrintableText.Escape(rune.ToString())}{quote} is not a letter of level codes, which use the digits 2 to 9 and the letters A to Z but for I, L, O and U.");
            }

            letters.Append(ShareCodeLetters.Alphabet[value]);
        }

        if (letters.Length == 0)
        {
            return Refused("The code is empty.");
        }

        if (letters.Length < MinLength || letters.Length > MaxLength)
        {
            return Refused(Text($"A level code has {MinLength} to {MaxLength} letters, and this one has {letters.Length}."));
        }

        var text = letters.ToString();
        var payload = text[..^ShareCodeLetters.CheckLetters];
        if (ShareCodeLetters.Checksum(payload) != text[^ShareCodeLetters.CheckLetters..])
        {
            return Refused("The code does not match its checksum, so a letter is mistyped, missing or out of place.");
        }

        var unpacker = new RadixUnpacker(ShareCodeLetters.Read(payload));
        var version = unpacker.Take(ShareCodeLayout.VersionRoom);
        if (version != ShareCodeLayout.Version)
        {
            return Refused(Text($"The code is of version {version}, and this game reads only version {ShareCodeLayout.Version}."));
        }

        var level = ShareCodeLayout.Read(unpacker);
        var flaw = unpacker.Leftover < 0 ? "it ends before its level does"
            : unpacker.Leftover > 0 || payload[0] == ShareCodeLetters.Alphabet[0] ? "it runs on past its level"
            : Flaw(level, level.board!);
        if (flaw is not null)
        {
            return Refused($"The code is damaged: {flaw}.");
        }

        (level._cameraPosition, level._cameraRotation) = LevelGenerator.Camera(level.boxRows, level.boxColumns);
        level.levelGrantCoins = 0;
        return new ShareCodeResult<LevelsData>(level, null);
    }

    /// <summary>
    /// The level that <paramref name="code"/> stands for, proved and rated: its par and difficulty set, as
    /// the level scene plays it; or why there is none, which includes a level that cannot be cleared.
    /// </summary>
    public static ShareCodeResult<GeneratedLevel> Decode(string? code)
    {
        var read = Read(code);
        if (!read.IsLevel)
        {
            return new ShareCodeResult<GeneratedLevel>(null, read.Problem);
        }

        var level = read.Level;
        var cars = level.board!;
        var report = BoardSolver.SolveWithin(new Board((Block[])cars.Clone(), level.boxColumns, level.boxRows), level.carTags, level, SolverBudget.Default);
        if (report.Result is not { } solution)
        {
            return new ShareCodeResult<GeneratedLevel>(null, report.Status == SolverStatus.NoSolution
                ? "The code's level cannot be cleared."
                : "The code's level is too big for the solver to prove within its budget.");
        }

        LevelDifficulty difficulty;
        try
        {
            difficulty = LevelDifficulty.Of(level, cars, solution.MoveCount);
        }
        catch (InvalidOperationException)
        {
            return new ShareCodeResult<GeneratedLevel>(null, "The code's level is too big to rate within the solver's budget.");
        }

        level.par = solution.MoveCount;
        level.difficulty = difficulty.Figure;
        return new ShareCodeResult<GeneratedLevel>(new GeneratedLevel(level, solution, difficulty), null);
    }

    /// <summary>The packed fields in letters, followed by their checksum.</summary>
    internal static string Sealed(RadixPacker packer)
    {
        var payload = ShareCodeLetters.Write(packer.Number());
        return payload + ShareCodeLetters.Checksum(payload);
    }

    /// <summary>What of the level a code has no room for; null when it has room for all of it.</summary>
    private static string? Unfit(LevelsData level, IReadOnlyList<Block> cars)
    {
        var (rows, columns) = (level.boxRows, level.boxColumns);
        if (rows is < GeneratorOptions.MinSide or > GeneratorOptions.MaxSide || columns is < GeneratorOptions.MinSide or > GeneratorOptions.MaxSide)
        {
            return Text($"its grid is {rows} x {columns}, and a code holds {GeneratorOptions.MinSide} to {GeneratorOptions.MaxSide} rows and columns");
        }

        if (cars.Count > BoardSolver.MaxCars)
        {
            return Text($"it has {cars.Count} cars, and a code holds at most {BoardSolver.MaxCars}");
        }

        if (level.carTags.Length != cars.Count)
        {
            return Text($"it has {level.carTags.Length} car colours for {cars.Count} cars");
        }

        for (var i = 0; i < cars.Count; i++)
        {
            if (!ColourTags.IsKnown(level.carTags[i]))
            {
                return Text($"car {i} wears \"{PrintableText.Escape(level.carTags[i])}\", which is none of the six colours");
            }
        }

        var crushers = 2 * (rows + columns);
        if (level.crusherTags.Length != crushers)
        {
            return Text($"it has {level.crusherTags.Length} crushers, and a {rows} x {columns} grid has {crushers}");
        }

        for (var i = 0; i < crushers; i++)
        {
            if (level.crusherTags[i].FirstOrDefault(tag => !ColourTags.IsKnown(tag)) is { } strange)
            {
                return Text($"crusher {i} takes \"{PrintableText.Escape(strange)}\", which is none of the six colours");
            }
        }

        return Robots(level) ?? Count("clock", level.isTimedLevel ? level.levelTime : null, "seconds") ?? Count("move limit", level.moveLimit, "moves");
    }

    private static string? Robots(LevelsData level)
    {
        // Without useRobotBlocker no robot plays, whatever the sides say, and level entries leave them out.
        if (!level.useRobotBlocker)
        {
            return null;
        }

        if (!(level.isLeftSide || level.isRightSide || level.isUpSide || level.isDownSide))
        {
            return "its robots stand on no side";
        }

        if (level.robotTags.Length == 0)
        {
            return "its robots push no colour";
        }

        if (level.robotTags.FirstOrDefault(tag => !ColourTags.IsKnown(tag)) is { } strange)
        {
            return Text($"its robots push \"{PrintableText.Escape(strange)}\", which is none of the six colours");
        }

        if ((level.isLeftSide || level.isRightSide) && (level.blockerRow < 0 || level.blockerRow >= level.boxRows))
        {
            return Text($"its robots' row {level.blockerRow} lies outside the grid's rows 0 to {level.boxRows - 1}");
        }

        return (level.isUpSide || level.isDownSide) && (level.blockerColumn < 0 || level.blockerColumn >= level.boxColumns)
            ? Text($"its robots' column {level.blockerColumn} lies outside the grid's columns 0 to {level.boxColumns - 1}")
            : null;
    }

    /// <summary>A clock or a move limit that a code cannot hold: one of whole seconds or moves from 1 to 65,535.</summary>
    private static string? Count(string what, double? value, string unit) =>
        value is { } given && (given != Math.Floor(given) || given < 1 || given > ShareCodeLayout.MaxCount)
            ? Text($"its {what} is {given} {unit}, and a code holds whole {unit} from 1 to {ShareCodeLayout.MaxCount}")
            : null;

    /// <summary>What makes the level no level the game plays, whether it came from a code or goes into one; null when nothing does.</summary>
    private static string? Flaw(LevelsData level, IReadOnlyList<Block> cars)
    {
        if (cars.Count == 0)
        {
            return "it has no car";
        }

        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            // The room left is compared with the length, so that no length, however long, overflows.
            var room = car.Orientation == BlockOrientation.Orientation.Horizontal ? level.boxColumns - car.Column : level.boxRows - car.Row;
            if (car.Row < 0 || car.Row >= level.boxRows || car.Column < 0 || car.Column >= level.boxColumns || car.Length < 1 || car.Length > room)
            {
                return Text($"car {i} ({car}) does not lie inside the {level.boxRows} x {level.boxColumns} grid");
            }

            for (var j = 0; j < i; j++)
            {
                if (cars[j].Intersects(car))
                {
                    return Text($"car {i} ({car}) overlaps car {j}");
                }
            }
        }

        // A robot and a crusher share their outside cell; neither may claim the same colour there.
        var (width, height) = (level.boxColumns, level.boxRows);
        var robots = new (bool Placed, int Crusher, string Where)[]
        {
            (level.isUpSide, level.blockerColumn, Text($"above column {level.blockerColumn}")),
            (level.isDownSide, width + level.blockerColumn, Text($"below column {level.blockerColumn}")),
            (level.isLeftSide, (2 * width) + level.blockerRow, Text($"left of row {level.blockerRow}")),
            (level.isRightSide, (2 * width) + height + level.blockerRow, Text($"right of row {level.blockerRow}")),
        };
        foreach (var (placed, crusher, where) in robots)
        {
            if (level.useRobotBlocker && placed && level.crusherTags[crusher].FirstOrDefault(level.robotTags.Contains) is { } shared)
            {
                return $"the crusher {where} takes {shared}, which the robot there pushes back";
            }
        }

        return null;
    }

    private static ShareCodeResult<LevelsData> Refused(string problem) => new(null, problem);

    /// <summary>Spaces, dashes of any kind and invisible marks that a chat or mail program may slip into a code.</summary>
    private static bool Skipped(Rune rune) =>
        Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.DashPunctuation or UnicodeCategory.Format;

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
