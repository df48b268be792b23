// Engine state is static, so the engine's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
