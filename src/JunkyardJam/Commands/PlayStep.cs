using System.Globalization;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Commands;

/// <summary>
/// One step of the play command's list: a swipe of a car ("2:Right"), a flick made inside one frame
/// ("2:Right:flick"), "undo", a wait in which simulated time passes ("wait:2.5", in seconds), or
/// "smooth_edges" (the "Smooth edges" toggle of the level's settings panel).
/// </summary>
public readonly record struct PlayStep(bool IsUndo, int Car, SwipeDirection Direction)
{
    /// <summary>The longest wait one step may ask for, in seconds: an hour of simulated play.</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>Set on a wait: the seconds to let pass.</summary>
    public double? WaitSeconds { get; init; }

    /// <summary>The swipe's press, move and release all come between two frames, as a fast flick sends them.</summary>
    public bool InOneFrame { get; init; }

    /// <summary>The step switches "Smooth edges" through the level's settings panel instead of moving a car.</summary>
    public bool TogglesSmoothEdges { get; init; }

    /// <summary>The step that switches "Smooth edges".</summary>
    public const string SmoothEdgesStep = "smooth_edges";

    /// <summary>
    /// Reads "2:Right,0:Up:flick,undo": steps separated by commas or line breaks, blank lines skipped. On a fault,
    /// <paramref name="problem"/> says which step (and, in a text of several lines, which line) and why.
    /// </summary>

    public static bool TryParseList(string text, int cars, out IReadOnlyList<PlayStep> steps, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<PlayStep>();
        steps = list;
        problem = string.Empty;
        var lines = text.Split('\n');
        for (var line = 0; line < lines.Length; line++)
        {
            if (lines[line].Trim().Length == 0)
            {
                continue;
            }

            foreach (var entry in lines[line].Split(','))
            {
                if (!TryParse(entry.Trim(), cars, out var step, out var why))
                {
                    var where = lines.Length > 1 ? $" on line {line + 1}" : string.Empty;
                    problem = $"step {list.Count + 1} \"{entry.Trim()}\"{where} {why}";
                    return false;
                }

                list.Add(step);
            }
        }

        return true;
    }

    public override string ToString() =>
        WaitSeconds is { } seconds ? string.Create(CultureInfo.InvariantCulture, $"wait:{seconds}")
        : TogglesSmoothEdges ? SmoothEdgesStep
        : IsUndo ? "undo"
        : InOneFrame ? $"{Car}:{Direction}:flick"
        : $"{Car}:{Direction}";

    private static bool TryParse(string entry, int cars, out PlayStep step, out string why)
    {
        step = default;
        why = string.Empty;
        if (entry.Equals("undo", StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(true, -1, SwipeDirection.None);
            return true;
        }

        if (entry.Equals(SmoothEdgesStep, StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(false, -1, SwipeDirection.None) { TogglesSmoothEdges = true };
            return true;
        }

        var parts = entry.Split(':');
        if (parts.Length == 2 && parts[0].Trim().Equals("wait", StringComparison.OrdinalIgnoreCase))
        {
            var text = parts[1].Trim();
            if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0 || seconds > MaxWaitSeconds)
            {
                why = $"waits \"{text}\"; give the seconds as a number above 0 and at most {MaxWaitSeconds}";
                return false;
            }

            step = new PlayStep(false, -1, SwipeDirection.None) { WaitSeconds = seconds };
            return true;
        }

        var flick = parts.Length == 3 && parts[2].Trim().Equals("flick", StringComparison.OrdinalIgnoreCase);
        if ((parts.Length != 2 && !flick) || !int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var car))
        {
            why = $"is not CAR:DIRECTION, CAR:DIRECTION:flick, undo, wait:SECONDS or {SmoothEdgesStep}";
            return false;
        }

        if (!TryDirection(parts[1].Trim(), out var direction))
        {
            why = $"has the direction \"{parts[1].Trim()}\"; use Left, Right, Up or Down";
            return false;
        }

        if (car >= cars)
        {
            why = $"names car {car}, but the level's cars are 0 to {cars - 1}";
            return false;
        }

        step = new PlayStep(false, car, direction) { InOneFrame = flick };
        return true;
    }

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
