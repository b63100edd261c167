using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The steps that press the level screen's buttons as a player would: a booster aimed and fired, a
/// purchase, a hint, CONTINUE and the settings toggles. A step the screen cannot take now returns the line
/// that says why.
/// </summary>
public sealed partial class LevelDriver
{
    /// <summary>
    /// Presses BOMB, then car number <paramref name="car"/>, through the pointer, and waits until play has
    /// settled. Null when it went off; otherwise why not (the car is not on the board, no bomb is held, the
    /// level takes no more moves).
    /// </summary>
    public string? Bomb(int car)
    {
        if (CarOnBoard(car) is null)
        {
            return $"names car {car}, which is not on the board";
        }

        if (UiManager.Instance is not { } screen || screen.DestroyerBombCount == 0)
        {
            return "finds no destroyer bomb to use";
        }

        if (!Controller.TakesMoves)
        {
            return LevelOver;
        }

        var before = screen.DestroyerBombCount;
        Tap(ShownButton("DestroyerBombButton"));
        CloseCards();
        Tap(ScreenPositionOf(CarOnBoard(car)!));
        WaitUntilSettled();
        return screen.DestroyerBombCount < before ? null : "did not set off the bomb";
    }

    /// <summary>
    /// Presses ROW EATER, then the middle of row <paramref name="row"/>, through the pointer, and waits until
    /// play has settled. Null when it ate the row; otherwise why not (the row is off the grid or empty, no row
    /// eater is held, the level takes no more moves).
    /// </summary>
    public string? EatRow(int row)
    {
        var board = GameController.GameBoard;
        if (row < 0 || row >= board.Height)
        {
            return $"names row {row}, but the grid's rows are 0 to {board.Height - 1}";
        }

        if (UiManager.Instance is not { } screen || screen.RowEaterCount == 0)
        {
            return "finds no row eater to use";
        }

        if (!Controller.TakesMoves)
        {
            return LevelOver;
        }

        var before = screen.RowEaterCount;
        Tap(ShownButton("RowEaterButton"));
        CloseCards();
        Tap(ScreenPointOf(GameController.CellPosition(row, board.Width / 2)));
        var eaten = screen.RowEaterCount < before;
        if (!eaten)
        {
            // An empty row leaves the row eater aimed: put it away, as a player would.
            Tap(ShownButton("RowEaterButton"));
        }

        WaitUntilSettled();
        return eaten ? null : $"finds no car in row {row}";
    }

    /// <summary>
    /// Presses the locked button of <paramref name="booster"/>, then BUY on its offer, through the pointer.
    /// Null when one was bought; otherwise why not (one is still held, too few coins).
    /// </summary>
    public string? Buy(Booster booster)
    {
        if (UiManager.Instance is not { } screen)
        {
            return "finds no level screen";
        }

        if (screen.BoosterCount(booster) > 0)
        {
            return "finds the booster unlocked: it is offered for coins once none is held";
        }

        var before = screen.BoosterCount(booster);
        Tap(ShownButton(booster == Booster.DestroyerBomb ? "DestroyerBombLockedButton" : "RowEaterLockedButton"));
        Host.Advance(PopInSeconds);
        var offer = booster == Booster.DestroyerBomb ? screen.DestroyerBombUnlockPanel : screen.RowEaterUnlockPanel;
        var buy = ShownButton("BuyButton", offer);
        var affordable = buy.Interactable;
        Tap(buy);
        var bought = screen.BoosterCount(booster) > before;
        if (!bought)
        {
            Tap(ShownButton("CloseButton", offer));
        }

        WaitUntilSettled();
        if (bought)
        {
            return null;
        }

        return affordable
            ? $"cannot buy it: {screen.MsgText?.Text}"
            : string.Create(CultureInfo.InvariantCulture, $"cannot buy it: BUY is disabled with {MenuManager.TotalCoins} coins for a price of {UiManager.BoosterPrice(booster)}");
    }

    /// <summary>
    /// Presses HINT, waits for the hint, then swipes the car it shows the way it points, as a player following
    /// it would, and waits until play has settled. Null when the shown move was made; otherwise why not (the
    /// level takes no more moves, or the board has no way out).
    /// </summary>
    public string? Hint()
    {
        if (!Controller.TakesMoves)
        {
            return LevelOver;
        }

        var guide = Controller.GetComponent<HintGuide>() ?? throw new InvalidOperationException("the level scene has no HintGuide");
        Tap(ShownButton("HintButton"));
        CloseCards();
        if (!Host.RunUntil(() => !guide.Solving, SettleTimeout))
        {
            throw new TimeoutException($"level {Level}: the hint was not ready within {SettleTimeout} simulated seconds");
        }

        if (guide.Shown is not { } move)
        {
            WaitUntilSettled();
            return $"finds no move to show: \"{HintGuide.NoWayOut}\"";
        }

        Swipe(move.Car, Enum.Parse<SwipeDirection>(move.Direction));
        return null;
    }

    /// <summary>
    /// Taps CONTINUE on the victory panel once its coins have flown, and waits until the level it opens (the
    /// next one; after level 20 the first endless one) has settled. Null when played, otherwise why not.
    /// </summary>
    public string? Continue()
    {
        var button = World.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.Name == "ContinueButton" && b.IsShown);
        if (button is null)
        {
            return "is refused: no victory panel shows CONTINUE";
        }

        if (LevelsHandler.instance?.generated is { IsEntry: true })
        {
            return "is refused: a level entry from outside the game has no next level";
        }

        var before = Controller;
        if (!Host.RunUntil(() => UiManager.Instance is not { IsShowingCoinsParticles: true }, SettleTimeout))
        {
            throw new TimeoutException($"level {before.currLevel}: the coin effect did not end within {SettleTimeout} simulated seconds");
        }

        Host.Advance(PopInSeconds);
        Tap(button);
        if (!Host.RunUntil(() => GameController.GameControllerObj is { } next && next != before && IsSettled, SettleTimeout))
        {
            throw new TimeoutException($"level {before.currLevel}: the level after it did not open within {SettleTimeout} simulated seconds");
        }

        return null;
    }

    /// <summary>
    /// Switches "Smooth edges" as a player does, with taps on the screen: the settings button, the toggle in
    /// the panel it opens, then Resume; waits until play has settled.
    /// </summary>
    public void ToggleSmoothEdges()
    {
        Tap("SettingButton");
        Tap("SmoothEdgesButton");
        Tap("ResumeButton");
        WaitUntilSettled();
    }

    /// <summary>Switches "Swipes across a car" as a player does, through the settings panel; waits until play has settled.</summary>
    public void ToggleAcrossSwipes()
    {
        Tap("SettingButton");
        Tap("AcrossSwipesButton");
        Tap("ResumeButton");
        WaitUntilSettled();
    }

    /// <summary>Switches "Colour symbols" as a player does, through the settings panel; waits until play has settled.</summary>
    public void ToggleColourSymbols()
    {
        Tap("SettingButton");
        Tap("ColourSymbolsButton");
        Tap("ResumeButton");
        WaitUntilSettled();
    }
}
