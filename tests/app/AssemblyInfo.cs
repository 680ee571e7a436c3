// Scenes and resources are process-wide (the active scene, the resource folder): run test classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
