/*
 * Checks how the desktop device opens web pages and answers a request to keep the screen awake.
 * OpenerFor builds the start information without starting anything, so the openers of all three
 * platforms can be checked on any one of them.
 */
using System.Runtime.InteropServices;
using JunkyardJam.Desktop;
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Desktop.Tests.Desktop;

public class DesktopDeviceTests
{
    public static TheoryData<string, string> Openers => new()
    {
        { "LINUX", "xdg-open" },
        { "OSX", "open" },
        { "WINDOWS", "explorer.exe" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void A_page_opens_through_the_system_opener_with_the_address_as_its_only_argument_and_no_shell(string platform, string program)
    {
        // The query holds characters that a shell would act on, such as ; $( ) & and |.
        Assert.True(WebAddress.TryParse("https://example.com/privacy?a=1;b=$(id)&c=|x", out var address, out _));

        var start = DesktopDevice.OpenerFor(address, OSPlatform.Create(platform));

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Empty(start.Arguments);
        // An ArgumentList entry reaches the program as one argument, so the address is not split
        // or interpreted on the way.
        Assert.Equal([address.AbsoluteUri], start.ArgumentList);
    }

    /// <summary>
    /// The last case shows that an https scheme alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/ & calc.exe")]
    public void Anything_but_a_web_address_is_refused_before_any_program_starts(string url)
    {
        using var log = new Log();
        var device = new DesktopDevice(log);

        Assert.False(device.OpenUrl(url));
        Assert.True(log.Contains($"refused to open \"{url}\""));
    }

    [Fact]
    public void Keeping_the_screen_awake_is_left_to_the_desktop_and_said_once()
    {
        using var log = new Log();
        var device = new DesktopDevice(log);

        device.KeepScreenAwake = true;
        // The second assignment changes nothing and must not add another log line.
        device.KeepScreenAwake = true;

        Assert.True(device.KeepScreenAwake);
        Assert.Single(log.Lines, line => line.Contains("power settings", StringComparison.Ordinal));
    }
}
