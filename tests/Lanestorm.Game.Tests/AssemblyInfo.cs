// The game's statics live for the whole process, so its tests must never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
