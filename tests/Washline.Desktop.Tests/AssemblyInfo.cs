// Sessions install process-wide state (the store, the log, the game's statics); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
