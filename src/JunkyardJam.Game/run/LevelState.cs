using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Run;

/// <summary>
/// The level being played: its board and car objects, the move count and undo records, the puzzle set in
/// force and the controller that plays it. It outlives a reload of the level scene, so a restart starts from
/// what the last set-up left; every set-up sets the count and the records back.
/// </summary>
public sealed class LevelState
{
    /// <summary>The move counter.</summary>
    public int TotalMove { get; set; }

    /// <summary>The undo records, oldest first.</summary>
    public List<GameController.blockdata> Undo { get; set; } = new();

    /// <summary>World position of the cell in row 0, column 0.</summary>
    public Vector2 LeftTop { get; set; }

    /// <summary>The current board: the cars still on the grid.</summary>
    public Board Board { get; set; }

    /// <summary>The car objects: entry i is the object of car i of <see cref="Board"/>.</summary>
    public GameObject[] Cars { get; set; } = [];

    /// <summary>A solution path of the board; nothing fills it.</summary>
    public BoardSolution? Solution { get; set; }

    /// <summary>The puzzle set in force; Easy at the start of a run.</summary>
    public GameController.Difficulty Difficulty { get; set; } = GameController.Difficulty.Easy;

    /// <summary>The controller whose creation step ran last; cleared when it is destroyed.</summary>
    public GameController? Controller { get; set; }
}
