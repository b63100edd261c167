using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The hint: HINT (or the H key, through <see cref="KeyboardPlay"/>) asks the solver for the shortest way to clear the board as it stands, and the
/// first move of that way is shown (the car pulses on a glow and an arrow over it points the way) until
/// the board changes. The solver runs off the frame loop; a spinner shows while it takes longer than
/// <see cref="SpinnerDelay"/>. A board that cannot be cleared gets <see cref="NoWayOut"/> instead.
/// </summary>
public sealed class HintGuide : Component
{
    /// <summary>What the level screen says when no sequence of moves clears the board.</summary>
    public const string NoWayOut = "No way out from here: try Undo";

    /// <summary>Real seconds a solve may take before the spinner shows.</summary>
    public const float SpinnerDelay = 0.05f;

    /// <summary>Breaths of the glow under the hinted car per real second.</summary>
    public const float PulsesPerSecond = 1.5f;

    /// <summary>How much larger the hinted car is drawn at the top of each breath.</summary>
    public const float CarSwell = 0.08f;

    /// <summary>The glow lies just above the floor tiles and behind the cars; the arrow floats in front of them.</summary>
    private const float GlowDepth = 0.38f;
    private const float ArrowDepth = -0.7f;

    private static readonly Color GlowColour = new(255, 226, 90, 220);
    private static readonly Color ArrowColour = new(255, 250, 235);

    /// <summary>The hinted car's drawn parts with their resting places and sizes, breathed about the car's middle.</summary>
    private readonly List<(Transform Part, Vector3 Position, Vector3 Scale)> carParts = new();
    private Vector3 carMiddle;
    private GameObject? glow;
    private GameObject? arrow;
    private Vector3 arrowBase;
    private Vector3 glowScale;
    private float phase;

    /// <summary>The board and move count the shown hint, or the solve under way, was made for.</summary>
    private Block[] hintedBoard = [];
    private int hintedMoves;
    private int hintedLevel;
    private int solve;
    private float solveSeconds;

    /// <summary>The move the hint shows now; null while none is shown.</summary>
    public SolverMove? Shown { get; private set; }

    /// <summary>True while the solver works on a hint.</summary>
    public bool Solving { get; private set; }

    /// <summary>True while the solver has taken longer than <see cref="SpinnerDelay"/> and the spinner shows.</summary>
    public bool SpinnerShown => Solving && solveSeconds >= SpinnerDelay;

    /// <summary>
    /// Asks for a hint for the board as it stands. Nothing happens while a car slides, a swipe or undo waits,
    /// a booster is aimed, play is paused or the level takes no more moves; a hint already shown stays.
    /// </summary>
    public void Request()
    {
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.TakesMoves || Solving || Shown is not null || Time.TimeScale == 0
            || GameController.IsBoardBusy() || controller.HasPendingInput
            || controller.GetComponent<BoosterAiming>() is { HoldsSwipes: true })
        {
            return;
        }

        // The first hint asked for is explained first, with what it costs in stars; it is given once the card is closed.
        if (UiManager.Instance is { Rules: { } rules } screen && screen.IsAlive() && rules.ShowOnce(RuleCard.Hint, Request))
        {
            return;
        }

