using JunkyardJam.Engine;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The player's "Swipes across a car" choice: whether a swipe across a car's axis moves it (a down swipe on
/// a car lying across the board sends it left, an up swipe right; on a car standing up and down, a left
/// swipe sends it down and a right swipe up) or is ignored. Moving it is how the game has always played,
/// so it starts on.
/// </summary>
public static class AcrossSwipes
{
    /// <summary>What the toggle says for each choice.</summary>
    public const string MoveLabel = "Swipes across a car: move it";
    public const string IgnoreLabel = "Swipes across a car: ignore them";

    private const bool FirstRun = true;

    /// <summary>True when a swipe across a car moves it.</summary>
    public static bool Move(World world) => OnOffChoice.IsOn(world, StoreKeys.AcrossSwipes, FirstRun);

    public static void Toggle(World world) => OnOffChoice.Flip(world, StoreKeys.AcrossSwipes, FirstRun);

    /// <summary>The toggle's words for the stored choice.</summary>
    public static string Label(World world) => Move(world) ? MoveLabel : IgnoreLabel;
}
