using JunkyardJam.Engine.Input;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// The interface's keyboard focus. The top-most shown <see cref="UiElement.FocusScope"/> owns Tab, Shift+Tab,
/// the arrows, Enter and Space: Tab, Down and Right move the focus to the next button a click could press, in
/// reading order (top to bottom, then left to right, a scroll view's buttons in the view's place and scrolled
/// into sight), Shift+Tab, Up and Left to the one before, all wrapping round; Enter and Space press the focused
/// button as a click does, and with nothing focused are left to the panel's own keys. Where the scope holds a
/// scroll view with no button in it (a policy to read), Up and Down scroll that instead, a wheel notch a
/// press. Esc presses the scope's cancel button and a button's shortcut key presses it. With no scope shown every key is left to the scene. Each scope keeps
/// its own focus, so the button that opened a pop-up has the focus again once it closes. The ring shows
/// from a key press until the pointer is used. A scope that opens on its default button while the ring is
/// hidden keeps the focus there for the first key that would move it, which only shows the ring: the focus
/// never leaves a default the player has not seen it on, and Tab then walks on from it.
/// </summary>
internal sealed class UiFocus
{
    /// <summary>The least room the ring leaves between itself and a neighbouring button: enough that its dark edge never reads as joined to the neighbour's.</summary>
    private const float RingClearance = 10;

    /// <summary>Two buttons whose centres lie closer than this share of the shorter one's height stand in one row.</summary>
    private const float RowShare = 0.5f;

    private readonly World world;
    private readonly UiSystem system;
    private readonly Dictionary<UiElement, UiButton> kept = new();
    private readonly List<UiButton> order = new();
    private UiElement? scope;
    private UiButton? focused;
    private bool ringShown;
    private bool walked;

    /// <summary>The focus stands on the scope's default, put there as the scope opened, and the ring has not shown it yet.</summary>
    private bool defaultUnseen;

    public UiFocus(World world, UiSystem system)
    {
        this.world = world;
        this.system = system;
    }

    /// <summary>The scope that owns the keys now, or null when the scene has them.</summary>
    public UiElement? Scope => TopScope();

    /// <summary>The focused button of the top scope, shown or not, after any change of scope since the keys were read.</summary>
    public UiButton? Focused
    {
        get
        {
            Follow();
            if (scope is not { } s)
            {
                return null;
            }

            return Showing(s, focused) ?? Showing(s, s.DefaultButton);
        }
    }

    /// <summary>The keys have walked the focus to its button since the scope came up, a click or the last edit in a text field.</summary>
    public bool Walked
    {
        get
        {
            Follow();
            return walked;
        }
    }

    /// <summary>A text field was typed in: the focus goes back to the scope's default, and Enter to the field.</summary>
    public void BackToField()
    {
        walked = false;
        SetFocus(scope?.DefaultButton);
    }

    /// <summary>The focused button while the ring is to be drawn round it.</summary>
    public UiButton? Ring => ringShown && Focused is { Interactable: true } f ? f : null;

    /// <summary>
    /// The outer edge of the ring round <see cref="Ring"/> as drawn: its full outset, drawn in closer where
    /// another shown button of the scope stands near, so the ring never touches a control beside it.
    /// </summary>
    public UiRect? RingRect
    {
        get
        {
            if (Ring is not { } button || scope is not { } top)
            {
                return null;
            }

            var face = button.DrawRect;
            var outset = UiSystem.FocusRingOutset * button.DrawScale;
            foreach (var element in system.ElementsInDrawOrder())
            {
                if (element is UiButton other && other != button && other.IsShown && top.Contains(other)
                    && !button.Contains(other) && !other.Contains(button))
                {
                    outset = MathF.Min(outset, Gap(face, other.DrawRect) - (RingClearance * button.DrawScale));
                }
            }

            return face.Inflate(MathF.Max(outset, 0));
        }
    }

    /// <summary>How far <paramref name="a"/> could grow on every side before it touches <paramref name="b"/>.</summary>
    private static float Gap(UiRect a, UiRect b) =>
        MathF.Max(MathF.Max(b.X - a.Right, a.X - b.Right), MathF.Max(b.Y - a.Bottom, a.Y - b.Bottom));

