// Game classes keep class-wide fields (the registered level handler, the difficulty in force).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
