namespace Lexitile.Platform;

/// <summary>
/// Refusals the save file's disk makes on top of its own, told by whoever opens the store: the
/// store asks before each write, commit, checkpoint and move of the file. A store opened without
/// one meets only what the real disk answers.
/// </summary>
internal interface IDiskRefusals
{
    /// <summary>SQLite's result code every write fails with (for example 13, a full disk), or null.</summary>
    int? WriteError { get; }

    /// <summary>Whether moving the save file aside fails as it does on an immutable file.</summary>
    bool RefuseMoves { get; }
}