    private static UiButton? Showing(UiElement scope, UiButton? button) =>
        button is not null && button.IsAlive() && button.IsShown && scope.Contains(button) ? button : null;

    /// <summary>The button the keys work from: the focused one, or while it is hidden the scope's default, so a scope whose screens change under it still starts on the button Enter should press.</summary>
    private UiButton? Current(UiElement top, List<UiButton> buttons) =>
        focused is { } f && buttons.Contains(f) ? f : top.DefaultButton is { } d && buttons.Contains(d) ? d : null;

    public void Run()
    {
        var pointer = world.Pointer;
        if (pointer.Events.Count > 0 || pointer.WheelDelta != 0)
        {
            ShowRing(false);
        }

        Follow();
        var presses = world.Keyboard.Presses;
        var unseen = defaultUnseen;
        for (var i = 0; i < presses.Count; i++)
        {
            // Keys a text field took were typing, not a walk among the buttons.
            if (!world.Keyboard.WasTaken(presses[i].Key))
            {
                ShowRing(true);
                defaultUnseen = false;
                break;
            }
        }

        for (var i = 0; i < presses.Count; i++)
        {
            // A press may have closed the scope or opened another: each key goes to the scope on top when it comes.
            Follow();
            var press = presses[i];
            if (Scope is { } top && ActionFor(press, top, unseen) is { } act && world.Keyboard.Take(press.Key, press.Modifiers))
            {
                act();
                unseen = false;
            }
        }
    }

    /// <summary>A click on a button of the top scope moves the focus there, so Tab goes on from the button last pressed.</summary>
    public void Clicked(UiButton button)
    {
        if (Scope is { } top && top.Contains(button))
        {
            focused = button;
            walked = false;
            defaultUnseen = false;
        }
    }

    /// <param name="unseen">True while the focus stands on a default the ring has not shown yet.</param>
    private Action? ActionFor(KeyPress press, UiElement top, bool unseen)
    {
        var plain = press.Modifiers == KeyModifiers.None;
        switch (press.Key)
        {
            case Key.Up or Key.Down when plain && ReadingView(top) is { } view:
                return () => view.Wheel(press.Key == Key.Up ? 1 : -1);
            case Key.Tab or Key.Down or Key.Right or Key.Up or Key.Left when unseen && IsMove(press) && Current(top, Focusable(top)) is { } current:
                return () =>
                {
                    SetFocus(current);
                    walked = true;
                };
            case Key.Tab when plain:
            case Key.Down or Key.Right when plain:
                return () => Move(top, 1);
            case Key.Tab when press.Modifiers == KeyModifiers.Shift:
            case Key.Up or Key.Left when plain:
                return () => Move(top, -1);
            case Key.Enter or Key.Space when plain && Current(top, Focusable(top)) is { } button:
                return () => Press(button);
            case Key.Escape when plain && top.CancelButton is { } cancel && cancel.IsAlive() && cancel.IsShown:
                return () => Press(cancel);
        }

        if (plain)
        {
            foreach (var button in Focusable(top))
            {
                if (button.Shortcut == press.Key)
                {
                    return () => Press(button);
                }
            }
        }

        return null;
    }

    private static bool IsMove(KeyPress press) =>
        press.Modifiers == KeyModifiers.None || (press.Key == Key.Tab && press.Modifiers == KeyModifiers.Shift);

    private void Move(UiElement top, int step)
    {
        var buttons = Focusable(top);
        if (buttons.Count == 0)
        {
            SetFocus(null);
            return;
        }

        var at = Current(top, buttons) is { } current ? buttons.IndexOf(current) : -1;
        var next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        SetFocus(buttons[next]);
        walked = true;
        Reveal(buttons[next]);
    }

    private void Press(UiButton button)
    {
        if (!button.Interactable)
        {
            return;
        }

        button.ShowKeyPress();
        system.RaiseClick(button);
    }

    /// <summary>Notices a new top scope: the old one keeps its focus for later, the new one gets its own back or its default.</summary>
    private void Follow()
    {
        var top = TopScope();
        if (top == scope)
        {
            return;
        }

        if (scope is not null && scope.IsAlive() && focused is not null)
        {
            kept[scope] = focused;
        }

        if (kept.Count > 16)
        {
            foreach (var gone in kept.Keys.Where(static s => !s.IsAlive()).ToArray())
            {
                kept.Remove(gone);
            }
        }

        scope = top;
        walked = false;
        UiButton? restored = null;
        if (top is not null && kept.Remove(top, out var back) && back.IsAlive())
        {
            restored = back;
        }

        SetFocus(restored ?? top?.DefaultButton);
        defaultUnseen = restored is null && top?.DefaultButton is not null && !ringShown;
    }

