using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// SHOW ME: from the pause panel or a fail panel, a card first says what watching costs; WATCH then asks the
/// solver (off the frame) for the fewest moves from the board as it stands and plays them one at a time
/// through the cars' own swipes, so every slide, crush and robot push is the real one. Before each move its
/// car is lit and an arrow shows the way, for <see cref="MarkSeconds"/> at the pace chosen. A bar over the
/// level pauses and resumes the show, takes one move at a time while paused (STEP), plays it faster, and
/// hands the board back (TAKE OVER, or Esc, or any swipe of the player's own; an undo, a booster or anything
/// else that changes the board ends it too, as the rest of the solution no longer fits). The clock stands while the
/// solution plays; the attempt earns no stars, unlocks nothing and pays no coins.
/// </summary>
public sealed class SolutionShow : Component
{
    /// <summary>What the victory panel says after a win the solution was shown for.</summary>
    public const string NoStarsLine = "The solution was shown: no stars";

    /// <summary>What the card says before the show begins.</summary>
    public const string Warning = "SHOW ME plays the fewest moves from the board as it stands, one at a time. A level solved this way earns no stars, unlocks nothing and pays no coins.";

    /// <summary>Seconds each move's car is lit before it moves, and the rest after a move, at the first pace.</summary>
    public const float MarkSeconds = 1.1f;
    public const float RestSeconds = 0.4f;

    /// <summary>The paces FASTER walks through, as multiples of the first.</summary>
    public static readonly int[] Paces = [1, 2, 4];

    private readonly List<SolverMove> moves = [];

    /// <summary>The board and move count the next move of the solution is for; null while a move of the show is still under way.</summary>
    private Block[]? expected;
    private int expectedMoves;
    private GameObject? askedFrom;
    private int next;
    private int pace;
    private bool marked;
    private float wait;
    private int steps;
    private int solve;

    public GameObject? Card { get; set; }

    public GameObject? Bar { get; set; }

    public UiText? BarText { get; set; }

    public UiText? PauseLabel { get; set; }

    public UiText? PaceLabel { get; set; }

    /// <summary>True while the solver works on the solution to show.</summary>
    public bool Solving { get; private set; }

    /// <summary>True while the solution is being shown.</summary>
    public bool Running { get; private set; }

    /// <summary>True while the show waits for RESUME or STEP.</summary>
    public bool Paused { get; private set; }

    /// <summary>The moves the show has played.</summary>
    public int Played => next;

    /// <summary>The moves of the solution being shown.</summary>
    public int Total => moves.Count;

    protected override void OnEnable() => World.Swipes.SwipeStarted += TakeOverBySwipe;

    protected override void OnDisable() => World.Swipes.SwipeStarted -= TakeOverBySwipe;

    /// <summary>SHOW ME on <paramref name="panel"/>: the card that says what watching costs, over it.</summary>
    public void Offer(GameObject panel)
    {
        AudioManager.Present?.PlayButtonYes();
        askedFrom = panel;
        Card?.SetActive(true);
    }

    /// <summary>BACK on the card: the panel it was asked from again.</summary>
    public void OnBtnBack()
    {
        AudioManager.Present?.PlayButtonYes();
        Card?.SetActive(false);
    }

