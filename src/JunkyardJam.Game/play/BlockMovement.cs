using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Util;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Turns a swipe on a car into a move: the swipe router hands it the swipes pressed on this car; it asks the
/// board's rules where the car stops, slides it there along its own axis in 0.2 s, writes the new cell into the board at once, and half a second after the slide
/// began counts the move and leaves an undo record. Every car locks out swipes for half a second after
/// each swipe ends; a swipe made on a car during the lock (or while a car slides) is kept by the level
/// controller and made when the lock ends. A car that already touches something in the swipe's direction
/// bumps it instead.
/// </summary>
public sealed partial class BlockMovement : Component
{
    /// <summary>Seconds the car takes to reach its cell.</summary>
    public const float SlideTime = 0.2f;

    /// <summary>Game seconds after a slide began at which the move is counted.</summary>
    public const float MoveSettleTime = 0.5f;

    /// <summary>Game seconds after a swipe ends during which no car takes a swipe.</summary>
    public const float InputLockTime = 0.5f;

    /// <summary>Length of a bump's nudge and of a crusher's shake, and the seconds each of their moves takes.</summary>
    public const float movementLimit = 0.3f;
    public const float time = 0.2f;

    /// <summary>The contact rays run this far behind the board plane, above the cars' thin trigger volumes.</summary>
    private const float ContactRayDepth = -0.2f;

    public Block thisBlock;
    public Block previousBlock;
    public int thisblockId;
    public float Left;
    public float Right;
    public float Up;
    public float Down;
    public bool SwipeStart;
    public bool LerpStart;
    public bool playCarAccSound;
    public Vector2 startPos;
    public Vector3 swipeStartPos;
    public Vector3 swipeEndPos;
    public float speed;
    public float LerpStartTime;
    public Vector3 currPos;
    public bool moveCarOnSwipe;
    public bool checkCrushers;

    /// <summary>This car's own latest swipe direction, <see cref="SwipeDirection.None"/> before its first: the push-back turns it round.</summary>
    public SwipeDirection lastSwipe;

    /// <summary>The board's rules' answer for this car's latest slide: where it stops, and what a robot or a crusher does then.</summary>
    public SwipeOutcome? swipeOutcome;
    public GameObject? _trailRenderer;
    public RaycastHit? hitInfoForward;
    public RaycastHit? hitInfoBack;
    public CarBehaviour? _myCarBehaviour;
    public BlockMovement? _otherBlockMovement;
    public CrusherBehaviour? _otherCrusherBehaviour;
    public bool isTakeInput = true;

    /// <summary>The swipe under way began on this car while the board was busy: it is kept, not taken now.</summary>
    private bool pressedWhileBusy;

    /// <summary>The swipe under way began while the input lock ran: its end starts no lock of its own.</summary>
    private bool beganLocked;

    private bool IsHorizontal => thisBlock.Orientation == BlockOrientation.Orientation.Horizontal;

    /// <summary><see cref="lastSwipe"/> by its stored name ("Left", "Right", "Up", "Down"), null before the first swipe.</summary>
    public string? previousSwipe => GameController.DirectionName(lastSwipe);

    public void SetMaxMovement(int left, int right, int up, int down)
    {
        Left = left;
        Right = right;
        Up = up;
        Down = down;
    }

    protected override void OnEnable()
    {
        SwipeStart = false;
        moveCarOnSwipe = LevelsHandler.instance?.moveCarOnSwipe ?? false;
        _trailRenderer = FindTrail();
        _myCarBehaviour = GetComponent<CarBehaviour>();
        checkCrushers = true;
    }

