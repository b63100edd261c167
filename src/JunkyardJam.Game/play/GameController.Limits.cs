using System.Globalization;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The level controller: the clock, which counts down on a timed level and up on any other, the move
/// budget of a level that has one, and the loss when either runs out with cars still on the board.
/// </summary>
public partial class GameController
{
    /// <summary>Seconds left on a timed level's clock from which it shows red and pulses.</summary>
    public const float ClockWarningSeconds = 10f;

    /// <summary>Moves left on a level's budget from which the counter shows amber, and from which it shows red and pulses.</summary>
    public const int MovesAmberLeft = 5;
    public const int MovesRedLeft = 2;

    /// <summary>The move counter's amber: a warm orange that stands apart from its gold caption and reads on the dark display.</summary>
    public static readonly Color MovesAmber = new(255, 150, 30);

    /// <summary>What a "time" reward adds to the clock, in seconds.</summary>
    public const float ExtraTimeSeconds = 30f;

    /// <summary>What a "moves" reward adds to the budget.</summary>
    public const int ExtraMoves = 5;

    // A countdown summed from fixed steps of 0.02 lands a few millionths above whole seconds.
    private const double ClockTolerance = 1e-3;

    /// <summary>The moves the level allows, grown by each "moves" reward; null on a level that allows any number.</summary>
    public int? moveLimit;

    /// <summary>
    /// Set once a timed level's clock has run out, or by the move that spends the budget with cars left on the
    /// board; a reward of time or moves that lifts the cause clears it. While set no move is taken and the clock stands.
    /// </summary>
    public bool levelLost;

    private bool timedLevel;

    /// <summary>The level is lost on moves and its panel waits for the board to come to rest.</summary>
    private bool outOfMovesPanelDue;

    /// <summary>The clock counts down from the level's time.</summary>
    public bool IsTimed => timedLevel;

    /// <summary>Seconds left on a timed level's clock; null on an untimed level.</summary>
    public float? TimeLeft => timedLevel ? timeCounter : null;

    /// <summary>A timed level in its last seconds with cars still on the board: the clock shows red and pulses.</summary>
    public bool IsClockWarning => timedLevel && gameObjs.Length > 0 && timeCounter <= ClockWarningSeconds;

    /// <summary>Moves left on the budget; null on a level that allows any number.</summary>
    public int? MovesLeft => moveLimit is { } limit ? Math.Max(0, limit - TotalMove) : null;

    /// <summary>The move counter's colour: white, amber in the budget's last few moves, red in its very last ones.</summary>
    public Color MovesColor => MovesLeft switch
    {
        null => Color.White,
        <= MovesRedLeft => ScreenColours.Warning,
        <= MovesAmberLeft => MovesAmber,
        _ => Color.White,
    };

    /// <summary>The budget is nearly spent with cars still on the board: the counter shows red and pulses.</summary>
    public bool IsMovesWarning => MovesLeft <= MovesRedLeft && gameObjs.Length > 0;

    /// <summary>A swipe may start a move: cars are left, the level is not lost, time is left and the budget is not spent.</summary>
    public bool TakesMoves => gameObjs.Length > 0 && (SolutionShown || (!levelLost && !OutOfTime && !OutOfMoves));

    private bool OutOfTime => timedLevel && timeCounter <= ClockTolerance;

    private bool OutOfMoves => moveLimit is { } limit && TotalMove >= limit;

    /// <summary>A "time" reward: the clock of a timed level gets <paramref name="seconds"/> more, and a level lost on time goes on.</summary>
    public void AddTime(float seconds)
    {
        if (!timedLevel)
        {
            return;
        }

        timeCounter += seconds;
        levelLost = OutOfTime || OutOfMoves;
        ShowClock();
    }

    /// <summary>A "moves" reward: the budget grows by <paramref name="moves"/>, and a level lost on moves goes on.</summary>
    public void AddMoves(int moves)
    {
        if (moveLimit is not { } limit)
        {
            return;
        }

        moveLimit = StoredProgress.Add(limit, moves);
        levelLost = OutOfTime || OutOfMoves;
        ShowMoves();
    }

    /// <summary>The clock and the budget of level <see cref="currLevel"/>, before anything is counted.</summary>
    private void StartLimits()
    {
        var level = Level;
        timedLevel = level.isTimedLevel;
        moveLimit = level.moveLimit;
        levelLost = false;
        outOfMovesPanelDue = false;
        if (timedLevel)
        {
            timeCounter = level.levelTime;
            TimerColor = Color.White;
        }
    }

    /// <summary>One physics step of the clock; it stands once the level is won or lost, and while any panel covers the board.</summary>
    private void StepClock()
    {
        if (gameObjs.Length == 0 || levelLost || Watching || UiManager.Instance is { } screen && screen.IsAlive() && screen.IsPanelOpen)
        {
            return;
        }

        // Summed in double: fifty float steps of 0.02 onto 300 come to a hair under 301 and would show 05:00.
        if (timeCounter != (float)clockSeconds)
        {
            clockSeconds = timeCounter;
        }

        clockSeconds = !timedLevel ? clockSeconds + Time.FixedDeltaTime
            : clockSeconds - Time.FixedDeltaTime > ClockTolerance ? clockSeconds - Time.FixedDeltaTime
            : 0;
        timeCounter = (float)clockSeconds;
        ShowClock();
    }

    /// <summary>A countdown shows the seconds begun, so it reads 00:00 only when the time is up.</summary>
    private void ShowClock()
    {
        if (!timedLevel)
        {
            showTime(timeCounter);
            return;
        }

        showTime(MathF.Max(0, MathF.Ceiling(timeCounter - (float)ClockTolerance)));
        TimerColor = IsClockWarning ? ScreenColours.Warning : Color.White;
    }

    private void ShowMoves() =>
        MoveCountText = moveLimit is { } limit
            ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", TotalMove, limit)
            : TotalMove.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Ends the level when its time is up, once no car is sliding (a slide under way may still win it); sends
    /// the out-of-moves panel on its way once the board has come to rest after the move that spent the budget.
    /// </summary>
    private void CheckLimits()
    {
        if (outOfMovesPanelDue && !IsBoardBusy())
        {
            outOfMovesPanelDue = false;
            Screen()?.ShowOutOfMovePanel();
        }

        if (gameObjs.Length == 0 || levelLost || SolutionShown)
        {
            return;
        }

        if (OutOfTime && !gameObjs.Any(car => car.GetComponent<BlockMovement>() is { LerpStart: true }))
        {
            Lose("time is up");
            Screen()?.ShowTimeUpPanel();
        }
    }

    /// <summary>
    /// The move that spends the budget with cars left on the board loses the level there and then: no swipe
    /// or undo is taken after it, not even one pressed before the out-of-moves panel shows.
    /// </summary>
    private void CheckMoveBudget()
    {
        if (gameObjs.Length > 0 && !levelLost && !SolutionShown && OutOfMoves)
        {
            Lose("no moves are left");
            outOfMovesPanelDue = true;
        }
    }

    private static UiManager? Screen() => UiManager.Instance is { } ui && ui.IsAlive() ? ui : null;

    private void Lose(string why)
    {
        levelLost = true;
        pendingUndos = 0;
        bufferedSwipe = null;
        Log.Info($"level {currLevel} lost: {why}");
    }
}
