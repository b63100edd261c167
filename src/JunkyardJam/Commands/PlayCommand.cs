using System.Globalization;
using System.Text;
using System.Text.Json;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam play --level N (--swipes "2:Right,0:Up,undo" | --swipes-file FILE) [--data-dir DIR] [--trace]</c>:
/// plays a level headless through the real input path and prints the final state as one JSON object
/// (with --trace, the state before the first step and after each step, one a line). Exit 0 when played,
/// 1 when the game could not run or its progress could not be saved, 2 on bad arguments, an unusable
/// data folder or a step that names a car no longer on the board.
/// </summary>
public static class PlayCommand
{
    public const string Usage = "usage: junkyard-jam play --level N (--swipes \"2:Right,0:Up,undo\" | --swipes-file FILE) [--data-dir DIR] [--trace]";

    /// <param name="args">The arguments after the verb.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) => Run(args, Console.In, output, error);

    /// <param name="args">The arguments after the verb.</param>
    /// <param name="input">Where <c>--swipes-file -</c> reads its steps.</param>
    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        int? level = null;
        string? swipes = null;
        string? swipesFile = null;
        string? dataDir = null;
        var trace = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--trace" when !trace:
                    trace = true;
                    break;
                case "--level" when level is null:
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    {
                        return Fail(error, "--level needs a level number");
                    }

                    level = n;
                    i++;
                    break;
                case "--swipes" when swipes is null:
                    if (i + 1 >= args.Count)
                    {
                        return Fail(error, "--swipes needs a list of steps such as \"2:Right,0:Up,undo\"");
                    }

