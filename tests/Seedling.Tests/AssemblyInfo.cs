// The engine's facades and the game's managers are static: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
