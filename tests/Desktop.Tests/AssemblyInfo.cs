// The host's state is static (as the engine's is), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
