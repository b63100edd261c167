using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>What a rule card shows and where its "shown once" mark is kept.</summary>
/// <param name="Name">The card's name in the play command's output and, with " card", on the shown-screen log line.</param>
/// <param name="StoreKey">The store key set once the card has been shown; null for a card only the HOW TO PLAY page opens.</param>
public sealed record RuleCardText(RuleCard Card, string Name, string Title, string Lines, string Button, VectorPicture Picture, Color Badge, string? StoreKey)
{
    /// <summary>Every card, in the order the HOW TO PLAY page lists them.</summary>
    public static IReadOnlyList<RuleCardText> All { get; } =
    [
        new(RuleCard.Swipe, "swipe", "SLIDING CARS", "Swipe a car along its length: it slides until something stops it. Swipe the car into the crusher of its colour.", "SLIDING CARS", GameIcons.Swipe, ScreenColours.Rust, null),
        new(RuleCard.Robot, "robot", "ROBOTS", "A robot beside the grid pushes back the cars of the colours on its palm. A car it sends back to where it stood has made no move.", "ROBOTS", GameIcons.Robot, ScreenColours.SlateLight, StoreKeys.CardRobot),
        new(RuleCard.Clock, "clock", "THE CLOCK", "Clear the board before the clock runs out. It turns red in its last 10 seconds and stops while a panel is open.", "THE CLOCK", GameIcons.Clock, ScreenColours.Red, StoreKeys.CardClock),
        new(RuleCard.MoveLimit, "limit", "MOVE LIMIT", "Clear the board within the moves the counter allows. It turns amber, then red, as the last moves run out.", "MOVE LIMITS", GameIcons.Moves, ScreenColours.Teal, StoreKeys.CardLimit),
        new(RuleCard.Booster, "booster", "BOOSTERS", string.Join("; ", Booster.All.Select(b => b.Rule)) + ". A win with a booster earns 2 stars at most.", "BOOSTERS", GameIcons.Bomb, ScreenColours.Plum, StoreKeys.CardBooster),
        new(RuleCard.Hint, "hint", "HINTS", "HINT shows the best next move. A win with a hint earns 2 stars at most.", "HINTS", GameIcons.Hint, ScreenColours.Sky, StoreKeys.CardHint),
    ];

    public static RuleCardText Of(RuleCard card) => All.Single(text => text.Card == card);

    /// <summary>The card's name on the "screen NAME shown" log line.</summary>
    public string ScreenName => Name + " card";
}
