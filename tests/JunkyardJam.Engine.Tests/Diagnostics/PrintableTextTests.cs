using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Engine.Tests.Diagnostics;

public sealed class PrintableTextTests
{
    [Theory]
    [InlineData("\u001b]0;title\u0007\u001b[2J", @"\x1b]0;title\x07\x1b[2J")] // retitles, then clears the terminal
    [InlineData("a\nb\r\tc\0", @"a\x0ab\x0d\x09c\x00")] // would break the one line
    [InlineData("\u007f\u0080\u009b2J\u009f", @"\x7f\u0080\u009b2J\u009f")] // DEL and the C1 controls, CSI among them
    [InlineData("abc\u202edef\u2066\u200f", @"abc\u202edef\u2066\u200f")] // turn the direction of what follows
    [InlineData("one\u2028two\u2029", @"one\u2028two\u2029")]
    [InlineData(@"C:\levels\x1b.json", @"C:\levels\x1b.json")] // a backslash is kept, as in a Windows path
    [InlineData("Grüße, 車, 🚗", "Grüße, 車, 🚗")]
    public void Controls_in_outside_text_are_shown_as_escapes_and_all_else_is_kept(string text, string shown)
    {
        Assert.Equal(shown, PrintableText.Escape(text));
    }
}