    /// <summary>The slide, and half a second after it began, the move's count and undo record.</summary>
    protected override void Update()
    {
        if (!LerpStart)
        {
            return;
        }

        // A car a crusher has taken is being pulled in: its slide is over and counts no move of its own.
        if (!GameController.IsOnBoard(GameObject))
        {
            LerpStart = false;
            SwipeStart = false;
            return;
        }

        var elapsed = Time.Time - LerpStartTime;
        var t = Math.Clamp(elapsed / SlideTime, 0f, 1f);
        Transform.Position = swipeStartPos + ((swipeEndPos - swipeStartPos) * t);
        var controller = GameController.GameControllerObj;
        if (controller is not null)
        {
            controller.currentBlockId = thisblockId;
        }

        if (playCarAccSound && Differs(swipeStartPos, swipeEndPos))
        {
            if (AudioManager.Present is { } audio)
            {
                audio.PlayCarAccSound();
                audio.PlayCarHornSound();
            }

            playCarAccSound = false;
        }

        if (elapsed > MoveSettleTime)
        {
            LerpStart = false;
            if (Differs(Transform.Position, currPos) && controller is not null)
            {
                controller.SetCurrMove();
                GameController.blockpositionList.Add(new GameController.blockdata
                {
                    index = thisblockId,
                    block = previousBlock,
                    SolutionBoardNo = GameController.TotalMove,
                    carName = Name,
                });
            }

            SwipeStart = false;
        }
    }

    private static bool Differs(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) >= 1e-10f;

