// The solve and play commands and the headless runs behind the window tests drive the game in this
// process, and the game keeps class-wide fields for a program run: one run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
