// The app's singletons and platform services are process-wide, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
