/*
 * Checks that one run at a time can use a data folder: a second HeadlessHost on a held folder must
 * fail before it changes anything there, and a lock file without a living holder must not keep
 * later runs out. The holder is either this process, through DataFolderLock, or a child process
 * from StoreWriterProcess.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    /// <summary>A store that any run would move aside on opening: left in place, it shows the folder was not touched.</summary>
    private const string DamagedStore = "{ \"int\": { \"lev";

    [Theory]
    [InlineData("this process")]
    [InlineData("another process")]
    public async Task A_held_folder_refuses_a_second_run_which_touches_nothing_in_it(string holder)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PrefsStore.FileName), DamagedStore);
        // The cast gives both branches the same tuple type, so one await using can let go of
        // either holder.
        var (hold, holderId) = holder == "this process"
            ? ((IAsyncDisposable)new HeldHere(DataFolderLock.Take(folder.Path)), Environment.ProcessId)
            : await HeldElsewhere(folder.Path);
        await using (hold)
        {
            var e = Assert.Throws<DataFolderInUseException>(() => new HeadlessHost(dataFolder: folder.Path));

            Assert.Equal(holderId, e.ProcessId);
            Assert.Equal($"the data folder {folder.Path} is in use by another puzzle-box, process {holderId}", e.Sentence("puzzle-box"));
            // The names come sorted, and a damaged copy among them would show that the refused
            // host had opened the store.
            Assert.Equal([PrefsStore.FileName, DataFolderLock.FileName], folder.Names());
            Assert.Equal(DamagedStore, File.ReadAllText(folder.File(PrefsStore.FileName)));
        }
    }

    [Fact]
    public async Task A_lock_file_left_by_a_killed_run_does_not_block_the_next_runs()
    {
        using var folder = new TempFolder();
        int killed;
        await using (var writer = await StoreWriterProcess.Hold(folder.Path))
        {
            // The id is kept from before the kill, to compare with what the dead process left in
            // the lock file.
            killed = writer.Id;
            await writer.Kill();
        }

        Assert.Equal($"{killed}\n", File.ReadAllText(folder.File(DataFolderLock.FileName)));
        using (var host = new HeadlessHost(dataFolder: folder.Path))
        {
            Assert.Equal($"{Environment.ProcessId}\n", System.Text.Encoding.ASCII.GetString(PlainFile.Read(folder.File(DataFolderLock.FileName), 100)!));
        }

        // A run that ended lets go as well.
        using var next = new HeadlessHost(dataFolder: folder.Path);
    }

    private static async Task<(IAsyncDisposable, int)> HeldElsewhere(string folder)
    {
        var writer = await StoreWriterProcess.Hold(folder);
        return (writer, writer.Id);
    }

    /// <summary>
    /// Gives the lock, which is disposed synchronously, the asynchronous shape of the child
    /// process.
    /// </summary>
    private sealed class HeldHere(DataFolderLock hold) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            hold.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
