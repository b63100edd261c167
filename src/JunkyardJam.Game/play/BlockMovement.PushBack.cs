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
/// A robot's push-back: the slide turned round towards the far end of the car's free run, measured from
/// its cell on the board, and written into the board at once.
/// </summary>
public sealed partial class BlockMovement
{
    /// <summary>
    /// Sends the car back against its latest swipe, as far as the board lets it (a blocker robot calls it);
    /// false when the car is off the board or has no swipe along its axis to turn round.
    /// </summary>
    public bool PushBackCar()
    {
        if (!GameController.IsOnBoard(GameObject))
        {
            return false;
        }

        switch (IsHorizontal, previousSwipe)
        {
            case (true, "Left"):
                moveRight();
                return true;
            case (true, "Right"):
                moveLeft();
                return true;
            case (false, "Up"):
                moveDown();
                return true;
            case (false, "Down"):
                moveUp();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The push-back's steps. The free run is measured from the car's cell on the board and the opposite
    /// bound is that cell, so the target stays inside the free run wherever the car is when the push comes.
    /// </summary>
    private void moveRight()
    {
        var (cell, m) = PushStart();
        Right = cell.X + m.Right;
        Left = cell.X;
        speed = GameController.GameBoard.Width;
        moveTheCar();
    }

    private void moveLeft()
    {
        var (cell, m) = PushStart();
        Left = cell.X - m.Left;
        Right = cell.X;
        speed = -GameController.GameBoard.Width;
        moveTheCar();
    }

    private void moveDown()
    {
        var (cell, m) = PushStart();
        Down = cell.Y - m.Down;
        Up = cell.Y;
        speed = -GameController.GameBoard.Height;
        moveTheCar();
    }

    private void moveUp()
    {
        var (cell, m) = PushStart();
        Up = cell.Y + m.Up;
        Down = cell.Y;
        speed = GameController.GameBoard.Height;
        moveTheCar();
    }

    /// <summary>
    /// Where the push starts from. The place the swipe began stays the one the settled car is compared with:
    /// a car the robot sends back to where it stood has made no move.
    /// </summary>
    private (Vector3 Cell, Board.Movement Free) PushStart()
    {
        return (GameController.GetBlockPosition(thisBlock), GameController.GameBoard.CalculateMovement(thisblockId));
    }

    /// <summary>
    /// Turns the slide round towards the new cell: the car slides there from where it stands over a full
    /// slide time, and the move is counted half a second after the push.
    /// </summary>
    private void moveTheCar()
    {
        var board = GameController.GameBoard;
        var position = Transform.Position;
        var a = TargetCell(position);
        swipeStartPos = position;
        LerpStartTime = Time.Time;

        // previousBlock keeps the cell the car stood on before the swipe: the undo record puts it back there.
        thisBlock = board.AddNewValue(thisblockId, Math.Min(a, IsHorizontal ? board.Width : board.Height));
        swipeEndPos = GameController.GetBlockPosition(thisBlock);
    }
}
