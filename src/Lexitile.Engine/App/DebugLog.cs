namespace Lexitile.Engine;

/// <summary>
/// The debug log: each line goes to the console (unless quiet), a log file and any listener. The
/// file is never written through a link (nor into a pipe or a device): one line on standard error
/// says so, and the run goes on without its log file.
/// </summary>
public sealed class DebugLog
{
    string filePath;
    readonly object gate = new();
    readonly List<string> recent = new();

    /// <param name="filePath">Log file to append to, or null for none.</param>
    public DebugLog(string filePath, bool quiet = false)
    {
        this.filePath = filePath;
        Quiet = quiet;
        if (filePath != null)
        {
            try { Directory.CreateDirectory(Path.GetDirectoryName(filePath)!); }
            catch (Exception e) { Console.Error.WriteLine("log folder unavailable: " + e.Message); this.filePath = null; }
        }
    }

    public bool Quiet { get; set; }

    /// <summary>The lines written so far in this run (kept for tests and diagnostics, capped).</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return recent.ToArray(); } }

    public void Info(string message) => Write("INFO", message);
    public void Warn(string message) => Write("WARN", message);
    public void Error(string message) => Write("ERROR", message);

    void Write(string level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {level} {message}";
        lock (gate)
        {
            if (recent.Count < 10000) recent.Add(message);
            if (!Quiet) Console.WriteLine(line);
            if (filePath != null)
            {
                try
                {
                    using var file = GameFiles.OpenAppend(filePath);
                    file.Write(System.Text.Encoding.UTF8.GetBytes(line + Environment.NewLine));
                }
                catch (GameFiles.RefusedFileException e)
                {
                    Console.Error.WriteLine($"log: {e.Message}; the log is not written to a file in this run");
                    filePath = null;
                }
                catch { /* a full disk must not stop the game */ }
            }
        }
    }
}
