/*
 * Checks the path a saved window placement takes: Save writes it to the data folder, Load reads it
 * back or returns null when it cannot be used, and Clamp fits the result to the displays present.
 * Load and Clamp explain a rejected or altered placement in the log, so each test passes its own
 * quiet DebugLog and inspects its lines. Damaged numbers, damaged text and files of the wrong kind
 * are tested separately.
 */
using System.Diagnostics;
using Lexitile.Desktop;
using Lexitile.Engine;

namespace Lexitile.Tests.Desktop;

/// <summary>The window's saved place and size: kept between runs, and damaged values brought back into view with a log line.</summary>
public class WindowPlacementTests
{
    // Two displays side by side: the main one 1920 × 1040 usable, the second 1280 × 1024 to its right.
    static readonly WindowArea[] Displays = { new(0, 0, 1920, 1040), new(1920, 0, 1280, 1024) };

    [Fact]
    public void A_placement_saved_is_the_one_loaded_and_a_visible_one_is_kept_as_it_is()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var log = new DebugLog(null, quiet: true);
        Assert.Null(WindowPlacement.Load(dir, log));   // nothing saved yet: the usual size, no line
        // The window starts on the second display, which spans x 1920 to 3200, and its right edge
        // at 2000 + 1280 = 3280 hangs 80 pixels over. That is still visible enough to be kept
        // unchanged.
        var placed = new WindowPlacement(2000, 40, 1280, 720, true);
        Assert.True(placed.Save(dir, log));
        var loaded = WindowPlacement.Load(dir, log);
        Assert.Equal(placed, loaded);
        Assert.Equal(placed, loaded.Clamp(Displays, log));
        // Covers everything done with this log: the empty first Load, the Save, the second Load
        // and the Clamp.
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(Path.Combine(dir, WindowPlacement.FileName + ".new")));
    }

    /// <summary>
    /// A bad size is replaced but the saved corner stays. A window out of reach keeps its size and
    /// is centred on the main display: (1920 - 540) / 2 = 690 and (1040 - 960) / 2 = 40. The sliver
    /// case shows only -530 + 540 = 10 pixels, and a top edge at -20 counts as out of reach though
    /// most of the window shows. An oversized window shrinks and moves only along the axis that is
    /// too long: height 1500 becomes 1040 and y becomes 0, while x stays 100.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string> Damaged => new()
    {
        // x, y, width, height as saved → as used, and what the log says.
        { "no size", 100, 100, 0, 0, "100,100,540,1020|out of range" },
        { "negative size", 100, 100, -540, 960, "100,100,540,1020|out of range" },
        { "huge size", 100, 100, 2000000, 2000000, "100,100,540,1020|out of range" },
        { "far off to the right", 90000, 100, 540, 960, "690,40,540,960|off every display" },
        { "above the top", 100, -5000, 540, 960, "690,40,540,960|off every display" },
        { "title bar under the top edge", 100, -20, 540, 960, "690,40,540,960|off every display" },
        { "only a sliver on the left", -530, 100, 540, 960, "690,40,540,960|off every display" },
        { "taller than its display", 100, 100, 800, 1500, "100,0,800,1040|larger than its display" },
        { "wider than the second display", 2000, 10, 1900, 900, "1920,10,1280,900|larger than its display" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_hostile_placement_is_brought_back_into_view_with_a_log_line(string what, int x, int y, int w, int h, string expected)
    {
        var log = new DebugLog(null, quiet: true);
        var p = new WindowPlacement(x, y, w, h, false).Clamp(Displays, log);
        // The expected text packs two things: the resulting place before the bar and a fragment of
        // the log line after it.
        var (place, line) = (expected.Split('|')[0], expected.Split('|')[1]);
        Assert.True(place == $"{p.X},{p.Y},{p.Width},{p.Height}", $"{what}: got {p.X},{p.Y},{p.Width},{p.Height}");
        Assert.Contains(log.Lines, l => l.Contains(line));
    }

    /// <summary>
    /// Only the first text is broken JSON. The others parse but do not fit: an array, missing
    /// fields, text for a number, a fraction, a number beyond int's range and text for a boolean.
    /// One bad field rejects the whole placement, even when the rest are good.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540}")]
    [InlineData("{\"x\": \"left\", \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1e40, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": \"yes\"}")]
    public void A_damaged_file_opens_the_window_at_its_usual_size_with_a_log_line(string text)
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), text);
        var log = new DebugLog(null, quiet: true);
        Assert.Null(WindowPlacement.Load(dir, log));
        Assert.Contains(log.Lines, l => l.Contains(WindowPlacement.FileName) && l.Contains("usual size"));
    }

    [SkippableTheory]
    [InlineData("link to a plain file", true, null)]
    [InlineData("pipe", false, "not a plain file")]
    [InlineData("link to /dev/zero", false, "not a plain file")]
    [InlineData("link to /dev/urandom", false, "not a plain file")]
    [InlineData("folder", false, "is a folder")]
    [InlineData("huge file", false, "larger than 4 KB")]
    [InlineData("link to nothing", false, "no file at")]
    public void The_placement_is_read_only_from_a_plain_file_of_a_few_bytes_and_nothing_else_is_read(string kind, bool read, string warning)
    {
        Needs.Linux("a placement file that is a link, a pipe or a device");
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var path = Path.Combine(dir, WindowPlacement.FileName);
        var placed = new WindowPlacement(100, 50, 600, 800, false);
        switch (kind)
        {
            case "link to a plain file":
                // Saved by the class itself and then moved, so the link leads to a valid placement
                // and following it must give the same values back.
                placed.Save(dir, new DebugLog(null, quiet: true));
                File.Move(path, Path.Combine(dir, "real.json"));
                File.CreateSymbolicLink(path, Path.Combine(dir, "real.json"));
                break;
            // Opening a pipe to read blocks until someone opens it to write, so a Load that simply
            // opened the path would hang here.
            case "pipe": using (var mkfifo = Process.Start("mkfifo", new[] { path })) mkfifo.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge file":
                placed.Save(dir, new DebugLog(null, quiet: true));
                // The file still begins with a valid saved placement, so its size is the only
                // ground for refusal. The L matters: 4 << 30 would overflow an int to 0.
                using (var f = new FileStream(path, FileMode.Open)) f.SetLength(4L << 30);   // sparse: 4 GB on the books
                break;
            case "link to nothing": File.CreateSymbolicLink(path, Path.Combine(dir, "gone.json")); break;
        }
        var log = new DebugLog(null, quiet: true);
        // Runs on a worker so that a Load that hangs or reads without end becomes a failed
        // assertion after 10 seconds, not a stuck test run.
        var loading = Task.Run(() => WindowPlacement.Load(dir, log));
        bool ended = loading.Wait(TimeSpan.FromSeconds(10));
        // Opening the pipe for writing and closing it at once unblocks the reader and gives it an
        // end of file, so its thread is not left waiting.
        if (!ended && kind == "pipe") using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }   // lets the stuck reader go
        Assert.True(ended, $"{kind}: reading the placement never ended");
        if (read)
        {
            Assert.Equal(placed, loading.Result);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Null(loading.Result);
            // One line must carry both the reason and the outcome; a second line, even a correct
            // one, fails.
            var line = Assert.Single(log.Lines);
            Assert.Contains(warning, line);
            Assert.Contains("usual size", line);
        }
    }
}
