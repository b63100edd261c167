using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Plays a level from the keyboard while no panel covers it. Tab and Shift+Tab move the selection through
/// the cars in reading order; an arrow (or W, A, S, D) with nothing selected selects the nearest car that
/// way from the middle of the board, or from where the last selection stood. An arrow along the selected
/// car swipes it, through the car's own swipe path; an arrow across it selects the nearest car that way.
/// U or Ctrl+Z undoes, R asks before it restarts, H asks for a hint, each booster's key (B, E) aims it as
/// its button does, at the selected car (with none, at the car an arrow would go to first); while one is
/// aimed the arrows choose its car or row and Enter (or Space) fires it.
/// A crushed selected car hands the selection to the car nearest to where it stood. Once the keys have
/// selected a car, a mouse swipe moves the selection to the car it touched, so keys and mouse take turns.
/// Esc is left to the screen, except while a booster is aimed, and so is Pause.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private SelectionRing? ring;
    private Vector2? lastSpot;
    private Booster? aimedBefore;

    /// <summary>H was pressed and its hint may still be on its way: once it shows, its car is selected.</summary>
    private bool hintAsked;

    /// <summary>A booster's key was pressed (and the first booster's card it brought may still be up): the booster it aims starts on a car even with none selected.</summary>
    private bool keyAimed;

    /// <summary>The keyboard's car while a booster aimed at a car is aimed; null while there is none.</summary>
    private GameObject? bombTarget;

    /// <summary>Where the pointer stood when the keys last aimed a booster: once it moves, the mouse aims.</summary>
    private Vector2 aimPointer;

    /// <summary>The selected car; null while none is.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>The selected car's number (its stable name), or null.</summary>
    public int? SelectedNumber => Selected is { } car ? int.Parse(car.Name, NumberStyles.None, CultureInfo.InvariantCulture) : null;

    /// <summary>The car the booster aimed at a car would be fired at on Enter; null while none is aimed with the keys.</summary>
    public GameObject? BombTarget => bombTarget;

    /// <summary>The ring drawn round the selected car.</summary>
    public SelectionRing? Ring => ring;

    protected override void Awake() => ring = World.CreateObject("Selection Ring").AddComponent<SelectionRing>();

    protected override void OnEnable() => World.Swipes.SwipeStarted += FollowSwipe;

    protected override void OnDisable() => World.Swipes.SwipeStarted -= FollowSwipe;

    protected override void OnDestroy()
    {
        if (ring is not null && ring.IsAlive())
        {
            World.Destroy(ring.GameObject);
        }
    }

    protected override void Update()
    {
        if (bombTarget is not null && World.Pointer.Position != aimPointer)
        {
            bombTarget = null;
        }

        KeepSelectionOnBoard();
        FollowAim();
        FollowHint();

        // A press may open a panel (R its question, B with no bomb left its offer): the presses after it are the panel's.
        var keyboard = World.Keyboard;
        foreach (var press in keyboard.Presses.ToArray())
        {
            if (!InPlay())
            {
                break;
            }

            if (Handles(press) && keyboard.Take(press.Key, press.Modifiers))
            {
                Act(press);
                aimPointer = World.Pointer.Position;
                KeepSelectionOnBoard();
                FollowAim();
                FollowHint();
            }
        }
    }

    protected override void LateUpdate()
    {
        if (ring is null)
        {
            return;
        }

        var aimed = Aiming?.Aimed;
        var takesMoves = Controller is { TakesMoves: true };
        ring.Targeting = aimed?.Aim == BoosterAim.Car && bombTarget is not null;
        ring.Car = !takesMoves ? null : aimed?.Aim switch
        {
            BoosterAim.Car => bombTarget,
            BoosterAim.Row => null,
            _ => Selected,
        };
    }

    private GameController? Controller => GetComponent<GameController>();

    private BoosterAiming? Aiming => GetComponent<BoosterAiming>();

    /// <summary>The level is on the screen with nothing over it: no panel, and play not stopped for a video.</summary>
    private bool InPlay() =>
        GameController.GameControllerObj == Controller && Controller is not null && Time.TimeScale > 0
        && (UiManager.Instance is not { } screen || !screen.IsAlive() || !screen.IsPanelOpen);

    /// <summary>Whether this press is one the level acts on now; the others are left for the screen.</summary>
    private bool Handles(KeyPress press) => press.Modifiers switch
    {
        KeyModifiers.None => press.Key switch
        {
            Key.Enter or Key.Space => Aiming?.Aimed is not null,
            Key.Escape or Key.Pause or Key.F11 or Key.Y or Key.N or Key.Z => false,
            _ => true,
        },
        KeyModifiers.Shift => press.Key == Key.Tab,
        KeyModifiers.Ctrl => press.Key == Key.Z,
        _ => false,
    };

    private void Act(KeyPress press)
    {
        var controller = Controller!;
        switch (press.Key)
        {
            case Key.U:
            case Key.Z:
                controller.Undo();
                return;
            case Key.R:
                UiManager.Instance?.RestartQuestion?.Ask();
                return;
            case Key.H:
                controller.GetComponent<HintGuide>()?.Request();
                hintAsked = true;
                return;
            case Key.Tab:
                Cycle(back: press.Modifiers == KeyModifiers.Shift);
                return;
            case Key.Enter:
            case Key.Space:
                Fire();
                return;
        }

        if (Booster.ByKey(press.Key) is { } booster)
        {
            controller.ActivateBooster(booster);
            keyAimed = true;
            return;
        }

        if (Direction(press.Key) is var direction && direction != SwipeDirection.None)
        {
            Arrow(direction);
        }
    }

    private static SwipeDirection Direction(Key key) => key switch
    {
        Key.Left or Key.A => SwipeDirection.Left,
        Key.Right or Key.D => SwipeDirection.Right,
        Key.Up or Key.W => SwipeDirection.Up,
        Key.Down or Key.S => SwipeDirection.Down,
        _ => SwipeDirection.None,
    };

    private void Cycle(bool back)
    {
        var blocks = GameController.GameBoard.Blocks;
        var aim = Aiming?.Aimed?.Aim;
        if (aim == BoosterAim.Car)
        {
            bombTarget = CarAt(CarSelection.Cycle(blocks, IndexOf(bombTarget), back));
            return;
        }

        if (aim == BoosterAim.Row)
        {
            return;
        }

        Select(CarAt(CarSelection.Cycle(blocks, IndexOf(Selected), back)));
    }

    private void Arrow(SwipeDirection direction)
    {
        var aim = Aiming?.Aimed?.Aim;
        if (aim == BoosterAim.Car)
        {
            bombTarget = CarAt(Step(IndexOf(bombTarget), direction));
            return;
        }

        if (aim == BoosterAim.Row)
        {
            MoveRow(direction);
            return;
        }

        var selected = IndexOf(Selected);
        if (selected >= 0 && CarSelection.RunsAlong(GameController.GameBoard.Blocks[selected], direction))
        {
            Selected!.GetComponent<BlockMovement>()?.SwipeWithoutPointer(direction);
            return;
        }

        if (CarAt(Step(selected, direction)) is { } next)
        {
            Select(next);
        }
    }

    /// <summary>
    /// The car an arrow goes to from car <paramref name="from"/>: the nearest that way. From no car it starts at
    /// the last selection's place or the board's middle, and takes the closest car when none lies that way.
    /// </summary>
    private int Step(int from, SwipeDirection direction)
    {
        var blocks = GameController.GameBoard.Blocks;
        if (from >= 0)
        {
            var next = CarSelection.Nearest(blocks, CarSelection.Centre(blocks[from]), direction, from);
            return next >= 0 ? next : from;
        }

        var spot = lastSpot ?? CarSelection.Middle(GameController.GameBoard);
        var ahead = CarSelection.Nearest(blocks, spot, direction);
        return ahead >= 0 ? ahead : CarSelection.Closest(blocks, spot);
    }

    /// <summary>The car nearest to where the last selection stood, or to the board's middle; −1 on an empty board.</summary>
    private int FirstStop() => CarSelection.Closest(GameController.GameBoard.Blocks, lastSpot ?? CarSelection.Middle(GameController.GameBoard));

    /// <summary>Up and down move the aimed row; the first arrow lights the middle row when no row is lit.</summary>
    private void MoveRow(SwipeDirection direction)
    {
        if (Aiming is not { } aiming || direction is not (SwipeDirection.Up or SwipeDirection.Down))
        {
            return;
        }

        var height = GameController.GameBoard.Height;
        var row = aiming.HighlightedRow is { } lit
            ? Math.Clamp(lit + (direction == SwipeDirection.Up ? -1 : 1), 0, height - 1)
            : (height - 1) / 2;
        aiming.AimAtRow(row);
    }

    private void Fire()
    {
        if (Aiming is not { } aiming)
        {
            return;
        }

        if (aiming.Aimed?.Aim == BoosterAim.Car && bombTarget is { } car && GameController.IsOnBoard(car))
        {
            aiming.FireAtCar(car);
        }
        else if (aiming.Aimed?.Aim == BoosterAim.Row && aiming.HighlightedRow is { } row)
        {
            aiming.FireAtRow(row);
        }
    }

    /// <summary>
    /// A booster aimed (by its key or its button) starts on the selected car, or on its row. Aimed by
    /// its key with none selected, it starts on the car an arrow would go to first, so Enter fires it at once.
    /// </summary>
    private void FollowAim()
    {
        var aimed = Aiming?.Aimed;
        if (aimed != aimedBefore)
        {
            var start = IndexOf(Selected) is var selected and >= 0 ? selected : keyAimed ? FirstStop() : -1;
            bombTarget = aimed?.Aim == BoosterAim.Car ? CarAt(start) : null;
            aimPointer = World.Pointer.Position;
            if (aimed?.Aim == BoosterAim.Row && start >= 0)
            {
                Aiming!.AimAtRow((int)MathF.Round(CarSelection.Centre(GameController.GameBoard.Blocks[start]).Y, MidpointRounding.ToZero));
            }

            aimedBefore = aimed;
        }

        // The first booster's card holds its aim back until it is closed: the key's ask waits with it.
        if (UiManager.Instance?.Rules?.Up != RuleCard.Booster)
        {
            keyAimed = false;
        }

        if (bombTarget is not null && !GameController.IsOnBoard(bombTarget))
        {
            bombTarget = null;
        }
    }

    /// <summary>A selected car that has left the board hands the selection to the car nearest to where it stood.</summary>
    private void KeepSelectionOnBoard()
    {
        if (Selected is null)
        {
            return;
        }

        var index = IndexOf(Selected);
        if (index >= 0)
        {
            lastSpot = CarSelection.Centre(GameController.GameBoard.Blocks[index]);
            return;
        }

        var blocks = GameController.GameBoard.Blocks;
        Selected = lastSpot is { } spot ? CarAt(CarSelection.Closest(blocks, spot)) : null;
    }

    /// <summary>A hint asked for by key selects the car it marks, so the arrow it points with makes its move.</summary>
    private void FollowHint()
    {
        if (!hintAsked || Controller?.GetComponent<HintGuide>() is not { } guide)
        {
            hintAsked = false;
            return;
        }

        if (guide.Shown is { } move)
        {
            hintAsked = false;
            var name = move.Car.ToString(CultureInfo.InvariantCulture);
            Select(Array.Find(GameController.gameObjs, car => car.Name == name));
        }
        else if (!guide.Solving && UiManager.Instance?.Rules?.Up != RuleCard.Hint)
        {
            // No hint is coming: none was found, or it was refused; the first hint's card only holds it back.
            hintAsked = false;
        }
    }

    private void Select(GameObject? car)
    {
        Selected = car;
        KeepSelectionOnBoard();
    }

    /// <summary>Once the keys have selected a car, a swipe pressed on another car selects that one.</summary>
    private void FollowSwipe(SwipeGesture gesture)
    {
        if (Selected is null || World.MainCamera is not { } camera)
        {
            return;
        }

        if (World.Physics.Raycast(camera.ScreenPointToRay(gesture.StartPosition), float.PositiveInfinity, out RaycastHit hit, hitTriggers: false)
            && GameController.IsOnBoard(hit.Collider.GameObject))
        {
            Select(hit.Collider.GameObject);
        }
    }

    private static int IndexOf(GameObject? car) => car is null ? -1 : Array.IndexOf(GameController.gameObjs, car);

    private static GameObject? CarAt(int index) => index >= 0 && index < GameController.gameObjs.Length ? GameController.gameObjs[index] : null;
}
