using System.Globalization;
using System.Text;
using System.Text.Json;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>junkyard-jam play (--level N | --file LEVEL.json [--level N] | --code CODE) (--swipes "2:Right,0:Up,undo,wait:5,bomb:1,hint,key:Tab,continue" | --swipes-file FILE) [--data-dir DIR] [--trace]</c>:
/// plays a shipped level, a level entry of a file in the generator's format, or a level code's level, headless through the real input path and prints the final state as one JSON object
/// (with --trace, the state before the first step and after each step, one a line). Exit 0 when played,
/// 1 when the game could not run or its progress could not be saved, 2 on bad arguments, an unusable
/// data folder or a step that cannot be played (a car no longer on the board, no booster left, too few coins, the game paused).
/// </summary>
public static partial class PlayCommand
{
    /// <param name="input">Where <c>--swipes-file -</c> reads its steps.</param>
    /// <exception cref="LevelContentException">The game's level content is damaged.</exception>
    /// <exception cref="DataFolderException">The data folder cannot be used.</exception>
    internal static int Run(PlayArguments arguments, TextReader input, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var (level, file, code, swipes, swipesFile, dataDirectory, trace, _) = arguments;
        if (arguments.Menu && (level is not null || file is not null || code is not null))
        {
            throw new UsageException("--menu starts on the game's first screen: give it without --level, --file or --code");
        }

        if (level is null && file is null && code is null && !arguments.Menu)
        {
            throw new UsageException("--level, --file or --code is missing");
        }

        if (code is not null && (level is not null || file is not null))
        {
            throw new UsageException("--code plays the one level of its code: give it without --level or --file");
        }

        if (swipes is not null && swipesFile is not null)
        {
            throw new UsageException("give the steps with --swipes or with --swipes-file, not both");
        }

        // A steps file is read as it plays, so it has no length limit, where one argument stops at about 20,000 steps.
        using var source = StepSource.Open(swipes, swipesFile, input, error);
        if (source is null)
        {
            return App.BadUsage;
        }

        if (arguments.Menu)
        {
            // The levels a run reaches are not known before it reaches them: their steps are checked as they are played.
            var menuSteps = source.Steps(int.MaxValue, GeneratorOptions.MaxSide);
            using var menuFolder = RunFolder.Open(dataDirectory, "play");
            return PlayFromMenu(menuSteps, menuFolder.Path, trace, output, error);
        }

        var content = LevelCatalogue.Load(new GameModelFactory());
        int number;
        LevelsData? entry = null;
        if (code is not null)
        {
            if (LevelCode.Decode("play", code, error) is not { } coded)
            {
                return App.BadUsage;
            }

            // As a file's entry does, the code's level plays as level 1, but as no level of the map.
            entry = coded.Data;
            content = new LevelContent(content.MoveCarOnSwipe, content.LeftTopPosition, [entry]);
            number = 1;
        }
        else if (file is not null)
        {
            if (LevelFile.Read("play", file, new GameModelFactory(), error) is not { } entries)
            {
                return App.BadUsage;
            }

            if (level is null && entries.Count > 1)
            {
                throw new UsageException($"{PrintableText.Escape(file)} holds {entries.Count} levels: pick one with --level N");
            }

            entry = entries[SharedOptions.CheckLevel(level ?? 1, entries.Count) - 1].Data;

            // The file's level plays as level 1, the one level its steps are checked against, but as no level of the map.
            content = new LevelContent(content.MoveCarOnSwipe, content.LeftTopPosition, [entry]);
            number = 1;
        }
        else
        {
            number = SharedOptions.CheckLevel(level!.Value, content.Levels.Length);
        }

        var steps = source.Steps(content.Levels[number - 1].carTags.Length, content.Levels[number - 1].boxRows);
        using var folder = RunFolder.Open(dataDirectory, "play");
        return Play(number, content, entry, steps, folder.Path, trace, output, error);
    }

