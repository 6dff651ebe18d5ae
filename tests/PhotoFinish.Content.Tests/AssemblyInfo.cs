// Templates, resources and the engine's world are process-wide: the tests that build or load them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
