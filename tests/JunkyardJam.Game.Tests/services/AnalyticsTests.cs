using System.Text.Json;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly DataFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> EventNames => new()
    {
        "i_agree_btn",
        "play_btn",
        "level_7_btn",
        "level_Number_12",
        "show_setting_panel",
    };

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Each_event_is_one_JSON_line_with_its_time(string name)
    {
        using var run = Start();
        var before = Lines().Length;

        run.Ads.LogEvent(name);

        var line = Assert.Single(Lines().Skip(before));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(name, json.RootElement.GetProperty("event").GetString());
        Assert.Equal(StartupRun.Moment, json.RootElement.GetProperty("time").GetDateTimeOffset());
        Assert.Equal(StartupRun.Moment, json.RootElement.GetProperty("session").GetDateTimeOffset());
    }

    [Fact]
    public void Runs_append_to_the_same_file()
    {
        using (var first = Start())
        {
            first.Ads.LogEvent("play_btn");
        }

        using (var second = Start())
        {
            second.Ads.LogEvent("level_1_btn");
            second.Ads.LogEvent("show_setting_panel");
        }

        var events = Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
        Assert.Equal(["play_btn", "level_1_btn", "show_setting_panel"], events);
    }

    [Fact]
    public void The_file_stays_under_a_mebibyte_and_keeps_the_one_before()
    {
        using var run = Start();
        var events = 0;
        while (!File.Exists(folder.Combine(AnalyticsSink.OlderFileName)) || events % 1000 != 0)
        {
            run.Ads.LogEvent($"level_Number_{events}");
            events++;
        }

        var older = File.ReadAllLines(folder.Combine(AnalyticsSink.OlderFileName));
        var current = Lines();
        Assert.InRange(new FileInfo(folder.Combine(AnalyticsSink.OlderFileName)).Length, RollingFile.DefaultLimit - 200, RollingFile.DefaultLimit);
        Assert.InRange(new FileInfo(folder.Combine(AnalyticsSink.FileName)).Length, 1, RollingFile.DefaultLimit);
        // One roll so far: every event is in one of the two files.
        Assert.Equal(events, older.Length + current.Length);
        Assert.Contains($"\"level_Number_{events - 1}\"", current[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_handler_sends_its_level_when_the_services_object_exists()
    {
        using var run = Start();
        JunkyardJam.Game.Screens.MenuManager.CrntLevel = 4;

        run.World.CreateObject("LevelsHandler").AddComponent<LevelsHandler>();
        run.Host.Step(run.Host.FrameSeconds);

        Assert.Contains(Lines(), l => l.Contains("\"event\":\"level_Number_4\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_data_folder_events_are_dropped_and_the_fault_logged_once()
    {
        var world = TestWorld.Create();
        var ads = world.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.Configure(StartupRun.Settings(consentRequired: false));
        ads.IsPrintLogs = true;
        world.Step(1.0 / 60);

        ads.LogEvent("play_btn");

        Assert.Equal(DependencyStatus.UnavailableMissing, ads.dependencyStatus);
        Assert.Single(world.Log.Lines, l => l.Contains("UnavailableMissing", StringComparison.Ordinal));
        Assert.Contains("play_btn", world.Log.Lines);
    }

    private StartupRun Start() => new(StartupRun.Settings(consentRequired: false), folder);

    private string[] Lines()
    {
        var path = folder.Combine(AnalyticsSink.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }
}
