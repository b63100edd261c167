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
    /// Presses the button of <paramref name="booster"/>, then, through the pointer, car number
    /// <paramref name="target"/> or the middle of row <paramref name="target"/> as the booster aims, and waits
    /// until play has settled. Null when it went off; otherwise why not (the car is not on the board or the
    /// row is off the grid, none is held, the level takes no more moves, the row holds no car). A booster that
    /// did not go off is put away again, as a player would.
    /// </summary>
    public string? Fire(Booster booster, int target)
    {
        ArgumentNullException.ThrowIfNull(booster);
        var board = GameController.GameBoard;
        var car = booster.Aim == BoosterAim.Car ? CarOnBoard(target) : null;
        if (booster.Aim == BoosterAim.Car && car is null)
        {
            return $"names car {target}, which is not on the board";
        }

        if (booster.Aim == BoosterAim.Row && (target < 0 || target >= board.Height))
        {
            return $"names row {target}, but the grid's rows are 0 to {board.Height - 1}";
        }

        if (UiManager.Instance is not { } screen || screen.BoosterCount(booster) == 0)
        {
            return $"finds no {booster.Name.ToLowerInvariant()} to use";
        }

        if (!Controller.TakesMoves)
        {
            return LevelOver;
        }

        var before = screen.BoosterCount(booster);
        var button = booster.ObjectName + "Button";
        Tap(ShownButton(button));
        CloseCards();
        Tap(car is not null ? ScreenPositionOf(car) : ScreenPointOf(GameController.CellPosition(target, board.Width / 2)));
        var fired = screen.BoosterCount(booster) < before;
        if (!fired)
        {
            Tap(ShownButton(button));
        }

        WaitUntilSettled();
        return fired ? null
            : booster.Aim == BoosterAim.Row ? $"finds no car in row {target}"
            : $"did not set off the {booster.Name.ToLowerInvariant()}";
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
        Tap(ShownButton(booster.ObjectName + "LockedButton"));
        Host.Advance(PopInSeconds);
        var offer = screen.Slot(booster).OfferPanel;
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

        Swipe(move.Car, move.Direction);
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
