// Every test boots a whole game run, and the game keeps class-wide state: runs take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
