using Lexitile.Engine;
using Microsoft.Data.Sqlite;

namespace Lexitile.Platform;

/// <summary>
/// The key/value store as one SQLite file in the persistent-data folder. Every write is its own
/// committed transaction in write-ahead-log mode, so a killed process loses nothing that was
/// written. Automatic checkpoints are off (they stall for milliseconds); <see cref="Save"/> and
/// closing fold the log back into the main file. A damaged or unreadable file is moved aside with
/// a log line and a fresh store takes its place: the game always starts.
/// Reads are served from memory, filled from the file at open and kept in step with every write.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    const string IntKind = "i", StringKind = "s";

    readonly DebugLog log;
    readonly Dictionary<string, (string Kind, long Int, string Text)> values = new();
    SqliteConnection connection;
    SqliteCommand upsert;
    SqliteTransaction group;
    bool broken;

    public SqliteKeyValueStore(string filePath, DebugLog log)
    {
        FilePath = filePath;
        this.log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        if (!TryOpen())
        {
            MoveAside();
            if (!TryOpen())
            {
                log.Error("Saved state: could not create a store at " + filePath + "; progress is kept in memory only");
                broken = true;
            }
        }
    }

    public string FilePath { get; }
    /// <summary>Where a damaged store was moved, if one was.</summary>
    public string MovedAsidePath { get; private set; }

    bool TryOpen()
    {
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
            connection = new SqliteConnection(cs);
            connection.Open();
            Exec("PRAGMA journal_mode=WAL;");
            Exec("PRAGMA synchronous=NORMAL;");
            Exec("PRAGMA wal_autocheckpoint=0;");
            var check = Scalar("PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException("integrity check failed: " + check, 11);
            Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, ivalue INTEGER, svalue TEXT);");
            values.Clear();
            using (var read = connection.CreateCommand())
            {
                read.CommandText = "SELECT key, kind, ivalue, svalue FROM prefs;";
                using var r = read.ExecuteReader();
                while (r.Read())
                    values[r.GetString(0)] = (r.GetString(1), r.IsDBNull(2) ? 0 : r.GetInt64(2), r.IsDBNull(3) ? "" : r.GetString(3));
            }
            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs (key, kind, ivalue, svalue) VALUES ($k, $kind, $i, $s) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, svalue = excluded.svalue;";
            upsert.Parameters.Add("$k", SqliteType.Text);
            upsert.Parameters.Add("$kind", SqliteType.Text);
            upsert.Parameters.Add("$i", SqliteType.Integer);
            upsert.Parameters.Add("$s", SqliteType.Text);
            upsert.Prepare();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException or FormatException or InvalidCastException)
        {
            log.Error("Saved state: the store file is damaged or unreadable (" + e.Message + ")");
            Close();
            return false;
        }
    }

    void MoveAside()
    {
        var target = FilePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss");
        try
        {
            SqliteConnection.ClearAllPools();
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix, overwrite: true);
            MovedAsidePath = target;
            log.Warn("Saved state: moved the damaged store aside to " + target + " and started a fresh one");
        }
        catch (IOException e)
        {
            log.Error("Saved state: could not move the damaged store aside: " + e.Message);
            try { File.Delete(FilePath); } catch (IOException) { }
        }
    }

    void Exec(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    string Scalar(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar());
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == IntKind ? (int)v.Int : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StringKind ? v.Text : defaultValue;

    public void SetInt(string key, int value) => Write(key, IntKind, value, null);

    public void SetString(string key, string value) => Write(key, StringKind, 0, value ?? "");

    void Write(string key, string kind, long i, string s)
    {
        values[key] = (kind, i, s ?? "");
        if (broken) return;
        try
        {
            upsert.Parameters["$k"].Value = key;
            upsert.Parameters["$kind"].Value = kind;
            upsert.Parameters["$i"].Value = kind == IntKind ? i : DBNull.Value;
            upsert.Parameters["$s"].Value = kind == StringKind ? s : DBNull.Value;
            upsert.Transaction = group;
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            log.Error("Saved state: could not write " + key + " (" + e.Message + ")");
        }
    }

    public void Atomically(Action writes)
    {
        if (group != null || broken || connection == null)
        {
            writes();   // already inside a group (or nothing to commit to)
            return;
        }
        try { group = connection.BeginTransaction(); }
        catch (SqliteException e)
        {
            log.Error("Saved state: could not start a group of writes (" + e.Message + ")");
            writes();
            return;
        }
        try
        {
            writes();
            group.Commit();
        }
        catch (SqliteException e)
        {
            log.Error("Saved state: a group of writes could not be committed (" + e.Message + ")");
        }
        finally
        {
            group.Dispose();
            group = null;
        }
    }

    public void Save()
    {
        if (broken || connection == null) return;
        try { Exec("PRAGMA wal_checkpoint(TRUNCATE);"); }
        catch (SqliteException e) { log.Warn("Saved state: checkpoint failed (" + e.Message + ")"); }
    }

    public IReadOnlyDictionary<string, string> Snapshot() =>
        values.ToDictionary(kv => kv.Key, kv => kv.Value.Kind == IntKind ? kv.Value.Int.ToString() : kv.Value.Text);

    void Close()
    {
        upsert?.Dispose();
        upsert = null;
        connection?.Dispose();
        connection = null;
    }

    public void Dispose()
    {
        Save();
        Close();
    }
}
