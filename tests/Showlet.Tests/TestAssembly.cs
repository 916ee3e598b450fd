// The player is built from process-wide single instances (runtime, managers, registries), so test
// classes run one after another rather than in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
