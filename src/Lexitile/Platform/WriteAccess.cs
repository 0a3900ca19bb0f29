using System.Runtime.InteropServices;

namespace Lexitile.Platform;

/// <summary>Whether this process may write a file or folder, asked of the system without writing anything.</summary>
public static class WriteAccess
{
    /// <summary>
    /// File permissions, the immutable flag and a read-only mount all count, for any user (the
    /// system answers for root too). A path that is not there cannot be written.
    /// </summary>
    public static bool Writable(string path)
    {
        if (OperatingSystem.IsWindows()) return Directory.Exists(path) || File.Exists(path) && !new FileInfo(path).IsReadOnly;
        try { return access(path, W_OK) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    const int W_OK = 2;

    [DllImport("libc", SetLastError = true)]
    static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
