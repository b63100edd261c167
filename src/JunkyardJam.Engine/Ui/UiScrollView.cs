using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A window onto content taller than itself. Its children are laid out in a content area as wide as the
/// view and <see cref="ContentHeight"/> tall, moved up as the view scrolls, and clipped to the view.
/// It scrolls by dragging (a drag that begins on a button inside it becomes a scroll, and the button's
/// press is dropped), by the mouse wheel, or by setting <see cref="Value"/>: 0 shows the top of the
/// content, 1 its bottom. With a <see cref="Scrollbar"/> the two share one value.
/// </summary>
public sealed class UiScrollView : UiElement
{
    /// <summary>How fast a flung list slows down: the share of its speed kept after one second.</summary>
    private const float KeptSpeedPerSecond = 0.02f;

    private float value;
    private float dragStartY;
    private float dragStartOffset;
    private float lastDragY;
    private float velocity;
    private float flungTo = float.NaN;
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

    internal override void Tick(float realDelta)
    {
        if (Scrollbar is { } bar)
        {
            bar.HandleSize = ContentHeight <= 0 ? 1 : ReferenceRect.Height / ContentHeight;
        }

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

    internal override void Wheel(float notches)
    {
        velocity = 0;
        ContentOffset -= notches * WheelStep;
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = 0;
    }
}
