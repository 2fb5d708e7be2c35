// One window and one engine host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
