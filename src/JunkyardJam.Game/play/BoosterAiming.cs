using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Play;

/// <summary>
/// Aims a booster at the board. While a booster is aimed, the cars (a booster aimed at a car) or the row
/// under the pointer (one aimed at a row) light up, swipes move nothing, and the next press on the board
/// that the interface does not take fires it at the car or the row under the press, which its effect turns
/// into the cars it takes. The booster's button again, or Esc, puts it away unspent. A press that hits no
/// car (or a row whose cars the effect does not take) leaves the booster aimed.
/// </summary>
public sealed class BoosterAiming : Component
{
    /// <summary>Game seconds the camera shakes after a blast, and how far.</summary>
    public const float ShakeSeconds = 0.3f;
    public const float ShakeReach = 0.12f;

    /// <summary>The marks lie just above the floor tiles and behind the cars.</summary>
    private const float PlateDepth = 0.38f;

    private static readonly Color CarGlow = new(255, 196, 40, 210);
    private static readonly Color RowGlow = new(255, 90, 60, 170);

    private readonly List<GameObject> marks = new();

    /// <summary>The board the car marks were laid out for: an undo while aiming moves them with the cars.</summary>
    private Block[] markedBoard = [];
    private GameObject? rowMark;

    /// <summary>The row the arrow keys chose for a booster aimed at a row, shown until the pointer moves; null while none is.</summary>
    private int? keyRow;
    private Vector2 lastPointer;

    /// <summary>The press that fired a booster is still held: the swipe it may become moves nothing.</summary>
    private bool firingPressHeld;
    private float shakeLeft;

    /// <summary>The booster being aimed; null while none is.</summary>
    public Booster? Aimed { get; private set; }

    /// <summary>True while swipes must move no car: a booster is aimed, or the press that fired one is still held.</summary>
    public bool HoldsSwipes => Aimed is not null || firingPressHeld;

    /// <summary>True while the aimed row is the one the arrow keys chose, not the one under the pointer.</summary>
    public bool KeysChoseRow => keyRow is not null;

    /// <summary>The row the booster aimed at a row would be fired at now; null when none is aimed or the pointer is off the grid.</summary>
    public int? HighlightedRow { get; private set; }

    /// <summary>The hint line for the booster being aimed; empty while none is.</summary>
    public string Hint => Aimed?.Hint ?? string.Empty;

    /// <summary>
    /// A booster's button: aims it, puts it away when it is the one aimed, or (with none held) offers the
    /// ways to get one. Nothing is aimed once the level is won or lost, or its time or moves have run out.
    /// </summary>
    public void Toggle(Booster booster)
    {
        if (Aimed == booster)
        {
            Cancel();
            return;
        }

        var screen = UiManager.Instance is { } ui && ui.IsAlive() ? ui : null;
        if (screen is not null && screen.BoosterCount(booster) == 0)
        {
            Cancel();
            screen.OfferBooster(booster);
            return;
        }

        if (!Controller.TakesMoves)
        {
            return;
        }

        // The first booster a player reaches for is explained first, with what it costs in stars; it is aimed once the card is closed.
        if (screen?.Rules is { } rules && rules.ShowOnce(RuleCard.Booster, () => Toggle(booster)))
        {
            Cancel();
            return;
        }

        Cancel();
        Aimed = booster;
        if (booster.Aim == BoosterAim.Car)
        {
            Controller.bombAcivated = true;
            MarkCars();
        }
        else
        {
            Log.Info("Click on the Row to Eat......");
        }
    }

    /// <summary>Lights <paramref name="row"/> as the aimed booster's target, as the pointer over it would, until the pointer moves.</summary>
    public void AimAtRow(int row)
    {
        if (Aimed?.Aim != BoosterAim.Row || row < 0 || row >= GameController.GameBoard.Height)
        {
            return;
        }

        keyRow = row;
        lastPointer = World.Pointer.Position;
        ShowRow(row);
    }

    /// <summary>Fires the booster aimed at a car at <paramref name="car"/> as a press on it would; false when it did not go off.</summary>
    public bool FireAtCar(GameObject car) => !GameController.IsBoardBusy() && Aimed?.Aim == BoosterAim.Car && FireAt(Array.IndexOf(GameController.gameObjs, car));

    /// <summary>Fires the booster aimed at a row at <paramref name="row"/> as a press on it would; false when it took nothing.</summary>
    public bool FireAtRow(int row) => !GameController.IsBoardBusy() && Aimed?.Aim == BoosterAim.Row && FireAt(row);

