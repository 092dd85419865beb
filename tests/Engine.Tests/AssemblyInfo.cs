// The engine keeps its state in statics (time, input, the current runtime): tests run one at a time,
// each on a fresh runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
