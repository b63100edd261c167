using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;
using JunkyardJam.StoreWriter;

// Rewrites the store in the given folder as fast as it can until the process is killed. Each round
// stores its number, a float and a large text derived from it, so a reader can tell a whole file
// from a torn one. "writing" on standard output tells the test that the first round reached the disk.
// With --hold it only holds the folder, as a run does, and says "holding" once it does.
if (args is ["--hold", var held])
{
    using var hold = DataFolderLock.Take(held);
    Console.Out.WriteLine("holding");
    Console.Out.Flush();
    await Task.Delay(Timeout.Infinite);
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: JunkyardJam.StoreWriter [--hold] <folder>");
    return 2;
}

using var log = new Log();
log.AddSink(Console.Error);
var store = PrefsStore.Open(args[0], log);
var round = store.GetInt(StoreWriterKeys.Round);
var announced = false;
while (true)
{
    round++;
    store.SetInt(StoreWriterKeys.Round, round);
    store.SetFloat(StoreWriterKeys.Ratio, StoreWriterKeys.RatioOf(round));
    store.SetString(StoreWriterKeys.Payload, StoreWriterKeys.PayloadOf(round));
    store.Flush();
    if (!announced && !store.IsDirty)
    {
        announced = true;
        Console.Out.WriteLine("writing");
        Console.Out.Flush();
    }
}
