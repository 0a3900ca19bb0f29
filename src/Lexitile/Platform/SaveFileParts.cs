using Lexitile.Engine;
using Microsoft.Data.Sqlite;

namespace Lexitile.Platform;

/// <summary>The save file's rows as the store reads them, and the move of a damaged save out of the way.</summary>
internal static class SaveFileParts
{
    /// <summary>The save's own log files beside it: SQLite's write-ahead log and its index.</summary>
    public static readonly string[] Companions = { "-wal", "-shm" };

    /// <summary>
    /// Whether the save holds the game's table, checked without writing anything: the one object
    /// named prefs must be a table, and no trigger may act on it (a trigger can refuse the game's
    /// writes or change other rows under it). A save of another shape is damaged for the game.
    /// </summary>
    public static bool HasTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs' COLLATE NOCASE AND type IN ('table', 'view', 'index') LIMIT 1;";
        if (cmd.ExecuteScalar() is not string type) return false;
        if (type != "table") throw new SqliteException($"prefs is a {type}, not a table", SaveProblems.Corrupt);
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'trigger' AND tbl_name = 'prefs' COLLATE NOCASE;";
        if (Convert.ToInt64(cmd.ExecuteScalar()) > 0) throw new SqliteException("the prefs table has a trigger", SaveProblems.Corrupt);
        return true;
    }

    /// <summary>
    /// Gives a log file beside the save the save's own permissions when the save can be written
    /// and the log file cannot. SQLite makes its log files with the save's permissions of the
    /// moment, so a run on a read-only save leaves read-only ones behind that would refuse every
    /// later write once the save is writable again. A log file the game may not change (another
    /// user's, immutable, a link) is left alone; the save-problem line then names it.
    /// </summary>
    public static void MendCompanions(string filePath, DebugLog log)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(filePath) || !WriteAccess.Writable(filePath)) return;
        foreach (var x in Companions)
        {
            var part = filePath + x;
            if (!File.Exists(part) || new FileInfo(part).LinkTarget != null || WriteAccess.Writable(part)) continue;
            try
            {
                var mode = File.GetUnixFileMode(filePath);
                File.SetUnixFileMode(part, mode);
                log.Info($"Saved state: {Path.GetFileName(part)} was read-only while the save file is not; gave it the save file's permissions");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* named by the save-problem line */ }
        }
    }

    /// <summary>
    /// The line for a save that SQLite may not write: which of the save file, its log files and
    /// the data folder refuses to be written; null when none of them does (or a folder stands in
    /// the save's place), leaving the line to SQLite's own report.
    /// </summary>
    public static string WhatRefuses(string filePath)
    {
        if (Directory.Exists(filePath)) return null;
        if (File.Exists(filePath) && !WriteAccess.Writable(filePath)) return SaveProblems.LineFor(SaveProblems.ReadOnly);
        foreach (var x in Companions)
            if (File.Exists(filePath + x) && !WriteAccess.Writable(filePath + x)) return SaveProblems.CompanionReadOnly(Path.GetFileName(filePath + x));
        var dir = Path.GetDirectoryName(filePath);
        if (Directory.Exists(dir) && !WriteAccess.Writable(dir)) return SaveProblems.FolderReadOnly;
        return null;
    }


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