    private UiElement? TopScope()
    {
        var elements = system.ElementsInDrawOrder();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i].FocusScope)
            {
                return elements[i];
            }
        }

        return null;
    }

    /// <summary>The first scroll view of <paramref name="top"/> with more to show and no button to focus in it.</summary>
    private UiScrollView? ReadingView(UiElement top)
    {
        List<UiButton>? buttons = null;
        foreach (var element in system.ElementsInDrawOrder())
        {
            if (element is UiScrollView { ScrollRange: > 0 } view && top.Contains(view) && !(buttons ??= Focusable(top)).Exists(view.Contains))
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>
    /// The buttons of <paramref name="top"/> that a click could press, in reading order: interactable ones
    /// whose centre is not covered by an element of their own that takes the press instead (a padlock).
    /// </summary>
    private List<UiButton> Focusable(UiElement top)
    {
        order.Clear();
        var elements = system.ElementsInDrawOrder();
        foreach (var element in elements)
        {
            if (element is UiButton { Interactable: true, SkippedByKeys: false } button && top.Contains(button))
            {
                order.Add(button);
            }
        }

        foreach (var element in elements)
        {
            if (element is not UiButton && element.BlocksPointer && element.SelfOrAncestor<UiButton>() is { } owner
                && element.HitRect.Contains(owner.HitRect.Center))
            {
                order.Remove(owner);
            }
        }

        SortInReadingOrder(order);
        return order;
    }

    /// <summary>An insertion sort: the row rule is not a strict order, and these lists are short.</summary>
    private static void SortInReadingOrder(List<UiButton> buttons)
    {
        for (var i = 1; i < buttons.Count; i++)
        {
            var item = buttons[i];
            var j = i - 1;
            while (j >= 0 && ReadsBefore(item, buttons[j]))
            {
                buttons[j + 1] = buttons[j];
                j--;
            }

            buttons[j + 1] = item;
        }
    }

    /// <summary>Compares where the two stand on the screen, or, inside one scroll view, where they stand in its content.</summary>
    private static bool ReadsBefore(UiButton a, UiButton b)
    {
        var (x, y) = Common(a, b);
        var ra = x.ReferenceRect;
        var rb = y.ReferenceRect;
        var rowGap = MathF.Min(ra.Height, rb.Height) * RowShare;
        return MathF.Abs(ra.Center.Y - rb.Center.Y) < rowGap ? ra.Center.X < rb.Center.X : ra.Center.Y < rb.Center.Y;
    }

    /// <summary>The stand-ins to compare: each button, or the outermost scroll view it sits in that the other does not.</summary>
    private static (UiElement A, UiElement B) Common(UiButton a, UiButton b)
    {
        var viewsA = Views(a);
        var viewsB = Views(b);
        var i = 0;
        while (i < viewsA.Count && i < viewsB.Count && viewsA[i] == viewsB[i])
        {
            i++;
        }

        return (i < viewsA.Count ? viewsA[i] : a, i < viewsB.Count ? viewsB[i] : b);
    }

    private static List<UiScrollView> Views(UiElement element)
    {
        var views = new List<UiScrollView>();
        for (var e = element.ParentElement; e is not null; e = e.ParentElement)
        {
            if (e is UiScrollView view)
            {
                views.Insert(0, view);
            }
        }

        return views;
    }

    private static void Reveal(UiButton button)
    {
        for (var e = button.ParentElement; e is not null; e = e.ParentElement)
        {
            if (e is UiScrollView view)
            {
                view.ScrollIntoView(button);
            }
        }
    }

    private void SetFocus(UiButton? button)
    {
        if (focused != button)
        {
            focused = button;
            world.MarkChanged();
        }
    }

    private void ShowRing(bool shown)
    {
        if (ringShown != shown)
        {
            ringShown = shown;
            world.MarkChanged();
        }
    }
}
