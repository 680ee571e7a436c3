// Scenes register themselves process-wide (the active scene, the log): run test classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
