// The game keeps its match record in static fields, as it must survive scene loads, so tests
// that load scenes cannot run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
