/*
 * Makes the writes of AnalyticsSdk fail in two ways, a full tmpfs and a folder standing at the
 * file's path, then removes the obstacle and logs one more event, whose call also writes the
 * waiting lines. A zero RetryInterval lets that call try at once. The GameHost comes first in both
 * tests, and the results are read back from the events file, one JSON object a line.
 */
using System.Diagnostics;
using System.Text.Json;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Tests.Platform;

/// <summary>Analytics on a disk that fills up: the lines wait and are written once there is room again.</summary>
public class AnalyticsRetryTests
{
    [SkippableFact]
    public void Events_logged_while_the_disk_is_full_are_written_whole_and_in_order_once_it_has_room()
    {
        // A real full disk: a small memory-backed file system mounted for the test (root only).
        Needs.Root("mounting a small memory-backed disk");
        using var tmp = new TempFolder("full");
        var mount = tmp.Path;
        // Skipping happens before the try, so umount runs only after a mount that succeeded.
        Skip.If(Run("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", mount) != 0, "no tmpfs can be mounted on this machine");
        try
        {
            var dir = Path.Combine(mount, "data");
            using (var game = new GameHost(dataDir: dir))
            {
                AnalyticsSdk.LogEvent("Before Full");
                // Fill the disk to its last byte.
                using (var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    // With no buffer in the stream, a full disk throws at the Write itself, which
                    // is the loop's only way out.
                    var block = new byte[4096];
                    try { while (true) filler.Write(block); } catch (IOException) { }
                }
                AnalyticsSdk.RetryInterval = TimeSpan.Zero;
                // The padding makes each line longer than 4096 bytes, so a little room left at the
                // end of the file cannot take a whole one.
                for (int i = 1; i <= 3; i++)
                    AnalyticsSdk.LogEvent("While Full", new Dictionary<string, string> { ["n"] = i.ToString(), ["padding"] = new string('x', 5000) });
                Assert.Equal(new[] { "Before Full" }, Names(AnalyticsSdk.EventsPath));
                Assert.Single(game.Host.Runtime.Log.Lines, l => l.StartsWith("Analytics: cannot write events"));

                File.Delete(Path.Combine(mount, "filler"));
                AnalyticsSdk.LogEvent("After Room");
                Assert.Equal(new[] { "Before Full", "While Full", "While Full", "While Full", "After Room" }, Names(AnalyticsSdk.EventsPath));
                Assert.Contains(game.Host.Runtime.Log.Lines, l => l.StartsWith("Analytics: events written again, 4 kept"));
            }
        }
        finally
        {
            // Must run before tmp is disposed; the lazy form detaches the mount even while
            // something still uses it.
            Run("umount", "-l", mount);
        }
    }

    [Fact]
    public void Lines_waiting_for_a_disk_that_stays_refused_are_bounded_and_the_oldest_go()
    {
        using var game = new GameHost();
        var path = AnalyticsSdk.EventsPath;
        Directory.CreateDirectory(path);   // a folder in the file's place refuses every write until it goes
        AnalyticsSdk.RetryInterval = TimeSpan.Zero;
        // Numbers 0 to MaxWaitingLines + 4 are logged, and "Last" makes MaxWaitingLines + 6 lines
        // in all, so six go and number 6 becomes the first.
        for (int i = 0; i < AnalyticsSdk.MaxWaitingLines + 5; i++)
            AnalyticsSdk.LogEvent("Waiting", new Dictionary<string, string> { ["n"] = i.ToString() });
        Directory.Delete(path);
        AnalyticsSdk.LogEvent("Last");
        var lines = File.ReadAllLines(path);
        Assert.Equal(AnalyticsSdk.MaxWaitingLines, lines.Length);
        Assert.Contains("\"n\":\"6\"", lines[0]);   // 0 to 5 were dropped for the newer ones
        Assert.Contains("\"Last\"", lines[^1]);
    }

    /// <summary>
    /// Parse throws on a line cut short, so this also proves that each line is whole.
    /// </summary>
    static string[] Names(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToArray();

    static int Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        if (!p.WaitForExit(10000)) { p.Kill(); return -1; }
        return p.ExitCode;
    }
}
