/*
 * Runs TemporaryDataFolder against real folders on disk: creation and deletion, the sweep of what
 * ended processes left behind, and the refusal of a parent that is open to others or is a link. A
 * test works inside its own TempFolder and passes CreateUnder a parent path within it. Locals
 * declared with using are disposed in reverse order, so the data folders go before the TempFolder
 * that holds them.
 */
using System.Diagnostics;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Tests.Storage;

public sealed class TemporaryDataFolderTests
{
    [Fact]
    public void A_folder_is_made_under_the_parent_and_deleted_with_its_files()
    {
        using var temp = new TempFolder();
        var parent = temp.File("runs");

        // Nothing has made "runs" yet, so CreateUnder has to create the parent as well as the
        // folder in it.
        var folder = TemporaryDataFolder.CreateUnder(parent, "play");
        File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), "{}");
        Assert.Equal(parent, Path.GetDirectoryName(folder.Path));
        if (!OperatingSystem.IsWindows())
        {
            // The comparison is exact: any bit for group or others on the parent fails the test.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(parent));
        }

        folder.Dispose();

        // The parent itself must outlive the folder, since listing a missing directory would throw
        // here.
        Assert.Empty(Directory.GetFileSystemEntries(parent));
    }

    [Fact]
    public void Only_the_folders_of_ended_processes_are_deleted_by_the_next_run()
    {
        using var temp = new TempFolder();
        var parent = temp.File("runs");
        using var self = Process.GetCurrentProcess();
        using var running = TemporaryDataFolder.CreateUnder(parent, "level");
        // NameFor combines a prefix, a process id and a start time. The start time tells this
        // process from an earlier one that had the same id.
        var leftovers = new Dictionary<string, bool>
        {
            // name -> still there after the next run
            [TemporaryDataFolder.NameFor("play", int.MaxValue, self.StartTime) + "-a"] = false, // no process has that id
            [TemporaryDataFolder.NameFor("play", self.Id, self.StartTime.AddHours(-1)) + "-b"] = false, // the id went to a later process
            [TemporaryDataFolder.NameFor("play", self.Id, self.StartTime) + "-c"] = true, // this process, still running
            ["notes"] = true, // not one of ours
            ["play-12-x-d"] = true,
        };
        foreach (var name in leftovers.Keys)
        {
            // The nested folder makes each leftover non-empty, so only a recursive delete can
            // remove it.
            Directory.CreateDirectory(Path.Combine(parent, name, "inside"));
        }

        // This call is the next run: creating a folder also sweeps the parent, so the leftovers
        // must be in place before it.
        using var next = TemporaryDataFolder.CreateUnder(parent, "play");

        foreach (var (name, kept) in leftovers)
        {
            // A failure means the folder's state is the opposite of kept, so the message prints
            // !kept as what was found.
            Assert.True(kept == Directory.Exists(Path.Combine(parent, name)), $"{name} kept: {!kept}");
        }

        Assert.True(Directory.Exists(running.Path), "the folder of a run still going was deleted");
        Assert.True(Directory.Exists(next.Path));
    }

    [SkippableTheory]
    [InlineData("open to everyone")]
    [InlineData("a link to another folder")]
    public void A_parent_that_others_could_change_is_not_used(string situation)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new SkipException("the temporary folder on Windows is the user's own");
        }

        using var temp = new TempFolder();
        var parent = temp.File("runs");
        var elsewhere = temp.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        if (situation == "open to everyone")
        {
            Directory.CreateDirectory(parent);
            // The mode is set after creation because the process umask can strip bits from a newly
            // made directory.
            File.SetUnixFileMode(parent, (UnixFileMode)0b111_111_111);
        }
        else
        {
            // The link's target is private to the user, which leaves the link itself as the only
            // reason to refuse the parent.
            File.SetUnixFileMode(elsewhere, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.CreateSymbolicLink(parent, elsewhere);
        }

        using var folder = TemporaryDataFolder.CreateUnder(parent, "play");

        Assert.False(folder.Path.StartsWith(parent, StringComparison.Ordinal), $"{situation}: {folder.Path}");
        Assert.True(Directory.Exists(folder.Path));
        // In the link case this shows that nothing was written through the link into its target.
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }
}