    /// <summary>Puts the aimed booster away unspent.</summary>
    public void Cancel()
    {
        Aimed = null;
        HighlightedRow = null;
        keyRow = null;
        if (GetComponent<GameController>() is { } controller)
        {
            controller.bombAcivated = false;
        }

        ClearMarks();
        rowMark?.SetActive(false);
    }

    protected override void Update()
    {
        if (firingPressHeld && !World.Pointer.IsHeld && !World.Pointer.WasPressed)
        {
            firingPressHeld = false;
        }

        if (Aimed is null)
        {
            return;
        }

        if (!Controller.TakesMoves)
        {
            Cancel();
            return;
        }

        if (World.Keyboard.Take(Key.Escape))
        {
            Cancel();
            return;
        }

        if (Aimed.Aim == BoosterAim.Car && !markedBoard.AsSpan().SequenceEqual(GameController.GameBoard.Blocks))
        {
            MarkCars();
        }

        if (keyRow is not null && World.Pointer.Position != lastPointer)
        {
            keyRow = null;
        }

        ShowRow(keyRow ?? RowAt(World.Pointer.Position));
        var events = World.Pointer.Events;
        for (var i = 0; i < events.Count && Aimed is not null; i++)
        {
            if (events[i].Kind == PointerEventKind.Press && !World.Pointer.IsClaimed(i) && !GameController.IsBoardBusy())
            {
                Fire(events[i].Position);
            }
        }
    }

    /// <summary>The camera's shake after a blast, around where it stood.</summary>
    protected override void LateUpdate()
    {
        if (shakeLeft <= 0 || GetComponent<GameController>() is not { _gameCamera: { } camera } controller || !camera.IsAlive())
        {
            return;
        }

        // The shake comes back to the camera's home as it stands now, so a window resized mid-shake keeps its new framing.
        shakeLeft -= Time.DeltaTime;
        if (shakeLeft <= 0)
        {
            camera.Transform.Position = controller.CameraHome;
            return;
        }

        var reach = ShakeReach * (shakeLeft / ShakeSeconds);
        camera.Transform.Position = controller.CameraHome + new Vector3(World.Random.Range(-reach, reach), World.Random.Range(-reach, reach), 0);
    }

    protected override void OnDisable() => Cancel();

    private GameController Controller => GetComponent<GameController>()
        ?? throw new InvalidOperationException("the booster aiming has no GameController beside it");

    private void Fire(Vector2 screenPoint)
    {
        var target = Aimed?.Aim switch
        {
            BoosterAim.Car => CarAt(screenPoint) is { } car ? Array.IndexOf(GameController.gameObjs, car) : null,
            BoosterAim.Row => RowAt(screenPoint),
            _ => null,
        };
        if (target is { } aimedAt && FireAt(aimedAt))
        {
            firingPressHeld = true;
        }
    }

    /// <summary>
    /// Fires the aimed booster at <paramref name="target"/> (a car's number or a row's, as it aims): its effect
    /// names the cars it takes, which leave the board as one move, each in its blast. False when the target is
    /// off the board, the effect takes no car, the level takes no more moves or none of the booster is held.
    /// </summary>
    private bool FireAt(int target)
    {
        var board = GameController.GameBoard;
        if (Aimed is not { } booster || target < 0 || target >= (booster.Aim == BoosterAim.Car ? board.Blocks.Length : board.Height))
        {
            return false;
        }

        var cars = booster.Effect.Hits(board, target).Select(i => GameController.gameObjs[i]).Where(GameController.IsOnBoard).ToList();
        if (cars.Count == 0 || !Controller.TakesMoves || !Spend(booster))
        {
            return false;
        }

        Controller.RemoveBlocksWithBooster(cars, booster);
        Report(booster.UsedEvent);
        if (AudioManager.Present is { } audio)
        {
            booster.Sound(audio);
        }

        var size = booster.Effect.BurstSize;
        if (booster.Effect.BiteSeconds <= 0)
        {
            cars.ForEach(car => Burst(car, size));
        }
        else
        {
            // The bites run one after another; a car brought back by undo before its turn stays.
            var sequence = World.Tweens.Sequence();
            foreach (var car in cars)
            {
                sequence.AppendInterval(booster.Effect.BiteSeconds).AppendCallback(() => Burst(car, size));
            }
        }

        Shake();
        return true;
    }

