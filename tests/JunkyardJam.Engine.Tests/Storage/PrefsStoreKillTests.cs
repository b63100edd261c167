using System.Diagnostics;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.StoreWriter;

namespace JunkyardJam.Engine.Tests.Storage;

public sealed class PrefsStoreKillTests
{
    [Fact]
    public async Task Readers_and_a_kill_mid_write_only_ever_see_a_whole_file()
    {
        using var folder = new TempFolder();
        var lastRound = 0;
        // Different run times land the kill at different points of the write, flush to disk and rename.
        foreach (var runMilliseconds in new[] { 500, 850, 650, 1000 })
        {
            var whileRunning = Stopwatch.StartNew();
            await using (var writer = await StoreWriterProcess.Start(folder.Path))
            {
                // Reading while the writer works catches a file that is rewritten in place far more
                // often than the single kill does: every read lands somewhere in a write.
                whileRunning.Restart();
                while (whileRunning.ElapsedMilliseconds < runMilliseconds)
                {
                    lastRound = CheckWholeFile(folder, lastRound);
                }

                await writer.Kill();
            }

            var roundAfterKill = CheckWholeFile(folder, lastRound);
            Assert.True(roundAfterKill > 0, "the writer never finished a write");
            lastRound = roundAfterKill;
        }
    }

    /// <summary>
    /// Checks that prefs.json is whole and not older than <paramref name="lastRound"/>, and that the save
    /// before it, prefs.json.bak, is whole too and at most one round behind; returns the round read.
    /// </summary>
    private static int CheckWholeFile(TempFolder folder, int lastRound)
    {
        using var log = new Log();
        var store = PrefsStore.Open(folder.Path, log);
        Assert.True(log.Lines.Count == 0, string.Join(" | ", log.Lines));
        Assert.DoesNotContain(folder.Names(), n => n.Contains("damaged", StringComparison.Ordinal));
        var round = WholeRound(store);
        Assert.True(round >= lastRound, $"round {round} read after round {lastRound}");

        // Read after prefs.json, so the writer may have moved on meanwhile, but never left it further behind.
        if (round > 1)
        {
            using var copy = new TempFolder();
            File.Copy(folder.File("prefs.json.bak"), copy.File("prefs.json"));
            var backupRound = WholeRound(PrefsStore.Open(copy.Path, log));
            Assert.True(backupRound >= round - 1, $"the save before round {round} is round {backupRound}");
            Assert.True(log.Lines.Count == 0, string.Join(" | ", log.Lines));
        }

        return round;
    }

    private static int WholeRound(PrefsStore store)
    {
        var round = store.GetInt(StoreWriterKeys.Round);
        if (round > 0)
        {
            Assert.Equal(StoreWriterKeys.RatioOf(round), store.GetFloat(StoreWriterKeys.Ratio));
            Assert.Equal(StoreWriterKeys.PayloadOf(round), store.GetString(StoreWriterKeys.Payload));
        }

        return round;
    }
}
