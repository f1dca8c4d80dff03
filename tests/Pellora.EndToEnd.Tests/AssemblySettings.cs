// The app and the engine runtime are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
