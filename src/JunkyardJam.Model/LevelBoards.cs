namespace JunkyardJam.Game.Model;

/// <summary>Where a level's starting board comes from, for the tools that solve levels outside the level scene.</summary>
public static class LevelBoards
{
    /// <summary>
    /// A fresh board of level <paramref name="levelNo"/>'s start with the grid of <paramref name="level"/>: the
    /// level's own board when its settings bring one, otherwise the easy set's board of that level.
    /// </summary>
    public static Board Start(LevelsData level, int levelNo)
    {
        ArgumentNullException.ThrowIfNull(level);
        var cars = level.board is { } own ? (Block[])own.Clone() : Puzzle.EasyBoardCars(levelNo - 1);
        return new Board(cars, level.boxColumns, level.boxRows);
    }
}
