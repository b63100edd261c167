using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A window onto content taller than itself. Its children are laid out in a content area as wide as the
/// view and <see cref="ContentHeight"/> tall, moved up as the view scrolls, and clipped to the view.
/// It scrolls by dragging (a drag that begins on a button inside it becomes a scroll, and the button's
/// press is dropped), by the mouse wheel or a touchpad's two-finger drag (the content glides to where the
/// notches take it, never past either end), or by setting <see cref="Value"/>: 0 shows the top of the
/// content, 1 its bottom. With a <see cref="Scrollbar"/> the two share one value.
/// </summary>
public sealed class UiScrollView : UiElement
{
    /// <summary>How fast a flung list slows down: the share of its speed kept after one second.</summary>
    private const float KeptSpeedPerSecond = 0.02f;

    /// <summary>How quickly a wheel glide closes in on its end: the real seconds in which about two thirds of the way is left behind.</summary>
    private const float GlideSeconds = 0.06f;

    /// <summary>The least speed of a glide, in reference units a second.</summary>
    private const float GlideCrawl = 600;

    /// <summary>Reference units kept between a revealed element and the view's edge.</summary>
    private const float RevealMargin = 24;

    private float value;
    private float dragStartY;
    private float dragStartOffset;
    private float lastDragY;
    private float velocity;
    private float flungTo = float.NaN;
    private float glideTarget = float.NaN;
    private float glidedTo = float.NaN;
    private bool dragging;

    public UiScrollView()
    {
        BlocksPointer = true;
    }

    /// <summary>Height of the scrolled content in reference units.</summary>
    public float ContentHeight { get; set => SetDrawn(ref field, value); }

    /// <summary>When set, it holds the scroll value and shows how much of the content is in view.</summary>
    public UiScrollbar? Scrollbar { get; set => SetDrawn(ref field, value); }

    /// <summary>Reference units one notch of the mouse wheel scrolls.</summary>
    public float WheelStep { get; set => SetDrawn(ref field, value); } = 160;

    /// <summary>From 0 (top of the content in view) to 1 (its bottom); setting it scrolls at once.</summary>
    public float Value
    {
        get => Scrollbar?.Value ?? value;
        set
        {
            var clamped = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (Scrollbar is { } bar)
            {
                bar.Value = clamped;
            }
            else
            {
                SetDrawn(ref this.value, clamped);
            }
        }
    }

    /// <summary>How far the content can move: its height beyond the view's.</summary>
    public float ScrollRange => MathF.Max(0, ContentHeight - ReferenceRect.Height);

    /// <summary>How far the content is moved up now, in reference units.</summary>
    public float ContentOffset
    {
        get => Value * ScrollRange;
        set
        {
            var range = ScrollRange;
            Value = range <= 0 ? 0 : value / range;
        }
    }

    /// <summary>The value that brings content height <paramref name="contentY"/> to the middle of the view (as near as the ends allow).</summary>
    public float ValueCentring(float contentY)
    {
        var range = ScrollRange;
        return range <= 0 ? 0 : Math.Clamp((contentY - (ReferenceRect.Height / 2)) / range, 0, 1);
    }

    internal override UiRect ChildArea
    {
        get
        {
            var rect = ReferenceRect;
            return new UiRect(rect.X, rect.Y - ContentOffset, rect.Width, MathF.Max(rect.Height, ContentHeight));
        }
    }

    internal override bool ClipsChildren => true;

    /// <summary>True while the content glides to where the wheel sent it.</summary>
    public bool IsGliding => !float.IsNaN(glideTarget);

    /// <summary>Glides the content the least way that brings <paramref name="element"/>, one of its descendants, wholly into view.</summary>
    public void ScrollIntoView(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var view = ReferenceRect;
        var from = IsGliding ? glideTarget : ContentOffset;
        var rect = element.ReferenceRect;
        var top = rect.Y - view.Y + ContentOffset - RevealMargin;
        var bottom = rect.Bottom - view.Y + ContentOffset + RevealMargin;
        var to = top < from ? top : bottom > from + view.Height ? bottom - view.Height : from;
        GlideTo(to);
    }

    internal override void Tick(float realDelta)
    {
        if (Scrollbar is { } bar)
        {
            bar.HandleSize = ContentHeight <= 0 ? 1 : ReferenceRect.Height / ContentHeight;
        }

        Glide(realDelta);

        // Any value set since the last frame, here or on the scrollbar, ends a fling.
        if (dragging || velocity == 0 || realDelta <= 0 || Value != flungTo)
        {
            velocity = 0;
            return;
        }

        ContentOffset += velocity * realDelta;
        flungTo = Value;
        velocity *= MathF.Pow(KeptSpeedPerSecond, realDelta);
        if (MathF.Abs(velocity) < 20 || Value is 0 or 1)
        {
            velocity = 0;
        }
    }

    internal void BeginDrag(Vector2 point)
    {
        dragging = true;
        glideTarget = float.NaN;
        velocity = 0;
        dragStartY = point.Y;
        lastDragY = point.Y;
        dragStartOffset = ContentOffset;
    }

    internal void Drag(Vector2 point, float realDelta)
    {
        ContentOffset = dragStartOffset - (point.Y - dragStartY);
        if (realDelta > 0)
        {
            // Smoothed so that one jittery frame at the end does not decide the fling. The moves inside a frame
            // come without time; the frame's last step measures the speed over all of them.
            var speed = -(point.Y - lastDragY) / realDelta;
            velocity = (velocity * 0.6f) + (speed * 0.4f);
            lastDragY = point.Y;
        }
    }

    internal void EndDrag()
    {
        dragging = false;
        flungTo = Value;
    }

    /// <summary>Notches add up while a glide is under way, so a fast turn of the wheel goes as far as its notches say.</summary>
    internal override void Wheel(float notches)
    {
        if (!float.IsFinite(notches))
        {
            return;
        }

        GlideTo((IsGliding ? glideTarget : ContentOffset) - (notches * WheelStep));
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = 0;
        glideTarget = float.NaN;
    }

    private void GlideTo(float offset)
    {
        velocity = 0;
        glideTarget = Math.Clamp(offset, 0, ScrollRange);
        glidedTo = Value;
    }

    /// <summary>Eases the content towards the glide's end; a value set meanwhile (a drag, the scrollbar, code) ends the glide.</summary>
    private void Glide(float realDelta)
    {
        if (!IsGliding || realDelta <= 0)
        {
            return;
        }

        if (dragging || Value != glidedTo)
        {
            glideTarget = float.NaN;
            return;
        }

        // Eased out, but never slower than a crawl, so a long glide ends instead of creeping up on its end.
        var target = Math.Clamp(glideTarget, 0, ScrollRange);
        var offset = ContentOffset;
        var left = target - offset;
        var step = MathF.Max(MathF.Abs(left) * (1 - MathF.Exp(-realDelta / GlideSeconds)), GlideCrawl * realDelta);
        var next = MathF.Abs(left) <= step ? target : offset + (MathF.Sign(left) * step);
        if (next == target)
        {
            glideTarget = float.NaN;
        }

        ContentOffset = next;
        glidedTo = Value;
    }
}
