// Engine and game state is static, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
