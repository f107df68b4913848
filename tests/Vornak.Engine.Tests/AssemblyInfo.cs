// Test classes run side by side, each building what it uses; those that use the process's shared state
// run one at a time in ProcessStateCollection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
