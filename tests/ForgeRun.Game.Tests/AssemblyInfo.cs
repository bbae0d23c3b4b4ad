// The event bus and the single instances are class-wide, as in the game: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
