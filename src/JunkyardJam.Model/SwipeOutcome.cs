using JunkyardJam.Engine.Input;

namespace JunkyardJam.Game.Model;

/// <summary>
/// What one swipe does to one car (see <see cref="SwipeRules.Resolve"/>): where its slide stops, whether a
/// robot sends it back and where to, whether a crusher takes it, and so what the board, the move count and
/// the undo records gain. Crushers and robots are named by the running order of the outside cells (see
/// <see cref="SwipeRules.CrusherIndex"/>).
/// </summary>
/// <param name="Car">The car's index on the board.</param>
/// <param name="Direction">The swipe's direction on the screen.</param>
/// <param name="Along">True when the swipe runs along the car's axis, false across it (or with no direction).</param>
/// <param name="From">The car where it stood.</param>
/// <param name="Stop">The car where its slide ends, before any robot's push.</param>
public sealed record SwipeOutcome(int Car, SwipeDirection Direction, bool Along, Block From, Block Stop)
{
    /// <summary>Where the robot in front sent the car back to; null when no robot pushed it.</summary>
    public Block? PushedTo { get; init; }

    /// <summary>The outside cell whose robot met the car, pushing it back or holding it; −1 when none did.</summary>
    public int RobotAt { get; init; } = -1;

    /// <summary>The crusher that takes the car; −1 when it stays on the board.</summary>
    public int CrusherAt { get; init; } = -1;

    /// <summary>True when the slide ends on the edge cell in the swipe's direction, after a swipe along the car.</summary>
    public bool AgainstEdge { get; init; }

    /// <summary>The car whose end the swiped car already touches in the swipe's direction, when it cannot move; −1 otherwise.</summary>
    public int Touching { get; init; } = -1;

    /// <summary>True when a crusher takes the car.</summary>
    public bool Crushed => CrusherAt >= 0;

    /// <summary>Where the car ends on the board; null when a crusher takes it.</summary>
    public Block? Final => Crushed ? null : PushedTo ?? Stop;

    /// <summary>True when the swipe changes the board: the car ends elsewhere or leaves. Such a swipe counts one move.</summary>
    public bool Changes => Crushed || Final != From;

    /// <summary>True when the car's own slide covers at least one cell, whatever a robot does then.</summary>
    public bool Slides => Stop != From;

    /// <summary>True when a swipe along the car finds it already against a car or the edge, and nothing takes it: the bump.</summary>
    public bool Bumps => Along && !Slides && !Crushed && (Touching >= 0 || AgainstEdge);

    /// <summary>
    /// The car as the undo record keeps it, to put it back where it stood before the swipe (a car a robot sent
    /// back included); a crushed car comes back out of its crusher to that cell, at its old number. Null when
    /// nothing changed.
    /// </summary>
    public Block? UndoTo => Changes ? From : null;

    /// <summary>Plays the answer into <paramref name="board"/>'s cars: the car's new cell, or the car taken off (the others renumbered).</summary>
    public Board Apply(Board board)
    {
        if (Crushed)
        {
            return new Board(board.Blocks.ExceptElement(Car), board.Width, board.Height);
        }

        board.Blocks[Car] = Final!.Value;
        return board;
    }
}
