// The program reads process-wide state (options, the console), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
