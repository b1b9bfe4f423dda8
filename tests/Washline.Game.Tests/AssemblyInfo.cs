// The game's statics (events, singletons) are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
