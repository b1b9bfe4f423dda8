// The engine keeps process-wide state (the current world, the log, the store); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
