// Each test runs its own headless world, and the game keeps a run's state in its world: test classes run
// side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
