using Lexitile.Platform;

namespace Lexitile.Tests.SavedState;

/// <summary>
/// A store around the real one that notes how writes are saved: every write with the outermost
/// group of writes it was saved in (0: none), and the keys of each outermost group as it ends.
/// </summary>
public sealed class GroupedStore(IKeyValueStore inner) : IKeyValueStore
{
    /// <summary>Every write, in order, with its group's number (from 1; 0 outside any group).</summary>
    public readonly List<(string Key, int Group)> Writes = new();
    /// <summary>The keys written in each outermost group, in the order the groups ended.</summary>
    public readonly List<HashSet<string>> Groups = new();

    int depth, groups, current;
    HashSet<string> open;

    void Note(string key)
    {
        Writes.Add((key, current));
        open?.Add(key);
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Note(key); inner.SetInt(key, value); }
    public void SetString(string key, string value) { Note(key); inner.SetString(key, value); }

    public void Atomically(Action writes)
    {
        if (depth++ == 0)
        {
            current = ++groups;
            open = new HashSet<string>();
        }
        try { inner.Atomically(writes); }
        finally
        {
            if (--depth == 0)
            {
                Groups.Add(open);
                open = null;
                current = 0;
            }
        }
    }

    /// <summary>Forgets what was noted so far (the writes of the game's start).</summary>
    public void Clear()
    {
        Writes.Clear();
        Groups.Clear();
    }

    public void Save() => inner.Save();
    public string SaveProblem => inner.SaveProblem;
    public void RetryIfDue() => inner.RetryIfDue();
    public void RetrySaving() => inner.RetrySaving();
    public event Action ValuesReplaced { add => inner.ValuesReplaced += value; remove => inner.ValuesReplaced -= value; }
    public IReadOnlyDictionary<string, string> Snapshot() => inner.Snapshot();
    public void Dispose() => inner.Dispose();
}
