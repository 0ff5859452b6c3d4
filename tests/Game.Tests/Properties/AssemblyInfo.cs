// The game's managers register themselves in static fields, so tests of different engines must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
