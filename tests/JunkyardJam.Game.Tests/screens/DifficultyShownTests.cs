/*
 * Checks where and when a level's difficulty is named: on the map, on the DAILY button and beside
 * par on the level screen. Expected names come from the level content or the weekday, and the
 * Shown helpers turn a hidden label into null, so one comparison covers both the text and its
 * absence. Positions are compared through the drawn rectangles, in which Y grows downwards. The
 * stored progress, the daily clock and the menu's static panel flag must be set before the menu
 * scene opens.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Tests.Play;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>The difficulty names on the level map, on the DAILY button and on the level screen beside par.</summary>
public sealed class DifficultyShownTests
{
    /// <summary>
    /// Serves as the source of expected names, so it must stay unaltered; the test that removes a
    /// figure loads a copy of its own.
    /// </summary>
    private static readonly LevelContent Content = LevelCatalogue.Load();

    /// <summary>A drawn pixel or two of anti-aliasing is no overlap.</summary>
    private const float Slack = 1;

    [Theory]
    [InlineData(4, false)] // levels 1 to 3 completed, level 4 to play, the rest locked
    [InlineData(20, false)] // every level but the last completed; the last to play
    [InlineData(20, true)] // the last level won as well: it is completed, though still marked current
    public void The_map_names_the_difficulty_of_completed_levels_only_under_their_stars(int reached, bool lastWon)
    {
        using var run = new ScreensRun();
        run.World.Store.SetInt(StoreKeys.Levels, reached);
        if (lastWon)
        {
            // The level reached is 20 both before and after the last level is won, so its stored
            // stars are what tell the two apart.
            run.World.Store.SetInt(StoreKeys.BestStars(MenuManager.TotalLevels), 2);
        }

        run.Open(MainMenuScene.Name);
        run.Run(0.2);
        var menu = run.Menu;

        // With 4 reached, levels 1 to 3 give their names and levels 4 to 20 give null. Comparing
        // the full sequence also catches a name on a level that should have none.
        var expected = Enumerable.Range(1, MenuManager.TotalLevels)
            .Select(n => n < reached || (lastWon && n == MenuManager.TotalLevels) ? Name(Content.Levels[n - 1].difficulty) : null);
        Assert.Equal(expected, Enumerable.Range(1, MenuManager.TotalLevels).Select(n => Shown(menu.LevelDifficulties[n - 1])));

        // Badges that are not active are skipped, as they are not drawn.
        foreach (var badge in menu.LevelDifficulties.Where(b => b.GameObject.ActiveInHierarchy))
        {
            var i = Array.IndexOf(menu.LevelDifficulties, badge);
            var face = badge.Face!.DrawRect;
            // Under the stars means that the badge's top is no higher than their bottom edge, give
            // or take the slack.
            Assert.All(menu.LevelStars[i], star => Assert.True(face.Y >= star.DrawRect.Bottom - Slack, $"level {i + 1}'s difficulty {face} lies across its stars"));
            // The badge's own button is exempt, since the badge belongs to it; it must keep clear
            // of the others.
            for (var other = 0; other < menu.LevelBtns.Length; other++)
            {
                Assert.True(other == i || IsApart(face, menu.LevelBtns[other].DrawRect), $"level {i + 1}'s difficulty {face} runs into level {other + 1}'s button");
            }

            AssertLegible(badge.Label!);
        }
    }

    [Theory]
    [InlineData(21, "EASY")] // 2026-12-21 is a Monday
    [InlineData(22, "MEDIUM")]
    [InlineData(23, "MEDIUM")]
    [InlineData(24, "HARD")]
    [InlineData(25, "HARD")]
    [InlineData(26, "EXPERT")]
    [InlineData(27, "EXPERT")]
    public void The_daily_button_names_the_difficulty_of_todays_weekday(int day, string name)
    {
        using var run = new ScreensRun();
        // Ten minutes before midnight at offset zero, so a date worked out in a zone even a
        // quarter of an hour ahead would give the next weekday. On the 21st that would show MEDIUM
        // instead of EASY.
        DailyProgress.Clock = new ManualClock(new DateTimeOffset(2026, 12, day, 23, 50, 0, TimeSpan.Zero));
        // The flag is static and may hold a value from an earlier test; it is cleared so that the
        // menu with the DAILY button opens instead of the map.
        MenuManager.isLevelPanel = false;
        run.Open(MainMenuScene.Name);
        run.Run(0.2);
        var menu = run.Menu;

        var badge = menu.DailyDifficulty!;
        Assert.Equal(name, Shown(badge));
        var face = badge.Face!.DrawRect;
        var button = menu.DailyButton!.DrawRect;
        // Held without slack on all four sides, unlike the overlap checks.
        Assert.True(face.X >= button.X && face.Right <= button.Right && face.Y >= button.Y && face.Bottom <= button.Bottom, $"the difficulty {face} reaches out of the DAILY button {button}");
        Assert.All(menu.DailyStars, star => Assert.True(IsApart(face, star.DrawRect), $"the difficulty {face} lies across a star {star.DrawRect}"));
        AssertLegible(badge.Label!);
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_screen_names_a_shipped_levels_difficulty_beside_its_par(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        LevelDriver.Open(host, 14);
        var ui = UiManager.Instance!;
        var line = ui.ParLine!;
        // The list counts from 0, so index 13 is the level 14 opened above.
        var level = Content.Levels[13];

        Assert.Equal((level.par.ToString(), Name(level.difficulty)), (Shown(line), Shown(line.Difficulty!)));
        var (par, badge) = (line.ParPill!.DrawRect, line.Difficulty!.Face!.DrawRect);
        // Beside means to the right of par, with both centres at the same height to within the
        // slack.
        Assert.True(par.Right <= badge.X && MathF.Abs(par.Center.Y - badge.Center.Y) <= Slack, $"the difficulty {badge} is not beside the par {par}");
        Assert.True(ui.levelNumberText!.DrawRect.Bottom <= par.Y + Slack, "the par line is not under the level's title");
        AssertLegible(line.Difficulty.Label!);
    }

    [Fact]
    public void A_level_whose_content_gives_no_figure_shows_its_par_alone_in_the_middle_of_the_line()
    {
        var content = LevelCatalogue.Load(new GameModelFactory());
        // Takes the figure away from level 1 before the scene is opened with this content, so that
        // the line is built without it.
        content.Levels[0].difficulty = null;
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        LevelDriver.Open(host, 1, content);
        var line = UiManager.Instance!.ParLine!;

        Assert.Equal(("3", null), (Shown(line), Shown(line.Difficulty!)));
        // With no badge to share the line, the par pill's centre must meet the line's own centre
        // to within half a unit.
        Assert.Equal(line.GetComponent<UiElement>()!.DrawRect.Center.X, line.ParPill!.DrawRect.Center.X, 0.5f);
    }

    [Fact]
    public void Saturdays_daily_is_named_expert_on_its_button_and_beside_its_par_with_its_move_limit()
    {
        var day = new DateOnly(2026, 12, 26);
        var puzzle = LevelGenerator.Daily(day);
        // Confirms the premise: without a move limit the expected count below would have no second
        // number.
        Assert.NotNull(puzzle.Data.moveLimit);
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        // The same date goes to the generator and to the clock, so the puzzle opened by the button
        // can be compared with the one generated here.
        DailyProgress.Clock = new ManualClock(new DateTimeOffset(day.ToDateTime(new TimeOnly(9, 30)), TimeSpan.Zero));
        MainMenuScene.Register(host.World);
        GamePlayScene.Register(host.World, PlayScene.ShippedContent);
        MenuManager.isLevelPanel = false;
        host.Open(MainMenuScene.Name);
        host.Advance(0.6);
        Assert.Equal("EXPERT", Shown(MenuManager.Instance!.DailyDifficulty!));

        WholeGameTests.Tap(host, MenuManager.Instance.DailyButton!);
        // The controller is ready before the texts are read, and one more frame lets the screen
        // take on its values.
        Assert.True(host.RunUntil(() => GameController.GameControllerObj is { allowAllTriggers: true }, 10), "the daily puzzle did not open");
        host.Step(host.FrameSeconds);
        var ui = UiManager.Instance!;

        // The daily puzzle has no par of its own in this comparison: the generator's optimal move
        // count is what the par line must show.
        Assert.Equal(
            ("DAILY", puzzle.Optimal.ToString(), "EXPERT", $"0 / {puzzle.Data.moveLimit}"),
            (ui.levelNumberText!.Text, Shown(ui.ParLine!), Shown(ui.ParLine!.Difficulty!), ui.MoveCountGamePlayText!.Text));
    }

    /// <summary>
    /// A missing figure stays null, to match what Shown gives for a hidden badge; a name is put in
    /// capitals as the badges write it.
    /// </summary>
    private static string? Name(int? figure) => figure is { } f ? LevelDifficulty.NameOf(f).ToUpperInvariant() : null;

    /// <summary>The name a badge shows; null when it shows none.</summary>
    private static string? Shown(DifficultyBadge badge) => badge.Label!.IsShown ? badge.Label.Text : null;

    /// <summary>The par a par line shows; null when it shows none.</summary>
    private static string? Shown(ParLine line) => line.ParText!.IsShown ? line.ParText.Text : null;

    /// <summary>
    /// Two rectangles count as apart when their overlap is at most 1 in either direction: 40 by 1
    /// passes, 40 by 2 does not.
    /// </summary>
    private static bool IsApart(UiRect a, UiRect b) => a.Intersect(b) is var both && (both.Width <= Slack || both.Height <= Slack);

    /// <summary>
    /// Measures the text's contrast with what lies behind it, with the night colour as the ground,
    /// and reports the ratio on failure.
    /// </summary>
    private static void AssertLegible(UiText text)
    {
        var ratio = TextContrast.Of(text, ScreenColours.Night);
        Assert.True(ratio >= TextContrast.Minimum, $"\"{text.Text}\" reads at {ratio:0.00}:1 on {TextContrast.Behind(text, ScreenColours.Night)}");
    }
}
