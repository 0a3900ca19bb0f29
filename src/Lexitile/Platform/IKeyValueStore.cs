namespace Lexitile.Platform;

/// <summary>
/// The persistent key/value store: integers and strings under text keys, kept across launches.
/// A key holds one kind of value; reading it as the other kind gives the default.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    /// <summary>Makes the writes done by <paramref name="writes"/> land together: after a crash either all of them are there or none.</summary>
    void Atomically(Action writes);
    /// <summary>
    /// Names what the writes of the group being made pay for (a level's award: "level 3"), so that a
    /// save file read only later never gets paid twice for what it had already paid.
    /// </summary>
    void PaysFor(string what) { }
    /// <summary>Pushes everything written so far into the main store file.</summary>
    void Save();
    /// <summary>
    /// One plain line for the player while what was written cannot reach the file (a full disk, a
    /// lock, a read-only file); null once every write is saved.
    /// </summary>
    string SaveProblem { get; }
    /// <summary>While saving fails: tries to reach the file again if the retry interval has passed (cheap otherwise).</summary>
    void RetryIfDue();
    /// <summary>While saving fails: tries to reach the file again now.</summary>
    void RetrySaving();
    /// <summary>Raised when values read earlier are replaced by the file's (a file that could not be read at start is read at last).</summary>
    event Action ValuesReplaced;
    /// <summary>Every key and its value as text (for tests and tools).</summary>
    IReadOnlyDictionary<string, string> Snapshot();
}
