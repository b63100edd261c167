/*
 * Gives WindowKeeper stored values it cannot use and checks that it falls back to the 540 by 960
 * passed in and logs a single line quoting the value.
 */
using JunkyardJam.Desktop;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Desktop;

public sealed class WindowKeeperTests
{
    [Theory]
    [InlineData("800,900,-2147483648,0,0")] // once an overflow that ended every window run
    [InlineData("800,900,0,0,7")]
    [InlineData("800,900")]
    public void A_stored_window_that_does_not_fit_opens_the_first_run_window_with_one_log_line(string stored)
    {
        using var log = new Log();
        var store = PrefsStore.InMemory(log);
        store.SetString(StoreKeys.Window, stored);

        var keeper = new WindowKeeper(store, log, asked: null, 540, 960);

        Assert.Equal((540, 960), (keeper.Width, keeper.Height));
        // Assert.Single requires exactly one line and returns it, so the quoted value must stand
        // in that line.
        Assert.Contains($"\"{stored}\"", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}
