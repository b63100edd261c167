using System.Collections;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The controller's undo: the records of slides, crushes and boosters taken back newest first, and the
/// undos and swipes made while the board was busy, kept until it comes to rest.
/// </summary>
public partial class GameController
{
    /// <summary>Undos pressed while the board was busy, still to be performed.</summary>
    private int pendingUndos;

    /// <summary>The latest swipe made while the board was busy, still to be performed.</summary>
    private (BlockMovement Car, SwipeDirection Direction)? bufferedSwipe;

    /// <summary>
    /// Takes back the latest move, a crush included. Pressed while a car slides or the input lock runs, it
    /// is kept and performed as soon as they end; pressed while a swipe waits for the lock to end, it
    /// takes back that swipe before it is made. Once the last car has left, the level is won and nothing
    /// is taken back, and once the level is lost neither.
    /// </summary>
    public void Undo()
    {
        if (levelLost)
        {
            return;
        }

        if (bufferedSwipe is not null)
        {
            bufferedSwipe = null;
            return;
        }

        if (pendingUndos > 0 || IsBoardBusy())
        {
            pendingUndos++;
            return;
        }

        TakeBackLatestMove();
    }

    /// <summary>
    /// Keeps a swipe made while a car slides or the input lock runs, to be performed as soon as they end;
    /// a later one takes its place.
    /// </summary>
    public void BufferSwipe(BlockMovement car, SwipeDirection direction)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (TakesMoves)
        {
            bufferedSwipe = (car, direction);
        }
    }

    /// <summary>True while an undo or a swipe waits for the board to come to rest.</summary>
    public bool HasPendingInput => pendingUndos > 0 || bufferedSwipe is not null;

    /// <summary>True while a car slides or the input lock runs.</summary>
    public static bool IsBoardBusy() =>
        gameObjs.Any(car => car.GetComponent<BlockMovement>() is { } movement && (movement.LerpStart || !movement.isTakeInput));

    /// <summary>The undos first, on a later frame the swipe; a swipe is dropped once moves are no longer taken.</summary>
    private void PerformPendingInput()
    {
        if (!HasPendingInput || IsBoardBusy())
        {
            return;
        }

        if (pendingUndos > 0)
        {
            for (; pendingUndos > 0; pendingUndos--)
            {
                TakeBackLatestMove();
            }

            return;
        }

        var (car, direction) = bufferedSwipe!.Value;
        bufferedSwipe = null;
        if (car.IsAlive() && IsOnBoard(car.GameObject) && TakesMoves)
        {
            car.PerformSwipe(direction);
        }
    }

    /// <summary>
    /// The latest record taken back: a slide's car goes back to its cell at once; a crushed car comes back
    /// out of its crusher to the cell it stood on, with its old index, and a booster's cars come back with
    /// the booster. Records of cars that are gone are passed over. The count goes down by one; the put-back car sets off no crusher, robot or car hit.
    /// </summary>
    private void TakeBackLatestMove()
    {
        if (gameObjs.Length == 0)
        {
            return;
        }

        while (blockpositionList.Count > 0)
        {
            var record = blockpositionList[^1];
            blockpositionList.RemoveAt(blockpositionList.Count - 1);
            var takenBack = record.crush is { } crush ? BringBack(record, crush) : PutBack(record);

            // The cars one booster took come back together, as the one move they were.
            while (record.joinsPrevious && blockpositionList.Count > 0)
            {
                record = blockpositionList[^1];
                blockpositionList.RemoveAt(blockpositionList.Count - 1);
                takenBack |= record.crush is { } joined && BringBack(record, joined);
            }

            if (!takenBack)
            {
                continue;
            }

            if (TotalMove >= 1)
            {
                TotalMove--;
            }

            if (record.booster is { } booster)
            {
                GiveBoosterBack(booster);
            }

            ShowMoves();
            HoldTriggersForOneStep();
            return;
        }
    }

    /// <summary>A booster whose move is taken back was never used: the player has it again, and the level's stars are as if it had not been.</summary>
    private void GiveBoosterBack(Booster booster)
    {
        if (UiManager.Instance is { } screen && screen.IsAlive())
        {
            screen.ReturnBooster(booster);
        }

        boosterUsedThisLevel = blockpositionList.Any(r => r.booster is not null);
    }

    private static bool PutBack(blockdata record)
    {
        var index = Array.FindIndex(gameObjs, car => car.Name == record.carName);
        if (index < 0)
        {
            return false;
        }

        var car = gameObjs[index];
        car.Transform.Position = GetBlockPosition(record.block);
        GameBoard.Blocks[index] = record.block;
        var movement = car.GetComponent<BlockMovement>()!;
        movement.thisBlock = record.block;

        // Its latest slide is taken back: no crusher or robot acts on what the rules said of it.
        movement.swipeOutcome = null;
        return true;
    }

    private bool BringBack(blockdata record, CrushRecord crush)
    {
        var car = crush.Car;
        if (!car.IsAlive() || IsOnBoard(car) || car.GetComponent<BlockMovement>() is not { } movement)
        {
            return false;
        }

        // The pull into the crusher may still be running; it would hide the car again when it ends.
        World.Tweens.Kill(car);
        var index = Math.Min(record.index, gameObjs.Length);
        GameBoard = LevelBoard(GameBoard.Blocks.InsertElement(index, record.block));
        gameObjs = gameObjs.InsertElement(index, car);
        Renumber();
        car.Transform.Position = GetBlockPosition(record.block);
        car.SetActive(true);
        movement.thisBlock = record.block;
        movement.previousBlock = record.block;
        movement.LerpStart = false;
        movement.SwipeStart = false;
        movement.swipeOutcome = null;

        // The car's input lock ended with it when it was hidden.
        movement.isTakeInput = true;
        movement._trailRenderer?.SetActive(true);
        if (crush.Crusher is { } crusher && crusher.IsAlive())
        {
            crusher.stopTriggerStay = crush.CrusherStayStopped;
        }

        return true;
    }

    /// <summary>Gives every car object its index in <see cref="gameObjs"/>, which is also its index on the board.</summary>
    private static void Renumber()
    {
        for (var i = 0; i < gameObjs.Length; i++)
        {
            if (gameObjs[i].GetComponent<BlockMovement>() is { } movement)
            {
                movement.thisblockId = i;
            }
        }
    }

    /// <summary>
    /// A car put back by undo must not count as arriving at a crusher or robot: the gate stays shut through
    /// the next physics step, which records the new contacts, and no car is named as sliding.
    /// </summary>
    private void HoldTriggersForOneStep()
    {
        currentBlockId = -1;
        allowTriggerStay = false;
        if (!allowAllTriggers)
        {
            return;
        }

        allowAllTriggers = false;
        StartRoutine(ReopenAfterFixedStep());
    }

    private IEnumerator ReopenAfterFixedStep()
    {
        yield return WaitForFixedStep.Instance;
        allowAllTriggers = true;
    }
}
