using Microsoft.Data.Sqlite;

namespace Lexitile.Platform;

/// <summary>
/// Sorts what SQLite reports about the save file into damage (the file is moved aside) and
/// unavailability (the file is kept as it is and the writes wait), and words the one line the
/// player is shown while progress cannot be saved.
/// </summary>
public static class SaveProblems
{
    // SQLite's primary result codes that matter here.
    public const int Error = 1, Perm = 3, Busy = 5, Locked = 6, ReadOnly = 8, IoErr = 10, Corrupt = 11, Full = 13,
        CantOpen = 14, Constraint = 19, Mismatch = 20, NotADb = 26;

    /// <summary>The primary result code of a failure (extended codes carry it in their low byte).</summary>
    public static int CodeOf(SqliteException e) => e.SqliteErrorCode & 0xFF;

    /// <summary>Only a file SQLite itself calls corrupt, or not a database at all, is damaged.</summary>
    public static bool IsDamage(int code) => code is Corrupt or NotADb;

    /// <summary>
    /// Failures of the game's own reads and writes, tried while the file is checked, that only a
    /// table of another shape gives (no key to update by, a view, a constraint the game's rows break).
    /// </summary>
    public static bool IsWrongShape(int code) => code is Error or Constraint or Mismatch;

    /// <summary>Failures that may come from a file, a log file beside it or the folder refusing to be written.</summary>
    public static bool MayBeRefusal(int code) => code is ReadOnly or Perm or CantOpen or IoErr;

    /// <summary>Failures after which the open connection cannot be trusted to work again and is reopened at the next try.</summary>
    public static bool NeedsReopen(int code) => code is not (Busy or Locked or Full);

    public const string Damaged = "Progress can't be saved: the save file is damaged and can't be moved aside";

    public const string FolderReadOnly = "Progress can't be saved right now: the data folder is read-only";

    /// <summary>The data folder cannot be written and the run holds no lock on it: nothing is written this run.</summary>
    public const string FolderNotWritable = "Progress can't be saved: the data folder can't be written";

    /// <summary>The line for one of the save's log files (prefs.db-wal, prefs.db-shm) that cannot be written.</summary>
    public static string CompanionReadOnly(string name) => $"Progress can't be saved right now: {name} beside the save file is read-only";

    /// <summary>The line shown on screen for a failure that leaves the file as it is.</summary>
    public static string LineFor(int code) => code switch
    {
        Full => "Progress can't be saved right now: the disk is full",
        Busy or Locked => "Progress can't be saved right now: another program is using the save file",
        ReadOnly or Perm => "Progress can't be saved right now: the save file is read-only",
        CantOpen or IoErr => "Progress can't be saved right now: the save file can't be opened",
        _ => "Progress can't be saved right now",
    };
}
