using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Makes the daily puzzle and the endless levels off the frame loop, through the world's work service,
/// and keeps what it made, so a level asked for early (the next endless level while the player plays the
/// current one) is there at once when it is wanted. Each level is made once however often it is asked for.
/// </summary>
public static class LevelMaker
{
    /// <summary>Made levels kept at most; the oldest finished ones go first.</summary>
    private const int Kept = 6;

    /// <summary>
    /// Asks for endless level <paramref name="number"/>; <paramref name="ready"/> gets it on the frame loop once
    /// made (at once when it already is), or null when it could not be made.
    /// </summary>
    public static void Endless(World world, int number, Action<GeneratedLevel?>? ready = null) =>
        Ask(world, EndlessKey(number), () => EndlessLevels.Make(number), ready);

    /// <summary>Asks for the daily puzzle of <paramref name="day"/>, as <see cref="Endless"/> does.</summary>
    public static void Daily(World world, DateOnly day, Action<GeneratedLevel?>? ready = null) =>
        Ask(world, DailyKey(day), () => LevelGenerator.Daily(day), ready);

    /// <summary>True when endless level <paramref name="number"/> is made (or has failed) and waits to be played.</summary>
    public static bool IsEndlessReady(int number) =>
        World.Current is { } world && Find(world.Own<Shelf>().Made, EndlessKey(number)) is { Done: true };

    private static string EndlessKey(int number) => "endless " + number.ToString(CultureInfo.InvariantCulture);

    private static string DailyKey(DateOnly day) => "daily " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static Making? Find(List<(string Key, Making Making)> made, string key) => made.Find(entry => entry.Key == key).Making;

    private static void Ask(World world, string key, Func<GeneratedLevel> make, Action<GeneratedLevel?>? ready)
    {
        ArgumentNullException.ThrowIfNull(world);
        var made = world.Own<Shelf>().Made;
        if (Find(made, key) is { } making)
        {
            if (making.Done)
            {
                ready?.Invoke(making.Level);
            }
            else if (ready is not null)
            {
                making.Waiting.Add(ready);
            }

            return;
        }

        making = new Making();
        if (ready is not null)
        {
            making.Waiting.Add(ready);
        }

        made.Add((key, making));
        Prune(made);

        // The work catches its own failure: the service would drop a throwing job's callback, and a
        // player waiting for the level would wait for good.
        world.Work.Run(
            () =>
            {
                try
                {
                    return (Level: make(), Problem: (string?)null);
                }
                catch (Exception e) when (e is LevelGenerationException or ArgumentException or InvalidOperationException)
                {
                    return (Level: (GeneratedLevel?)null, Problem: e.Message);
                }
            },
            result =>
            {
                if (result.Problem is { } problem)
                {
                    world.Log.Warning($"the {key} level could not be made: {problem}");
                }

                making.Done = true;
                making.Level = result.Level;
                var waiting = making.Waiting.ToArray();
                making.Waiting.Clear();
                foreach (var callback in waiting)
                {
                    callback(result.Level);
                }
            });
    }

    private static void Prune(List<(string Key, Making Making)> made)
    {
        while (made.Count > Kept && made.FindIndex(entry => entry.Making.Done) is var oldest and >= 0)
        {
            made.RemoveAt(oldest);
        }
    }

    /// <summary>A run's levels made and being made, oldest first: the world owns one.</summary>
    private sealed class Shelf
    {
        public readonly List<(string Key, Making Making)> Made = new();
    }

    /// <summary>One level asked for: done once made (or failed, with no level), and the callers waiting till then.</summary>
    private sealed class Making
    {
        public bool Done;
        public GeneratedLevel? Level;
        public readonly List<Action<GeneratedLevel?>> Waiting = new();
    }
}
