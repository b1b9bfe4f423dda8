// Test classes run side by side: each test world has its own store, log and services. The game's statics are one
// set per process, so the classes that touch them share a collection that runs one class at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
