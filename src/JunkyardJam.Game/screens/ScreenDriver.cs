using System.Numerics;
using System.Text;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Drives the whole game in a headless host as a player does from its first screen: the start-up scene
/// runs as a window's does, for a player who agreed to the privacy policy at an earlier start, and each
/// step then taps a button found by its label, types, pastes or presses a key, and waits until the screen
/// stands still again (<see cref="ShownScreen"/>). A level reached this way is played on with the
/// <see cref="Play.LevelDriver"/>.
/// </summary>
public sealed class ScreenDriver
{
    /// <summary>Simulated seconds a step may take to bring a screen up before the driver gives up.</summary>
    public const double SettleTimeout = 20;

    /// <summary>The most wheel notches a tap turns to scroll its button into view.</summary>
    private const int MostNotches = 80;

    private ScreenDriver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>The screen standing still now ("level map", "my levels", "level", ...), or null while one comes up.</summary>
    public string? Screen => ShownScreen.Of(World);

    /// <summary>The short message over the screen (what a locked level's press says), while it shows; else null.</summary>
    public string? Notice => World.FindObjectOfType<ScreenNotice>()?.Message?.Text;

    /// <summary>
    /// Registers the game's scenes, keeps the privacy agreement in the store when it is not there yet (a
    /// returning player's), opens the start-up scene and runs until the first screen stands still.
    /// </summary>
    /// <exception cref="TimeoutException">No screen came up.</exception>
    public static ScreenDriver Start(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameScenes.Register(host.World);
        if (host.World.Store.GetInt(StoreKeys.IAgree) == 0)
        {
            host.World.Store.SetInt(StoreKeys.IAgree, 1);
        }

        host.Open(GameScenes.First);
        var driver = new ScreenDriver(host);
        driver.WaitUntilShown();
        return driver;
    }

    /// <summary>Runs a frame or two, so what a step began has begun, then frames until a screen stands still.</summary>
    /// <exception cref="TimeoutException">No screen stood still within <see cref="SettleTimeout"/>.</exception>
    public void WaitUntilShown()
    {
        Host.Step(Host.FrameSeconds);
        Host.Step(Host.FrameSeconds);
        if (!Host.RunUntil(() => Screen is not null, SettleTimeout))
        {
            throw new TimeoutException($"no screen stood still within {SettleTimeout} simulated seconds");
        }
    }

    /// <summary>
    /// Taps the one shown button <paramref name="label"/> names: its label (the text on it) or its object's
    /// name, in any case; "ROW/LABEL" takes only a button inside an element named ROW (a level's row in MY
    /// LEVELS). A button scrolled out of its view is first brought in with the wheel. Null when tapped,
    /// otherwise why not: no such button, several, or the one there is disabled or covered.
    /// </summary>
    public string? Tap(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var slash = label.LastIndexOf('/');
        var within = slash > 0 ? Normal(label[..slash]) : null;
        var wanted = Normal(slash > 0 ? label[(slash + 1)..] : label);
        var shown = World.FindObjectsOfType<UiButton>().Where(b => b.IsShown).ToList();
        var matches = shown.Where(b => Names(b).Contains(wanted) && (within is null || InsideNamed(b, within))).ToList();
        if (matches.Count == 0)
        {
            var offered = shown.Where(b => b.Interactable && Reachable(b)).Select(Title).Distinct().Order(StringComparer.Ordinal);
            return $"is refused: the screen \"{Screen}\" shows no button \"{label}\" (it shows {string.Join(", ", offered)})";
        }

        // A panel over the screen owns the keys: of two buttons alike, the one on it is the one a player sees.
        if (matches.Count > 1 && World.Ui.KeyScope is { } scope && matches.Count(scope.Contains) == 1)
        {
            matches = matches.Where(scope.Contains).ToList();
        }

        // A button that says only LABEL is meant before one that says more (the map's PLAY, not the level flagged PLAY).
        if (matches.Count > 1 && matches.Count(b => Texts(b).SequenceEqual([wanted])) == 1)
        {
            matches = matches.Where(b => Texts(b).SequenceEqual([wanted])).ToList();
        }

        if (matches.Count > 1)
        {
            var rows = matches.Select(b => b.ParentElement?.Name ?? "?").Distinct();
            return $"is refused: \"{label}\" names {matches.Count} buttons; name one as tap:ROW/{(slash > 0 ? label[(slash + 1)..] : label)} with ROW one of {string.Join(", ", rows)}";
        }

        var button = matches[0];
        if (!button.Interactable)
        {
            return $"is refused: \"{label}\" is shown disabled";
        }

        if (!ScrollIntoSight(button))
        {
            return $"is refused: \"{label}\" is covered by another panel";
        }

        Host.PointerDown(Canvas.ToScreen(button.DrawRect.Center, World.ScreenSize));
        Host.PointerUp();
        WaitUntilShown();
        return null;
    }

    /// <summary>Types <paramref name="text"/> as the keyboard hands typed characters over; null when typed, otherwise why not: no text field takes typing.</summary>
    public string? Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var scope = World.Ui.KeyScope;
        if (!World.Ui.ElementsInDrawOrder().Any(e => e is UiTextField { IsShown: true } field && (scope is null || scope.Contains(field))))
        {
            return $"is refused: the screen \"{Screen}\" has no text field to type into";
        }

