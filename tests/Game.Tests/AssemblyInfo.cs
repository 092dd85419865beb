// The engine keeps its state in statics: tests run one at a time, each on a fresh runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
