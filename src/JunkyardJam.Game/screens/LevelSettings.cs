namespace JunkyardJam.Game.Screens;

/// <summary>The controls of one entry of a sprite-based level list.</summary>
public sealed class LevelSettings
{
    public Button? LevelButton;
}
