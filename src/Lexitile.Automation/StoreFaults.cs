namespace Lexitile.Platform;

/// <summary>
/// Refusals a test can make the store meet where no real disk can be made to refuse: a full disk,
/// or a read-only file or folder when the test runs with rights that ignore file permissions.
/// Checked before each write, commit, checkpoint and move of the save file.
/// </summary>
internal sealed class StoreFaults : IDiskRefusals
{
    /// <summary>SQLite's result code every write fails with (for example 13, a full disk), or null.</summary>
    public int? WriteError;

    /// <summary>Whether moving the save file aside fails as it does on an immutable file.</summary>
    public bool RefuseMoves;

    int? IDiskRefusals.WriteError => WriteError;
    bool IDiskRefusals.RefuseMoves => RefuseMoves;
}
