// Every game run keeps its state in its own runtime, so test classes run in parallel. The few that
// share something of the whole process take turns through a collection of their own
// (see ProcessWide.cs).
