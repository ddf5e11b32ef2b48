// Game tests share the engine's current host and the game's singletons.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
