using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Arranges the editor for the window: in a tall one the palette and tools stand under the board; in a wide
/// one beside it, the board on the left.
/// </summary>
public sealed class EditorLayout : Component
{
    /// <summary>How far the board and the tools move up or down when they stand side by side, so both sit mid-window.</summary>
    private const float BoardDrop = 200;
    private const float ToolsRise = 560;

    private bool? wide;

    public UiPanel? Column { get; set; }

    public UiPanel? BoardSide { get; set; }

    public UiPanel? ToolSide { get; set; }

    protected override void LateUpdate()
    {
        if (Column is null || BoardSide is null || ToolSide is null)
        {
            return;
        }

        var isWide = Canvas.ScreenInReference(World.ScreenSize).Width >= 2 * Canvas.ReferenceSize.X;
        if (isWide == wide)
        {
            return;
        }

        wide = isWide;
        var width = Canvas.ReferenceSize.X;
        Column.Place(UiAnchor.Center, new Vector2(isWide ? 2 * width : width, Canvas.ReferenceSize.Y));
        BoardSide.SetRect(0, isWide ? BoardDrop : 0, width, Canvas.ReferenceSize.Y);
        ToolSide.SetRect(isWide ? width : 0, isWide ? -ToolsRise : 0, width, Canvas.ReferenceSize.Y);
    }
}
