// Sessions reset the game's statics and share one window and one sound card per process; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
