// Game behaviours share process-wide run values and registered instances, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
