/*
 * Runs the game's real scenes in a headless host and checks the two ways in: through the start-up
 * scene, or straight into a level. Both tests step the host before looking at anything, since
 * scene objects are looked up in the running world. They then check that the ad and audio services
 * are alive.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Tests.Services;

namespace JunkyardJam.Game.Tests;

public sealed class GameScenesTests : IDisposable
{
    private readonly DataFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_start_up_scene_comes_first_and_an_agreement_leads_into_the_real_menu()
    {
        // The consent file must exist before the host opens the folder, and WriteAllText does not
        // create a missing directory.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(folder.Path).FullName, "consent.json"), """{"consent":"obtained","personalisedAds":true}""");
        using var host = new HeadlessHost(540, 960, folder.Path);
        GameScenes.Register(host.World);

        Assert.Equal([StartupScene.Name, "MainMenu", "GamePlay", "Editor", "MyLevels", "EnterCode"], Enumerable.Range(0, host.World.Scenes.Count).Select(host.World.Scenes.NameOf));

        host.Open(GameScenes.First);
        host.Step(host.FrameSeconds);
        // The agree handler is called directly, so no pointer input or layout is involved.
        host.World.FindObjectOfType<LoadMainMenu>()!.OnBtnAgree();

        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == "MainMenu", 5));
        Assert.NotNull(MenuManager.Instance);
        Assert.True(JunkyardJam.Game.Services.AdsManager.Instance!.IsAlive());
        Assert.True(AudioManager.instance!.IsAlive());
    }

    [Fact]
    public void A_level_opened_straight_away_has_its_services_and_the_menu_to_go_back_to()
    {
        using var host = new HeadlessHost();
        GameScenes.Open(host.World, level: 3);
        host.Step(host.FrameSeconds);

        Assert.Equal("GamePlay", host.World.ActiveScene.Name);
        Assert.Equal(3, MenuManager.CrntLevel);
        Assert.Equal(3, host.World.Store.GetInt("levels"));
        Assert.True(JunkyardJam.Game.Services.AdsManager.Instance!.IsAlive());
        Assert.True(AudioManager.instance!.IsAlive());
        // Register is not called here, so Open itself has to make the menu scene known.
        Assert.True(host.World.Scenes.IndexOf("MainMenu") >= 0);
    }
}
