using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A piece of the interface on a scene object under a <see cref="Canvas"/>. Its rectangle is laid out in
/// the canvas's reference units (1080 × 1920, y down) against its parent element: the nearest ancestor
/// object that carries an element. Anchors are fractions of the parent's rectangle; the offsets are added
/// to the anchored top-left and bottom-right corners. By default an element fills its parent.
/// Elements are drawn in hierarchy order (a parent before its children, siblings in order) and only while
/// their object is active and the component enabled; a later element lies on top.
/// </summary>
public abstract class UiElement : Component
{
    private float alpha = 1;
    private float visualScale = 1;
    private float fitScale = 1;

    public Vector2 AnchorMin { get; set => SetDrawn(ref field, value); } = Vector2.Zero;

    public Vector2 AnchorMax { get; set => SetDrawn(ref field, value); } = Vector2.One;

    /// <summary>Added to the anchored top-left corner, in reference units.</summary>
    public Vector2 OffsetMin { get; set => SetDrawn(ref field, value); }

    /// <summary>Added to the anchored bottom-right corner, in reference units.</summary>
    public Vector2 OffsetMax { get; set => SetDrawn(ref field, value); }

    /// <summary>Covers the whole window, letterbox bars included, whatever the anchors say: for dimming backdrops.</summary>
    public bool FillsScreen { get; set => SetDrawn(ref field, value); }

    /// <summary>Opacity from 0 to 1, multiplied down the hierarchy. An element drawn at opacity 0 takes no pointer.</summary>
    public float Alpha
    {
        get => alpha;
        set => SetDrawn(ref alpha, Math.Clamp(value, 0, 1));
    }

    /// <summary>Draws this element and its children scaled about its centre, for pop-in animations; layout is unchanged.</summary>
    public float VisualScale
    {
        get => visualScale;
        set => SetDrawn(ref visualScale, MathF.Max(0, value));
    }

    /// <summary>
    /// Draws this element and its children scaled about its centre, as <see cref="VisualScale"/> does, but for
    /// the layout's sake (a card grown so that its text reads in a small window), apart from any animation.
    /// </summary>
    public float FitScale
    {
        get => fitScale;
        set => SetDrawn(ref fitScale, MathF.Max(0, value));
    }

    /// <summary>Draws this element and its children moved by this many reference units, for slide-in animations.</summary>
    public Vector2 VisualOffset { get; set => SetDrawn(ref field, value); }

    /// <summary>Presses that land on this element belong to the interface: scene swipes and sprites behind it ignore them.</summary>
    public bool BlocksPointer { get; set => SetDrawn(ref field, value); }

    /// <summary>
    /// While shown and the top-most such element, it owns the interface's keys: Tab, the arrows, Enter and Space
    /// work on the buttons inside it, and nothing under it is focused (a pop-up, or a screen whose buttons keys may walk).
    /// </summary>
    public bool FocusScope { get; set => SetDrawn(ref field, value); }

    /// <summary>The button Esc presses while this is the top focus scope: its close or back button.</summary>
    public UiButton? CancelButton { get; set; }

