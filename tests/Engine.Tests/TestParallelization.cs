// Every world makes itself World.Current, and root objects are created in the current world, so
// two tests booting worlds at the same time would build into each other's scenes.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
