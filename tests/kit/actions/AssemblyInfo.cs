// Scenes, the action manager and the log are process-wide: run test classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
