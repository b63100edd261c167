using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The level controller asks the board's rules: what a swipe does on the board as it stands, and which of
/// the outside cells a crusher or robot object stands on.
/// </summary>
public partial class GameController
{
    /// <summary>
    /// What swiping car <paramref name="car"/> in <paramref name="direction"/> does on the board as it stands,
    /// under this level's crushers and robots; <paramref name="standStill"/> as in <see cref="SwipeRules.Resolve"/>.
    /// </summary>
    public SwipeOutcome AskRules(int car, SwipeDirection direction, bool standStill)
    {
        var tags = new string[gameObjs.Length];
        for (var i = 0; i < tags.Length; i++)
        {
            tags[i] = gameObjs[i].Tag;
        }

        return SwipeRules.Resolve(GameBoard, tags, Level, car, direction, standStill);
    }

    /// <summary>A swipe direction by the name stored and printed for it ("Left", "Right", "Up", "Down"); null for none.</summary>
    public static string? DirectionName(SwipeDirection direction) => direction == SwipeDirection.None ? null : direction.ToString();

    /// <summary>The running-order index of the outside cell under <paramref name="transform"/> (a crusher or a robot); −1 off the ring.</summary>
    public static int OutsideCellOf(Transform transform)
    {
        var (row, column) = CellOf(transform);
        return SwipeRules.OutsideIndex(GameBoard.Width, GameBoard.Height, row, column);
    }

    /// <summary>The grid cell under <paramref name="transform"/>, counted from the grid's first cell (outside cells lie at −1 or the grid's size).</summary>
    public static (int Row, int Column) CellOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var p = transform.Position;
        return ((int)MathF.Round(LeftTopPosition.Y - p.Y), (int)MathF.Round(p.X - LeftTopPosition.X));
    }
}
