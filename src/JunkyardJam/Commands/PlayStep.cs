using System.Globalization;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Commands;

/// <summary>
/// One step of the play command's list: a swipe of a car ("2:Right"), a flick made inside one frame
/// ("2:Right:flick"), or "undo".
/// </summary>
public readonly record struct PlayStep(bool IsUndo, int Car, SwipeDirection Direction)
{
    /// <summary>The swipe's press, move and release all come between two frames, as a fast flick sends them.</summary>
    public bool InOneFrame { get; init; }

    /// <summary>Reads "2:Right,0:Up:flick,undo"; on a fault, <paramref name="problem"/> says which entry and why.</summary>
    public static bool TryParseList(string text, int cars, out IReadOnlyList<PlayStep> steps, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<PlayStep>();
        steps = list;
        problem = string.Empty;
        if (text.Trim().Length == 0)
        {
            return true;
        }

        var entries = text.Split(',');
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i].Trim();
            if (entry.Equals("undo", StringComparison.OrdinalIgnoreCase))
            {
                list.Add(new PlayStep(true, -1, SwipeDirection.None));
                continue;
            }

            var parts = entry.Split(':');
            var flick = parts.Length == 3 && parts[2].Trim().Equals("flick", StringComparison.OrdinalIgnoreCase);
            if ((parts.Length != 2 && !flick) || !int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var car))
            {
                problem = $"step {i + 1} \"{entry}\" is not CAR:DIRECTION, CAR:DIRECTION:flick or undo";
                return false;
            }

            if (!TryDirection(parts[1].Trim(), out var direction))
            {
                problem = $"step {i + 1} \"{entry}\" has the direction \"{parts[1].Trim()}\"; use Left, Right, Up or Down";
                return false;
            }

            if (car >= cars)
            {
                problem = $"step {i + 1} \"{entry}\" names car {car}, but the level's cars are 0 to {cars - 1}";
                return false;
            }

            list.Add(new PlayStep(false, car, direction) { InOneFrame = flick });
        }

        return true;
    }

    public override string ToString() => IsUndo ? "undo" : InOneFrame ? $"{Car}:{Direction}:flick" : $"{Car}:{Direction}";

    private static bool TryDirection(string text, out SwipeDirection direction)
    {
        direction = text.ToUpperInvariant() switch
        {
            "LEFT" => SwipeDirection.Left,
            "RIGHT" => SwipeDirection.Right,
            "UP" => SwipeDirection.Up,
            "DOWN" => SwipeDirection.Down,
            _ => SwipeDirection.None,
        };
        return direction != SwipeDirection.None;
    }
}