    private GameObject? FindTrail()
    {
        foreach (var child in Transform.Children)
        {
            var trail = child.GameObject.GetComponentInChildren<TrailRenderer>(includeInactive: true);
            if (trail is not null)
            {
                return trail.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// A swipe pressed on this car begins (the swipe router calls it for the car under the press): taken now,
    /// or kept for later while the board is busy or the input lock runs.
    /// </summary>
    internal void On_SwipeStart(SwipeGesture gesture)
    {
        // Once the level is won or lost, or its time or moves have run out, no swipe is taken or kept.
        beganLocked = !isTakeInput || GameController.GameControllerObj is { TakesMoves: false };
        pressedWhileBusy = beganLocked || GameController.IsBoardBusy();
        if (pressedWhileBusy)
        {
            return;
        }

        BeginSwipe();
        CastContactRays();
    }

    /// <summary>Takes the swipe as one on this car: the free cells it can slide over, from where it stands.</summary>
    private void BeginSwipe()
    {
        SwipeStart = true;

        // A swipe whose every direction is refused slides the car nowhere, not by the reach of the last one.
        speed = 0;
        currPos = Transform.Position;
        var m = GameController.GameBoard.CalculateMovement(thisblockId);
        Left = currPos.X - m.Left;
        Right = currPos.X + m.Right;
        Up = currPos.Y + m.Up;
        Down = currPos.Y - m.Down;
    }

    /// <summary>What the car touches ahead and behind, for the bump.</summary>
    private void CastContactRays()
    {
        var origin = Transform.Position + new Vector3(0, 0, ContactRayDepth);
        var forward = Transform.Right;
        hitInfoForward = World.Physics.Raycast(new Ray(origin, forward), thisBlock.Length, out var ahead) ? ahead : null;
        hitInfoBack = World.Physics.Raycast(new Ray(origin, -forward), 1f, out var behind) ? behind : null;
    }

    /// <summary>
    /// Makes a swipe kept while the board was busy, as the player's swipe would have been made: the slide
    /// (or the bump), then the input lock of every car.
    /// </summary>
    internal void PerformSwipe(SwipeDirection direction)
    {
        BeginSwipe();
        CastContactRays();
        TakeDirection(direction);
        if (!moveCarOnSwipe)
        {
            StartSlide(edgeTest: false);
            swipeEndPos = GameController.GetBlockPosition(thisBlock);
        }

        foreach (var car in GameController.gameObjs)
        {
            car.GetComponent<BlockMovement>()?.LockInput();
        }
    }

    /// <summary>
    /// A swipe of this car made without the pointer (an arrow key), taken as a swipe pressed on it would be:
    /// refused while a booster is aimed or once the level takes no more moves, kept while the board is
    /// busy or this car's input lock runs, and made now otherwise.
    /// </summary>
    public void SwipeWithoutPointer(SwipeDirection direction)
    {
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.TakesMoves || !GameController.IsOnBoard(GameObject)
            || controller.GetComponent<BoosterAiming>() is { HoldsSwipes: true })
        {
            return;
        }

        if (!isTakeInput || GameController.IsBoardBusy())
        {
            controller.BufferSwipe(this, direction);
            return;
        }

        PerformSwipe(direction);
    }

    /// <summary>The swipe pressed on this car moves on: its direction, and with slides on swipe, the slide.</summary>
    internal void On_Swipe(SwipeGesture gesture)
    {
        // Only the first clear direction of a kept swipe counts, as only the first one moves a car.
        if (pressedWhileBusy)
        {
            if (gesture.Direction != SwipeDirection.None)
            {
                GameController.GameControllerObj?.BufferSwipe(this, gesture.Direction);
                pressedWhileBusy = false;
            }

            return;
        }

        if (!isTakeInput || !SwipeStart || LerpStart)
        {
            return;
        }

        TakeDirection(gesture.Direction);
    }

    /// <summary>
    /// The swipe's direction and reach; with slides on swipe, the slide (or the bump) starts now. A swipe
    /// across the car moves it along its axis unless the player has chosen to have such swipes ignored.
    /// </summary>
    private void TakeDirection(SwipeDirection direction)
    {
        if (direction != SwipeDirection.None && !CarSelection.RunsAlong(thisBlock, direction) && !AcrossSwipes.Move(World))
        {
            return;
        }

        var board = GameController.GameBoard;
        switch (direction)
        {
            case SwipeDirection.Left:
                speed = -board.Width;
                break;
            case SwipeDirection.Right:
                speed = board.Width;
                break;
            case SwipeDirection.Up:
                speed = board.Height;
                break;
            case SwipeDirection.Down:
                speed = -board.Height;
                break;
        }

        if (direction != SwipeDirection.None)
        {
            lastSwipe = direction;
        }

        var controller = GameController.GameControllerObj;
        if (controller is not null)
        {
            controller.lastSwipeDirection = lastSwipe;
        }

        if (moveCarOnSwipe)
        {
            StartSlide(edgeTest: true);
            swipeEndPos = GameController.GetBlockPosition(thisBlock);
            playCar_Crusher_Animations();
        }
    }

    /// <summary>The swipe pressed on this car ends: with slides on release, the slide starts now.</summary>
    internal void On_SwipeEnd(SwipeGesture gesture)
    {
        pressedWhileBusy = false;
        if (!isTakeInput || beganLocked)
        {
            return;
        }

        if (SwipeStart && !LerpStart && !moveCarOnSwipe)
        {
            StartSlide(edgeTest: false);
            swipeEndPos = GameController.GetBlockPosition(thisBlock);
        }
    }

    /// <summary>No swipe is taken for <see cref="InputLockTime"/> game seconds.</summary>
    internal void LockInput()
    {
        isTakeInput = false;
        CoroutineHandler.AfterWait(this, () => isTakeInput = true, InputLockTime, false);
    }

    /// <summary>
    /// Starts a slide to where the board's rules stop the car for its latest swipe (none yet: it stays). A
    /// swipe that took no direction of its own reaches no cell, though the car still meets what is in front
    /// of it. The edge test opens the crushers' stay gate when the car ends against the grid's edge in the
    /// swipe's direction, and shuts it otherwise, so a gate left open by an earlier slide cannot take a car
    /// that is swiped away from its crusher.
    /// </summary>
    private void StartSlide(bool edgeTest)
    {
        var controller = GameController.GameControllerObj;
        if (controller is null)
        {
            return;
        }

        var board = GameController.GameBoard;
        swipeOutcome = controller.AskRules(thisblockId, lastSwipe, standStill: speed == 0);
        swipeStartPos = Transform.Position;
        LerpStart = true;
        playCarAccSound = true;
        LerpStartTime = Time.Time;
        previousBlock = thisBlock;
        thisBlock = board.AddNewValue(thisblockId, AxisPlace(swipeOutcome.Stop));

        // The crushers' stay check runs in the physics steps before this frame's update: name the car now.
        controller.currentBlockId = thisblockId;
        controller.allowTriggerStay = edgeTest && swipeOutcome.AgainstEdge;
    }

    /// <summary>The column of a horizontal car, the row of a vertical one.</summary>
    private static int AxisPlace(Block block) =>
        block.Orientation == BlockOrientation.Orientation.Horizontal ? block.Column : block.Row;
}
