using System.Runtime.InteropServices;

namespace Lexitile.Engine;

/// <summary>
/// Reading and writing the small files the game keeps in its folder (and files named on the command
/// line) without being led astray by what lies there: a file read is a plain file (after its links)
/// of bounded size, read with that bound, so a pipe cannot hang the start and a device that never
/// ends costs no more than the bound; a file written is never written through a link, and never
/// into a pipe or a device.
/// </summary>
public static class GameFiles
{
    /// <summary>
    /// The text of the file when it (or what its links end at) is a plain file of at most
    /// <paramref name="maxBytes"/>; else null and why not. The read itself stops past the limit, so a
    /// file that grows meanwhile or a device that never ends costs no more than that.
    /// </summary>
    public static string ReadSmall(string path, int maxBytes, out string text)
    {
        text = null;
        var file = new FileInfo(path);
        if (file.LinkTarget == null && !file.Exists && !Directory.Exists(path)) return "no file at " + path;
        var target = file.ResolveLinkTarget(returnFinalTarget: true) ?? file;
        if (target.Attributes != (FileAttributes)(-1) && target.Attributes.HasFlag(FileAttributes.Directory)) return target.FullName + " is a folder";
        if (!target.Exists) return "no file at " + target.FullName;
        if (Kind(target.FullName, followLinks: true) is not (FileKind.Plain or FileKind.Unknown)) return target.FullName + " is not a plain file";
        if (((FileInfo)target).Length > maxBytes) return $"{target.FullName} is larger than {Size(maxBytes)}";
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var bytes = new byte[maxBytes + 1];
        int length = 0, read;
        while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
        if (length > maxBytes) return $"{target.FullName} is larger than {Size(maxBytes)}";
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return null;
    }

    /// <summary>
    /// Why the game must not write its own file at <paramref name="path"/>: it is a link (whose target
    /// would be written instead), or a pipe or device; null when it is a plain file or absent (a folder
    /// in its place is left to fail as any write the disk refuses).
    /// </summary>
    public static string WriteProblem(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget != null) return $"{path} is a link (to {file.LinkTarget}); the game does not write through links";
        if (!file.Exists) return null;
        return Kind(path, followLinks: false) is FileKind.Plain or FileKind.Unknown ? null : path + " is not a plain file";
    }

    /// <summary>
    /// Why a file named on the command line cannot take the game's output ("it is a folder", "it is
    /// not a plain file"): a folder, a pipe or a device (writing a pipe waits for a reader that may
    /// never come); null when it is a plain file (after its links) or absent.
    /// </summary>
    public static string OutputProblem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return "it is a folder";
        if (!File.Exists(full)) return null;
        return Kind(full, followLinks: true) is FileKind.Plain or FileKind.Unknown ? null : "it is not a plain file (a pipe or a device)";
    }

    /// <summary>Opens the game's own file for appending, creating it if need be; an <see cref="IOException"/> when <see cref="WriteProblem"/> refuses it.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (WriteProblem(path) is string problem) throw new RefusedFileException(problem);
        // Unbuffered, so a refused write fails at the write; placed at the end by hand (rather than
        // opened to append), so a caller may cut a part-written line off again.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Makes the temporary file <paramref name="path"/> afresh for writing: whatever lies there (a
    /// leftover of a cut-off write, a link, a pipe) is removed first, and the new file is created
    /// exclusively, so a link planted meanwhile is refused rather than followed.
    /// </summary>
    public static FileStream CreateFresh(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget != null || file.Exists) File.Delete(path);   // a link is removed itself, never its target
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>A write refused because of what lies at the path (a link, a pipe, a device).</summary>
    public sealed class RefusedFileException(string message) : IOException(message);

    enum FileKind { Plain, Other, Unknown }

    static string Size(int bytes) => bytes >= 1024 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    // On Linux: whether the path is a plain file or a device, a pipe or a socket (the file attributes
    // do not tell these apart); Unknown where it cannot be asked.
    static FileKind Kind(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux()) return FileKind.Unknown;
        const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, StatxType = 0x1, ModeOffset = 28, TypeMask = 0xF000, RegularFile = 0x8000;
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0) return FileKind.Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return FileKind.Unknown; }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeMask) == RegularFile ? FileKind.Plain : FileKind.Other;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
