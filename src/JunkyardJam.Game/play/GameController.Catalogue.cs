using JunkyardJam.Engine;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Play;

/// <summary>The level controller: the puzzle set in force and the lookup of a level's board.</summary>
public partial class GameController : Component
{
    /// <summary>The puzzle set in force; Easy at every program start, kept across scene loads.</summary>
    public static Difficulty currDifficulty { get => Playing.Difficulty; set => Playing.Difficulty = value; }

    /// <summary>The puzzle sets by difficulty.</summary>
    public enum Difficulty
    {
        Easy = 0,
        Medium = 1,
        Hard = 2,
    }

    /// <summary>Number of boards of the set in force.</summary>
    public static int MaxLevel => CurrentSet().Count();

    /// <summary>
    /// A fresh board at 0-based position <paramref name="levelno"/>: the level's own board when its settings
    /// bring one (a generated level), otherwise the board there in the set in force. Each board passed over
    /// is built too, so a level configuration with a valid current level must be loaded.
    /// </summary>
    internal static Board GetPuzzle(int levelno)
    {
        if (LevelsHandler.instance is { } handler
            && (handler.generated?.Number == levelno + 1 || (levelno >= 0 && levelno < handler._levelsData.Length))
            && handler.Settings(levelno + 1).board is { } own)
        {
            return LevelBoard((Block[])own.Clone());
        }

        var position = 0;
        foreach (var board in CurrentSet())
        {
            if (position == levelno)
            {
                return board;
            }

            position++;
        }

        throw new ArgumentOutOfRangeException(nameof(levelno), levelno, $"the {currDifficulty} set has {position} boards");
    }

    /// <summary>The level being played, in the run of the world being stepped on this thread.</summary>
    private static LevelState Playing => GameRun.Current.Level;

    /// <summary>
    /// A board of <paramref name="cars"/> (the array itself) on the grid of the level in play. Throws when no
    /// level configuration is loaded, and an index error when the current level number names no entry.
    /// </summary>
    internal static Board LevelBoard(Block[] cars)
    {
        var (width, height, level) = LevelGrid();
        return new Board(cars, width, height, level);
    }

    /// <summary>The grid of the level in play, from the level handler's entry for its current level number.</summary>
    private static (int Width, int Height, int Level) LevelGrid()
    {
        var handler = LevelsHandler.instance
            ?? throw new InvalidOperationException("a board needs a loaded level configuration: no LevelsHandler is registered");
        var n = handler.currentLevelNo;
        var level = handler.Settings(n);
        return (level.boxColumns, level.boxRows, n);
    }

    private static IEnumerable<Board> CurrentSet()
    {
        var (width, height, level) = LevelGrid();
        return currDifficulty switch
        {
            Difficulty.Easy => Puzzle.EasyPuzzles(width, height, level),
            Difficulty.Medium => Puzzle.MediumPuzzles(width, height, level),
            _ => Puzzle.HardPuzzles(width, height, level),
        };
    }
}
