// Test classes run side by side: each test world has its own store, log and services, and is current only on the
// thread that runs it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
