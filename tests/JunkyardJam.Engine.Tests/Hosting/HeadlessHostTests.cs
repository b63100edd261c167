/*
 * Runs two headless hosts in turn to show what outlives the first: with a data folder its store
 * and log remain on disk, without one the stored key is gone. The first host is disposed before
 * the second is built, so a value found by the second came through the folder.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Storage;
using JunkyardJam.Engine.Tests.Storage;

namespace JunkyardJam.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void A_run_in_a_data_folder_keeps_its_store_and_log_there_for_the_next_run()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using (var host = new HeadlessHost(dataFolder: data))
        {
            host.World.Store.SetInt("levels", 3);
            host.World.Log.Info("first run");
            Assert.Equal(data, host.World.DataFolder);
        }

        using (var next = new HeadlessHost(dataFolder: data))
        {
            Assert.Equal(3, next.World.Store.GetInt("levels"));
        }

        // The lock file is still listed after both hosts are disposed. Ordinal sorting keeps the
        // expected order independent of culture and of the file system.
        Assert.Equal(["log.txt", PrefsStore.FileName, DataFolderLock.FileName], Directory.EnumerateFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("first run", File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_without_a_data_folder_saves_in_memory_and_the_next_run_starts_from_first_run_values()
    {
        using (var host = new HeadlessHost())
        {
            host.World.Store.SetInt("levels", 3);
            host.World.Step(1.0 / 60);

            Assert.Null(host.World.DataFolder);
            // Even with no folder to write to, the store is clean after the step and its value
            // stays readable.
            Assert.False(host.World.Store.IsDirty);
            Assert.Equal(3, host.World.Store.GetInt("levels"));
        }

        using var next = new HeadlessHost();
        Assert.False(next.World.Store.HasKey("levels"));
    }
}
