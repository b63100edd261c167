using System.Numerics;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>The mouse wheel and a touchpad's two-finger drag on the real window's level map.</summary>
[Collection(WindowCollection.Name)]
public sealed class WheelWindowTests
{
    /// <summary>A player who has reached level 3, whose map opens with level 3 in view.</summary>
    private const string Prefs = """{"int":{"I_Agree":1,"levels":3},"float":{},"string":{}}""";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Longer than the map takes to glide past a place on its way to another.</summary>
    private static readonly TimeSpan Still = TimeSpan.FromSeconds(0.25);

    [SkippableFact]
    public void A_notch_down_scrolls_the_map_and_a_sideways_two_finger_drag_leaves_it_where_it_is()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        foreach (var folder in new[] { "data", "twin" })
        {
            File.WriteAllText(Path.Combine(AgreedPlayer.Write(temp.Combine(folder)), "prefs.json"), Prefs);
        }

        using var twin = new HeadlessTwin(temp.Combine("twin"));
        twin.WaitFor(ShownScreen.LevelMap);
        twin.Host.Advance(0.5); // the map has scrolled to the level reached
        var level = twin.Button("Level3");
        var current = level.GameObject.GetComponentsInChildren<UiPanel>(includeInactive: true).Single(p => p.Name == "Current").Color;
        var before = Middle(twin.OnScreen(level));
        var overMap = new Vector2(270, 500);
        twin.Host.PointerMove(overMap);
        twin.Host.Wheel(-1);
        twin.Host.Advance(1);
        var after = Middle(twin.OnScreen(level));
        Assert.True(after.Bottom < before.Y, $"the twin's notch moved level 3 from {before} only to {after}");

        using var game = WindowRun.Start(["--data-dir", temp.Combine("data")], display.Name);
        game.AwaitScreen(ShownScreen.LevelMap, Patience);
        using (var pointer = XTestPointer.WaitForWindow(display.Name, "Junkyard Jam", Patience))
        {
            Assert.NotNull(pointer);

            // The map scrolls to the level reached a tenth of a second after it opens; a notch before that would be lost.
            WaitForPicture(pointer, p => Share(p, before, current) >= 0.5 ? null : $"level 3 is not drawn at {before}, where the map scrolls to");
            pointer.MoveTo(overMap);

            // Raylib's one wheel figure is whichever axis turned more: these would scroll three notches if it were read.
            pointer.Wheel(7, 3);
            pointer.Wheel(5, 1);
            WaitForPicture(pointer, p => (Share(p, after, current), Share(p, before, current)) switch
            {
                ( >= 0.5, < 0.2) => null,
                var (there, here) => $"level 3 shows in {there:P0} of its place a notch up, {after}, and in {here:P0} of {before}",
            });
            pointer.Close();
        }

        Assert.True(game.WaitForExit(Patience), "the program did not quit when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; its log:\n{game.Error}");
    }

    /// <summary>
    /// Reads the window's picture until <paramref name="problem"/> has had nothing to say for <see cref="Still"/>
    /// on end: the program announces no scroll of the map, and the map passes other places as it glides.
    /// </summary>
    private static void WaitForPicture(XTestPointer pointer, Func<PngImage, string?> problem)
    {
        var until = DateTime.UtcNow + Patience;
        DateTime? since = null;
        while (true)
        {
            var said = problem(pointer.Picture());
            var now = DateTime.UtcNow;
            since = said is null ? since ?? now : null;
            if (now - since >= Still)
            {
                return;
            }

            if (now > until)
            {
                Assert.Fail(said ?? "the picture kept changing");
            }
        }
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
