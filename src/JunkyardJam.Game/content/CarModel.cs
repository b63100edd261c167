using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// A car of one to three cells in its colour. The object's origin is the centre of its first cell and its
/// local x axis runs along the car; local y points up out of the board (towards the camera) and local z
/// across the car. The solid body box covers exactly the car's cells so rays and the picking ray hit it;
/// the thin trigger reaches 0.15 past both ends but stays inside the car's own row or column.
/// </summary>
public static class CarModel
{
    public const float BodyWidth = 0.9f;
    public const float BodyHeight = 0.8f;
    public const float TriggerReach = 0.15f;
    public const float TriggerWidth = 0.6f;
    public const float TriggerHeight = 0.2f;

    /// <summary>Degrees a car turns when it is run into, and seconds of each half of that wobble.</summary>
    public const float WobbleAngle = 12f;
    public const float WobbleTime = 0.1f;

    public static Model Create(string colourTag, int length)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        return new Model($"Car {colourTag} {length}", root => Build(root, colourTag, length));
    }

    private static void Build(GameObject root, string colourTag, int length)
    {
        root.Tag = colourTag;
        var paint = Palette.Of(colourTag);
        var middle = (length - 1) / 2f;

        ModelParts.Box(root, new Vector3(middle, 0, 0), new Vector3(length, BodyHeight, BodyWidth), trigger: false);
        ModelParts.Box(root, new Vector3(middle, 0, 0), new Vector3(length + (2 * TriggerReach), TriggerHeight, TriggerWidth), trigger: true);

        var behaviour = root.AddComponent<CarBehaviour>();
        behaviour._otherCarTag = ColourTags.All.ToArray();
        behaviour.rayCastLength = length + 0.5f;
        behaviour.roationAnimLimit = WobbleAngle;
        behaviour.rotationAnimTime = WobbleTime;

        // Everything drawn runs along the car's axis: a body longer than it is wide (a one-cell car is narrowed
        // for it), a cabin longer than wide, a stripe down the middle, wheels along both sides and lights at
        // both ends, so the way a car slides reads at a glance whatever its length.
        var bodyLength = length - 0.14f;
        var bodyWidth = length == 1 ? 0.64f : 0.8f;
        ModelParts.Add(root, "Body", Primitive.Box, new Vector3(middle, -0.1f, 0), new Vector3(bodyLength, 0.3f, bodyWidth), paint);
        ModelParts.Add(root, "Skirt", Primitive.Box, new Vector3(middle, -0.27f, 0), new Vector3(bodyLength - 0.06f, 0.06f, bodyWidth - 0.06f), paint.Scaled(0.6f));
        ModelParts.Add(root, "Stripe", Primitive.Box, new Vector3(middle, 0.055f, 0), new Vector3(bodyLength - 0.04f, 0.012f, 0.12f), Palette.CarStripe);
        var cabinLength = length == 1 ? 0.56f : 0.42f + (0.55f * (length - 1));
        var cabinWidth = length == 1 ? 0.42f : bodyWidth - 0.2f;
        var cabinCentre = middle - (0.06f * length);
        ModelParts.Add(root, "Cabin", Primitive.Box, new Vector3(cabinCentre, 0.13f, 0), new Vector3(cabinLength, 0.18f, cabinWidth), Palette.Glass);
        ModelParts.Add(root, "Roof", Primitive.Box, new Vector3(cabinCentre, 0.24f, 0), new Vector3(cabinLength - 0.04f, 0.05f, cabinWidth - 0.02f), paint.Scaled(1.1f));
        var roofLength = cabinLength - 0.04f;
        SymbolModel.Add(root, colourTag, new Vector3(cabinCentre, 0.265f + (SymbolModel.Thickness / 2), 0), Vector3.Zero, MathF.Min(roofLength, cabinWidth - 0.02f) * 0.85f);

        var front = length - 0.5f - 0.07f;
        var back = -0.5f + 0.07f;
        foreach (var side in new[] { -1f, 1f })
        {
            ModelParts.Add(root, "Headlight", Primitive.Box, new Vector3(front, -0.06f, side * ((bodyWidth / 2) - 0.14f)), new Vector3(0.03f, 0.08f, 0.16f), Palette.Headlight);
            ModelParts.Add(root, "Tail Light", Primitive.Box, new Vector3(back, -0.06f, side * ((bodyWidth / 2) - 0.13f)), new Vector3(0.03f, 0.07f, 0.14f), Palette.TailLight);
            foreach (var axle in Axles(length))
            {
                var wheel = new Vector3(axle, -0.25f, side * ((bodyWidth / 2) + 0.01f));
                ModelParts.Add(root, "Wheel", Primitive.Cylinder, wheel, new Vector3(0.28f, 0.1f, 0.28f), Palette.Rubber, new Vector3(90, 0, 0));
                ModelParts.Add(root, "Hubcap", Primitive.Cylinder, wheel, new Vector3(0.13f, 0.11f, 0.13f), Palette.Chrome, new Vector3(90, 0, 0));
            }
        }

        var trail = ModelParts.Empty(root, "Trail", new Vector3(middle, -0.3f, 0));
        var renderer = trail.AddComponent<TrailRenderer>();
        renderer.Color = paint.WithAlpha(140);
        renderer.Width = 0.35f;
        renderer.Time = 0.25f;
    }

    private static float[] Axles(int length) =>
        length == 1 ? [-0.27f, 0.27f] : [-0.5f + 0.28f, length - 0.5f - 0.28f];
}