                    swipes = args[++i];
                    break;
                case "--swipes-file" when swipesFile is null:
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        return Fail(error, "--swipes-file needs a file of steps, or - for standard input");
                    }

                    swipesFile = args[++i];
                    break;
                case "--data-dir" when dataDir is null:
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        return Fail(error, "--data-dir needs a folder");
                    }

                    dataDir = args[++i];
                    break;
                default:
                    return Fail(error, $"unexpected argument \"{args[i]}\"");
            }
        }

        if (level is null)
        {
            return Fail(error, "--level is missing");
        }

        if (swipes is not null && swipesFile is not null)
        {
            return Fail(error, "give the steps with --swipes or with --swipes-file, not both");
        }

        if (swipesFile is not null && swipesFile != "-" && Directory.Exists(swipesFile))
        {
            error.WriteLine($"play: the steps file {swipesFile} is a folder, not a file");
            return 2;
        }

        if (swipesFile is not null)
        {
            try
            {
                // A file has no length limit, where one argument stops at about 20,000 steps.
                swipes = swipesFile == "-" ? input.ReadToEnd() : File.ReadAllText(swipesFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"play: the steps file {swipesFile} cannot be read: {e.Message}");
                return 2;
            }
        }

        if (swipes is null)
        {
            return Fail(error, "--swipes or --swipes-file is missing");
        }

        LevelContent content;
        try
        {
            content = LevelCatalogue.Load(new GameModelFactory());
        }
        catch (LevelContentException e)
        {
            error.WriteLine($"play: {e.Message}");
            return 1;
        }

        var count = content.Levels.Length;
        if (level < 1 || level > count)
        {
            return Fail(error, $"level {level} does not exist; levels run from 1 to {count}");
        }

        var cars = content.Levels[level.Value - 1].carTags.Length;
        if (!PlayStep.TryParseList(swipes, cars, out var steps, out var problem))
        {
            return Fail(error, problem);
        }

        TemporaryDataFolder? temporary = null;
        string folder;
        try
        {
            temporary = dataDir is null ? TemporaryDataFolder.Create(App.DataFolderName, "play") : null;
            folder = temporary?.Path ?? DataFolder.Resolve(App.DataFolderName, dataDir);
            DataFolder.Prepare(folder);
        }
        catch (DataFolderException e)
        {
            temporary?.Dispose();
            // The folder is outside input like the arguments, but the usage line would not help here.
            error.WriteLine($"play: {e.Message}");
            return 2;
        }

        try
        {
            return Play(level.Value, content, steps, folder, trace, output, error);
        }
        finally
        {
            temporary?.Dispose();
        }
    }

    private static int Play(int level, LevelContent content, IReadOnlyList<PlayStep> steps, string folder, bool trace, TextWriter output, TextWriter error)
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);
        LevelDriver driver;
        try
        {
            StartupScene.BringUpServices(host.World, ServicesSettings.Load());
            driver = LevelDriver.Open(host, level, content);
        }
        catch (TimeoutException e)
        {
            error.WriteLine($"play: {e.Message}");
            return 1;
        }

        if (trace)
        {
            output.WriteLine(SavedState(driver, host.World.Store));
        }

        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            try
            {
                if (step.TogglesSmoothEdges)
                {
                    driver.ToggleSmoothEdges();
                }
                else if (step.IsUndo)
                {
                    driver.Undo();
                }
                else if (!driver.Swipe(step.Car, step.Direction, step.InOneFrame))
                {
                    error.WriteLine($"play: step {i + 1} ({step}) names car {step.Car}, which is no longer on the board");
                    return 2;
                }
            }
            catch (TimeoutException e)
            {
                error.WriteLine($"play: step {i + 1} ({step}): {e.Message}");
                return 1;
            }

            if (trace)
            {
                output.WriteLine(SavedState(driver, host.World.Store));
            }
        }

        if (!trace)
        {
            output.WriteLine(SavedState(driver, host.World.Store));
        }

        if (host.World.Store.IsDirty)
        {
            error.WriteLine($"play: progress not saved to {Path.Combine(folder, PrefsStore.FileName)} ({host.World.Store.SaveProblem}); the stored values printed are not on disk");
            return 1;
        }

        return 0;
    }

    // The store is written before its values are printed, so that "saved" tells whether they are on disk.
    private static string SavedState(LevelDriver driver, PrefsStore store)
    {
        store.Flush();
        return Json(driver.Snapshot(), store.Snapshot(), saved: !store.IsDirty);
    }

    /// <summary>
    /// The state as one line of JSON, its fields in a fixed order, with every stored key and its value
    /// and whether those values are on disk (<paramref name="saved"/>).
    /// </summary>
    public static string Json(LevelSnapshot state, IReadOnlyDictionary<string, object> store, bool saved)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(store);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("level", state.Level);
            writer.WriteBoolean("won", state.Won);
            writer.WriteNumber("moves", state.Moves);
            writer.WriteNumber("undoRecords", state.UndoRecords);
            writer.WriteStartObject("grid");
            writer.WriteNumber("rows", state.Rows);
            writer.WriteNumber("cols", state.Columns);
            writer.WriteEndObject();
            writer.WriteStartArray("cars");
            foreach (var car in state.Cars)
            {
                writer.WriteStartObject();
                writer.WriteNumber("car", car.Number);
                writer.WriteNumber("row", car.Row);
                writer.WriteNumber("col", car.Column);
                writer.WriteNumber("length", car.Length);
                writer.WriteString("orientation", car.Orientation);
                writer.WriteString("tag", car.Tag);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            WriteOutsiders(writer, "crushers", state.Crushers);
            WriteOutsiders(writer, "robots", state.Robots);
            WriteStore(writer, store);
            writer.WriteBoolean("saved", saved);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteOutsiders(Utf8JsonWriter writer, string name, IReadOnlyList<LevelSnapshot.Outsider> outsiders)
    {
        writer.WriteStartArray(name);
        foreach (var outsider in outsiders)
        {
            writer.WriteStartObject();
            writer.WriteNumber("row", outsider.Row);
            writer.WriteNumber("col", outsider.Column);
            writer.WriteStartArray("tags");
            foreach (var tag in outsider.Tags)
            {
                writer.WriteStringValue(tag);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    private static void WriteStore(Utf8JsonWriter writer, IReadOnlyDictionary<string, object> store)
    {
        writer.WriteStartObject("store");
        foreach (var (key, value) in store)
        {
            switch (value)
            {
                case int number:
                    writer.WriteNumber(key, number);
                    break;
                case float number when float.IsFinite(number):
                    writer.WriteNumber(key, number);
                    break;
                case float number:
                    writer.WriteString(key, number.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.ToString());
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"play: {message}; {Usage}");
        return 2;
    }
}
