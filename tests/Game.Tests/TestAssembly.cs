// Worlds and the service root are reached through class-wide references, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
