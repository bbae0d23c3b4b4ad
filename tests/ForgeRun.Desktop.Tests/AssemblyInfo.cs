// Headless host runs start the game in this process, and the game's event bus and single instances are
// class-wide: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
