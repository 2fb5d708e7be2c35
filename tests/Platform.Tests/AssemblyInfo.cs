// The engine's static surface belongs to one running host at a time, so tests in this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