        // The game changes the board's array in place, so the solver gets a copy of its own.
        var blocks = GameController.GameBoard.Blocks.ToArray();
        var board = new Board(blocks, GameController.GameBoard.Width, GameController.GameBoard.Height);
        var tags = GameController.gameObjs.Select(car => car.Tag).ToArray();
        var numbers = GameController.gameObjs.Select(car => int.Parse(car.Name, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
        var level = controller.Level;
        hintedBoard = blocks;
        hintedMoves = GameController.TotalMove;
        hintedLevel = controller.currLevel;
        Solving = true;
        solveSeconds = 0;
        var asked = ++solve;
        World.Work.Run(() => BoardSolver.Solve(board, tags, level, numbers), result => Deliver(asked, result));
    }

    protected override void Update()
    {
        if (Solving)
        {
            solveSeconds += Time.RealDeltaTime;
        }

        ShowSpinner();
        if ((Solving || Shown is not null) && !StillHinted())
        {
            // The player moved (or undid, or a booster struck) before following the hint: it no longer applies.
            Solving = false;
            Hide();
            return;
        }

        if (Shown is not null)
        {
            Breathe();
        }
    }

    protected override void OnDestroy() => Hide();

    private void Deliver(int asked, SolverResult? result)
    {
        if (!this.IsAlive() || asked != solve || !Solving)
        {
            return;
        }

        Solving = false;
        ShowSpinner();
        if (!StillHinted())
        {
            return;
        }

        if (result is null || result.Moves.Count == 0)
        {
            UiManager.Instance?.ShowCustomMsg(NoWayOut);
            return;
        }

        var move = result.Moves[0];
        var car = Array.Find(GameController.gameObjs, o => o.Name == move.Car.ToString(CultureInfo.InvariantCulture));
        if (car is null)
        {
            return;
        }

        GameController.GameControllerObj!.CountHint();
        Shown = move;
        Mark(Array.IndexOf(GameController.gameObjs, car), move.Direction);
        HoldCarParts(car);
    }

    /// <summary>
    /// Lights <paramref name="move"/>'s car with an arrow the way it goes, as a hint shows it, until the board
    /// changes; no hint is counted (SHOW ME marks each move of the solution so).
    /// </summary>
    public void Point(SolverMove move)
    {
        Solving = false;
        Hide();
        var car = Array.Find(GameController.gameObjs, o => o.Name == move.Car.ToString(CultureInfo.InvariantCulture));
        if (car is null || GameController.GameControllerObj is not { } controller)
        {
            return;
        }

        hintedBoard = GameController.GameBoard.Blocks.ToArray();
        hintedMoves = GameController.TotalMove;
        hintedLevel = controller.currLevel;
        Shown = move;
        Mark(Array.IndexOf(GameController.gameObjs, car), move.Direction);
        HoldCarParts(car);
    }

    /// <summary>True while the level, the board and the move count are those the hint was asked for.</summary>
    private bool StillHinted() =>
        GameController.GameControllerObj is { } controller
        && controller.currLevel == hintedLevel
        && GameController.TotalMove == hintedMoves
        && GameController.GameBoard.Blocks.AsSpan().SequenceEqual(hintedBoard);

    private void Mark(int index, SwipeDirection direction)
    {
        var block = GameController.GameBoard.Blocks[index];
        var horizontal = block.Orientation == BlockOrientation.Orientation.Horizontal;
        var span = block.Length - 1;
        var centre = GameController.CellPosition(block.Row, block.Column)
            + (horizontal ? new Vector3(span / 2f, 0, 0) : new Vector3(0, -span / 2f, 0));

        glow = World.CreateObject("HintGlow");
        glow.Transform.Position = centre + new Vector3(0, 0, GlowDepth);
        glowScale = horizontal ? new Vector3(block.Length + 0.3f, 1.2f, 0.03f) : new Vector3(1.2f, block.Length + 0.3f, 0.03f);
        glow.Transform.LocalScale = glowScale;
        var plate = glow.AddComponent<MeshRenderer>();
        plate.Mesh = Primitive.Box;
        plate.Color = GlowColour;

        arrow = World.CreateObject("HintArrow");
        arrowBase = centre + new Vector3(0, 0, ArrowDepth);
        arrow.Transform.Position = arrowBase;
        arrow.Transform.EulerAngles = new Vector3(0, 0, Degrees(direction));
        Part(arrow, "Shaft", new Vector3(0.4f, 0, 0), new Vector3(0.7f, 0.16f, 0.06f), 0);
        Part(arrow, "Barb", new Vector3(0.78f, 0.13f, 0), new Vector3(0.42f, 0.16f, 0.06f), 135);
        Part(arrow, "Barb", new Vector3(0.78f, -0.13f, 0), new Vector3(0.42f, 0.16f, 0.06f), -135);
        phase = 0;
    }

    /// <summary>Only the parts that are drawn breathe: the car's colliders stay on its own object, its trail stays put.</summary>
    private void HoldCarParts(GameObject car)
    {
        carParts.Clear();
        var length = car.GetComponent<BlockMovement>()?.thisBlock.Length ?? 1;
        carMiddle = new Vector3((length - 1) / 2f, 0, 0);
        foreach (var part in car.Transform.Children)
        {
            if (part.GameObject.GetComponent<MeshRenderer>() is not null)
            {
                carParts.Add((part, part.LocalPosition, part.LocalScale));
            }
        }
    }

    /// <summary>The turn about z that points an arrow drawn along +x in a swipe's direction (rows count downwards, y upwards).</summary>
    private static float Degrees(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => 90,
        SwipeDirection.Left => 180,
        SwipeDirection.Down => -90,
        _ => 0,
    };

    private static void Part(GameObject arrow, string name, Vector3 position, Vector3 scale, float degrees)
    {
        var part = arrow.World.CreateObject(name, arrow.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitive.Box;
        renderer.Color = ArrowColour;
    }

    /// <summary>The glow breathes and the arrow nudges the way, in real time, so they move while play is paused too.</summary>
    private void Breathe()
    {
        phase += Time.RealDeltaTime * PulsesPerSecond * 2 * MathF.PI;
        var swing = MathF.Sin(phase);
        if (glow is not null && glow.IsAlive())
        {
            var grow = 1 + (0.08f * swing);
            glow.Transform.LocalScale = new Vector3(glowScale.X * grow, glowScale.Y * grow, glowScale.Z);
        }

        var swell = 1 + (CarSwell * (1 + swing) / 2);
        foreach (var (part, position, scale) in carParts)
        {
            if (part.GameObject.IsAlive())
            {
                part.LocalPosition = carMiddle + ((position - carMiddle) * swell);
                part.LocalScale = scale * swell;
            }
        }

        if (arrow is not null && arrow.IsAlive())
        {
            arrow.Transform.Position = arrowBase + (arrow.Transform.Right * (0.12f * (1 + swing)));
        }
    }

    private void ShowSpinner()
    {
        if (UiManager.Instance is not { HintSpinner: { } spinner } || !spinner.IsAlive())
        {
            return;
        }

        var shown = SpinnerShown;
        if (spinner.GameObject.ActiveSelf != shown)
        {
            spinner.GameObject.SetActive(shown);
        }

        if (shown)
        {
            spinner.FillAmount = (solveSeconds * 1.5f) % 1f;
        }
    }

    private void Hide()
    {
        Shown = null;
        foreach (var (part, position, scale) in carParts)
        {
            if (part.GameObject.IsAlive())
            {
                part.LocalPosition = position;
                part.LocalScale = scale;
            }
        }

        carParts.Clear();
        foreach (var mark in new[] { glow, arrow })
        {
            if (mark is not null && mark.IsAlive())
            {
                World.Destroy(mark);
            }
        }

        glow = null;
        arrow = null;
    }
}
