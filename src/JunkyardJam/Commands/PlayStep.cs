using System.Globalization;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Commands;

/// <summary>
/// One step of the play command's list: a swipe of a car ("2:Right"), a flick made inside one frame
/// ("2:Right:flick"), "undo", a wait in which simulated time passes ("wait:2.5", in seconds),
/// "smooth_edges" (the "Smooth edges" toggle of the level's settings panel), "colour_symbols" and
/// "across_swipes" (its "Colour symbols" and "Swipes across a car" toggles), a booster fired at a car or
/// a row ("bomb:2", "roweater:1"), or a booster bought for coins from its locked button ("buy:bomb",
/// "buy:roweater"), "hint" (HINT, then the move it shows), or a key pressed on the keyboard ("key:Tab",
/// "key:Right", "key:Ctrl+Z"), or "continue" (CONTINUE on the victory panel, on to the next level; the
/// steps after it play that level, their car and row numbers checked as they are played).
/// </summary>
/// <param name="Number">The car of a swipe or a bomb, the row of a row eater; −1 for the other steps.</param>
public readonly record struct PlayStep(PlayStepKind Kind, int Number, SwipeDirection Direction)
{
    /// <summary>The longest wait one step may ask for, in seconds: an hour of simulated play.</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>Set on a wait: the seconds to let pass.</summary>
    public double? WaitSeconds { get; init; }

    /// <summary>The swipe's press, move and release all come between two frames, as a fast flick sends them.</summary>
    public bool InOneFrame { get; init; }

    /// <summary>Set on a key step: the key and its modifiers.</summary>
    public KeyPress? Press { get; init; }

    /// <summary>The step that switches "Smooth edges".</summary>
    public const string SmoothEdgesStep = "smooth_edges";

    /// <summary>The step that switches "Colour symbols".</summary>
    public const string ColourSymbolsStep = "colour_symbols";

    /// <summary>The step that switches "Swipes across a car".</summary>
    public const string AcrossSwipesStep = "across_swipes";

    /// <summary>Every form a step may take, as a fault names them.</summary>
    public const string Forms = "CAR:DIRECTION, CAR:DIRECTION:flick, undo, wait:SECONDS, " + SmoothEdgesStep
        + ", " + ColourSymbolsStep + ", " + AcrossSwipesStep + ", bomb:CAR, roweater:ROW, buy:bomb, buy:roweater, hint, key:NAME or " + ContinueStep;

    /// <summary>The step that taps CONTINUE on the victory panel.</summary>
    public const string ContinueStep = "continue";

    /// <summary>The car a swipe or a bomb names.</summary>
    public int Car => Number;

    /// <summary>
    /// Reads "2:Right,0:Up:flick,undo,bomb:1": steps separated by commas or line breaks, blank lines skipped.
    /// A level of <paramref name="cars"/> cars and <paramref name="rows"/> rows bounds the numbers. On a fault,
    /// <paramref name="problem"/> says which step (and, in a text of several lines, which line) and why.
    /// </summary>
    public static bool TryParseList(string text, int cars, int rows, out IReadOnlyList<PlayStep> steps, out string problem)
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
                if (!TryParse(entry.Trim(), cars, rows, out var step, out var why))
                {
                    var where = lines.Length > 1 ? $" on line {line + 1}" : string.Empty;
                    problem = PrintableText.Escape($"step {list.Count + 1} \"{entry.Trim()}\"{where} {why}");
                    return false;
                }

                list.Add(step);

                // The next level's cars and rows are not known before it is made: its steps are checked as they are played.
                if (step.Kind == PlayStepKind.Continue)
                {
                    cars = int.MaxValue;
                    rows = Game.Model.GeneratorOptions.MaxSide;
                }
            }
        }

        return true;
    }

    public override string ToString() => Kind switch
    {
        PlayStepKind.Undo => "undo",
        PlayStepKind.Hint => "hint",
        PlayStepKind.Continue => ContinueStep,
        PlayStepKind.Key => $"key:{Press}",
        PlayStepKind.Wait => string.Create(CultureInfo.InvariantCulture, $"wait:{WaitSeconds}"),
        PlayStepKind.SmoothEdges => SmoothEdgesStep,
        PlayStepKind.ColourSymbols => ColourSymbolsStep,
        PlayStepKind.AcrossSwipes => AcrossSwipesStep,
        PlayStepKind.Bomb => $"bomb:{Number}",
        PlayStepKind.RowEater => $"roweater:{Number}",
        PlayStepKind.BuyBomb => "buy:bomb",
        PlayStepKind.BuyRowEater => "buy:roweater",
        _ => InOneFrame ? $"{Number}:{Direction}:flick" : $"{Number}:{Direction}",
    };

    private static bool TryParse(string entry, int cars, int rows, out PlayStep step, out string why)
    {
        step = default;
        why = string.Empty;
        if (entry.Equals("undo", StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.Undo, -1, SwipeDirection.None);
            return true;
        }

        if (entry.Equals("hint", StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.Hint, -1, SwipeDirection.None);
            return true;
        }

        if (entry.Equals(ContinueStep, StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.Continue, -1, SwipeDirection.None);
            return true;
        }

        if (entry.Equals(SmoothEdgesStep, StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.SmoothEdges, -1, SwipeDirection.None);
            return true;
        }

        if (entry.Equals(ColourSymbolsStep, StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.ColourSymbols, -1, SwipeDirection.None);
            return true;
        }

        if (entry.Equals(AcrossSwipesStep, StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.AcrossSwipes, -1, SwipeDirection.None);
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

            step = new PlayStep(PlayStepKind.Wait, -1, SwipeDirection.None) { WaitSeconds = seconds };
            return true;
        }

        if (parts.Length == 2 && parts[0].Trim().Equals("key", StringComparison.OrdinalIgnoreCase))
        {
            var name = parts[1].Trim();
            if (!KeyPress.TryParse(name, out var press))
            {
                why = $"names no key \"{name}\"; use one of {string.Join(", ", KeyNames)}, with Ctrl+, Alt+ or Shift+ before it if held";
                return false;
            }

            step = new PlayStep(PlayStepKind.Key, -1, SwipeDirection.None) { Press = press };
            return true;
        }

        var head = parts[0].Trim().ToUpperInvariant();
        if (parts.Length == 2 && head is "BOMB" or "ROWEATER" or "BUY")
        {
            return TryBooster(head, parts[1].Trim(), cars, rows, out step, out why);
        }

        var flick = parts.Length == 3 && parts[2].Trim().Equals("flick", StringComparison.OrdinalIgnoreCase);
        if ((parts.Length != 2 && !flick) || !int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var car))
        {
            why = $"is not {Forms}";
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

        step = new PlayStep(PlayStepKind.Swipe, car, direction) { InOneFrame = flick };
        return true;
    }

    /// <summary>The keys a key step can press, by the names it takes; Esc stands for Escape.</summary>
    private static IEnumerable<string> KeyNames => Enum.GetValues<Key>().Select(k => k == Key.Escape ? "Esc" : k.ToString());

    private static bool TryBooster(string head, string argument, int cars, int rows, out PlayStep step, out string why)
    {
        step = default;
        why = string.Empty;
        if (head == "BUY")
        {
            var kind = argument.ToUpperInvariant() switch
            {
                "BOMB" => PlayStepKind.BuyBomb,
                "ROWEATER" => PlayStepKind.BuyRowEater,
                _ => (PlayStepKind?)null,
            };
            if (kind is null)
            {
                why = $"buys \"{argument}\"; use buy:bomb or buy:roweater";
                return false;
            }

            step = new PlayStep(kind.Value, -1, SwipeDirection.None);
            return true;
        }

        var bomb = head == "BOMB";
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            why = bomb ? "is not bomb:CAR with a car number" : "is not roweater:ROW with a row number";
            return false;
        }

        var limit = bomb ? cars : rows;
        if (number >= limit)
        {
            why = bomb ? $"names car {number}, but the level's cars are 0 to {cars - 1}" : $"names row {number}, but the level's rows are 0 to {rows - 1}";
            return false;
        }

        step = new PlayStep(bomb ? PlayStepKind.Bomb : PlayStepKind.RowEater, number, SwipeDirection.None);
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
