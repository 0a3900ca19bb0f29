namespace Lexitile.Tests;

/// <summary>
/// Tests of the desktop's sound system, which is started once for the whole process: they take
/// turns with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SoundDeviceCollection
{
    public const string Name = "the process's sound device";
}

/// <summary>
/// Tests that redirect the process's console or judge wall-clock time: they run alone, after the
/// others, so no other test writes to the console they read or takes the time they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
