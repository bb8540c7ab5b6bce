// The engine keeps static state (time, scenes, the object registry), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
