// Tests share the engine runtime's current instance and the process console, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
