using System.Diagnostics;
using Lexitile.Engine;
using Microsoft.Data.Sqlite;

namespace Lexitile.Platform;

/// <summary>
/// The key/value store as one SQLite file in the persistent-data folder, in write-ahead-log mode.
/// Reads are served from memory, filled from the file at open. Every write goes to memory and is
/// committed at once; the writes of an <see cref="Atomically"/> group (a finished level, coins,
/// rewards, claims) commit together and are then pushed to the disk itself, off the main thread.
/// Automatic checkpoints are off (they stall for milliseconds); <see cref="Save"/> (at scene
/// changes and between levels) and closing fold the log back into the main file.
///
/// Damage and unavailability are told apart. Only a file SQLite calls corrupt or not a database,
/// or whose table cannot be read or is not of the game's shape, is moved aside (as it was found,
/// never over another file) for a fresh one. A file
/// that is there but cannot be written or even opened for now (full disk, another program's lock,
/// read-only, a folder in its place) is left exactly as it is: the game plays on from memory,
/// <see cref="SaveProblem"/> says why, and what waits is written by the next successful try.
/// A file that could not be read at all is never overwritten with the defaults played meanwhile:
/// when it can be read it is joined with them (<see cref="SavedKeys.Join"/>).
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    /// <summary>How long a write waits for another program's lock before it counts as failed.</summary>
    const int BusyWaitMs = 25;

    readonly DebugLog log;
    readonly IDiskRefusals faults;                      // refusals told by whoever opened the store, or null
    readonly Dictionary<string, StoredValue> values = new();
    readonly HashSet<string> unsaved = new();           // in memory, not yet committed to the file
    readonly HashSet<string> reportedWide = new();
    readonly Stopwatch sinceLastTry = Stopwatch.StartNew();
    Dictionary<string, StoredValue> firstWritten;       // while the file was never read: each key's first value
    List<PlayedSave> played;                            // while the file was never read: every save made, in order
    PlayedSave saving;                                  // the save being made (a group of writes, or one write)
    SqliteConnection connection;
    SqliteCommand upsert;
    int groupDepth;
    bool detached;                                      // damaged and not movable: memory only until it can be moved
    readonly bool memoryOnly;                           // never writes the file (see WithoutWriting)
    Task diskSync = Task.CompletedTask;
    string lastLogged;
    bool toDisk;                                        // a group of writes waits to be pushed to the disk

    public SqliteKeyValueStore(string filePath, DebugLog log) : this(filePath, log, null) { }

    internal SqliteKeyValueStore(string filePath, DebugLog log, IDiskRefusals faults)
    {
        FilePath = filePath;
        this.log = log;
        this.faults = faults;
        try { Directory.CreateDirectory(Path.GetDirectoryName(filePath)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error("Saved state: no data folder (" + e.Message + ")"); }
        Open();
    }

    /// <summary>
    /// The save opened for a run that must not write it: one that holds no lock on the data folder
    /// because the folder cannot be written. A cleanly closed save is read as it stands (otherwise
    /// play starts from the defaults); everything played is kept in memory for this run only, and
    /// the line says so. Nothing is created or written in the folder.
    /// </summary>
    public static SqliteKeyValueStore WithoutWriting(string filePath, DebugLog log) => new(filePath, log, memoryOnly: true);

    SqliteKeyValueStore(string filePath, DebugLog log, bool memoryOnly)
    {
        FilePath = filePath;
        this.log = log;
        this.memoryOnly = memoryOnly;
        if (ReadWithoutWriting(out var read))
            foreach (var (key, v) in read) values[key] = v;
        SetProblem(SaveProblems.FolderNotWritable);
        log.Warn("Saved state: the data folder cannot be written; playing from memory, nothing is saved this run");
    }

    public string FilePath { get; }
    /// <summary>Where a damaged store was moved, if one was.</summary>
    public string MovedAsidePath { get; private set; }
    public string SaveProblem { get; private set; }
    /// <summary>Least time between two tries to reach the file again while saving fails.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(3);

    void Open()
    {
        var outcome = Connect(out var read, out int code);
        if (outcome == Reach.Damaged)
        {
            if (!MoveAside())
            {
                detached = true;
                SetProblem(SaveProblems.Damaged);
                return;
            }
            outcome = Connect(out read, out code);
        }
        if (outcome == Reach.Ok)
        {
            foreach (var (key, v) in read) values[key] = v;
            return;
        }
        // The file is there (or may be) but cannot be written for now. Its rows may have been read
        // all the same; a folder that cannot be written keeps a cleanly closed file readable as it
        // stands; otherwise play starts from nothing and the file is joined in once it can be read.
        if (read != null || ReadWithoutWriting(out read))
            foreach (var (key, v) in read) values[key] = v;
        else
            firstWritten = new Dictionary<string, StoredValue>();
        SetProblem(LineFor(code));
    }

    enum Reach { Ok, Damaged, Unavailable }

    // Opens the file, checks it and reads every row; on success the connection is ready to write.
    // A file that reads but cannot be written comes back unavailable with its rows read. Nothing is
    // written to the file before it has passed its checks, so a damaged one is moved aside exactly
    // as it was found: its journal mode is set only after them, and a connection closed during them
    // leaves a write-ahead log beside it as it is.
    Reach Connect(out Dictionary<string, StoredValue> read, out int code)
    {
        read = null;
        code = 0;
        Close();
        SaveFileParts.MendCompanions(FilePath, log);
        bool checking = false;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 1,
            }.ToString());
            connection.Open();
            Exec($"PRAGMA busy_timeout={BusyWaitMs};");
            CheckpointOnClose(false);
            checking = true;
            var check = Scalar("PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException("integrity check failed: " + check, SaveProblems.Corrupt);
            bool hasTable = SaveFileParts.HasTable(connection);
            if (hasTable)
            {
                read = SaveFileParts.ReadRows(connection, log);
                TryWritesAndTakeBack();
            }
            checking = false;
            CheckpointOnClose(true);
            Exec("PRAGMA journal_mode=WAL;");
            Exec("PRAGMA synchronous=NORMAL;");
            Exec("PRAGMA wal_autocheckpoint=0;");
            Exec("PRAGMA journal_size_limit=1048576;");
            if (!hasTable)
            {
                Exec("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, ivalue INTEGER, svalue TEXT);");
                read = new Dictionary<string, StoredValue>();
            }
            // Taking the write lock for a moment shows a read-only file or another program's lock
            // now, not at the first save.
            Exec("BEGIN IMMEDIATE;");
            Exec("ROLLBACK;");
            if (upsert == null) PrepareUpsert();
            return Reach.Ok;
        }
        catch (SqliteException e)
        {
            code = SaveProblems.CodeOf(e);
            Close();
            // A table that cannot be read, or that refuses the game's own writes, is as good as damaged.
            bool damaged = SaveProblems.IsDamage(code) || checking && SaveProblems.IsWrongShape(code);
            LogOnce(damaged ? $"Saved state: the store file is damaged ({e.Message})"
                : $"Saved state: the store file cannot be opened for now ({e.Message}): {LineFor(code)}");
            return damaged ? Reach.Damaged : Reach.Unavailable;
        }
    }

    // The game's writes of both kinds, a new row and then a change to it, tried in a transaction
    // that is taken back: a table without its key, or with a constraint the game's rows break,
    // refuses them here. A read-only file or another program's lock refuses them too, and is
    // told apart by its code.
    void TryWritesAndTakeBack()
    {
        Exec("BEGIN IMMEDIATE;");
        PrepareUpsert();
        Upsert(WriteCheckKey, new StoredValue(StoredValue.IntKind, 0, ""));
        Upsert(WriteCheckKey, new StoredValue(StoredValue.StringKind, 0, ""));
        Exec("ROLLBACK;");
    }

    const string WriteCheckKey = "\u0001write check";

    // Whether closing the connection folds the write-ahead log into the file and removes it.
    void CheckpointOnClose(bool on) =>
        SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _), connection.Handle);

    // Reads a cleanly closed file (no write-ahead log beside it) without creating anything next to it.
    bool ReadWithoutWriting(out Dictionary<string, StoredValue> read)
    {
        read = null;
        if (!File.Exists(FilePath) || File.Exists(FilePath + "-wal") && new FileInfo(FilePath + "-wal").Length > 0) return false;
        try
        {
            using var c = new SqliteConnection("Data Source=file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/") +
                                               "?immutable=1;Mode=ReadOnly;Pooling=False");
            c.Open();
            read = SaveFileParts.ReadRows(c, log);
            log.Info("Saved state: read the store file as it stands; it cannot be written for now");
            return true;
        }
        catch (SqliteException e)
        {
            log.Warn("Saved state: the store file cannot be read for now (" + e.Message + "); playing from defaults until it can");
            return false;
        }
    }

    void PrepareUpsert()
    {
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, kind, ivalue, svalue) VALUES ($k, $kind, $i, $s) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, svalue = excluded.svalue;";
        upsert.Parameters.Add("$k", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Text);
        upsert.Parameters.Add("$i", SqliteType.Integer);
        upsert.Parameters.Add("$s", SqliteType.Text);
        upsert.Prepare();
    }

    void Upsert(string key, StoredValue v)
    {
        upsert.Parameters["$k"].Value = key;
        upsert.Parameters["$kind"].Value = v.Kind;
        upsert.Parameters["$i"].Value = v.IsInt ? v.Int : DBNull.Value;
        upsert.Parameters["$s"].Value = v.IsInt ? DBNull.Value : v.Text;
        upsert.ExecuteNonQuery();
    }

    bool MoveAside()
    {
        if (!SaveFileParts.MoveAside(FilePath, faults?.RefuseMoves == true, out var target, out var failure))
        {
            LogOnce("Saved state: could not move the damaged store aside (" + failure + "); it is left as it is and progress is kept in memory only");
            return false;
        }
        MovedAsidePath = target;
        log.Warn("Saved state: moved the damaged store aside to " + target + " and started a fresh one");
        return true;
    }

    // Statements without rows go straight to SQLite: a lock held elsewhere then fails after the
    // short busy wait instead of being retried by the library for a second or more.
    void Exec(string sql) => SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_exec(connection.Handle, sql), connection.Handle);

    string Scalar(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar());
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v) || !v.IsInt) return defaultValue;
        if (v.Int is >= int.MinValue and <= int.MaxValue) return (int)v.Int;
        int kept = v.Int < 0 ? int.MinValue : int.MaxValue;
        if (reportedWide.Add(key)) log.Warn($"Saved state: the saved {key} {v.Int} does not fit a whole number; read as {kept}");
        return kept;
    }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && !v.IsInt ? v.Text : defaultValue;

    public void SetInt(string key, int value) => Write(key, new StoredValue(StoredValue.IntKind, value, ""));

    public void SetString(string key, string value) => Write(key, new StoredValue(StoredValue.StringKind, 0, value ?? ""));

    void Write(string key, StoredValue value)
    {
        if (firstWritten != null)
        {
            firstWritten.TryAdd(key, value);
            (saving ??= new PlayedSave()).Wrote(key, values.TryGetValue(key, out var before) ? before : null, value);
        }
        values[key] = value;
        unsaved.Add(key);
        if (groupDepth == 0) SaveMade(durable: false);
    }

    public void Atomically(Action writes)
    {
        groupDepth++;
        try { writes(); }
        finally { groupDepth--; }
        if (groupDepth == 0) SaveMade(durable: true);
    }

    public void PaysFor(string what)
    {
        if (firstWritten != null) (saving ??= new PlayedSave()).PaysFor.Add(what);
    }

    void SaveMade(bool durable)
    {
        if (saving != null) (played ??= new List<PlayedSave>()).Add(saving);
        saving = null;
        Commit(durable);
    }

    // Commits every value that waits, in one transaction. While saving fails, a commit is tried
    // again only once the retry interval has passed, so play never waits on a broken disk.
    bool Commit(bool durable)
    {
        if (unsaved.Count == 0) return true;
        if (SaveProblem != null && sinceLastTry.Elapsed < RetryInterval) return false;
        return TryCommit(durable);
    }

    bool TryCommit(bool durable)
    {
        toDisk |= durable;   // a group that waited is pushed to the disk by whichever commit carries it
        sinceLastTry.Restart();
        if (memoryOnly) return false;
        if (detached)
        {
            // The damaged file may be movable by now: then everything in memory goes into a fresh one.
            if (!MoveAside()) return false;
            detached = false;
            firstWritten = null;
            played = null;
            foreach (var key in values.Keys) unsaved.Add(key);
        }
        if (connection == null && !Reconnect()) return false;
        if (unsaved.Count == 0) return Saved();
        bool open = false;
        try
        {
            Exec("BEGIN IMMEDIATE;");
            open = true;
            foreach (var key in unsaved)
            {
                if (faults?.WriteError is int fault) throw new SqliteException("refused by the disk", fault);
                Upsert(key, values[key]);
            }
            Exec("COMMIT;");
        }
        catch (SqliteException e)
        {
            if (open)
                try { Exec("ROLLBACK;"); } catch (SqliteException) { /* SQLite may have rolled it back itself */ }
            WriteFailed(e);
            return false;
        }
        unsaved.Clear();
        return Saved();
    }

    bool Saved()
    {
        if (toDisk) SyncToDisk();
        toDisk = false;
        lastLogged = null;
        if (SaveProblem != null)
        {
            log.Info("Saved state: saving works again; everything played meanwhile is saved");
            SaveProblem = null;
        }
        return true;
    }

    void WriteFailed(SqliteException e)
    {
        int code = SaveProblems.CodeOf(e);
        if (SaveProblems.IsDamage(code))
        {
            // Damaged under the running game: memory holds everything, so it all goes into a fresh file.
            log.Error("Saved state: the store file became damaged (" + e.Message + ")");
            Close();
            if (!MoveAside()) { detached = true; SetProblem(SaveProblems.Damaged); return; }
            foreach (var key in values.Keys) unsaved.Add(key);
            SetProblem(LineFor(code));
            return;
        }
        if (SaveProblems.NeedsReopen(code)) Close();
        var line = LineFor(code);
        LogOnce($"Saved state: could not save ({e.Message}): {line}; playing on from memory and trying again");
        SetProblem(line);
    }

    // Opens the file again after a failure. A file never read before is joined with what was
    // played meanwhile; otherwise memory is the truth and whatever differs from it is written.
    bool Reconnect()
    {
        var outcome = Connect(out var read, out int code);
        if (outcome == Reach.Damaged)
        {
            if (!MoveAside()) { detached = true; SetProblem(SaveProblems.Damaged); return false; }
            outcome = Connect(out read, out code);
            firstWritten = null;    // a damaged file has nothing to join
            played = null;
        }
        if (outcome != Reach.Ok)
        {
            SetProblem(LineFor(code));
            return false;
        }
        if (firstWritten != null)
        {
            var joined = SavedKeys.Join(read, firstWritten, values, played ?? new List<PlayedSave>());
            values.Clear();
            foreach (var (key, v) in joined) values[key] = v;
            unsaved.RemoveWhere(key => !values.ContainsKey(key));
            log.Info($"Saved state: the store file can be read again; joined its {read.Count} values with what was played meanwhile");
            firstWritten = null;
            played = null;
            ValuesReplaced?.Invoke();
        }
        foreach (var (key, v) in values)
            if (!read.TryGetValue(key, out var inFile) || inFile != v) unsaved.Add(key);
        return true;
    }

    void SetProblem(string line) => SaveProblem = line;

    // What the player is told: for a refusal to write, the part that really refuses (the save file,
    // one of its log files or the folder), as SQLite reports them all alike.
    string LineFor(int code) =>
        (SaveProblems.MayBeRefusal(code) ? SaveFileParts.WhatRefuses(FilePath) : null) ?? SaveProblems.LineFor(code);

    // Retries meet the same failure every few seconds: each is logged when it first appears.
    void LogOnce(string line)
    {
        if (line == lastLogged) return;
        lastLogged = line;
        log.Error(line);
    }

    public event Action ValuesReplaced;

    public void RetrySaving()
    {
        if (SaveProblem != null) TryCommit(durable: true);
    }

    public void RetryIfDue()
    {
        if (SaveProblem != null && sinceLastTry.Elapsed >= RetryInterval) TryCommit(durable: true);
    }

    // The commit is already safe from a killed process; this pushes the log file to the disk
    // itself (safe from a power loss) on a worker thread, so the frame does not wait on it.
    void SyncToDisk()
    {
        var wal = FilePath + "-wal";
        diskSync = diskSync.ContinueWith(_ =>
        {
            try
            {
                using var f = new FileStream(wal, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                f.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* checkpointed away, or nothing to push */ }
        }, TaskScheduler.Default);
    }

    /// <summary>Waits until every finished group of writes is on the disk itself.</summary>
    public void WaitForDisk() => diskSync.Wait();

    public void Save()
    {
        RetrySaving();
        if (SaveProblem != null || connection == null) return;
        try
        {
            if (faults?.WriteError is int fault) throw new SqliteException("refused by the disk", fault);
            // The log starts over from its beginning but keeps its length: later commits overwrite
            // blocks the file already has, which keeps them and their push to the disk cheap.
            Exec("PRAGMA wal_checkpoint(RESTART);");
        }
        catch (SqliteException e) { log.Warn("Saved state: checkpoint failed (" + e.Message + ")"); }
    }

    public IReadOnlyDictionary<string, string> Snapshot() => values.ToDictionary(kv => kv.Key, kv => kv.Value.ToString());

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
        WaitForDisk();
        Close();
    }
}
