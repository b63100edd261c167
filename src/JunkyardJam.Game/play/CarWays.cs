using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Two small chevrons at the ends of a car, pointing out along its axis: the only two ways it can go. They
/// show on the car under the mouse (and the one a held press began on), on the car the keyboard has
/// selected, and on a car whose swipe has begun but not moved it yet, as a swipe across it that is
/// ignored, so a player learns each car's axis before and while trying it.
/// </summary>
public sealed class CarWays : Component
{
    public static readonly Color Ink = new(250, 250, 255);
    public static readonly Color Edge = new(14, 20, 34);

    /// <summary>
    /// Each arm's length and width, in cells; how far past the car's ends the tips stand (the open side of
    /// each chevron stays over the car's own bumper, clear of its roof and symbol); their height over the roofs.
    /// </summary>
    private const float Arm = 0.28f;
    private const float ArmWidth = 0.09f;
    private const float EdgeWidth = 0.035f;
    private const float Reach = 0.14f;
    private const float Height = 0.4f;

    /// <summary>The most cars that show their ways at once: the pointer's and the keyboard's.</summary>
    private const int Slots = 2;

    private readonly List<(GameObject Holder, List<(Transform Part, float End, float Side, bool Outline)> Parts)> slots = new();
    private readonly List<GameObject> shown = new();
    private CarHighlight? highlight;

    /// <summary>The cars whose ways show now.</summary>
    public IReadOnlyList<GameObject> Showing => shown;

    protected override void Awake()
    {
        for (var i = 0; i < Slots; i++)
        {
            var slot = World.CreateObject("Car Ways", Transform);
            var parts = new List<(Transform, float, float, bool)>();
            foreach (var end in new[] { -1f, 1f })
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    foreach (var outline in new[] { true, false })
                    {
                        var part = World.CreateObject(outline ? "Chevron Edge" : "Chevron", slot.Transform);
                        var renderer = part.AddComponent<MeshRenderer>();
                        renderer.Mesh = Primitive.Box;
                        renderer.Color = outline ? Edge : Ink;

                        // The arm runs from the tip back and out to one side; its axis is turned to match.
                        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(side, end));
                        var grow = outline ? 2 * EdgeWidth : 0;
                        part.Transform.LocalScale = new Vector3(Arm + grow, 0.04f, ArmWidth + grow);
                        parts.Add((part.Transform, end, side, outline));
                    }
                }
            }

            slot.SetActive(false);
            slots.Add((slot, parts));
        }
    }

    protected override void LateUpdate()
    {
        shown.Clear();
        if (GameController.GameControllerObj is { TakesMoves: true } controller)
        {
            if (highlight is null || !highlight.IsAlive())
            {
                highlight = World.FindObjectOfType<CarHighlight>();
            }

            Add(highlight?.Highlighted);
            Add(controller.GetComponent<KeyboardPlay>()?.Selected);
            foreach (var car in GameController.gameObjs)
            {
                if (car.GetComponent<BlockMovement>() is { SwipeStart: true, LerpStart: false })
                {
                    Add(car);
                }
            }
        }

        for (var i = 0; i < slots.Count; i++)
        {
            var (slot, parts) = slots[i];
            if (i >= shown.Count)
            {
                if (slot.ActiveSelf)
                {
                    slot.SetActive(false);
                }

                continue;
            }

            if (!slot.ActiveSelf)
            {
                slot.SetActive(true);
            }

            Lay(slot, parts, shown[i]);
        }
    }

    private void Add(GameObject? car)
    {
        if (shown.Count < Slots && car is not null && car.IsAlive() && car.ActiveInHierarchy && GameController.IsOnBoard(car) && !shown.Contains(car))
        {
            shown.Add(car);
        }
    }

    /// <summary>Puts the chevrons on the ends of <paramref name="car"/>, in its own axes (x along it from the middle of its first cell, y up, z across).</summary>
    private static void Lay(GameObject slot, List<(Transform Part, float End, float Side, bool Outline)> parts, GameObject car)
    {
        var length = car.GetComponent<BlockMovement>()?.thisBlock.Length ?? 1;
        slot.Transform.Position = car.Transform.Position;
        slot.Transform.Rotation = car.Transform.Rotation;
        var half = Arm / 2 / MathF.Sqrt(2);
        foreach (var (part, end, side, outline) in parts)
        {
            var tip = end > 0 ? length - 0.5f + Reach : -0.5f - Reach;
            part.LocalPosition = new Vector3(tip - (end * half), Height + (outline ? 0 : 0.01f), side * half);
        }
    }
}
