/*
 * Opens each panel of a level in a tall and a wide window, walks through its buttons with Tab and
 * measures the focus ring round each. The walk ends when the ring comes back to a button already
 * seen. Rectangles are in canvas units, so the clearance, which is meant in window pixels, is
 * converted by the canvas scale.
 */
using System.Numerics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>On every panel of a level the focus ring round each button Tab reaches keeps a few pixels clear of the controls beside it, and keeps most of its width.</summary>
public sealed class FocusRingLayoutTests
{
    /// <summary>
    /// Pairs nine panels with two window sizes, which gives 18 cases.
    /// </summary>
    public static TheoryData<string, int, int> Panels()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "victory", "pause", "outOfMoves", "timeUp", "allCleared", "rowEaterOffer", "bombOffer", "restartQuestion", "howToPlay" })
        {
            data.Add(panel, 540, 960);
            data.Add(panel, 1280, 720);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_ring_round_each_focused_button_touches_no_other_control(string panel, int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        LevelDriver.Open(host, 1);
        var ui = UiManager.Instance!;
        // A name without an arm of its own opens the row eater offer, so a panel added to the data
        // needs an arm here or it would test that offer again.
        Action open = panel switch
        {
            "victory" => ui.ShowVictoryPanel,
            "pause" => ui.showSettingsPanel,
            "outOfMoves" => () => ui.OutOfMovePanel!.SetActive(true),
            "timeUp" => ui.ShowTimeUpPanel,
            "allCleared" => () => ui.ResetGamePanel!.SetActive(true),
            "bombOffer" => () => ui.OfferBooster(Booster.DestroyerBomb),
            "restartQuestion" => ui.RestartQuestion!.Ask,
            "howToPlay" => () => ui.Rules!.OpenPage(),
            _ => () => ui.OfferBooster(Booster.RowEater),
        };
        open();
        // Gives the panel time to finish opening, so that the buttons are measured where they come
        // to rest.
        host.Advance(3);

        var focus = host.World.Ui;
        var scope = focus.KeyScope!;
        var seen = new HashSet<UiButton>();
        for (var i = 0; i < 20; i++)
        {
            host.KeyPress(Key.Tab, KeyModifiers.None);
            host.Advance(0.5);
            var button = focus.FocusRing!;
            if (!seen.Add(button))
            {
                break;
            }

            var ring = focus.FocusRingRect!.Value;
            // The ring may be narrowed to fit, but on the left side it must keep at least half of
            // its full outset.
            Assert.True(button.DrawRect.X - ring.X >= UiSystem.FocusRingOutset / 2, $"{button.Name}'s ring is squeezed to {button.DrawRect.X - ring.X:0.#}");

            // A ring a pixel or two off its neighbour reads as touching it: it keeps a few pixels clear.
            var clear = ring.Inflate(3 / Canvas.ScaleFor(new Vector2(width, height)));
            // Only the other visible buttons of the panel holding the keyboard focus are compared,
            // leaving out those nested inside the focused button, which its ring surrounds by
            // nature.
            foreach (var other in scope.GameObject.GetComponentsInChildren<UiButton>())
            {
                if (other != button && other.IsShown && !button.Contains(other))
                {
                    var overlap = clear.Intersect(other.DrawRect);
                    // An overlap needs both width and height, so a ring that is level with a
                    // neighbour but beside it passes.
                    Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{button.Name}'s ring comes within 3 pixels of {other.Name}");
                }
            }
        }

        Assert.NotEmpty(seen);
    }
}