    private static int Play(int level, LevelContent content, LevelsData? entry, IEnumerable<PlayStep> steps, string folder, bool trace, TextWriter output, TextWriter error)
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);
        LevelDriver driver;
        try
        {
            StartupScene.BringUpServices(host.World, ServicesSettings.Load());
            driver = entry is null ? LevelDriver.Open(host, level, content) : LevelDriver.OpenEntry(host, entry, content);
        }
        catch (TimeoutException e)
        {
            error.WriteLine($"play: {e.Message}");
            return App.Failed;
        }

        return PlaySteps(steps, step => Perform(driver, step), () => SavedState(driver, host.World.Store), host.World.Store, folder, trace, output, error);
    }

    /// <summary>
    /// Plays each step with <paramref name="perform"/> (null when played, else why not), printing the
    /// <paramref name="state"/> at the end, or before the first step and after each with <paramref name="trace"/>.
    /// </summary>
    private static int PlaySteps(IEnumerable<PlayStep> steps, Func<PlayStep, string?> perform, Func<string> state, PrefsStore store, string folder, bool trace, TextWriter output, TextWriter error)
    {
        if (trace)
        {
            output.WriteLine(state());
        }

        var i = 0;
        foreach (var step in steps)
        {
            try
            {
                if (perform(step) is { } refused)
                {
                    error.WriteLine($"play: step {i + 1} ({step}) {refused}");
                    return App.BadUsage;
                }
            }
            catch (TimeoutException e)
            {
                error.WriteLine($"play: step {i + 1} ({step}): {e.Message}");
                return App.Failed;
            }

            if (trace)
            {
                output.WriteLine(state());
            }

            i++;
        }

        if (!trace)
        {
            output.WriteLine(state());
        }

        if (store.IsDirty)
        {
            error.WriteLine($"play: progress not saved to {Path.Combine(folder, PrefsStore.FileName)} ({store.SaveProblem}); the stored values printed are not on disk");
            return App.Failed;
        }

        return App.Ok;
    }

    /// <summary>Plays one step through the real input path; null when it was played, otherwise why it could not be.</summary>
    private static string? Perform(LevelDriver driver, PlayStep step)
    {
        if (step.Kind is PlayStepKind.Tap or PlayStepKind.Type or PlayStepKind.Clipboard)
        {
            return "is refused: taps by label, typing and the clipboard are steps of a run from the menu (play --menu)";
        }

        // The pause panel covers the board and the level's buttons: only time, the keys, the pad and its SHOW ME reach the game.
        if (LevelDriver.IsPaused && step.Kind is not (PlayStepKind.Wait or PlayStepKind.Key or PlayStepKind.Pad or PlayStepKind.PadStick or PlayStepKind.PadPlug or PlayStepKind.ShowMe))
        {
            return LevelDriver.Paused;
        }

        switch (step.Kind)
        {
            case PlayStepKind.Undo:
                driver.Undo();
                return null;
            case PlayStepKind.Wait:
                driver.Wait(step.WaitSeconds ?? 0);
                return null;
            case PlayStepKind.SmoothEdges:
                driver.ToggleSmoothEdges();
                return null;
            case PlayStepKind.ColourSymbols:
                driver.ToggleColourSymbols();
                return null;
            case PlayStepKind.AcrossSwipes:
                driver.ToggleAcrossSwipes();
                return null;
            case PlayStepKind.FireBooster:
                return driver.Fire(step.Booster!, step.Number);
            case PlayStepKind.BuyBooster:
                return driver.Buy(step.Booster!);
            case PlayStepKind.ShowMe:
                return driver.ShowMe();
            case PlayStepKind.Hint:
                return driver.Hint();
            case PlayStepKind.Continue:
                return driver.Continue();
            case PlayStepKind.Key:
                driver.Key(step.Press!.Value);
                return null;
            case PlayStepKind.Pad:
                return driver.Pad(step.Button!.Value);
            case PlayStepKind.PadStick:
                return driver.Lean(step.Stick!.Value, step.Direction);
            case PlayStepKind.PadPlug:
                driver.PlugPad(step.Plugged);
                return null;
            default:
                return driver.Swipe(step.Car, step.Direction, step.InOneFrame) ? null : $"names car {step.Car}, which is no longer on the board";
        }
    }

    // The store is written before its values are printed, so that "saved" tells whether they are on disk.
    private static string SavedState(LevelDriver driver, PrefsStore store)
    {
        store.Flush();
        return Json(driver.Snapshot(), store.Snapshot(), saved: !store.IsDirty, ShownScreen.Of(driver.World));
    }

    /// <summary>
    /// The state as one line of JSON, its fields in a fixed order: the level's (when <paramref name="state"/>
    /// is given, as a level stands on the screen), every stored key and its value, whether those values are
    /// on disk (<paramref name="saved"/>), the screen shown (null while one comes up), the message over it
    /// while one shows, and the clipboard's text when the run changed it.
    /// </summary>
    public static string Json(LevelSnapshot? state, IReadOnlyDictionary<string, object> store, bool saved, string? screen, string? notice = null, string? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            if (state is not null)
            {
                WriteLevel(writer, state);
            }

            WriteStore(writer, store);
            writer.WriteBoolean("saved", saved);
            writer.WriteString("screen", screen);
            if (notice is not null)
            {
                writer.WriteString("notice", notice);
            }

            if (clipboard is not null)
            {
                writer.WriteString("clipboard", clipboard);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteLevel(Utf8JsonWriter writer, LevelSnapshot state)
    {
        writer.WriteNumber("level", state.Level);
        writer.WriteBoolean("won", state.Won);
        writer.WriteNumber("moves", state.Moves);
        writer.WriteNumber("undoRecords", state.UndoRecords);
        writer.WriteNumberOrNull("limit", state.Limit);
        writer.WriteNumberOrNull("timeLeft", state.TimeLeft is { } left ? Math.Round(left, 2) : null);
        writer.WriteBoolean("lost", state.Lost);
        writer.WriteNumberOrNull("stars", state.Stars);
        writer.WriteNumberOrNull("par", state.Par);
        writer.WriteNumberOrNull("difficulty", state.Difficulty);
        writer.WriteNumber("hints", state.Hints);
        writer.WriteNumberOrNull("selected", state.Selected);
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
        writer.WriteStartArray("cards");
        foreach (var card in state.Cards)
        {
            writer.WriteStringValue(card);
        }

        writer.WriteEndArray();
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
}
