// The app keeps process-wide singletons and the engine has one current runtime: test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
