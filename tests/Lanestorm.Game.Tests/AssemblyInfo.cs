// The game's static state lives for the process, so game tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