        Host.Type(text);
        WaitUntilShown();
        return null;
    }

    /// <summary>Puts <paramref name="text"/> on the clipboard, as a copy in another program does.</summary>
    public void SetClipboard(string text)
    {
        World.Device.ClipboardText = text;
        Host.Step(Host.FrameSeconds);
    }

    /// <summary>Presses <paramref name="press"/> on the keyboard for one frame, then waits until a screen stands still.</summary>
    public void Key(KeyPress press)
    {
        Host.KeyPress(press.Key, press.Modifiers);
        WaitUntilShown();
    }

    /// <summary>Taps <paramref name="button"/> on the first gamepad; false while no pad is connected.</summary>
    public bool Pad(PadButton button)
    {
        if (!World.Gamepads.IsConnected(0))
        {
            return false;
        }

        Host.PadPress(button);
        WaitUntilShown();
        return true;
    }

    /// <summary>Pushes a stick of the first gamepad all the way along (<paramref name="x"/>, <paramref name="y"/>) for a frame; false while no pad is connected.</summary>
    public bool Lean(PadStick stick, float x, float y)
    {
        if (!World.Gamepads.IsConnected(0))
        {
            return false;
        }

        Host.PadLean(stick, x, y);
        WaitUntilShown();
        return true;
    }

    /// <summary>Connects the first gamepad, or disconnects it.</summary>
    public void PlugPad(bool connected)
    {
        if (connected)
        {
            World.Gamepads.Connect(0, "play's gamepad");
        }
        else
        {
            World.Gamepads.Disconnect(0);
        }

        WaitUntilShown();
    }

    /// <summary>Lets <paramref name="seconds"/> of simulated time pass, then waits until a screen stands still.</summary>
    public void Wait(double seconds)
    {
        Host.Advance(seconds);
        WaitUntilShown();
    }

    /// <summary>
    /// The names a tap may give a button, spaces and case evened out: its object's name, each text drawn on
    /// it, and a round toggle's caption beside it (the text "SmoothEdgesLabel" next to "SmoothEdgesButton").
    /// </summary>
    private static HashSet<string> Names(UiButton button)
    {
        var names = new HashSet<string>(Texts(button), StringComparer.Ordinal) { Normal(button.Name) };
        if (Caption(button) is { } caption)
        {
            names.Add(Normal(caption.Text));
        }

        return names;
    }

    /// <summary>The texts drawn on <paramref name="button"/> (not those on a button inside it), distinct, in their order.</summary>
    private static List<string> Texts(UiButton button) =>
        button.GameObject.GetComponentsInChildren<UiText>()
            .Where(t => t.IsShown && Owner(t) == button && t.Text.Trim().Length > 0)
            .Select(t => Normal(t.Text))
            .Distinct()
            .ToList();

    /// <summary>The text beside <paramref name="button"/> that names it, as a toggle's caption does: its sibling named as it is, with "Label" for "Button".</summary>
    private static UiText? Caption(UiButton button)
    {
        const string Suffix = "Button";
        if (!button.Name.EndsWith(Suffix, StringComparison.Ordinal) || button.ParentElement is not { } parent)
        {
            return null;
        }

        var name = string.Concat(button.Name.AsSpan(0, button.Name.Length - Suffix.Length), "Label");
        return parent.GameObject.GetComponentsInChildren<UiText>().FirstOrDefault(t => t.Name == name && t.IsShown && t.ParentElement == parent && t.Text.Length > 0);
    }

    /// <summary>The name a refusal lists a button by: the first text on it or its caption, or its object's name when it shows none.</summary>
    private static string Title(UiButton button) =>
        Texts(button).FirstOrDefault() ?? (Caption(button) is { } caption ? Normal(caption.Text) : button.Name);

    /// <summary>The nearest button holding <paramref name="element"/>.</summary>
    private static UiButton? Owner(UiElement element)
    {
        for (var e = element.ParentElement; e is not null; e = e.ParentElement)
        {
            if (e is UiButton button)
            {
                return button;
            }
        }

        return null;
    }

    private static bool InsideNamed(UiButton button, string name)
    {
        for (var e = button.ParentElement; e is not null; e = e.ParentElement)
        {
            if (Normal(e.Name) == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Upper case, with each run of white space (a line break among them) one space.</summary>
    private static string Normal(string text)
    {
        var normal = new StringBuilder(text.Length);
        foreach (var word in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            normal.Append(normal.Length > 0 ? " " : string.Empty).Append(word.ToUpperInvariant());
        }

        return normal.ToString();
    }

    /// <summary>A press at the middle of <paramref name="button"/> as drawn now lands on it, not on a panel over it.</summary>
    private bool Reachable(UiButton button) => World.Ui.ElementAt(button.DrawRect.Center) is { } hit && button.Contains(hit);

    /// <summary>Brings <paramref name="button"/> under the pointer, turning the wheel over its scroll view while it lies out of the view; false when something else covers it.</summary>
    private bool ScrollIntoSight(UiButton button)
    {
        if (Reachable(button))
        {
            return true;
        }

        var view = ScrollViewOf(button);
        if (view is null)
        {
            return false;
        }

        Host.PointerMove(Canvas.ToScreen(view.DrawRect.Center, World.ScreenSize));
        for (var i = 0; i < MostNotches && !Reachable(button); i++)
        {
            var below = button.DrawRect.Center.Y > view.DrawRect.Center.Y;
            Host.Wheel(below ? -1 : 1);
            if (!Host.RunUntil(() => !view.IsGliding, SettleTimeout))
            {
                return false;
            }
        }

        return Reachable(button);
    }

    private static UiScrollView? ScrollViewOf(UiElement element)
    {
        for (var e = element.ParentElement; e is not null; e = e.ParentElement)
        {
            if (e is UiScrollView view)
            {
                return view;
            }
        }

        return null;
    }
}
