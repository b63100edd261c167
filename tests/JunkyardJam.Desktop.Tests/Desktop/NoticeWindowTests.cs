/*
 * Checks the notice's text without opening a window: how a line is broken to fit, and whether its
 * colours stand out from the background. Wrap takes the measuring function as an argument, so a
 * fixed width per character replaces a real font.
 */
using JunkyardJam.Desktop;
using JunkyardJam.Engine.Ui;
using EngineColor = JunkyardJam.Engine.Rendering.Color;

namespace JunkyardJam.Desktop.Tests.Desktop;

public sealed class NoticeWindowTests
{
    public static TheoryData<string, string> Lines => new()
    {
        // the line, wrapped at 20 characters of 10 pixels each → the lines, "|" between them
        { "short line", "short line" },
        { "the data folder is in use by another run", "the data folder is|in use by another|run" },
        { "folder /home/player/.local/share/junkyard-jam in use", "folder|/home/player/.local/|share/junkyard-jam|in use" },
        { "a_word_longer_than_any_line_with_no_slash", "a_word_longer_than_a|ny_line_with_no_slas|h" },
        { "  spaces   between  words ", "spaces between words" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_line_is_wrapped_at_spaces_and_a_long_folder_name_after_a_slash(string line, string wrapped)
    {
        // At 10 pixels a character, 200 pixels hold 20. The piece "/home/player/.local/" is
        // exactly 20 long, so it shows that a line may fill the width completely.
        Assert.Equal(wrapped, string.Join("|", NoticeWindow.Wrap(line, 200, text => text.Length * 10)));
    }

    [Fact]
    public void Every_text_of_the_notice_reads_on_its_ground()
    {
        var ground = Engine(NoticeWindow.Background);

        Assert.All([NoticeWindow.TitleColour, NoticeWindow.BodyColour, NoticeWindow.HintColour], text =>
            Assert.True(TextContrast.Ratio(Engine(text), ground) >= TextContrast.Minimum, $"{text} on {NoticeWindow.Background}"));
    }

    /// <summary>
    /// The contrast check takes the engine's colour type, while the notice keeps Raylib's.
    /// </summary>
    private static EngineColor Engine(Raylib_cs.Color colour) => new(colour.R, colour.G, colour.B, colour.A);
}
