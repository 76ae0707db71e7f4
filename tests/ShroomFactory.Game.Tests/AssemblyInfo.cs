// The game keeps its scene managers and save container in statics, as the scenes expect; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
