using System.Numerics;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Content;

/// <summary>The designer's data of all levels, as loaded and checked from the level content file.</summary>
public sealed class LevelContent
{
    public LevelContent(bool moveCarOnSwipe, Vector2 leftTopPosition, LevelsData[] levels)
    {
        MoveCarOnSwipe = moveCarOnSwipe;
        LeftTopPosition = leftTopPosition;
        Levels = levels;
    }

    /// <summary>The game-wide swipe setting of the level handler.</summary>
    public bool MoveCarOnSwipe { get; }

    /// <summary>The grid origin (cell 0, 0) that the level cameras are framed for.</summary>
    public Vector2 LeftTopPosition { get; }

    /// <summary>Entry n − 1 holds level n.</summary>
    public LevelsData[] Levels { get; }
}
