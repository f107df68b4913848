// Each test class is a group of its own and the groups run side by side: those that only start game
// processes each in data folders (and on a display) of their own, those that use what this process holds
// once together in WindowCollection, one at a time. At most as many groups at once as there are cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 0)]
