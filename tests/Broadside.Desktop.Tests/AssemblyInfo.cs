// One engine runs per process at a time, so test classes must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
