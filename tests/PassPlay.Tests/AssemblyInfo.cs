using PassPlay.Tests.Suite;

// Test classes run side by side, each class a collection of its own, except those that share the game's
// static state or the process's window (GameStateCollection) and those that count the playing thread's
// allocation (AloneCollection, run last and alone). The game-state collection starts first: it is the longest.
[assembly: TestCollectionOrderer(CollectionOrder.TypeName, CollectionOrder.AssemblyName)]
