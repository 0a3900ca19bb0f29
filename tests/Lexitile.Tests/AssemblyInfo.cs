// Every game run keeps its state in its own runtime, so test classes run in parallel. The few that
// share something of the whole process take turns through a collection of their own
// (see ProcessWide.cs).
// Many tests wait on real time (a loopback feed, a child process, a file lock) rather than on the
// processor, so test classes are not held to one per processor.
[assembly: CollectionBehavior(MaxParallelThreads = -1)]
