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
    /// Sends the car back against its latest swipe, to where the board's rules say the robot in front sends
    /// it (a blocker robot calls it); false when the car is off the board or the rules have no robot push it.
    /// </summary>
    public bool PushBackCar()
    {
        if (!GameController.IsOnBoard(GameObject) || swipeOutcome is not { PushedTo: not null })
        {
            return false;
        }

        switch (IsHorizontal, lastSwipe)
        {
            case (true, SwipeDirection.Left):
                moveRight();
                return true;
            case (true, SwipeDirection.Right):
                moveLeft();
                return true;
            case (false, SwipeDirection.Up):
                moveDown();
                return true;
            case (false, SwipeDirection.Down):
                moveUp();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The push-back's steps: the bounds of the car's free run back from its cell on the board, and the
    /// reach that turns the slide round.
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
    /// Turns the slide round towards the cell the rules send the car to: the car slides there from where it
    /// stands over a full slide time, and the move is counted half a second after the push.
    /// </summary>
    private void moveTheCar()
    {
        swipeStartPos = Transform.Position;
        LerpStartTime = Time.Time;

        // previousBlock keeps the cell the car stood on before the swipe: the undo record puts it back there.
        thisBlock = GameController.GameBoard.AddNewValue(thisblockId, AxisPlace(swipeOutcome!.PushedTo!.Value));
        swipeEndPos = GameController.GetBlockPosition(thisBlock);
    }
}
