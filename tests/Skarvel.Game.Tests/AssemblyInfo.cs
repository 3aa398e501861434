// The game keeps process-wide values (the level being played, the scene singletons), as the
// design asks, so games in one test process must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
