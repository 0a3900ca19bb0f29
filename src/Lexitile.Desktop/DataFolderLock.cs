namespace Lexitile.Desktop;

/// <summary>
/// One game per data folder: the run holds "lexitile.lock" in the folder open for itself alone, from
/// before the saved-state store opens until the process ends. A second start on the same folder
/// cannot take it and stops instead of writing over the first one's saves. The operating system
/// lets go of the lock when the process dies, however it dies, so a lock file left behind by a killed
/// game does not count: only a live holder does. The file is never deleted: removing it while another
/// start has it open would let two runs hold locks on two different files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lexitile.lock";

    readonly FileStream held;

    DataFolderLock(FileStream held) { this.held = held; }

    /// <summary>The lock of the folder (which must exist), or null while another run holds it.</summary>
    public static DataFolderLock TryTake(string dataDir)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (Directory.Exists(dataDir))
        {
            return null;
        }
    }

    /// <summary>What a second start says before it stops.</summary>
    public static string InUseMessage(string dataDir) => $"Lexitile is already running with the data folder {dataDir}";

    public void Dispose() => held.Dispose();
}
