using JunkyardJam.Desktop;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>The stored window key: its text read back, damaged values refused, and a placement fitted to the monitors there are.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData("1280,720,40,30,0", 1280, 720, 40, 30, false)]
    [InlineData("800,600,-1900,-20,1", 800, 600, -1900, -20, true)] // a monitor left of and above the main one
    public void A_stored_placement_reads_back_as_written(string text, int width, int height, int x, int y, bool full)
    {
        var (placement, problem) = WindowPlacement.Read(text);

        Assert.Null(problem);
        Assert.Equal(new WindowPlacement(width, height, x, y, full), placement);
        Assert.Equal(text, placement!.Value.Text);
    }

    [Theory]
    [InlineData("", "is not five numbers")]
    [InlineData("garbage", "is not five numbers")]
    [InlineData("1280,720,40,30", "is not five numbers")] // cut short
    [InlineData("1280,720,40,30,0,9", "is not five numbers")]
    [InlineData("1280,72O,40,30,0", "is not five numbers")] // a letter O
    [InlineData("1280.5,720,40,30,0", "is not five numbers")]
    [InlineData("99999999999,720,40,30,0", "is not five numbers")] // beyond an int
    [InlineData("0,720,40,30,0", "outside 120 to 16384 pixels a side")]
    [InlineData("-800,600,40,30,0", "outside 120 to 16384 pixels a side")]
    [InlineData("1280,20000,40,30,0", "outside 120 to 16384 pixels a side")]
    [InlineData("1280,720,70000,30,0", "is beyond any screen")]
    [InlineData("800,900,-2147483648,0,0", "is beyond any screen")] // no int has its magnitude
    [InlineData("800,900,0,-2147483648,0", "is beyond any screen")]
    [InlineData("800,900,2147483647,2147483647,0", "is beyond any screen")]
    [InlineData("-2147483648,900,0,0,0", "outside 120 to 16384 pixels a side")]
    [InlineData("800,900,0,0,-2147483648", "neither 0 nor 1")]
    [InlineData("1280,720,40,30,2", "neither 0 nor 1")]
    public void A_damaged_or_out_of_range_value_is_refused_with_its_reason(string text, string reason)
    {
        var (placement, problem) = WindowPlacement.Read(text);

        Assert.Null(placement);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    private static readonly UiRect Main = new(0, 0, 1920, 1080);
    private static readonly UiRect Left = new(-1280, 0, 1280, 1024);

    [Theory]
    [InlineData("800,600,100,50,0", "800,600,100,50,0")] // fits its monitor: left as it is
    [InlineData("3000,2000,100,50,0", "1920,1080,0,0,0")] // larger than its monitor: no larger than it, and on it
    [InlineData("800,600,1500,700,1", "800,600,1120,480,1")] // hanging off the right and bottom edges: moved back on
    [InlineData("800,1200,-1000,0,0", "800,1024,-1000,0,0")] // on the monitor to the left, taller than it: kept there
    [InlineData("800,600,5000,3000,0", "800,600,1120,480,0")] // where no monitor is any more: onto the fallback one
    public void A_placement_is_fitted_to_the_monitor_it_stands_on(string stored, string fitted)
    {
        var placement = WindowPlacement.Read(stored).Placement!.Value;

        Assert.Equal(fitted, placement.FitTo([Main, Left], fallback: 0).Text);
    }
}
