// The engine has one current world per process (game code reaches it through static facades), so
// tests that build worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
