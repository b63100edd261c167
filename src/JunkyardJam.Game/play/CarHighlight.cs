using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Lights a pale rim on the floor around the car under a resting mouse pointer, so the player sees which
/// car a press would take. While a press is held the rim stays on the car it began on (the one the swipe
/// moves). Nothing is lit while the pointer is over the interface or outside the window, or once the level
/// takes no more moves.
/// </summary>
public sealed class CarHighlight : Component
{
    public static readonly Color RimColor = new(255, 240, 190);

    /// <summary>How far the rim shows beyond the car's cells along it and across it, in cells.</summary>
    private const float RimAlong = 0.12f;
    private const float RimAcross = 1.06f;

    /// <summary>Just under the wheels, above the floor tiles.</summary>
    private const float RimDepth = -0.39f;

    private MeshRenderer? rim;

    /// <summary>The car lit now, or null.</summary>
    public GameObject? Highlighted { get; private set; }

    protected override void Awake()
    {
        var part = World.CreateObject("Car Highlight", Transform);
        rim = part.AddComponent<MeshRenderer>();
        rim.Mesh = Primitive.Box;
        rim.Color = RimColor;
        rim.Visible = false;
    }

    protected override void LateUpdate()
    {
        var pointer = World.Pointer;
        var car = pointer.IsHeld ? (Highlighted is { } held && held.IsAlive() ? held : null)
            : pointer.IsInWindow ? CarUnder(pointer.Position)
            : null;
        if (GameController.GameControllerObj is not { TakesMoves: true })
        {
            car = null;
        }

        Highlighted = car;
        if (rim is null)
        {
            return;
        }

        rim.Visible = car is not null;
        if (car?.GetComponent<BlockMovement>() is { } movement)
        {
            var length = movement.thisBlock.Length;
            var body = car.Transform;
            var place = rim.Transform;
            place.Position = body.Position + (body.Right * ((length - 1) / 2f)) + (body.Up * RimDepth);
            place.Rotation = body.Rotation;
            place.LocalScale = new Vector3(length + (2 * RimAlong), 0.03f, RimAcross);
        }
    }

    private GameObject? CarUnder(Vector2 screenPoint)
    {
        if (World.MainCamera is not { } camera || World.Ui.ElementAt(Canvas.ToReference(screenPoint, World.ScreenSize)) is not null)
        {
            return null;
        }

        return World.Physics.Raycast(camera.ScreenPointToRay(screenPoint), float.PositiveInfinity, out var hit, hitTriggers: false)
            && hit.Collider.GameObject.GetComponent<BlockMovement>() is { isTakeInput: true } movement
            ? movement.GameObject
            : null;
    }
}
