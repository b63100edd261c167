using System.Numerics;
using System.Runtime.InteropServices;

namespace JunkyardJam.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: after the frame's moves (late update) it samples its object's
/// world position when it has moved, and drops points older than <see cref="Time"/> seconds of game time.
/// Points run oldest first.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Moves shorter than this (world units) add no point.</summary>
    private const float MinimumStep = 0.02f;

    private readonly List<TrailPoint> points = new();
    private Vector3 lastPosition;
    private bool hasLastPosition;

    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    /// <summary>Width of the ribbon at its newest point, in world units; it narrows towards the oldest.</summary>
    public float Width { get; set => SetDrawn(ref field, value); } = 0.25f;

    /// <summary>Seconds a point lives.</summary>
    public new float Time { get; set => SetDrawn(ref field, value); } = 0.3f;

    /// <summary>Whether moves add points; old points still age and expire while it is off.</summary>
    public bool Emitting { get; set => SetDrawn(ref field, value); } = true;

    public IReadOnlyList<TrailPoint> Points => points;

    /// <summary>Forgets every point, so the next move starts a fresh ribbon.</summary>
    public void Clear()
    {
        points.Clear();
        hasLastPosition = false;
    }

    protected override void OnDisable() => Clear();

    protected override void LateUpdate()
    {
        var dt = base.Time.DeltaTime;
        if (points.Count > 0)
        {
            World.MarkChanged();
        }

        var live = CollectionsMarshal.AsSpan(points);
        var expired = 0;
        for (var i = 0; i < live.Length; i++)
        {
            var age = live[i].Age + dt;
            live[i] = live[i] with { Age = age };
            if (age >= Time)
            {
                expired = i + 1;
            }
        }

        points.RemoveRange(0, expired);

        var position = Transform.Position;
        if (!hasLastPosition)
        {
            lastPosition = position;
            hasLastPosition = true;
            return;
        }

        if (!Emitting || Vector3.DistanceSquared(position, lastPosition) < MinimumStep * MinimumStep)
        {
            return;
        }

        if (points.Count == 0)
        {
            // The ribbon starts where the object stood before this move.
            points.Add(new TrailPoint(lastPosition, 0f));
        }

        points.Add(new TrailPoint(position, 0f));
        lastPosition = position;
    }
}
