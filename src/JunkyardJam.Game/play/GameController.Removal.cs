using System.Collections;
using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The level controller: cars taken off the board, by a crusher or a booster, each with its undo record,
/// the cars after it renumbered, and the victory once the last has gone.
/// </summary>
public partial class GameController
{
    /// <summary>
    /// Takes a car object off the board: the cars after it move down one index, the removal counts one move
    /// and leaves an undo record that can bring the car back, and the last car's removal wins the level. A
    /// car that is no longer on the board changes nothing. <paramref name="crusher"/> is the crusher that
    /// takes the car, with its stay gate as it was before the crush, so an undo can set it back.
    /// </summary>
    public void RemoveBlockFromBoard(GameObject blockToRemove, CrusherBehaviour? crusher = null, bool crusherStayStopped = false)
    {
        ArgumentNullException.ThrowIfNull(blockToRemove);
        if (!TakeOffBoard(blockToRemove, crusher, crusherStayStopped, joinsPrevious: false, booster: null))
        {
            return;
        }

        SetCurrMove();
        AfterRemoval();
    }

    /// <summary>
    /// Takes the cars <paramref name="booster"/> hit off the board as one move: each leaves as a crushed car
    /// does, and a single undo brings them all back and gives the booster back. Cars no longer on the board are
    /// passed over; false when none was. A booster is refused, and takes nothing, once the level is won or lost
    /// or its time or moves have run out.
    /// </summary>
    public bool RemoveBlocksWithBooster(IReadOnlyList<GameObject> cars, Booster booster)
    {
        ArgumentNullException.ThrowIfNull(cars);
        if (!TakesMoves)
        {
            return false;
        }

        // Highest index first, so each record's index still names the car's place when undo puts them back lowest first.
        var taken = 0;
        foreach (var car in cars.Where(IsOnBoard).OrderByDescending(c => Array.IndexOf(gameObjs, c)).ToList())
        {
            TakeOffBoard(car, null, false, joinsPrevious: taken > 0, booster);
            taken++;
        }

        if (taken == 0)
        {
            return false;
        }

        boosterUsedThisLevel = true;
        SetCurrMove();
        AfterRemoval();
        return true;
    }

    /// <summary>One car off the board with its undo record; the move is counted by the caller.</summary>
    private bool TakeOffBoard(GameObject blockToRemove, CrusherBehaviour? crusher, bool crusherStayStopped, bool joinsPrevious, Booster? booster)
    {
        var index = Array.FindIndex(gameObjs, car => car.Name == blockToRemove.Name);
        if (index < 0)
        {
            return false;
        }

        // A car taken during its slide goes back to the cell it left; a car taken after its slide was
        // counted (that slide has its own record) goes back to the cell it stands on.
        var movement = blockToRemove.GetComponent<BlockMovement>();
        var standing = GameBoard.Blocks[index];
        var before = movement is { LerpStart: true } ? movement.previousBlock : standing;
        GameBoard = LevelBoard(GameBoard.Blocks.ExceptElement(index));
        gameObjs = gameObjs.ExceptElement(index);
        Renumber();

        // The sliding car has left; after the renumbering its old index would name another car.
        currentBlockId = -1;
        blockpositionList.Add(new blockdata
        {
            index = index,
            block = before,
            SolutionBoardNo = TotalMove + 1,
            carName = blockToRemove.Name,
            crush = new CrushRecord(blockToRemove, crusher, crusherStayStopped),
            joinsPrevious = joinsPrevious,
            booster = booster,
        });
        return true;
    }

    private void AfterRemoval()
    {
        if (gameObjs.Length == 0 && UiManager.Instance is { } screen && screen.IsAlive())
        {
            screen.ShowVictoryPanel();
        }
    }
}
