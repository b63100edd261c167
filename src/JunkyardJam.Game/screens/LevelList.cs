using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>One level of a sprite-based level list: its sprite, the scene it opens and whether it is open.</summary>
public sealed class LevelList
{
    public SpriteRenderer? LevelObject;

    /// <summary>The scene to open, by its registration index.</summary>
    public int LevelIndex;

    public bool unlocked;
    public bool isFinished;
    public LevelSettings levelSettings = new();
    public bool expandLevelList = true;
    public bool expandLevelSettings = true;
}
