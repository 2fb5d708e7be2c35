// Tests here drive the one running engine host at a time, so they run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
