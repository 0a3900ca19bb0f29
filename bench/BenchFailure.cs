namespace Lexitile.Bench;

/// <summary>A run that gave no figures (it failed, timed out or printed none): the benchmark stops and says why.</summary>
public sealed class BenchFailure(string message) : Exception(message);
