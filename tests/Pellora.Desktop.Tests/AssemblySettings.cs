// The engine runtime is process-wide while a host runs, so tests that start one run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
