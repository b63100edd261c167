using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The junkyard either side of the level map's road: tyre stacks, crates and wrecked cars that a wide
/// window's map shows beside the column the road keeps to. They scroll with the road.
/// </summary>
internal static class MapScenery
{
    /// <summary>Distance between two rows of scrap down the map, in reference units.</summary>
    private const float RowSpacing = 240;

    /// <summary>How far from the road's column centre the scrap lies, lane by lane.</summary>
    private static readonly float[] Lanes = [640, 880, 1120, 1360, 1600, 1840];

    /// <summary>Builds the scrap into the map; hidden until a wide window shows it.</summary>
    /// <param name="view">The map.</param>
    /// <param name="columnWidth">Width of the column the road keeps to.</param>
    public static GameObject Build(UiScrollView view, float columnWidth)
    {
        var sides = ScreenKit.Group(view, "Scenery");
        sides.Place(UiAnchor.TopCenter, new Vector2(columnWidth, view.ContentHeight));
        var centre = columnWidth / 2;
        var row = 0;
        for (var y = 120f; y < view.ContentHeight - 60; y += RowSpacing, row++)
        {
            for (var lane = 0; lane < Lanes.Length; lane++)
            {
                foreach (var side in new[] { -1, 1 })
                {
                    // A fixed scatter: some places stay empty, the rest take turns at what lies there.
                    var pick = ((row * 7) + (lane * 3) + (side > 0 ? 5 : 0)) % 6;
                    if (pick == 0)
                    {
                        continue;
                    }

                    var jitter = new Vector2((((row * 37) + (lane * 53)) % 5 * 35) - 70, (((row * 29) + (lane * 41) + side) % 4 * 30) - 45);
                    var at = new Vector2(centre + (side * Lanes[lane]), y + ((lane % 2) * (RowSpacing / 2))) + jitter;
                    switch (pick)
                    {
                        case 1 or 4:
                            Tyres(sides, at, pick == 4);
                            break;
                        case 2:
                            Crate(sides, at, row + lane);
                            break;
                        default:
                            Wreck(sides, at, row + lane + (side > 0 ? 1 : 0));
                            break;
                    }
                }
            }
        }

        sides.GameObject.SetActive(false);
        return sides.GameObject;
    }

    /// <summary>Two tyres leant together, or a stack of three lying flat, seen from the side.</summary>
    private static void Tyres(UiElement parent, Vector2 at, bool stacked)
    {
        for (var i = 0; i < (stacked ? 3 : 2); i++)
        {
            var tyre = ScreenKit.Panel(parent, "Tyre", new Color(0, 0, 0, 0), stacked ? 22 : 44);
            if (stacked)
            {
                tyre.SetRect(at.X - 56, at.Y - 10 - (i * 34), 112, 44);
                tyre.BorderWidth = 14;
            }
            else
            {
                tyre.SetRect(at.X - 44 + (i * 70), at.Y - 44 - (i * 18), 88, 88);
                tyre.BorderWidth = 21;
            }

            tyre.BorderColor = i % 2 == 0 ? new Color(12, 16, 24) : new Color(18, 22, 32);
        }
    }

    private static void Crate(UiElement parent, Vector2 at, int turn)
    {
        var colour = (turn % 2 == 0 ? ScreenColours.Rust : ScreenColours.Teal).Scaled(0.5f);
        var crate = ScreenKit.Panel(parent, "Crate", colour, 12);
        crate.SetRect(at.X - 50, at.Y - 42, 100, 84);
        crate.EdgeDepth = 10;
        var band = ScreenKit.Panel(crate, "Band", new Color(255, 255, 255, 36), 4);
        band.SetRect(0, 34, 100, 14);
    }

    /// <summary>A flattened car body with its cabin, dulled like the rest of the scrap.</summary>
    private static void Wreck(UiElement parent, Vector2 at, int turn)
    {
        var colours = new[] { ScreenColours.Red, ScreenColours.Gold, ScreenColours.Teal, ScreenColours.SlateLight };
        var width = 200 + ((turn % 3) * 40);
        var body = ScreenKit.Panel(parent, "Wreck", colours[turn % colours.Length].Scaled(0.36f), 26);
        body.SetRect(at.X - (width / 2), at.Y - 38, width, 76);
        body.EdgeDepth = 12;
        var cabin = ScreenKit.Panel(body, "Cabin", new Color(255, 255, 255, 30), 14);
        cabin.SetRect(width * 0.28f, 12, width * 0.44f, 38);
    }
}