    /// <summary>The button that has the focus when this scope comes up, so Enter answers it at once; null for none.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>The nearest ancestor object's element; null for a canvas or an element with no element above it.</summary>
    public UiElement? ParentElement
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                var element = parent.GameObject.GetComponent<UiElement>();
                if (element is not null)
                {
                    return element;
                }
            }

            return null;
        }
    }

    /// <summary>The canvas this element belongs to (itself for a canvas), or null when none is above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (UiElement? element = this; element is not null; element = element.ParentElement)
            {
                if (element is Canvas canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>The laid-out rectangle in reference units.</summary>
    public UiRect ReferenceRect
    {
        get
        {
            if (FillsScreen)
            {
                return Canvas.ScreenInReference(World.ScreenSize);
            }

            var parent = ParentElement;
            var area = parent?.ChildArea ?? new UiRect(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);
            return OwnRect(area);
        }
    }

    /// <summary>Where the element is drawn: its rectangle with the visual scales and offsets of itself and its ancestors.</summary>
    public UiRect DrawRect => Visual(withFeedback: true).Rect;

    /// <summary>How much larger than its layout the element is drawn: the product of the visual scales above it.</summary>
    public float DrawScale => Visual(withFeedback: true).Scale;

    /// <summary>Opacity after the ancestors' opacity.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var value = 1f;
            for (UiElement? element = this; element is not null; element = element.ParentElement)
            {
                value *= element.Alpha;
            }

            return value;
        }
    }

    /// <summary>The colour this element's colours are multiplied by: the state tints of the buttons it sits in.</summary>
    public Color EffectiveTint
    {
        get
        {
            var tint = Color.White;
            for (UiElement? element = this; element is not null; element = element.ParentElement)
            {
                tint = Multiply(tint, element.StateTint);
            }

            return tint;
        }
    }

    /// <summary>The visible area left by the scroll views this element sits in, or null when nothing clips it.</summary>
    public UiRect? ClipRect
    {
        get
        {
            UiRect? clip = null;
            for (var element = ParentElement; element is not null; element = element.ParentElement)
            {
                if (element.ClipsChildren)
                {
                    var rect = element.DrawRect;
                    clip = clip is { } inner ? inner.Intersect(rect) : rect;
                }
            }

            return clip;
        }
    }

    /// <summary>Active, enabled and under a canvas: drawn this frame.</summary>
    public bool IsShown => IsActiveAndEnabled && Canvas is { } canvas && canvas.IsActiveAndEnabled;

    /// <summary>The rectangle children are laid out in.</summary>
    internal virtual UiRect ChildArea => ReferenceRect;

    internal virtual bool ClipsChildren => false;

    /// <summary>A scale the element adds to its own drawing only, such as a pressed button's shrink.</summary>
    internal virtual float FeedbackScale => 1;

    /// <summary>A shift the element adds to its own drawing only, such as a pressed button sinking into its lip.</summary>
    internal virtual Vector2 FeedbackOffset => Vector2.Zero;

    internal virtual Color StateTint => Color.White;

    /// <summary>Where the pointer can hit it: as drawn, without press feedback (so a shrinking button keeps its target).</summary>
    internal UiRect HitRect => Visual(withFeedback: false).Rect;

    /// <summary>Multiplies two colours channel by channel (white leaves the other unchanged).</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)((a.R * b.R) / 255), (byte)((a.G * b.G) / 255), (byte)((a.B * b.B) / 255), (byte)((a.A * b.A) / 255));

    /// <summary>Makes a child object carrying a new element of type T, filling this element until laid out.</summary>
    public T AddChild<T>(string name)
        where T : UiElement, new()
    {
        var child = World.CreateObject(name, Transform);
        return child.AddComponent<T>();
    }

    /// <summary>A box of <paramref name="width"/> × <paramref name="height"/> at (<paramref name="x"/>, <paramref name="y"/>) from the parent's top-left corner.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        OffsetMin = new Vector2(x, y);
        OffsetMax = new Vector2(x + width, y + height);
    }

    /// <summary>Fills the parent, keeping <paramref name="inset"/> reference units from each of its edges.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>
    /// A box of <paramref name="size"/> pinned to a point of the parent (see <see cref="UiAnchor"/>): the same
    /// point of the box sits there, moved by <paramref name="offset"/>. Bottom-centre puts the box's bottom
    /// edge on the parent's, centred.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = offset - (anchor * size);
        OffsetMax = OffsetMin + size;
    }

    /// <summary>Sets the anchors and offsets at once.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
    }

    /// <summary>This element or one of its descendants.</summary>
    public bool Contains(UiElement? other)
    {
        for (var element = other; element is not null; element = element.ParentElement)
        {
            if (element == this)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest element of type T from this one upwards, itself included.</summary>
    public T? SelfOrAncestor<T>()
        where T : UiElement
    {
        for (UiElement? element = this; element is not null; element = element.ParentElement)
        {
            if (element is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Advances animations by a frame of real time (the interface moves on while game time is stopped).</summary>
    internal virtual void Tick(float realDelta)
    {
    }

    internal virtual void PointerDown(UiSystem system, Vector2 point)
    {
    }

    internal virtual void PointerDrag(UiSystem system, Vector2 point, bool over)
    {
    }

    /// <summary>The press that began here has ended; <paramref name="over"/> when it was released over this element.</summary>
    internal virtual void PointerUp(UiSystem system, Vector2 point, bool over)
    {
    }

    /// <summary>The press that began here was taken over (by a scroll view's drag) or its element went away.</summary>
    internal virtual void PointerCancel()
    {
    }

    internal virtual void Wheel(float notches)
    {
    }

    private protected virtual UiRect OwnRect(UiRect area)
    {
        var min = new Vector2(area.X, area.Y) + (AnchorMin * area.Size) + OffsetMin;
        var max = new Vector2(area.X, area.Y) + (AnchorMax * area.Size) + OffsetMax;
        return new UiRect(min.X, min.Y, MathF.Max(0, max.X - min.X), MathF.Max(0, max.Y - min.Y));
    }

    /// <summary>The layout rectangle mapped through this element's and each ancestor's visual scale and offset, innermost first.</summary>
    private (UiRect Rect, float Scale) Visual(bool withFeedback)
    {
        var rect = ReferenceRect;
        var scale = 1f;
        for (UiElement? element = this; element is not null; element = element.ParentElement)
        {
            var s = element.VisualScale * element.FitScale * (withFeedback ? element.FeedbackScale : 1);
            if (s != 1)
            {
                rect = rect.ScaledAbout(element.ReferenceRect.Center, s);
                scale *= s;
            }

            var offset = element.VisualOffset + (withFeedback ? element.FeedbackOffset : Vector2.Zero);
            if (offset != Vector2.Zero)
            {
                rect = rect.Offset(offset);
            }
        }

        return (rect, scale);
    }
}
