/*
 * Walks one player through the screens by pressing buttons and then compares the analytics file
 * with the documented list of events. Await brings up the expected screen, closing rule cards on
 * the way, and Tap and TapBoard press a button or a point on the board through Press. The route is
 * chosen so that every documented event is written at least once. The file is read after the host
 * has been disposed, and names, order and fields must all match.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Services;

/// <summary>Every analytics event the game sends, with its fields, as the README's analytics section lists them.</summary>
public sealed class AnalyticsSessionTests : IDisposable
{
    /// <summary>The README's list: each event's name (N standing for a level number) and the fields of its line, in order.</summary>
    private static readonly Dictionary<string, string[]> Documented = new()
    {
        ["i_agree_btn"] = ["event", "time", "session"],
        ["play_btn"] = ["event", "time", "session"],
        ["level_N_btn"] = ["event", "time", "session"],
        ["level_Number_N"] = ["event", "time", "session"],
        ["show_setting_panel"] = ["event", "time", "session"],
        ["daily_btn"] = ["event", "time", "session"],
        ["daily_level"] = ["event", "time", "session"],
        ["endless_btn"] = ["event", "time", "session"],
        ["destroyer_bomb_used"] = ["event", "level", "time", "session"],
        ["row_eater_used"] = ["event", "level", "time", "session"],
    };

    private readonly DataFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_session_through_the_screens_writes_each_listed_event_with_its_listed_fields_and_no_other()
    {
        // The block closes the host before the file is read below, so the session is over and its
        // lines can be checked as a whole.
        using (var host = new HeadlessHost(540, 960, folder.Path))
        {
            // A Monday, whose small puzzle keeps the test quick; a player past level 20, so ENDLESS is open.
            DailyProgress.Clock = new JunkyardJam.Testing.ManualClock(new DateTimeOffset(2026, 12, 21, 9, 30, 0, TimeSpan.Zero));
            // Only the endless key is stored; the map's own progress is untouched, which is why
            // the route can begin at level 1.
            host.World.Store.SetInt(StoreKeys.EndlessLevel, EndlessLevels.First);
            StartupScene.Register(host.World, ServicesSettings.Load() with { ConsentRequired = false });
            MainMenuScene.Register(host.World);
            GamePlayScene.Register(host.World, LevelCatalogue.Load(new GameModelFactory()));
            host.Open(StartupScene.Name);

            Await(host, ShownScreen.Privacy);
            Tap(host, "Agree");
            Await(host, ShownScreen.LevelMap);
            Tap(host, "Level1");
            Await(host, ShownScreen.Level);
            Tap(host, "SettingButton");
            Await(host, ShownScreen.Paused);
            Tap(host, "ResumeButton");
            Await(host, ShownScreen.Level);

            // Level 1: car 2 alone in row 1, cars 0 and 1 in row 0.
            Tap(host, "DestroyerBombButton");
            Await(host, ShownScreen.Level);
            // The bomb button only arms the booster; it is used when a car is pressed. Removing
            // car 2 empties row 1.
            TapBoard(host, LevelDriver.CarOnBoard(2)!.Transform.Position);
            Await(host, ShownScreen.Level);
            Tap(host, "RowEaterButton");
            Await(host, ShownScreen.Level);
            // Any cell of row 0 would do. Clearing that row takes cars 0 and 1, the last ones, and
            // so wins the level.
            TapBoard(host, GameController.CellPosition(0, 0));
            Await(host, ShownScreen.Victory);
            // Continue opens level 2 without a press on the map, so "level_Number_2" is written
            // here without "level_2_btn".
            Tap(host, "ContinueButton");
            Await(host, ShownScreen.Level);
            Tap(host, "HomeButton");
            Await(host, ShownScreen.LevelMap);
            // On the map this button opens the current level and writes "level_2_btn" followed by
            // a second "level_Number_2".
            Tap(host, "PlayButton");
            Await(host, ShownScreen.Level);
            Tap(host, "HomeButton");
            Await(host, ShownScreen.LevelMap);
            Tap(host, "CloseButton");
            Await(host, ShownScreen.Menu);
            // The button of the same name on the menu writes "play_btn" and leads only to the map,
            // so both presses are needed.
            Tap(host, "PlayButton");
            Await(host, ShownScreen.LevelMap);
            Tap(host, "CloseButton");
            Await(host, ShownScreen.Menu);
            // The daily puzzle writes "daily_btn" and "daily_level" but no "level_Number" line.
            Tap(host, "DailyButton");
            Await(host, ShownScreen.Level);
            Tap(host, "HomeButton");
            Await(host, ShownScreen.LevelMap);
            Tap(host, "CloseButton");
            Await(host, ShownScreen.Menu);
            Tap(host, "EndlessButton");
            Await(host, ShownScreen.Level);
        }

        // Each line of the file is a JSON object of its own, so the lines are parsed one by one.
        var lines = File.ReadAllLines(folder.Combine(AnalyticsSink.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var written = lines.Select(l => l.GetProperty("event").GetString()!).ToArray();
        // Compares the whole sequence, so a missing, repeated, extra or misplaced event fails the
        // test.
        Assert.Equal(
            ["i_agree_btn", "level_1_btn", "level_Number_1", "show_setting_panel", "destroyer_bomb_used", "row_eater_used", "level_Number_2",
             "level_2_btn", "level_Number_2", "play_btn", "daily_btn", "daily_level", "endless_btn", "level_Number_21"],
            written);
        // Works in both directions: an event that is written but not listed fails, and so does a
        // listed one the route no longer reaches. "level_1_btn" and "level_2_btn" both count as
        // "level_N_btn".
        Assert.Equal(Documented.Keys.Order(), written.Select(Listed).Distinct().Order());
        // Compares the field names in order, so moving a field within the line fails as well.
        Assert.All(lines, l => Assert.Equal(Documented[Listed(l.GetProperty("event").GetString()!)], l.EnumerateObject().Select(p => p.Name)));
        // Both boosters were used in level 1, so each line that has a level must say 1.
        Assert.All(lines.Where(l => l.TryGetProperty("level", out _)), l => Assert.Equal(1, l.GetProperty("level").GetInt32()));
    }

    /// <summary>The name as the list gives it: a level number written as N.</summary>
    private static string Listed(string name) => Regex.Replace(name, "[0-9]+", "N");

    /// <summary>Runs until <paramref name="screen"/> is shown, closing the rule cards that come up on the way as a player reads them.</summary>
    private static void Await(HeadlessHost host, string screen)
    {
        // Each round ends at the wanted screen or at a rule card. A card is closed and the wait
        // begins again with a fresh limit, so several cards in a row are handled.
        while (true)
        {
            Assert.True(host.RunUntil(() => ShownScreen.Of(host.World) is { } shown && (shown == screen || RuleCards.In(host.World)?.UpPanel is not null), 30), $"the {screen} screen did not come up; {ShownScreen.Of(host.World) ?? "none"} is shown");
            if (ShownScreen.Of(host.World) == screen)
            {
                return;
            }

            Tap(host, "GotItButton");
        }
    }

    private static void Tap(HeadlessHost host, string button)
    {
        // Single throws when no button or more than one matches, so a press on the wrong screen
        // stops the test here.
        var target = host.World.FindObjectsOfType<UiButton>().Single(b => b.Name == button && b.IsShown && b.EffectiveAlpha > 0.99f);
        Press(host, Canvas.ToScreen(target.DrawRect.Center, host.World.ScreenSize));
    }

    private static void TapBoard(HeadlessHost host, Vector3 point)
    {
        // Turns a point in the world into screen pixels through the main camera; the depth is
        // dropped.
        var screen = host.World.MainCamera!.WorldToScreenPoint(point);
        Press(host, new Vector2(screen.X, screen.Y));
    }

    private static void Press(HeadlessHost host, Vector2 point)
    {
        host.PointerDown(point);
        // A frame runs after the press and another after the release, so the game sees the two in
        // separate frames.
        host.Step(host.FrameSeconds);
        host.PointerUp();
        host.Step(host.FrameSeconds);
    }
}
