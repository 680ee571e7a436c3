// The game's managers are one per process: the test classes here run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
