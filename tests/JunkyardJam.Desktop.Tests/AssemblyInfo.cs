// The solve and play commands and the headless runs each drive their own world, so test classes run side
// by side; the window tests and the tests that change what the whole process shares keep to their own
// serial collections (Support/WindowCollection.cs, Support/ProcessCollection.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
