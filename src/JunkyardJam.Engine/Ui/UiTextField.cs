using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A line of text the player types into: a panel with the text and a caret. While it is shown in the focus
/// scope on top (or, with no scope shown, anywhere), the interface hands it the frame's typed characters
/// and its keys before any other: Backspace and Delete take a character before or after the caret, Left,
/// Right, Home and End move the caret, Ctrl+V pastes the clipboard's text, Enter submits, Esc cancels (when
/// something listens; otherwise the scope's cancel button has it). The plain presses of the keys that type
/// are taken too, so a letter typed never also works as a shortcut. Tab and the up and down arrows are left
/// to the focus, so the keys alone reach the buttons beside the field; once they have walked to one, Enter
/// presses it, until the field is typed in or its caret moved again. A text longer than the field scrolls
/// so the caret stays in sight.
/// </summary>
public sealed class UiTextField : UiPanel
{
    /// <summary>The keys a press of which types a character on a common layout, and so belongs to the field.</summary>
    private static readonly Key[] TypingKeys = [Key.H, Key.W, Key.A, Key.S, Key.D, Key.U, Key.Z, Key.R, Key.B, Key.E, Key.Y, Key.N, Key.T, Key.L, Key.P, Key.V, Key.C, Key.Space];

    private string text = string.Empty;
    private int start;

