// One window test at a time: each opens its window in a process of its own (WindowTestProcess).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
