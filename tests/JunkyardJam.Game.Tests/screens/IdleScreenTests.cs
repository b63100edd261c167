/*
 * Checks that the menu, the map, level 1 and the privacy screen, once left alone, report nothing
 * beyond idle motion for a frame. Each test opens its screen, lets two seconds pass so that the
 * opening movements end, confirms that the intended screen is up, and then measures a single frame
 * through NextFrame.
 */
using JunkyardJam.Engine;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Tests.Play;
using JunkyardJam.Game.Tests.Services;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>Screens left alone only breathe: the host may then draw them at its low idle rate.</summary>
public sealed class IdleScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_and_the_map_left_alone_only_move_as_decorations(bool map)
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        if (map)
        {
            run.Menu.OnBtnMenuPlay();
        }
        else
        {
            run.Menu.OnBtnLevelsPanelCross();
        }

        run.Run(2);
        // Confirms which of the two screens is showing, as otherwise both rows could pass on the
        // same one.
        Assert.Equal(map, run.Menu.LevelsPanel!.ActiveSelf);

        Assert.Equal(FrameChange.IdleMotion, NextFrame(run.World, run.Host.Step));
    }

    [Fact]
    public void Level_one_with_its_tutorial_hand_left_alone_only_moves_as_a_decoration()
    {
        using var scene = PlayScene.Level(1);
        scene.Host.Advance(2);
        // Without the hand in view the frame would not test its movement at all.
        Assert.True(scene.World.Find("Tutorial Hand") is { ActiveInHierarchy: true }, "the hand is not shown");

        Assert.Equal(FrameChange.IdleMotion, NextFrame(scene.World, scene.Host.Step));
    }

    [Fact]
    public void The_privacy_screen_left_alone_only_moves_as_decorations()
    {
        using var run = new StartupRun(StartupRun.Settings(consentRequired: false), folder: null);
        run.Host.Advance(2);
        Assert.True(run.PrivacyShown, "the privacy panel is not shown");

        Assert.Equal(FrameChange.IdleMotion, NextFrame(run.World, run.Host.Step));
    }

    /// <summary>
    /// Taking the change clears what earlier frames have gathered, so the value returned after the
    /// step belongs to that one frame. Without the first call, movement from opening the screen
    /// could be counted in.
    /// </summary>
    private static FrameChange NextFrame(World world, Action<double> step)
    {
        world.TakeChanged();
        step(1.0 / 60);
        return world.TakeChanged();
    }
}
