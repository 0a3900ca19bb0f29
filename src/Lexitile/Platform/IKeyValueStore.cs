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
    /// <summary>Pushes everything written so far into the main store file.</summary>
    void Save();
    /// <summary>Every key and its value as text (for tests and tools).</summary>
    IReadOnlyDictionary<string, string> Snapshot();
}
