namespace JunkyardJam.Game.Screens;

/// <summary>A rule of the game that a card teaches, with a picture and a line or two, where it first appears.</summary>
public enum RuleCard
{
    /// <summary>Sliding a car into the crusher of its colour: level 1 teaches it with its hand; the card is on the HOW TO PLAY page.</summary>
    Swipe,

    /// <summary>The first level with a robot.</summary>
    Robot,

    /// <summary>The first level with a clock.</summary>
    Clock,

    /// <summary>The first level with a move limit.</summary>
    MoveLimit,

    /// <summary>The first press of a booster.</summary>
    Booster,

    /// <summary>The first press of HINT.</summary>
    Hint,
}
