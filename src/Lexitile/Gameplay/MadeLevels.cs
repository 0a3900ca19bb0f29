using System.Collections.Concurrent;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// The levels the game makes itself: endless levels past the catalogue and the day's puzzle. One
/// maker serves every game of the process: its word data is read once and never changes, and the
/// same level number or day always gives the same level, so a level made once is kept for all.
/// The next endless level is made ahead on a worker while the player is on one, so going on never
/// waits for the generator in a frame.
/// </summary>
public static class MadeLevels
{
    static readonly Lazy<Maker> maker = new(() => new Maker(LevelGenerator.ForGame()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts reading the word data on a worker, so the first level made later does not wait for it in a frame.</summary>
    public static void Prepare() => Task.Run(() => _ = maker.Value);

    public static MadeLevel Endless(int level)
    {
        var made = maker.Value.Get("endless:" + level, g => g.Endless(level));
        MakeAhead(level + 1);
        return made;
    }

    public static MadeLevel Daily(DateOnly day) => maker.Value.Get("daily:" + day.DayNumber, g => g.Daily(day));

    /// <summary>Makes endless level <paramref name="level"/> on a worker, ready for when it is asked for.</summary>
    public static void MakeAhead(int level) =>
        Task.Run(() => maker.Value.Get("endless:" + level, g => g.Endless(level)));

    sealed class Maker(LevelGenerator generator)
    {
        readonly ConcurrentDictionary<string, Lazy<MadeLevel>> made = new();

        public MadeLevel Get(string key, Func<LevelGenerator, GeneratedLevel> make) =>
            made.GetOrAdd(key, _ => new Lazy<MadeLevel>(() =>
            {
                var level = make(generator);
                return new MadeLevel(level.LevelRecord, level.EmptiedCells);
            })).Value;
    }
}
