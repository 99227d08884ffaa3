// One real window at a time: the host keeps a single window per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
