// The engine and the loggers keep static state, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
