using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The ring round the car the keyboard has selected: a raised frame on the edges of the car's cells, a
/// bright band on a dark one so it reads on every paint and on the floor, breathing slowly between deep and
/// pale ice blue, never as pale as the mouse's rim. While a bomb is aimed with the keys it burns
/// magenta instead, a colour no car is painted in, round the car the bomb would blow up.
/// It stands above the floor, unlike the pale rim under the car the mouse rests on, and keeps its size,
/// unlike the hint's glow.
/// </summary>
public sealed class SelectionRing : Component
{
    public static readonly Color Calm = new(0, 196, 255);
    public static readonly Color Bright = new(150, 238, 255);
    public static readonly Color Hot = new(255, 36, 150);
    public static readonly Color HotBright = new(255, 150, 215);
    public static readonly Color Edge = new(14, 20, 34);

    /// <summary>Breaths per real second.</summary>
    public const float BreathsPerSecond = 0.8f;

    /// <summary>The band's width and height, and how far the dark edge shows round it, in cells.</summary>
    private const float Band = 0.13f;
    private const float BandHeight = 0.16f;
    private const float EdgeWidth = 0.04f;

    /// <summary>Along the car's up axis: the frame stands round the skirt, above the floor tiles.</summary>
    private const float Height = -0.24f;

    /// <summary>How far the frame swells outwards at the top of a breath, in cells.</summary>
    private const float Swell = 0.035f;

    /// <summary>The corner marks float over the roofs: each arm's length and thickness, and their height.</summary>
    private const float CornerArm = 0.3f;
    private const float CornerWidth = 0.09f;
    private const float CornerHeight = 0.36f;

    private readonly List<MeshRenderer> bands = new();
    private readonly List<(Transform Part, bool Along, float Side, bool Outline)> parts = new();
    private readonly List<(Transform Part, float End, float Side, bool Along, bool Outline)> corners = new();
    private GameObject? frame;
    private float phase;

    /// <summary>The car the ring is round; null hides it.</summary>
    public GameObject? Car { get; set; }

    /// <summary>True while a bomb is aimed at <see cref="Car"/>: the ring burns red.</summary>
    public bool Targeting { get; set; }

    /// <summary>True while the ring is drawn.</summary>
    public bool Shown => frame is { ActiveSelf: true };

    /// <summary>The colour the ring's band has now.</summary>
    public Color BandColor => bands.Count > 0 ? bands[0].Color : Calm;

    protected override void Awake()
    {
        frame = World.CreateObject("Selection Frame", Transform);
        foreach (var outline in new[] { true, false })
        {
            foreach (var along in new[] { true, false })
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var part = World.CreateObject(outline ? "Edge" : "Band", frame.Transform);
                    var renderer = part.AddComponent<MeshRenderer>();
                    renderer.Mesh = Primitive.Box;
                    renderer.Color = outline ? Edge : Calm;
                    if (!outline)
                    {
                        bands.Add(renderer);
                    }

                    parts.Add((part.Transform, along, side, outline));
                }
            }
        }

        foreach (var outline in new[] { true, false })
        {
            foreach (var end in new[] { -1f, 1f })
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    foreach (var along in new[] { true, false })
                    {
                        var part = World.CreateObject(outline ? "Corner Edge" : "Corner", frame.Transform);
                        var renderer = part.AddComponent<MeshRenderer>();
                        renderer.Mesh = Primitive.Box;
                        renderer.Color = outline ? Edge : Calm;
                        if (!outline)
                        {
                            bands.Add(renderer);
                        }

                        corners.Add((part.Transform, end, side, along, outline));
                    }
                }
            }
        }

        frame.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (frame is null)
        {
            return;
        }

        var movement = Car is { } car && car.IsAlive() && car.ActiveInHierarchy ? car.GetComponent<BlockMovement>() : null;
        if (movement is null)
        {
            if (frame.ActiveSelf)
            {
                frame.SetActive(false);
            }

            return;
        }

        if (!frame.ActiveSelf)
        {
            frame.SetActive(true);
            phase = 0;
        }

        phase += Time.RealDeltaTime * BreathsPerSecond * 2 * MathF.PI;
        var breath = (1 - MathF.Cos(phase)) / 2;
        var body = movement.Transform;
        frame.Transform.Position = body.Position;
        frame.Transform.Rotation = body.Rotation;
        Lay(movement.thisBlock.Length, Swell * breath);
        var (low, high) = Targeting ? (Hot, HotBright) : (Calm, Bright);
        var colour = Mix(low, high, breath);
        foreach (var band in bands)
        {
            band.Color = colour;
        }
    }

    /// <summary>
    /// Places the four sides on the edges of a car of <paramref name="length"/> cells, in the car's own
    /// axes (x along it from the middle of its first cell, y up, z across), pushed out by <paramref name="swell"/>.
    /// </summary>
    private void Lay(int length, float swell)
    {
        var middle = (length - 1) / 2f;
        var halfAlong = (length / 2f) + swell;
        var halfAcross = 0.5f + swell;
        foreach (var (part, along, side, outline) in parts)
        {
            var width = outline ? Band + (2 * EdgeWidth) : Band;
            var height = outline ? BandHeight : BandHeight + 0.02f;
            var y = Height + (outline ? 0 : 0.012f);
            if (along)
            {
                // A side along the car, its ends reaching over the corners.
                part.LocalPosition = new Vector3(middle, y, side * halfAcross);
                part.LocalScale = new Vector3((2 * halfAlong) + width, height, width);
            }
            else
            {
                part.LocalPosition = new Vector3(middle + (side * halfAlong), y, 0);
                part.LocalScale = new Vector3(width, height, (2 * halfAcross) + width);
            }
        }

        // Each corner is an L of two arms, pointing back along the car and across it.
        foreach (var (part, end, side, along, outline) in corners)
        {
            var width = outline ? CornerWidth + (2 * EdgeWidth) : CornerWidth;
            var y = CornerHeight + (outline ? -0.01f : 0.01f);
            var cornerX = middle + (end * halfAlong);
            var cornerZ = side * halfAcross;
            var arm = CornerArm + (outline ? 2 * EdgeWidth : 0);
            part.LocalPosition = along
                ? new Vector3(cornerX - (end * ((arm / 2) - (width / 2))), y, cornerZ)
                : new Vector3(cornerX, y, cornerZ - (side * ((arm / 2) - (width / 2))));
            part.LocalScale = along ? new Vector3(arm, 0.05f, width) : new Vector3(width, 0.05f, arm);
        }
    }

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
}
