using System.Globalization;
using System.Text;
using JunkyardJam.CommandLine;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Commands;

/// <summary>
/// One step of the play command's list: a swipe of a car ("2:Right"), a flick made inside one frame
/// ("2:Right:flick"), "undo", a wait in which simulated time passes ("wait:2.5", in seconds),
/// "smooth_edges" (the "Smooth edges" toggle of the level's settings panel), "colour_symbols" and
/// "across_swipes" (its "Colour symbols" and "Swipes across a car" toggles), a booster fired at a car or
/// a row ("bomb:2", "roweater:1"), or a booster bought for coins from its locked button ("buy:bomb",
/// "buy:roweater"), "hint" (HINT, then the move it shows), "showme" (one move of the solution, as SHOW ME plays it), or a key pressed on the keyboard ("key:Tab",
/// "key:Right", "key:Ctrl+Z"), a gamepad's button tapped ("pad:a", "pad:lb"), a stick pushed one way
/// ("pad:stick:left", "pad:rstick:up") or the pad connected and disconnected ("pad:connect",
/// "pad:disconnect"), or "continue" (CONTINUE on the victory panel, on to the next level; the
/// steps after it play that level, their car and row numbers checked as they are played).
/// </summary>
/// <param name="Number">The car of a swipe, the car or row a booster is fired at; −1 for the other steps.</param>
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

    /// <summary>Set on a booster's step: the booster fired or bought.</summary>
    public Booster? Booster { get; init; }

    /// <summary>Set on a pad step: the button tapped.</summary>
    public PadButton? Button { get; init; }

    /// <summary>Set on a pad stick step: the stick pushed, the way <see cref="Direction"/> says.</summary>
    public PadStick? Stick { get; init; }

    /// <summary>On a pad plug step: true for "pad:connect", false for "pad:disconnect".</summary>
    public bool Plugged { get; init; }

    /// <summary>Set on a tap, a type and a clipboard step: the label tapped, the characters typed, the text copied.</summary>
    public string? Text { get; init; }

    /// <summary>The steps that take the rest of the step as their text, colons and all.</summary>
    private static readonly (string Head, PlayStepKind Kind)[] TextSteps =
        [("tap", PlayStepKind.Tap), ("type", PlayStepKind.Type), ("clipboard", PlayStepKind.Clipboard)];

    /// <summary>The steps that any screen takes, where the others want a level on the screen.</summary>
    public bool OnAnyScreen => Kind is PlayStepKind.Tap or PlayStepKind.Type or PlayStepKind.Clipboard or PlayStepKind.Wait
        or PlayStepKind.Key or PlayStepKind.Pad or PlayStepKind.PadStick or PlayStepKind.PadPlug;

    /// <summary>The gamepad's buttons by the names a pad step takes, in the order a fault lists them.</summary>
    private static readonly (string Name, PadButton Button)[] PadNames =
    [
        ("a", PadButton.A), ("b", PadButton.B), ("x", PadButton.X), ("y", PadButton.Y),
        ("lb", PadButton.LeftShoulder), ("rb", PadButton.RightShoulder), ("lt", PadButton.LeftTrigger), ("rt", PadButton.RightTrigger),
        ("back", PadButton.Back), ("start", PadButton.Start), ("ls", PadButton.LeftStickPress), ("rs", PadButton.RightStickPress),
        ("up", PadButton.Up), ("down", PadButton.Down), ("left", PadButton.Left), ("right", PadButton.Right),
    ];

    /// <summary>The step that switches "Smooth edges".</summary>
    public const string SmoothEdgesStep = "smooth_edges";

    /// <summary>The step that switches "Colour symbols".</summary>
    public const string ColourSymbolsStep = "colour_symbols";

    /// <summary>The step that switches "Swipes across a car".</summary>
    public const string AcrossSwipesStep = "across_swipes";

    /// <summary>Every form a step may take, as a fault names them; each booster gives two, "bomb:CAR" and "buy:bomb".</summary>
    public static readonly string Forms = "CAR:DIRECTION, CAR:DIRECTION:flick, undo, wait:SECONDS, " + SmoothEdgesStep
        + ", " + ColourSymbolsStep + ", " + AcrossSwipesStep + ", " + string.Join(", ", Booster.All.Select(b => $"{b.PlayStep}:{AimWord(b).ToUpperInvariant()}"))
        + ", " + BuyForms(", ") + ", hint, " + ShowMeStep + ", key:NAME, pad:NAME, " + ContinueStep + ", tap:LABEL, type:TEXT or clipboard:TEXT";

    /// <summary>The step that taps CONTINUE on the victory panel.</summary>
    public const string ContinueStep = "continue";

    /// <summary>The step that plays one move of the solution, as SHOW ME plays it.</summary>
    public const string ShowMeStep = "showme";

    /// <summary>The car a swipe or a bomb names.</summary>
    public int Car => Number;

    /// <summary>The longest a step may be: far beyond any step's form, so that text without a comma or line break cannot grow one without end.</summary>
    public const int MaxLength = 256;

    /// <summary>
    /// Reads "2:Right,0:Up:flick,undo,bomb:1": steps separated by commas or line breaks, blank lines skipped.
    /// The text is read as the steps are asked for, and only the step being read is kept, so a list of any
    /// length takes little memory. A level of <paramref name="cars"/> cars and <paramref name="rows"/> rows
    /// bounds the numbers.
    /// </summary>
    /// <param name="nameLines">A fault names the line of its step too, as it should in a text of several lines.</param>
    /// <exception cref="UsageException">A step is reached that is no step; the message says which (and where) and why.</exception>
    internal static IEnumerable<PlayStep> ReadList(TextReader text, int cars, int rows, bool nameLines)
    {
        ArgumentNullException.ThrowIfNull(text);
        var entry = new StringBuilder();
        var line = 1;
        var count = 0;

        // A comma makes its line hold steps, so an empty one there is a fault; a line of blanks alone is skipped.
        var lineHasComma = false;
        foreach (var c in Characters(text))
        {
            if (c is not (',' or '\n'))
            {
                if (entry.Length == MaxLength)
                {
                    throw new UsageException($"step {count + 1}{Where(nameLines, line)} runs past {MaxLength} characters without a comma or line break");
                }

                if (entry.Length > 0 || !char.IsWhiteSpace(c))
                {
                    entry.Append(c);
                }

                continue;
            }

            if (c == ',' || lineHasComma || entry.Length > 0)
            {
                var step = entry.ToString().Trim();
                if (!TryParse(step, cars, rows, out var parsed, out var why))
                {
                    throw new UsageException(PrintableText.Escape($"step {count + 1} \"{step}\"{Where(nameLines, line)} {why}"));
                }

                count++;
                yield return parsed;

                // The next level's cars and rows are not known before it is made: its steps are checked as they are played.
                if (parsed.Kind == PlayStepKind.Continue)
                {
                    cars = int.MaxValue;
                    rows = Game.Model.GeneratorOptions.MaxSide;
                }
            }

            entry.Clear();
            lineHasComma = c == ',';
            line += c == '\n' ? 1 : 0;
        }
    }

    /// <summary>The characters of <paramref name="text"/> as they are read, and a line break after them, which the last line may lack.</summary>
    private static IEnumerable<char> Characters(TextReader text)
    {
        var buffer = new char[4096];
        int read;
        while ((read = text.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                yield return buffer[i];
            }
        }

        yield return '\n';
    }

    private static string Where(bool nameLines, int line) => nameLines ? $" on line {line}" : string.Empty;

    public override string ToString() => Kind switch
    {
        PlayStepKind.Undo => "undo",
        PlayStepKind.Hint => "hint",
        PlayStepKind.ShowMe => ShowMeStep,
        PlayStepKind.Continue => ContinueStep,
        PlayStepKind.Key => $"key:{Press}",
        PlayStepKind.Pad => $"pad:{PadName(Button)}",
        PlayStepKind.PadStick => $"pad:{(Stick == PadStick.Right ? "rstick" : "stick")}:{Direction}",
        PlayStepKind.PadPlug => Plugged ? "pad:connect" : "pad:disconnect",
        PlayStepKind.Wait => string.Create(CultureInfo.InvariantCulture, $"wait:{WaitSeconds}"),
        PlayStepKind.SmoothEdges => SmoothEdgesStep,
        PlayStepKind.ColourSymbols => ColourSymbolsStep,
        PlayStepKind.AcrossSwipes => AcrossSwipesStep,
        PlayStepKind.FireBooster => $"{Booster?.PlayStep}:{Number}",
        PlayStepKind.BuyBooster => $"buy:{Booster?.PlayStep}",
        PlayStepKind.Tap => $"tap:{Text}",
        PlayStepKind.Type => $"type:{Text}",
        PlayStepKind.Clipboard => $"clipboard:{Text}",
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

        if (entry.Equals(ShowMeStep, StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.ShowMe, -1, SwipeDirection.None);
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

        foreach (var (word, kind) in TextSteps)
        {
            if (entry.Length > word.Length && entry[word.Length] == ':' && entry.StartsWith(word, StringComparison.OrdinalIgnoreCase))
            {
                var text = entry[(word.Length + 1)..];
                if (kind != PlayStepKind.Clipboard && text.Trim().Length == 0)
                {
                    why = kind == PlayStepKind.Tap ? "names no button; give its label, as tap:MY LEVELS" : "types nothing; give the characters, as type:Trip";
                    return false;
                }

                step = new PlayStep(kind, -1, SwipeDirection.None) { Text = kind == PlayStepKind.Tap ? text.Trim() : text };
                return true;
            }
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

        if (parts.Length is 2 or 3 && parts[0].Trim().Equals("pad", StringComparison.OrdinalIgnoreCase))
        {
            return parts.Length == 2 ? TryPad(parts[1].Trim(), out step, out why) : TryPadStick(parts[1].Trim(), parts[2].Trim(), out step, out why);
        }

        var head = parts[0].Trim();
        if (parts.Length == 2 && (head.Equals("buy", StringComparison.OrdinalIgnoreCase) || Booster.ByPlayStep(head) is not null))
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

    /// <summary>"buy:bomb", "buy:roweater": each booster's buy step, joined by <paramref name="separator"/>.</summary>
    private static string BuyForms(string separator) => string.Join(separator, Booster.All.Select(b => $"buy:{b.PlayStep}"));

    /// <summary>What the booster's step names: a car or a row.</summary>
    private static string AimWord(Booster booster) => booster.Aim == BoosterAim.Car ? "car" : "row";

    private static string PadName(PadButton? button) => Array.Find(PadNames, p => p.Button == button).Name;

    private static bool TryPad(string name, out PlayStep step, out string why)
    {
        why = string.Empty;
        if (name.Equals("connect", StringComparison.OrdinalIgnoreCase) || name.Equals("disconnect", StringComparison.OrdinalIgnoreCase))
        {
            step = new PlayStep(PlayStepKind.PadPlug, -1, SwipeDirection.None) { Plugged = name.Length == "connect".Length };
            return true;
        }

        foreach (var (padName, button) in PadNames)
        {
            if (name.Equals(padName, StringComparison.OrdinalIgnoreCase))
            {
                step = new PlayStep(PlayStepKind.Pad, -1, SwipeDirection.None) { Button = button };
                return true;
            }
        }

        step = default;
        why = $"names no gamepad button \"{name}\"; use one of {string.Join(", ", PadNames.Select(p => p.Name))}, connect or disconnect, or stick:DIRECTION or rstick:DIRECTION";
        return false;
    }

    private static bool TryPadStick(string name, string way, out PlayStep step, out string why)
    {
        step = default;
        why = string.Empty;
        PadStick? stick = name.ToUpperInvariant() switch
        {
            "STICK" => PadStick.Left,
            "RSTICK" => PadStick.Right,
            _ => null,
        };
        if (stick is null)
        {
            why = $"names no gamepad stick \"{name}\"; use pad:stick:DIRECTION (the left stick) or pad:rstick:DIRECTION (the right)";
            return false;
        }

        if (!TryDirection(way, out var direction))
        {
            why = $"has the direction \"{way}\"; use Left, Right, Up or Down";
            return false;
        }

        step = new PlayStep(PlayStepKind.PadStick, -1, direction) { Stick = stick };
        return true;
    }

    private static bool TryBooster(string head, string argument, int cars, int rows, out PlayStep step, out string why)
    {
        step = default;
        why = string.Empty;
        if (head.Equals("buy", StringComparison.OrdinalIgnoreCase))
        {
            if (Booster.ByPlayStep(argument) is not { } bought)
            {
                why = $"buys \"{argument}\"; use {BuyForms(" or ")}";
                return false;
            }

            step = new PlayStep(PlayStepKind.BuyBooster, -1, SwipeDirection.None) { Booster = bought };
            return true;
        }

        var booster = Booster.ByPlayStep(head)!;
        var word = AimWord(booster);
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            why = $"is not {booster.PlayStep}:{word.ToUpperInvariant()} with a {word} number";
            return false;
        }

        var limit = booster.Aim == BoosterAim.Car ? cars : rows;
        if (number >= limit)
        {
            why = $"names {word} {number}, but the level's {word}s are 0 to {limit - 1}";
            return false;
        }

        step = new PlayStep(PlayStepKind.FireBooster, number, SwipeDirection.None) { Booster = booster };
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
