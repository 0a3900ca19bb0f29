using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The game's access to the saved state: every caller reads a key when it needs the value and
/// writes it back at once. Bound to the store of the current run.
/// </summary>
public static class Prefs
{
    static IKeyValueStore store { get => ThisRun.store; set => ThisRun.store = value; }

    public static IKeyValueStore Store => store;

    public static void Bind(IKeyValueStore s) => store = s;

    public static bool HasKey(string key) => store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static void Save() => store.Save();
    /// <summary>The line telling the player that progress cannot be saved right now; null while saving works.</summary>
    public static string SaveProblem => store?.SaveProblem;
    /// <summary>The writes of <paramref name="writes"/> are saved together or not at all.</summary>
    public static void Atomically(Action writes) => store.Atomically(writes);

    /// <summary>Names what the writes of the group being made pay for (see <see cref="IKeyValueStore.PaysFor"/>).</summary>
    public static void PaysFor(string what) => store.PaysFor(what);

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public IKeyValueStore store;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
