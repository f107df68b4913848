// Every test makes its own session, so test classes run side by side; the few that change what the
// process holds once run one at a time in ProcessStateCollection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
