// The engine's world and UI registries are process-wide: tests that build canvases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
