using System.Numerics;

namespace JunkyardJam.Game.Model;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// One level's designer settings: everything but its cars. Set by the designer (the level content file),
/// never written by the game.
/// </summary>
public sealed class LevelsData
{
    /// <summary>
    /// The fewest moves that clear the easy set's board of this level, kept so that the level need not be
    /// solved while it opens; null when the content does not give it.
    /// </summary>
    public int? par;

    /// <summary>
    /// The level's figure of difficulty, 1 to 10 (see <see cref="LevelDifficulty"/>), kept so that the level
    /// need not be rated while the map or the level opens; null when the content does not give it.
    /// </summary>
    public int? difficulty;

    /// <summary>The level has blocker robots.</summary>
    public bool useRobotBlocker;

    /// <summary>A robot stands left of the grid, in row <see cref="blockerRow"/>.</summary>
    public bool isLeftSide;

    /// <summary>A robot stands right of the grid, in row <see cref="blockerRow"/>.</summary>
    public bool isRightSide;

    public int blockerRow;

    /// <summary>A robot stands above the grid, in column <see cref="blockerColumn"/>.</summary>
    public bool isUpSide;

    /// <summary>A robot stands below the grid, in column <see cref="blockerColumn"/>.</summary>
    public bool isDownSide;

    public int blockerColumn;

    /// <summary>Rows of the grid: the height of every board made while this level is current.</summary>
    public int boxRows;

    /// <summary>Columns of the grid: the width of every board made while this level is current.</summary>
    public int boxColumns;

    /// <summary>
    /// The level's own cars, for a level that brings its board with it (a generated one); null for a level
    /// that plays the compiled puzzle catalogue's board at its place.
    /// </summary>
    public Block[]? board;

    public Vector3 _cameraPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 _cameraRotation;

    /// <summary>Entry i is the model of car i of the level's board; empty until a model factory fills it.</summary>
    public Model[] _carsModel = [];

    /// <summary>One model per crusher cell, in running order: top, bottom, left, right; empty until a model factory fills it.</summary>
    public Model[] _crusherModels = [];

    public bool isTimedLevel;

    /// <summary>Starting value of the clock of a timed level, in seconds.</summary>
    public float levelTime = 300;

    /// <summary>The moves the level allows before it is lost; null when it allows any number.</summary>
    public int? moveLimit;

    /// <summary>Coins granted on a win; the fraction is dropped.</summary>
    public float levelGrantCoins = 500;

    /// <summary>The colour tag of each car, in the board's array order: what its model is built from.</summary>
    public string[] carTags = [];

    /// <summary>The colour tags each crusher takes, in the running order of <see cref="_crusherModels"/>.</summary>
    public string[][] crusherTags = [];

    /// <summary>The colour tags of the cars that this level's robots push back.</summary>
    public string[] robotTags = [];
}
