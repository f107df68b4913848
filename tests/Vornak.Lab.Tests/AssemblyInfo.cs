// The fights played in this process share the game's static registries, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
