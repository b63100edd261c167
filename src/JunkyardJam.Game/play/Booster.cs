namespace JunkyardJam.Game.Play;

/// <summary>The two boosters a player can aim at the board.</summary>
public enum Booster
{
    /// <summary>Blows up one car.</summary>
    DestroyerBomb,

    /// <summary>Eats every car with a cell in one row.</summary>
    RowEater,
}
