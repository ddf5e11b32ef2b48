// The engine's facades and the game's managers are static: game tests run one at a time, while the
// window captures, each a process of its own, run beside them (see CaptureCollections); the game's tests start first (LongestFirst).
[assembly: CollectionBehavior("Seedling.Tests.TestSupport.CaptureCollections", "Seedling.Tests", MaxParallelThreads = 4)]
[assembly: TestCollectionOrderer("Seedling.Tests.TestSupport.LongestFirst", "Seedling.Tests")]
