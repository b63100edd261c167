namespace JunkyardJam.Game.Play;

/// <summary>What a booster is aimed at. The aim decides how it is pointed (the pointer, the keys, a play step) and what the target's number counts.</summary>
public enum BoosterAim
{
    /// <summary>A car on the board; the target is the car's number.</summary>
    Car,

    /// <summary>A row of the grid; the target is the row's number, counted from the top.</summary>
    Row,
}
