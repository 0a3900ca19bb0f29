using Lexitile.Engine;

namespace Lexitile.Desktop;

/// <summary>
/// One game per data folder: the run holds "lexitile.lock" in the folder open for itself alone, from
/// before the saved-state store opens until the process ends. A second start on the same folder
/// cannot take it and stops instead of writing over the first one's saves. The operating system
/// lets go of the lock when the process dies, however it dies, so a lock file left behind by a killed
/// game does not count: only a live holder does. The file is never deleted: removing it while another
/// start has it open would let two runs hold locks on two different files. Something else in its
/// place (a folder, a link, a pipe, a file that cannot be opened) is not a lock: the start says what
/// is wrong with it rather than guess whether another game runs.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lexitile.lock";

    readonly FileStream held;

    DataFolderLock(FileStream held) { this.held = held; }

    /// <summary>
    /// The lock of the folder (which must exist); null while another run holds it, or when the lock
    /// file cannot serve as one, with <paramref name="problem"/> saying what is wrong with it.
    /// </summary>
    public static DataFolderLock TryTake(string dataDir, out string problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        var file = new FileInfo(path);
        if (file.LinkTarget != null) { problem = Unusable(path, $"it is a link (to {file.LinkTarget})"); return null; }
        if (Directory.Exists(path)) { problem = Unusable(path, "it is a folder"); return null; }
        if (GameFiles.WriteProblem(path) != null) { problem = Unusable(path, "it is not a plain file"); return null; }
        try
        {
            return new DataFolderLock(Open(path, FileAccess.ReadWrite));
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file the player may only read still locks: holding it needs no writing.
            try { return new DataFolderLock(Open(path, FileAccess.Read)); }
            catch (UnauthorizedAccessException e) { problem = Unusable(path, "it cannot be opened: " + e.Message); }
            catch (IOException) when (Directory.Exists(dataDir)) { }
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = Unusable(path, "it cannot be made: " + e.Message);
            return null;
        }
        catch (IOException) when (Directory.Exists(dataDir))
        {
            return null;
        }
    }

    static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);

    static string Unusable(string path, string why) =>
        $"the lock file {path} cannot be used ({why}); remove it, make sure no other Lexitile uses the folder, and start again";

    /// <summary>What a second start says before it stops.</summary>
    public static string InUseMessage(string dataDir) => $"Lexitile is already running with the data folder {dataDir}";

    public void Dispose() => held.Dispose();
}
