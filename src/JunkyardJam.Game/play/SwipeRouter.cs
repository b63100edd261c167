using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Physics;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Routes each swipe of the level scene once: one ray from the camera through the press picks the car under
/// it, and only that car receives the swipe's start, its progress and its end. Every car that took swipes
/// when the swipe began takes part in the input lock that follows its end. A swipe made while a booster is
/// aimed (or by the press that fired it) reaches no car and locks nothing.
/// </summary>
public sealed class SwipeRouter : Component
{
    /// <summary>The cars that take part in the lock at the end of the swipe under way.</summary>
    private readonly List<BlockMovement> lockable = [];

    /// <summary>The car under the press of the swipe under way; null when the press found none.</summary>
    public BlockMovement? Pressed { get; private set; }

    protected override void OnEnable()
    {
        World.Swipes.SwipeStarted += OnStarted;
        World.Swipes.Swiped += OnSwiped;
        World.Swipes.SwipeEnded += OnEnded;
    }

    protected override void OnDisable()
    {
        World.Swipes.SwipeStarted -= OnStarted;
        World.Swipes.Swiped -= OnSwiped;
        World.Swipes.SwipeEnded -= OnEnded;
        Pressed = null;
        lockable.Clear();
    }

    private void OnStarted(SwipeGesture gesture)
    {
        Pressed = null;
        lockable.Clear();
        var controller = GameController.GameControllerObj;
        if (controller?.GetComponent<BoosterAiming>() is { HoldsSwipes: true })
        {
            return;
        }

        // Once the level is won or lost, or its time or moves have run out, no swipe starts a lock.
        if (controller is not { TakesMoves: false })
        {
            foreach (var car in GameController.gameObjs)
            {
                if (car.GetComponent<BlockMovement>() is { isTakeInput: true } movement)
                {
                    lockable.Add(movement);
                }
            }
        }

        // The car is the one under the press: a fast flick may have left it before the swipe began.
        if (World.MainCamera is { } camera
            && World.Physics.Raycast(camera.ScreenPointToRay(gesture.StartPosition), float.PositiveInfinity, out RaycastHit hit)
            && hit.Collider.GameObject.GetComponent<BlockMovement>() is { } pressed
            && GameController.IsOnBoard(pressed.GameObject))
        {
            Pressed = pressed;
            pressed.On_SwipeStart(gesture);
        }
    }

    private void OnSwiped(SwipeGesture gesture)
    {
        if (Pressed is { } car && car.IsAlive())
        {
            car.On_Swipe(gesture);
        }
    }

    private void OnEnded(SwipeGesture gesture)
    {
        if (Pressed is { } car && car.IsAlive())
        {
            car.On_SwipeEnd(gesture);
        }

        // A car already locked again (by a kept swipe made meanwhile) keeps that lock as it is; a car a crusher
        // took meanwhile takes no lock, so an undo brings it back free.
        foreach (var movement in lockable)
        {
            if (movement.IsAlive() && movement.isTakeInput && GameController.IsOnBoard(movement.GameObject))
            {
                movement.LockInput();
            }
        }

        Pressed = null;
        lockable.Clear();
    }
}
