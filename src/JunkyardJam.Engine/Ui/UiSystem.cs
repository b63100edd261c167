using System.Numerics;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// Runs the interface each frame, before input: for every pointer event of the frame, in order, finds the
/// control under it (the top-most one: the canvas with the highest sort order, then the latest in drawing
/// order) and gives press, drag and click to it, so a press and release inside one frame still click; hover
/// and wheel go to the control under the frame's last position. A press that began on a control or on an
/// element that blocks the pointer is taken from the scene's gestures. When no control is under the pointer,
/// sprite objects with a <see cref="BoxCollider2D"/> get pointer down, up, enter and exit through the main
/// camera's ray. After the pointer, a text field shown on top takes the typing (see <see cref="UiTextField"/>),
/// then the top focus scope takes the keys it acts on (see <see cref="UiFocus"/>).
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    /// <summary>Reference units a press may move before a scroll view takes it over as a drag.</summary>
    public const float DragThreshold = 24;

    private readonly World world;
    private readonly List<UiElement> drawList = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<BoxCollider2D> spriteColliders = new();
    private readonly UiFocus focus;
    private bool treeChanged = true;
    private UiElement? pressed;
    private UiScrollView? dragging;
    private Vector2 pressPoint;
    private UiButton? hovered;
    private GameObject? spriteHovered;
    private GameObject? spritePressed;

    internal UiSystem(World world)
    {
        this.world = world;
        focus = new UiFocus(world, this);
    }

    /// <summary>Raised for every click of every button, before the button's own handlers: the hook for click sounds.</summary>
    public event Action<UiButton>? ButtonClicked;

    /// <summary>Measures text for layout; the window sets one that knows its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The button the pointer rests on, if any: the window shows the hand cursor over an interactable one.</summary>
    public UiButton? HoveredButton => hovered is { } button && button.IsAlive() && button.IsShown ? button : null;

    /// <summary>
    /// The shown focus scope on top, which owns Tab, the arrows, Enter and Space (and Esc when it has a cancel
    /// button); null when no scope is shown and the scene's own keys have them.
    /// </summary>
    public UiElement? KeyScope => focus.Scope;

    /// <summary>The button that Enter or Space would press, if any, whether or not its ring is showing.</summary>
    public UiButton? FocusedButton => focus.Focused;

    /// <summary>The focused button while its ring is to be drawn: from a key press until the pointer is used again.</summary>
    public UiButton? FocusRing => focus.Ring;

    /// <summary>How far the focus ring reaches out from its button's face, in reference units, where nothing stands closer.</summary>
    public const float FocusRingOutset = 26;

    /// <summary>The outer edge of the focus ring as drawn, in reference units, or null with no ring to draw.</summary>
    public UiRect? FocusRingRect => focus.RingRect;

    /// <summary>The element whose press is in progress, if any.</summary>
    public UiElement? Pressed => pressed;

    /// <summary>Every shown element, canvases by sort order and then each tree in hierarchy order: the order to draw in.</summary>
    public IReadOnlyList<UiElement> ElementsInDrawOrder()
    {
        Collect();
        return drawList;
    }

    /// <summary>The top-most element under a point in reference units that takes the pointer, or null.</summary>
    public UiElement? ElementAt(Vector2 referencePoint)
    {
        Collect();
        return TopmostAt(referencePoint);
    }

    public void Run(World world)
    {
        Collect();
        var delta = world.Time.RealDeltaTime;
        foreach (var element in drawList)
        {
            element.Tick(delta);
        }

        var pointer = world.Pointer;
        var events = pointer.Events;
        for (var i = 0; i < events.Count; i++)
        {
            Handle(pointer, i);
        }

        // The frame's drag step carries the frame's time, so a fling's speed is measured over the whole frame.
        var point = Canvas.ToReference(pointer.Position, world.ScreenSize);
        var hit = HitAt(point);
        if (pointer.IsHeld && (events.Count == 0 || events[^1].Kind != PointerEventKind.Press))
        {
            Drag(point, hit, delta);
        }

        if (pointer.WheelDelta != 0 && hit is not null)
        {
            var target = hit as UiScrollbar ?? (UiElement?)hit.SelfOrAncestor<UiScrollView>();
            target?.Wheel(pointer.WheelDelta);
        }

        UpdateHover(hit);
        UpdateSprites(pointer.Position, PointerEventKind.Move, hit is not null || pressed is not null || dragging is not null);

        // A text field shown on top takes what is typed and its own keys before the focus and the scene see them.
        if (UiTextField.Typing(drawList, focus.Scope) is { } field && field.TakeKeys(world.Keyboard, world.Device, focus.Walked))
        {
            focus.BackToField();
        }
        focus.Run();
    }

    /// <summary>A new element on some object: the drawing order is built afresh before its next use.</summary>
    internal void ElementAdded(UiElement element)
    {
        if (element is Canvas canvas)
        {
            canvases.Add(canvas);
        }

        treeChanged = true;
    }

    /// <summary>An element was enabled, disabled or destroyed, or a canvas's sort order changed.</summary>
    internal void TreeChanged() => treeChanged = true;

    /// <summary>An object turned active or inactive in the hierarchy; only one that carries an element changes what is drawn.</summary>
    internal void ActiveChanged(GameObject obj)
    {
        if (!treeChanged && Carries(obj))
        {
            treeChanged = true;
        }
    }

    /// <summary>An object moved under another parent; the order changes only when elements moved with it.</summary>
    internal void Reparented(GameObject obj)
    {
        if (!treeChanged && CarriesInTree(obj))
        {
            treeChanged = true;
        }
    }

    internal void RaiseClick(UiButton button)
    {
        focus.Clicked(button);
        try
        {
            ButtonClicked?.Invoke(button);
        }
        catch (Exception e)
        {
            world.Log.Exception("the click hook", e);
        }

        try
        {
            button.InvokeClicked();
        }
        catch (Exception e)
        {
            world.Log.Exception($"{button}.Clicked", e);
        }
    }

    /// <summary>One event of the frame, against the interface as the events before it left it.</summary>
    private void Handle(Pointer pointer, int index)
    {
        var e = pointer.Events[index];
        var point = Canvas.ToReference(e.Position, world.ScreenSize);
        var hit = HitAt(point);
        switch (e.Kind)
        {
            case PointerEventKind.Press when hit is not null:
                pointer.Claim(index);
                pressed = hit;
                pressPoint = point;
                hit.PointerDown(this, point);
                break;
            case PointerEventKind.Move:
                Drag(point, hit, 0);
                break;
            case PointerEventKind.Release:
                Release(point, hit);
                break;
        }

        UpdateSprites(e.Position, e.Kind, hit is not null || pressed is not null || dragging is not null);
    }

    /// <summary>The element under a point, after dropping a press or drag whose element has been hidden meanwhile.</summary>
    private UiElement? HitAt(Vector2 point)
    {
        Collect();
        if (pressed is not null && !pressed.IsShown)
        {
            pressed.PointerCancel();
            pressed = null;
        }

        if (dragging is not null && !dragging.IsShown)
        {
            dragging.EndDrag();
            dragging = null;
        }

        return TopmostAt(point);
    }

    private void Drag(Vector2 point, UiElement? hit, float delta)
    {
        if (dragging is not null)
        {
            dragging.Drag(point, delta);
            return;
        }

        if (pressed is null)
        {
            return;
        }

        if (pressed is not UiScrollbar && Vector2.Distance(point, pressPoint) > DragThreshold && pressed.SelfOrAncestor<UiScrollView>() is { } view)
        {
            pressed.PointerCancel();
            pressed = null;
            dragging = view;
            view.BeginDrag(pressPoint);
            view.Drag(point, delta);
            return;
        }

        pressed.PointerDrag(this, point, pressed.Contains(hit));
    }

    private void Release(Vector2 point, UiElement? hit)
    {
        if (dragging is not null)
        {
            dragging.EndDrag();
            dragging = null;
        }

        if (pressed is { } element)
        {
            pressed = null;
            element.PointerUp(this, point, element.Contains(hit));
        }
    }

    private void UpdateHover(UiElement? hit)
    {
        // While a press is in progress only the pressed button can look hovered.
        var candidate = hit?.SelfOrAncestor<UiButton>();
        if (dragging is not null || (pressed is not null && (candidate is null || !candidate.Contains(pressed))))
        {
            candidate = null;
        }

        if (candidate == hovered)
        {
            return;
        }

        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }

        hovered = candidate;
        if (candidate is not null)
        {
            candidate.IsHovered = true;
        }
    }

    private UiElement? TopmostAt(Vector2 point)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var element = drawList[i];
            if (!element.BlocksPointer || element.EffectiveAlpha <= 0.001f || !element.HitRect.Contains(point))
            {
                continue;
            }

            if (element.ClipRect is { } clip && !clip.Contains(point))
            {
                continue;
            }

            return element;
        }

        return null;
    }

    private static bool Carries(GameObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is UiElement)
            {
                return true;
            }
        }

        return false;
    }

    private static bool CarriesInTree(GameObject obj)
    {
        if (Carries(obj))
        {
            return true;
        }

        foreach (var child in obj.Transform.Children)
        {
            if (CarriesInTree(child.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Canvases of equal sort order keep the order their objects were made in, and on one object the order they were added.</summary>
    private static int DrawOrder(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        if (bySort != 0)
        {
            return bySort;
        }

        var byObject = a.GameObject.Id.CompareTo(b.GameObject.Id);
        return byObject != 0 ? byObject : IndexOn(a).CompareTo(IndexOn(b));
    }

    private static int IndexOn(Component component)
    {
        var components = component.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Rebuilds the drawing order only after the interface trees changed since the last build.</summary>
    private void Collect()
    {
        if (!treeChanged)
        {
            return;
        }

        treeChanged = false;
        drawList.Clear();
        canvases.RemoveAll(static c => !c.IsAlive());
        roots.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.ParentElement is null)
            {
                roots.Add(canvas);
            }
        }

        roots.Sort(DrawOrder);
        foreach (var canvas in roots)
        {
            Walk(canvas.GameObject);
        }

        roots.Clear();
    }

    private void Walk(GameObject obj)
    {
        if (!obj.ActiveInHierarchy || !obj.IsAlive())
        {
            return;
        }

        foreach (var component in obj.Components)
        {
            if (component is UiElement { Enabled: true } element && element.IsAlive())
            {
                drawList.Add(element);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Walk(child.GameObject);
        }
    }
}
