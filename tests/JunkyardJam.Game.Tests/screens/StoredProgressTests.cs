/*
 * Puts one bad value into the store, then opens the menu and the level to see that both draw from
 * a corrected value. The screens are compared with what the store holds after they have opened,
 * and only the end of the test ties the stored value to the expected one.
 */
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class StoredProgressTests
{
    /// <summary>
    /// Numbers are held to a range: "levels" to 1 through 20, the counts to 0 and up. Text under a
    /// number's key is not parsed but gives that key's default, so "7" reads as level 1 and "two"
    /// as 2 row eaters.
    /// </summary>
    public static TheoryData<string, object, int> OutOfRange => new()
    {
        // key, stored value → the value the game reads and writes back
        { "levels", 0, 1 },
        { "levels", -3, 1 },
        { "levels", 21, 20 },
        { "levels", 999999, 20 },
        { "levels", "7", 1 },
        { "coins", -5, 0 },
        { "coins", "lots", 0 },
        { "destroyer_bomb", -1, 0 },
        { "row_eater", int.MinValue, 0 },
        { "row_eater", "two", 2 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_reads_as_the_nearest_valid_one_and_the_menu_and_level_draw_fully(string key, object stored, int expected)
    {
        using var run = new ScreensRun();
        if (stored is int number)
        {
            run.World.Store.SetInt(key, number);
        }
        else
        {
            run.World.Store.SetString(key, (string)stored);
        }

        run.Open(MainMenuScene.Name);
        run.Run(0.2);
        var menu = run.Menu;
        // Read only after the menu has run, so this is the corrected number. For a stored 21 it is
        // 20: levels 1 to 19 are marked complete, level 20 is current and none is locked.
        var reached = run.World.Store.GetInt("levels");
        for (var i = 0; i < 20; i++)
        {
            var level = i + 1;
            var marks = (menu.LevelCompleteObjects[i].ActiveSelf, menu.LevelCurrentObjects[i].ActiveSelf, menu.LevelLockObjects[i].ActiveSelf);
            Assert.Equal(level < reached ? (true, false, false) : level == reached ? (false, true, false) : (false, false, true), marks);
        }

        // The menu groups digits by the current culture, while the booster counts in the level are
        // plain digits.
        Assert.Equal(run.World.Store.GetInt("coins").ToString("n0", System.Globalization.NumberFormatInfo.CurrentInfo), menu.CoinsText!.Text);

        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        Assert.Equal(run.World.Store.GetInt("destroyer_bomb").ToString(System.Globalization.CultureInfo.InvariantCulture), run.Ui.DestroyerBombGamePlayText!.Text);
        Assert.Equal(run.World.Store.GetInt("row_eater").ToString(System.Globalization.CultureInfo.InvariantCulture), run.Ui.RowEaterGamePlayText!.Text);

        Assert.Equal(expected, run.World.Store.GetInt(key));
        Assert.DoesNotContain(run.World.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        // Both the menu and the level have been opened by now, yet the log names the key on
        // exactly one line.
        Assert.Single(run.World.Log.Lines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
    }
}
