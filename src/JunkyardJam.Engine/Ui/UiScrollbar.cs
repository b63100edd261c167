using System.Numerics;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// A vertical track with a handle. <see cref="Value"/> runs from 0 (handle at the top) to 1 (at the
/// bottom); dragging the handle or pressing the track moves it. A scroll view linked to it scrolls with it.
/// </summary>
public sealed class UiScrollbar : UiElement
{
    private float value;
    private float handleSize = 0.2f;
    private float grab;

    public UiScrollbar()
    {
        BlocksPointer = true;
    }

    /// <summary>Raised whenever the value changes, by code or by the pointer.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var clamped = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (clamped == this.value)
            {
                return;
            }

            SetDrawn(ref this.value, clamped);
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>The handle's length as a share of the track, from 0.05 to 1; a linked scroll view sets it from how much of its content shows.</summary>
    public float HandleSize
    {
        get => handleSize;
        set => SetDrawn(ref handleSize, float.IsNaN(value) ? 1 : Math.Clamp(value, 0.05f, 1));
    }

    public Color TrackColor { get; set => SetDrawn(ref field, value); } = new(0, 0, 0, 60);

    public Color HandleColor { get; set => SetDrawn(ref field, value); } = new(255, 255, 255, 220);

    /// <summary>The handle's rectangle as drawn, in reference units.</summary>
    public UiRect HandleRect
    {
        get
        {
            var track = DrawRect;
            var length = track.Height * handleSize;
            return new UiRect(track.X, track.Y + ((track.Height - length) * value), track.Width, length);
        }
    }

    internal override void PointerDown(UiSystem system, Vector2 point)
    {
        var handle = HandleRect;
        grab = handle.Contains(point) ? point.Y - handle.Y : handle.Height / 2;
        PointerDrag(system, point, over: true);
    }

    internal override void PointerDrag(UiSystem system, Vector2 point, bool over)
    {
        var track = DrawRect;
        var travel = track.Height * (1 - handleSize);
        if (travel > 0)
        {
            Value = (point.Y - grab - track.Y) / travel;
        }
    }

    internal override void Wheel(float notches) => Value -= notches * 0.1f;
}
