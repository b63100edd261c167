/*
 * Checks which texts are accepted as web addresses before they are handed to a device to open.
 * Only absolute http and https addresses with a host get through, in normalised and escaped form;
 * the rest are refused with a reason. The last test follows the same rule through the headless
 * device.
 */
using JunkyardJam.Engine.Device;

namespace JunkyardJam.Engine.Tests.Device;

public class WebAddressTests
{
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/a?b=1#c", "https://example.com/a?b=1#c")]
    // Shell characters stay inside the one argument; quotes and pipes are escaped on the way.
    [InlineData("https://example.com/?q=a;rm&x=$(id)|`id`", "https://example.com/?q=a;rm&x=$(id)%7C%60id%60")]
    public void Web_addresses_are_accepted_as_one_escaped_argument(string text, string opened)
    {
        // The reason for a refusal doubles as the failure message.
        Assert.True(WebAddress.TryParse(text, out var address, out var problem), problem);
        Assert.Equal(opened, address.AbsoluteUri);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com/privacy")]
    [InlineData("/privacy")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://example.com/ --new-window")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https:///nohost")]
    public void Anything_but_a_web_address_is_refused(string? text)
    {
        Assert.False(WebAddress.TryParse(text, out _, out var problem));
        // A refusal has to explain itself, for null and empty text too.
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void The_headless_device_records_what_it_opens_and_logs_what_it_refuses()
    {
        var world = TestWorld.Create();
        var device = Assert.IsType<HeadlessDevice>(world.Device);

        Assert.True(device.OpenUrl("https://example.com/privacy"));
        Assert.False(device.OpenUrl("javascript:alert(1)"));

        // The refused address must leave no trace in this list; it shows up only in the log.
        Assert.Equal(["https://example.com/privacy"], device.OpenedUrls);
        Assert.True(world.Log.Contains("refused to open \"javascript:alert(1)\""));
    }
}
