using System.Text;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The player's own levels: one file a level in the data folder's <c>levels</c> folder, <c>NAME.json</c>, in
/// the format <c>generate --json</c> writes (an array of one entry). A name is cleaned to a safe file name
/// before it is used; a file is written whole (a new temporary file, flushed to disk, renamed over the name,
/// so neither a crash nor a link standing in the way can spoil or redirect it), and read only as a plain
/// file of at most <see cref="MaxBytes"/>. Each level's best stars live under a key of its own,
/// <c>mystars_NAME</c>, never under a shipped level's.
/// </summary>
public static class OwnLevels
{
    /// <summary>The folder of the data folder that holds them.</summary>
    public const string FolderName = "levels";

    /// <summary>The most a level file may hold: the largest level the editor makes is a few kilobytes.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The longest name a level may have.</summary>
    public const int MaxNameLength = 32;

    /// <summary>The most files the list reads, so a folder filled by other means cannot stall it.</summary>
    public const int MaxListed = 200;

    private const string StarsPrefix = "mystars_";

    /// <summary>Names the systems keep for devices, which no file may take on Windows.</summary>
    private static readonly string[] Reserved = ["con", "prn", "aux", "nul", .. Enumerable.Range(1, 9).SelectMany(n => new[] { $"com{n}", $"lpt{n}" })];