    /// <summary>WATCH on the card: the panel goes, play runs, and the solver is asked for the way from here.</summary>
    public void OnBtnWatch()
    {
        AudioManager.Present?.PlayButtonYes();
        Card?.SetActive(false);
        if (UiManager.Instance is { } ui && askedFrom == ui.SettingPanel)
        {
            ui.closeSettingsPanel();
        }
        else
        {
            askedFrom?.SetActive(false);
            Time.TimeScale = 1;
        }

        if (GameController.GameControllerObj is not { } controller)
        {
            return;
        }

        // The game changes the board's array in place, so the solver gets a copy of its own.
        var board = new Board(GameController.GameBoard.Blocks.ToArray(), GameController.GameBoard.Width, GameController.GameBoard.Height);
        var tags = GameController.gameObjs.Select(car => car.Tag).ToArray();
        var numbers = GameController.gameObjs.Select(car => int.Parse(car.Name, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
        var level = controller.Level;
        var asked = ++solve;
        expected = Snapshot(out expectedMoves);
        Solving = true;
        World.Work.Run(() => BoardSolver.Solve(board, tags, level, numbers), result => Begin(asked, result));
    }

    public void OnBtnPause()
    {
        AudioManager.Present?.PlayButtonYes();
        Paused = !Paused;
        steps = 0;
        Show();
    }

    /// <summary>STEP: pauses the show and lets one more move play.</summary>
    public void OnBtnStep()
    {
        AudioManager.Present?.PlayButtonYes();
        Paused = true;
        steps = 1;
        Show();
    }

    public void OnBtnFaster()
    {
        AudioManager.Present?.PlayButtonYes();
        pace = (pace + 1) % Paces.Length;
        Show();
    }

    /// <summary>TAKE OVER: the board is the player's again, the clock runs on, and the attempt stays shown.</summary>
    public void OnBtnTakeOver()
    {
        AudioManager.Present?.PlayButtonYes();
        End();
    }

    protected override void Update()
    {
        if (!Running || GameController.GameControllerObj is not { } controller || GameController.IsBoardBusy() || controller.HasPendingInput)
        {
            return;
        }

        // Once the show's own move has settled, the board it left is the one the next move is for.
        expected ??= Snapshot(out expectedMoves);
        if (next >= moves.Count || GameController.gameObjs.Length == 0 || !Unchanged())
        {
            End();
            return;
        }

        if (Paused && steps == 0)
        {
            return;
        }

        var move = moves[next];
        if (!marked)
        {
            World.FindObjectOfType<HintGuide>()?.Point(move);
            marked = true;
            wait = MarkSeconds / Paces[pace];
            return;
        }

        wait -= Time.RealDeltaTime;
        if (wait > 0)
        {
            return;
        }

        var car = Array.Find(GameController.gameObjs, o => o.Name == move.Car.ToString(CultureInfo.InvariantCulture));
        car?.GetComponent<BlockMovement>()?.SwipeWithoutPointer(move.Direction);
        expected = null;
        marked = false;
        next++;
        steps = Math.Max(0, steps - 1);
        wait = RestSeconds / Paces[pace];
        Show();
    }

    private void Begin(int asked, SolverResult? result)
    {
        if (!this.IsAlive() || asked != solve)
        {
            return;
        }

        Solving = false;

        // A move made while the solver worked leaves a board the solution is not for.
        if (expected is null || !Unchanged())
        {
            return;
        }

        if (result is null || result.Moves.Count == 0 || GameController.GameControllerObj is not { } controller)
        {
            UiManager.Instance?.ShowCustomMsg(HintGuide.NoWayOut);
            return;
        }

        moves.Clear();
        moves.AddRange(result.Moves);
        (next, marked, Paused, steps) = (0, false, false, 0);
        controller.BeginWatching();
        Running = true;
        Bar?.SetActive(true);
        Show();
    }

    private static Block[] Snapshot(out int moveCount)
    {
        moveCount = GameController.TotalMove;
        return GameController.GameBoard.Blocks.ToArray();
    }

    private bool Unchanged() =>
        GameController.TotalMove == expectedMoves && GameController.GameBoard.Blocks.AsSpan().SequenceEqual(expected);

    private void End()
    {
        Running = false;
        marked = false;
        moves.Clear();
        Bar?.SetActive(false);
        GameController.GameControllerObj?.EndWatching();
    }

    private void TakeOverBySwipe(SwipeGesture gesture)
    {
        if (Running)
        {
            End();
        }
    }

    private void Show()
    {
        if (BarText is not null)
        {
            BarText.Text = string.Create(CultureInfo.InvariantCulture, $"SHOWING THE SOLUTION · move {Math.Min(next + 1, moves.Count)} of {moves.Count} · no stars");
        }

        if (PauseLabel is not null)
        {
            PauseLabel.Text = Paused ? "RESUME" : "PAUSE";
        }

        if (PaceLabel is not null)
        {
            PaceLabel.Text = string.Create(CultureInfo.InvariantCulture, $"FASTER {Paces[pace]}x");
        }
    }
}
