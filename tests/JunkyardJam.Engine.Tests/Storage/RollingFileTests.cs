/*
 * Appends numbered lines to a RollingFile and checks which end up in the current file, which in
 * the older one, and what Append reported. Each row of Cases runs in its own temp folder, and both
 * files are read back only after the writer is disposed.
 */
using System.Text;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Tests.Storage;

public sealed class RollingFileTests
{
    private const int Limit = 40;

    public static TheoryData<string, int, bool, string, string?, string?> Cases => new()
    {
        // lines of 10 bytes appended to a file of 40 → the lines left in it, in the older file, and what is said
        { "below the limit: one file", 3, false, "1 2 3", null, null },
        { "up to the limit exactly: still one file", 4, false, "1 2 3 4", null, null },
        { "a line past the limit begins a new file, the full one kept", 5, false, "5", "1 2 3 4", null },
        { "the next roll replaces the older file", 9, false, "9", "5 6 7 8", null },
        { "a folder where the older file goes: begun afresh all the same", 5, true, "5", null, "cannot be kept as" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_would_pass_its_limit_is_begun_afresh_keeping_one_older_file(string situation, int lines, bool folderAtOlder, string current, string? older, string? said)
    {
        using var temp = new TempFolder();
        if (folderAtOlder)
        {
            Directory.CreateDirectory(temp.File("events.1"));
        }

        var notices = new List<string>();
        using (var file = new RollingFile(temp.File("events"), temp.File("events.1"), Limit))
        {
            for (var i = 1; i <= lines; i++)
            {
                // Padding to four places keeps each line at 10 bytes: 5 for "line ", 4 for the
                // number, 1 for the newline.
                if (file.Append(Encoding.ASCII.GetBytes($"line {i,4}\n")) is { } notice)
                {
                    notices.Add(notice);
                }
            }
        }

        Assert.True(current == Numbers(temp.File("events")), $"{situation}: {File.ReadAllText(temp.File("events"))}");
        // File.Exists is false for a folder, so the blocked case also gives null.
        Assert.Equal(older, File.Exists(temp.File("events.1")) ? Numbers(temp.File("events.1")) : null);
        if (said is null)
        {
            Assert.Empty(notices);
        }
        else
        {
            // Single also fails if more than one append gave a notice.
            Assert.Contains(said, Assert.Single(notices), StringComparison.Ordinal);
        }
    }

    private static string Numbers(string path) => string.Join(" ", File.ReadAllLines(path).Select(l => l["line ".Length..].Trim()));
}
