// The game's statics (events, singletons, loader gates) are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
