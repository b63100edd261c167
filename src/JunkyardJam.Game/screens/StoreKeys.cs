using System.Globalization;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The name of every key the game keeps in its store, each written only here. Players' stored files
/// hold these exact strings, so none of them is ever renamed.
/// </summary>
public static class StoreKeys
{
    /// <summary>Int: the highest level reached.</summary>
    public const string Levels = "levels";

    /// <summary>Int: the coins held.</summary>
    public const string Coins = "coins";

    /// <summary>Int: the destroyer bombs held.</summary>
    public const string DestroyerBomb = "destroyer_bomb";

    /// <summary>Int: the row eaters held.</summary>
    public const string RowEater = "row_eater";

    /// <summary>Float: the volume of button clicks and sound effects.</summary>
    public const string GameSounds = "GameSounds";

    /// <summary>Float: the music volume.</summary>
    public const string GameMusic = "GameMusic";

    /// <summary>String: "done" once the first-run audio volumes have been written.</summary>
    public const string Once = "once";

    /// <summary>Int: non-zero once the player has accepted the privacy policy on the start-up screen.</summary>
    public const string IAgree = "I_Agree";

    /// <summary>Int, read for its presence only: the ad network's own consent form was shown and dismissed.</summary>
    public const string ConsentFormDismissed = "pp";

    /// <summary>Int, 1 to 3: the most stars a win of the level has earned; absent until the level is won.</summary>
    public static string BestStars(int level) => string.Create(CultureInfo.InvariantCulture, $"best_stars_{level}");

    /// <summary>Int: the level number the difficulty chooser's Easy button writes; nothing reads it.</summary>
    public const string LevelNumber = "level_number";

    /// <summary>The "Smooth edges" choice: 1 on, 0 off.</summary>
    public const string SmoothEdges = "smooth_edges";

    /// <summary>The "Swipes across a car" choice: 1 a swipe across a car moves it along its axis, 0 such a swipe is ignored.</summary>
    public const string AcrossSwipes = "across_swipes";

    /// <summary>The "Colour symbols" choice: 1 on, 0 off.</summary>
    public const string ColourSymbols = "colour_symbols";

    /// <summary>Int, 1 once shown: the rule cards of the first robot, clock, move limit, booster and hint.</summary>
    public const string CardRobot = "card_robot";
    public const string CardClock = "card_clock";
    public const string CardLimit = "card_limit";
    public const string CardBooster = "card_booster";
    public const string CardHint = "card_hint";

    /// <summary>String "W,H,X,Y,full": the window's size and place when not full screen, and whether it is full screen (1) or not (0).</summary>
    public const string Window = "window";

    /// <summary>Int: the days solved in a row, counted up to <see cref="DailyLastSolved"/>.</summary>
    public const string DailyStreak = "daily_streak";

    /// <summary>Int, yyyymmdd: the latest day whose daily puzzle counted for the streak; absent until one is solved.</summary>
    public const string DailyLastSolved = "daily_last_solved";

    /// <summary>Int, 1 to 3: the most stars a win of <paramref name="day"/>'s daily puzzle has earned; absent until it is won.</summary>
    public static string DailyBestStars(DateOnly day) => string.Create(CultureInfo.InvariantCulture, $"daily_best_stars_{day:yyyyMMdd}");

    /// <summary>Int: the endless level reached, the next one to play; absent until level 20 is won.</summary>
    public const string EndlessLevel = "endless_level";
}