    /// <summary>
    /// The typed name as a safe file name: letters and digits of the Latin alphabet kept, control characters
    /// dropped, every run of anything else (spaces, dots, slashes and the like) one dash, the ends trimmed, at most <see cref="MaxNameLength"/>
    /// characters, and a device's name given a suffix. Null when nothing is left.
    /// </summary>
    public static string? CleanName(string? typed)
    {
        var name = new StringBuilder();
        foreach (var c in typed ?? string.Empty)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                name.Append(c);
            }
            else if (!char.IsControl(c) && name.Length > 0 && name[^1] != '-')
            {
                name.Append('-');
            }
        }

        var clean = name.ToString().TrimEnd('-');
        if (clean.Length > MaxNameLength)
        {
            clean = clean[..MaxNameLength].TrimEnd('-');
        }

        if (clean.Length == 0)
        {
            return null;
        }

        return Reserved.Contains(clean.ToLowerInvariant()) ? clean + "-level" : clean;
    }

    /// <summary>The store key of the best stars won on the level named <paramref name="name"/>; names that differ only in case share one file, so one key.</summary>
    public static string StarsKey(string name) => StarsPrefix + name.ToLowerInvariant();

    /// <summary>The best stars won on the level named <paramref name="name"/>.</summary>
    public static int BestStars(World world, string name) => StoredProgress.ReadStars(world, StarsKey(name));

    /// <summary>Keeps <paramref name="stars"/> as the level's best when they beat it.</summary>
    public static void RecordStars(World world, string name, int stars) => StoredProgress.RecordStars(world, StarsKey(name), stars);

    /// <summary>The levels in the folder by name, each read, or with the line that says why it cannot be played; none without a data folder.</summary>
    public static IReadOnlyList<OwnLevelFile> List(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Folder(world) is not { } folder || !Directory.Exists(folder))
        {
            return [];
        }

        if (FolderProblem(folder) is { } problem)
        {
            return [new OwnLevelFile(FolderName, null, problem)];
        }

        try
        {
            return Stems(folder)
                .Order(StringComparer.OrdinalIgnoreCase)
                .Take(MaxListed)
                .Select(name => Read(world, name))
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new OwnLevelFile(FolderName, null, $"the levels folder cannot be read: {e.Message}")];
        }
    }

    /// <summary>The level named <paramref name="name"/>, or the line that says why it cannot be played.</summary>
    public static OwnLevelFile Read(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        var shown = PrintableText.Escape(name);
        if (CleanName(name) != name)
        {
            return new OwnLevelFile(name, null, $"\"{shown}.json\" has a name the game does not give: rename the file");
        }

        if (Folder(world) is not { } folder)
        {
            return new OwnLevelFile(name, null, "this run keeps no files");
        }

        byte[]? bytes;
        try
        {
            bytes = PlainFile.Read(PathOf(folder, name), MaxBytes);
        }
        catch (PlainFileException e)
        {
            return new OwnLevelFile(name, null, $"{shown}.json {PrintableText.Escape(e.Problem)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new OwnLevelFile(name, null, $"{shown}.json cannot be read: {PrintableText.Escape(e.Message)}");
        }

        if (bytes is null)
        {
            return new OwnLevelFile(name, null, $"{shown}.json is gone");
        }

        try
        {
            var entries = LevelCatalogue.ParseEntries(new UTF8Encoding(false, true).GetString(bytes), name + ".json");
            return entries.Count == 1 && entries[0].Optimal is not null
                ? new OwnLevelFile(name, entries[0], null)
                : new OwnLevelFile(name, null, entries.Count == 1 ? $"{shown}.json does not say its fewest moves" : $"{shown}.json holds {entries.Count} levels, not one");
        }
        catch (LevelContentException e)
        {
            return new OwnLevelFile(name, null, Gist(e.Message.Split('\n')[0].TrimEnd('\r'), name.Length + ".json".Length));
        }
        catch (DecoderFallbackException)
        {
            return new OwnLevelFile(name, null, $"{shown}.json is not text");
        }
    }

    /// <summary>True when a level of that name (in any case) is kept.</summary>
    public static bool Exists(World world, string name) =>
        Folder(world) is { } folder && StoredName(folder, name) is not null;

    /// <summary>
    /// Keeps <paramref name="level"/>, whose fewest moves are <paramref name="optimal"/>, as <c>levels/NAME.json</c>,
    /// replacing a level of that name; null when it is written, otherwise the line that says why not.
    /// </summary>
    public static string? Save(World world, string name, LevelsData level, int optimal, LevelDifficulty? difficulty)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        if (CleanName(name) != name)
        {
            return "a level's name needs letters or digits";
        }

        if (Folder(world) is not { } folder)
        {
            return "this run keeps no files";
        }

        var bytes = Json(level, optimal, difficulty);
        var temporary = Path.Combine(folder, $".{name}.json.tmp");
        try
        {
            if (File.Exists(folder) || FolderProblem(folder) is not null)
            {
                return FolderProblem(folder) ?? "the data folder holds a file named levels, where its levels folder belongs";
            }

            Directory.CreateDirectory(folder);
            var before = StoredName(folder, name);
            using (var stream = PlainFile.CreateNew(temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, PathOf(folder, name), overwrite: true);
            if (before is not null && before != name && Stems(folder).Contains(before, StringComparer.Ordinal))
            {
                // The same name in another case, kept apart by a folder that tells cases apart: one level, not two files.
                File.Delete(PathOf(folder, before));
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlainFileException)
        {
            TryDelete(temporary);
            return $"the level cannot be saved: {e.Message}";
        }
    }

    /// <summary>Gives the level a new name, its stars going with it; null when done, otherwise why not.</summary>
    public static string? Rename(World world, string name, string newName)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (CleanName(newName) != newName)
        {
            return "a level's name needs letters or digits";
        }

        if (Folder(world) is not { } folder)
        {
            return "this run keeps no files";
        }

        var same = string.Equals(name, newName, StringComparison.OrdinalIgnoreCase);
        if (!same && StoredName(folder, newName) is { } taken)
        {
            return $"a level named {taken} is kept already";
        }

        try
        {
            File.Move(PathOf(folder, name), PathOf(folder, newName), overwrite: same);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the level cannot be renamed: {e.Message}";
        }

        var stars = BestStars(world, name);
        world.Store.DeleteKey(StarsKey(name));
        if (stars > 0)
        {
            world.Store.SetInt(StarsKey(newName), stars);
        }

        return null;
    }

    /// <summary>Takes the level and its stars away; null when done, otherwise why not.</summary>
    public static string? Delete(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Folder(world) is not { } folder)
        {
            return "this run keeps no files";
        }

        try
        {
            File.Delete(PathOf(folder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the level cannot be deleted: {e.Message}";
        }

        world.Store.DeleteKey(StarsKey(name));
        return null;
    }

    /// <summary>The level as the generator's JSON writes it: an array of one entry.</summary>
    public static byte[] Json(LevelsData level, int optimal, LevelDifficulty? difficulty) => LevelEntryJson.ArrayOfOne(level, optimal, difficulty);

    /// <summary>A reader's fault as a line for the list: what is wrong, without the parser's detail after it (its position and the like).</summary>
    private static string Gist(string fault, int after)
    {
        var cut = fault.IndexOf(": ", Math.Min(after, fault.Length), StringComparison.Ordinal);
        return cut > 0 ? fault[..cut] : fault;
    }

    private static string? Folder(World world) => world.DataFolder is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>The name a level kept under <paramref name="name"/> in any case has on disk, or null when there is none.</summary>
    private static string? StoredName(string folder, string name)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        return Stems(folder).FirstOrDefault(stored => string.Equals(stored, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The names of the level files in the folder as they stand on disk.</summary>
    private static IEnumerable<string> Stems(string folder) =>
        Directory.EnumerateFiles(folder, "*.json").Select(file => Path.GetFileNameWithoutExtension(file));

    private static string PathOf(string folder, string name) => Path.Combine(folder, name + ".json");

    /// <summary>Why the levels folder may not be used: a link in its place could send the files anywhere.</summary>
    private static string? FolderProblem(string folder) =>
        new DirectoryInfo(folder).LinkTarget is { } target ? $"the levels folder is a link to {PrintableText.Escape(target)}, so the game leaves it alone" : null;

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save of that name removes it first.
        }
    }
}
