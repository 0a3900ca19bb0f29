using Lexitile.Engine;
using Microsoft.Data.Sqlite;

namespace Lexitile.Platform;

/// <summary>The save file's rows as the store reads them, and the move of a damaged save out of the way.</summary>
internal static class SaveFileParts
{
    // Every row of the table. A row that cannot be a value (no key, no kind, a value of the wrong
    // type) is left out with a log line, so its key reads as its default; the rest are kept.
    public static Dictionary<string, StoredValue> ReadRows(SqliteConnection c, DebugLog log)
    {
        var read = new Dictionary<string, StoredValue>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ivalue, svalue FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            object key = r.GetValue(0), kind = r.GetValue(1), i = r.GetValue(2), s = r.GetValue(3);
            string bad = key is not string ? "no key" : kind is not string k ? "no kind"
                : k == StoredValue.IntKind ? (i is long ? null : "a number that is not a whole number")
                : k == StoredValue.StringKind ? (s is string or DBNull ? null : "a text that is not text")
                : "an unknown kind";
            if (bad != null)
            {
                log.Warn($"Saved state: dropped the saved row \"{key as string ?? "(none)"}\" ({bad}); it reads as its default");
                continue;
            }
            var name = (string)key;
            read[name] = (string)kind == StoredValue.IntKind
                ? new StoredValue(StoredValue.IntKind, SavedKeys.Clamp(name, (long)i, log), "")
                : new StoredValue(StoredValue.StringKind, 0, s as string ?? "");
        }
        return read;
    }

    /// <summary>
    /// Moves a damaged save (and its log files) to the first name "prefs.db.damaged-&lt;time&gt;[-n]"
    /// that no file has: all of its files or none of them.
    /// </summary>
    public static bool MoveAside(string filePath, bool refused, out string target, out string failure)
    {
        SqliteConnection.ClearAllPools();
        string[] suffixes = { "", "-wal", "-shm" };
        target = FreeName(filePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss"), suffixes);
        failure = null;
        var moved = new List<string>();
        try
        {
            if (refused) throw new UnauthorizedAccessException("moves refused");
            // The logs first: a fresh file must never meet the old file's write-ahead log.
            foreach (var x in suffixes.Reverse())
            {
                if (!File.Exists(filePath + x)) continue;
                File.Move(filePath + x, target + x, overwrite: false);
                moved.Add(x);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var x in moved)
                try { File.Move(target + x, filePath + x, overwrite: false); } catch (Exception) { /* left where it went */ }
            failure = e.Message;
            return false;
        }
    }

    static string FreeName(string stamp, string[] suffixes)
    {
        var target = stamp;
        for (int n = 2; suffixes.Any(x => File.Exists(target + x) || Directory.Exists(target + x)); n++) target = stamp + "-" + n;
        return target;
    }
}