    /// <summary>The car on the board under a screen point, by the same pick a swipe uses.</summary>
    private GameObject? CarAt(Vector2 screenPoint)
    {
        if (World.MainCamera is not { } camera)
        {
            return null;
        }

        foreach (var hit in World.Physics.RaycastAll(camera.ScreenPointToRay(screenPoint), float.PositiveInfinity))
        {
            if (GameController.IsOnBoard(hit.Collider.GameObject))
            {
                return hit.Collider.GameObject;
            }
        }

        return null;
    }

    /// <summary>The grid row under a screen point, where the ray meets the board's plane; null off the grid.</summary>
    private int? RowAt(Vector2 screenPoint)
    {
        if (World.MainCamera is not { } camera)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return null;
        }

        var point = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        var row = (int)MathF.Round(GameController.LeftTopPosition.Y - point.Y);
        var column = (int)MathF.Round(point.X - GameController.LeftTopPosition.X);
        var board = GameController.GameBoard;
        return row >= 0 && row < board.Height && column >= 0 && column < board.Width ? row : null;
    }

    /// <summary>Takes one of the booster from the player's count; false when none is held.</summary>
    private bool Spend(Booster booster)
    {
        var spent = UiManager.Instance is { } screen && screen.IsAlive() && screen.SpendBooster(booster);
        Cancel();
        return spent;
    }

    private void Report(string name)
    {
        if (AdsManager.Instance is { } ads && ads.IsAlive())
        {
            ads.LogEvent(name, Controller.currLevel);
        }
    }

    /// <summary>The car goes up in a blast and is hidden, unless undo has already brought it back.</summary>
    private void Burst(GameObject car, float size)
    {
        if (!car.IsAlive() || GameController.IsOnBoard(car))
        {
            return;
        }

        var length = car.GetComponent<BlockMovement>()?.thisBlock.Length ?? 1;
        var centre = car.Transform.Position + (car.Transform.Right * ((length - 1) / 2f));
        BoosterBlast.Create(World, centre, size);
        car.GetComponent<BlockMovement>()?._trailRenderer?.SetActive(false);
        car.SetActive(false);
    }

    private void Shake() => shakeLeft = ShakeSeconds;

    /// <summary>A glowing plate under each car, a little larger than it, so the cars stand out as targets.</summary>
    private void MarkCars()
    {
        ClearMarks();
        var board = GameController.GameBoard;
        markedBoard = board.Blocks.ToArray();
        for (var i = 0; i < board.Blocks.Length; i++)
        {
            var block = board.Blocks[i];
            var horizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
            var span = block.Length - 1;
            var centre = GameController.CellPosition(block.Row, block.Column)
                + (horizontal ? new Vector3(span / 2f, 0, 0) : new Vector3(0, -span / 2f, 0));
            var size = horizontal ? new Vector2(block.Length + 0.2f, 1.1f) : new Vector2(1.1f, block.Length + 0.2f);
            marks.Add(Plate("BombTarget" + i.ToString(CultureInfo.InvariantCulture), centre, size, CarGlow));
        }
    }

    private void ClearMarks()
    {
        foreach (var mark in marks)
        {
            World.Destroy(mark);
        }

        marks.Clear();
        markedBoard = [];
    }

    private void ShowRow(int? row)
    {
        HighlightedRow = Aimed?.Aim == BoosterAim.Row ? row : null;
        if (HighlightedRow is not { } shown)
        {
            rowMark?.SetActive(false);
            return;
        }

        var width = GameController.GameBoard.Width;
        var centre = GameController.CellPosition(shown, 0) + new Vector3((width - 1) / 2f, 0, 0);
        rowMark ??= Plate("RowTarget", centre, new Vector2(width + 0.2f, 1.05f), RowGlow);
        rowMark.Transform.Position = centre + new Vector3(0, 0, PlateDepth);
        rowMark.Transform.LocalScale = new Vector3(width + 0.2f, 1.05f, 0.03f);
        rowMark.SetActive(true);
    }

    private GameObject Plate(string name, Vector3 centre, Vector2 size, Color colour)
    {
        var plate = World.CreateObject(name);
        plate.Transform.Position = centre + new Vector3(0, 0, PlateDepth);
        plate.Transform.LocalScale = new Vector3(size.X, size.Y, 0.03f);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitive.Box;
        renderer.Color = colour;
        return plate;
    }
}