    /// <summary>The text typed so far.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = Cut(value ?? string.Empty);
            Caret = text.Length;
            Refresh();
        }
    }

    /// <summary>Where the caret stands: the number of characters before it.</summary>
    public int Caret { get; private set; }

    /// <summary>The most characters the field holds.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Which characters the field takes; any that is no control character when null.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>The words shown, dimmed, while the field is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    public float FontSize { get; set; } = 48;

    public Color TextColor { get; set; } = Color.Black;

    public Color PlaceholderColor { get; set; } = new(0, 0, 0, 110);

    /// <summary>Room kept between the field's edge and its text, in reference units.</summary>
    public float Padding { get; set; } = 24;

    /// <summary>The text drawn, which the field lays out itself.</summary>
    public UiText? Label { get; private set; }

    /// <summary>The caret's bar.</summary>
    public UiPanel? CaretBar { get; private set; }

    /// <summary>Runs when the text changes, typed or pasted.</summary>
    public event Action? Changed;

    /// <summary>Runs on Enter.</summary>
    public event Action? Submitted;

    /// <summary>Runs on Esc; with nothing listening, Esc is left to the scope's cancel button.</summary>
    public event Action? Cancelled;

    protected override void Awake()
    {
        Label = AddChild<UiText>("Text");
        Label.Align = HorizontalAlign.Left;
        Label.Bold = false;
        CaretBar = AddChild<UiPanel>("Caret");
        CaretBar.CornerRadius = 2;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Puts in <paramref name="typed"/> at the caret, as far as the field accepts it and has room.</summary>
    public void Insert(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var kept = new System.Text.StringBuilder();
        foreach (var c in typed)
        {
            if (!char.IsControl(c) && (Accepts?.Invoke(c) ?? true) && text.Length + kept.Length < MaxLength)
            {
                kept.Append(c);
            }
        }

        if (kept.Length == 0)
        {
            return;
        }

        text = text.Insert(Caret, kept.ToString());
        Caret += kept.Length;
        Edited();
    }

    /// <summary>
    /// Takes the frame's typed characters and the keys the field acts on from <paramref name="keyboard"/>. While
    /// <paramref name="buttonChosen"/> (the keys have walked the focus to a button beside the field), Enter is
    /// left to that button. True when the text or the caret changed: the player is back in the field.
    /// </summary>
    internal bool TakeKeys(Keyboard keyboard, Device.IDevice device, bool buttonChosen)
    {
        var edited = false;
        if (keyboard.TakeTyped() is { Length: > 0 } typed)
        {
            Insert(typed);
            edited = true;
        }

        foreach (var press in keyboard.Presses.ToArray())
        {
            if (!(buttonChosen && press.Key == Key.Enter) && ActionFor(press, device) is { } act && keyboard.Take(press.Key, press.Modifiers))
            {
                act();
                edited |= Edits(press);
            }
        }

        return edited;
    }

    /// <summary>The keys that change the text or move the caret, as against Enter, Esc and the letters' plain presses.</summary>
    private static bool Edits(KeyPress press) =>
        press.Key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Home or Key.End
        || (press.Key == Key.V && press.Modifiers == KeyModifiers.Ctrl);

    private Action? ActionFor(KeyPress press, Device.IDevice device)
    {
        var plain = press.Modifiers == KeyModifiers.None;
        return press.Key switch
        {
            Key.Backspace when plain && Caret > 0 => () => Remove(Caret - 1),
            Key.Delete when plain && Caret < text.Length => () => Remove(Caret),
            Key.Backspace or Key.Delete when plain => static () => { },
            Key.Left when plain => () => MoveCaret(Caret - 1),
            Key.Right when plain => () => MoveCaret(Caret + 1),
            Key.Home when plain => () => MoveCaret(0),
            Key.End when plain => () => MoveCaret(text.Length),
            Key.V when press.Modifiers == KeyModifiers.Ctrl => () => Insert(device.ClipboardText.Trim()),
            Key.Enter when plain && Submitted is not null => () => Submitted(),
            Key.Escape when plain && Cancelled is not null => () => Cancelled(),
            _ when press.Modifiers is KeyModifiers.None or KeyModifiers.Shift && Array.IndexOf(TypingKeys, press.Key) >= 0 => static () => { },
            _ => null,
        };
    }

    private void Remove(int at)
    {
        text = text.Remove(at, 1);
        Caret = Math.Min(Caret, at);
        Edited();
    }

    private void MoveCaret(int to)
    {
        Caret = Math.Clamp(to, 0, text.Length);
        Refresh();
    }

    private void Edited()
    {
        Refresh();
        Changed?.Invoke();
    }

    private string Cut(string value)
    {
        var clean = new string(value.Where(c => !char.IsControl(c)).ToArray());
        return clean.Length > MaxLength ? clean[..MaxLength] : clean;
    }

    /// <summary>Lays the text out: the part in sight, so that the caret stays within the field, and the caret after the characters before it.</summary>
    private void Refresh()
    {
        if (Label is null || CaretBar is null || !this.IsAlive())
        {
            return;
        }

        var rect = ReferenceRect;
        var width = MathF.Max(rect.Width - (2 * Padding), 1);
        var measure = World.Ui.TextMeasurer;
        start = Math.Clamp(start, 0, Caret);
        while (start < Caret && measure.MeasureWidth(text[start..Caret], FontSize, false) > width)
        {
            start++;
        }

        var end = Caret;
        while (end < text.Length && measure.MeasureWidth(text[start..(end + 1)], FontSize, false) <= width)
        {
            end++;
        }

        var empty = text.Length == 0;
        Label.Text = empty ? Placeholder : text[start..end];
        Label.Color = empty ? PlaceholderColor : TextColor;
        Label.FontSize = FontSize;
        Label.MinFontSize = FontSize;
        Label.Stretch(Padding);
        var x = Padding + (empty ? 0 : measure.MeasureWidth(text[start..Caret], FontSize, false));
        var height = FontSize * 1.15f;
        CaretBar.SetRect(x, (rect.Height - height) / 2, MathF.Max(3, FontSize * 0.08f), height);
        CaretBar.Color = TextColor;
    }

    /// <summary>The field the keys go to: the last shown one inside <paramref name="scope"/>, or anywhere with no scope.</summary>
    internal static UiTextField? Typing(IReadOnlyList<UiElement> shown, UiElement? scope)
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i] is UiTextField field && (scope is null || scope.Contains(field)))
            {
                return field;
            }
        }

        return null;
    }
}
