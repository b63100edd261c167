/*
 * Scrolls the level map in the real program and compares its screenshot with a headless twin of
 * the same game. The twin tells where the level 1 button stands before and after one notch down,
 * and the screenshot must show the button's colour at the second place and not at the first. The
 * pointer input has to be sent before the program takes its picture and quits.
 */
using System.Numerics;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>The mouse wheel and a touchpad's two-finger drag on the real window's level map.</summary>
public sealed class WheelWindowTests
{
    [SkippableFact]
    public void A_notch_down_scrolls_the_map_and_a_sideways_two_finger_drag_leaves_it_where_it_is()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        // The two runs get the same player in separate folders, so both maps open alike and
        // neither run writes into the other's store.
        AgreedPlayer.Write(temp.Combine("data"));
        AgreedPlayer.Write(temp.Combine("twin"));

        using var twin = new HeadlessTwin(temp.Combine("twin"));
        twin.WaitFor(ShownScreen.LevelMap);
        twin.Host.Advance(0.5); // the map has scrolled to the level reached
        var level = twin.Button("Level1");
        var before = Middle(twin.OnScreen(level));
        var overMap = new Vector2(270, 500);

        var shot = temp.Combine("end.png");
        using var program = ProgramRun.Launch(["--data-dir", temp.Combine("data"), "--screenshot", shot, "--after", "14"], display.Name);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", TimeSpan.FromSeconds(60)))
        {
            Assert.NotNull(pointer);
            Thread.Sleep(8000);
            pointer.MoveTo(overMap);
            Thread.Sleep(200);

            // Raylib's one wheel figure is whichever axis turned more: these would scroll three notches if it were read.
            pointer.Wheel(7, 3);
            // X button 5 is a notch down, the same single step the twin takes with Wheel(-1).
            pointer.Wheel(5, 1);
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not quit after its screenshot");
        twin.Host.PointerMove(overMap);
        twin.Host.Wheel(-1);
        twin.Host.Advance(1);
        var after = Middle(twin.OnScreen(level));
        // Screen y grows downwards, so the new middle must end above the top of the old one.
        // Without that gap the two colour checks below would read overlapping pixels.
        Assert.True(after.Bottom < before.Y, $"the twin's notch moved level 1 from {before} only to {after}");

        var picture = PngImage.Load(shot);
        var current = level.GameObject.GetComponentsInChildren<UiPanel>(includeInactive: true).Single(p => p.Name == "Current").Color;
        Assert.True(Share(picture, after, current) >= 0.5, $"level 1 is not drawn at {after}, a notch up");
        Assert.True(Share(picture, before, current) < 0.2, $"level 1 is still drawn at {before}");
    }

    /// <summary>The middle of a round button, where its own colour is.</summary>
    private static UiRect Middle(UiRect rect) => rect.Inflate(-Math.Min(rect.Width, rect.Height) / 4);

    /// <summary>
    /// The part of a rectangle's pixels, 0 to 1, that are close to a colour; a rectangle holding no
    /// pixel gives 0 instead of dividing by zero.
    /// </summary>
    private static double Share(PngImage picture, UiRect rect, Engine.Rendering.Color colour)
    {
        var (near, all) = (0, 0);
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x++)
            {
                var (r, g, b) = picture[x, y];
                all++;
                // The channel that differs most decides: against (200, 100, 50), a pixel (230,
                // 100, 50) is 30 off and counts, while (200, 141, 50) is 41 off and does not.
                near += Math.Max(Math.Abs(r - colour.R), Math.Max(Math.Abs(g - colour.G), Math.Abs(b - colour.B))) <= 40 ? 1 : 0;
            }
        }

        return all == 0 ? 0 : near / (double)all;
    }
}
