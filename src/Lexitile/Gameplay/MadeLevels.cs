using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// The levels the game makes itself: endless levels past the catalogue and the day's puzzle. One
/// generator serves every game of the process: its word data is read once and never changes, and
/// the same level number or day always gives the same level.
/// </summary>
public static class MadeLevels
{
    static readonly Lazy<LevelGenerator> generator = new(LevelGenerator.ForGame, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts reading the word data on a worker, so the first level made later does not wait for it in a frame.</summary>
    public static void Prepare() => Task.Run(() => _ = generator.Value);

    public static MadeLevel Endless(int level) => From(generator.Value.Endless(level));

    public static MadeLevel Daily(DateOnly day) => From(generator.Value.Daily(day));

    static MadeLevel From(GeneratedLevel made) => new(made.LevelRecord, made.EmptiedCells);
}
