/*
 * Plants symbolic links in a fresh data folder, each pointing at a file outside it, then runs the
 * code that writes under that name. Folder builds the pair, and the link must be in place before
 * the writer starts. The log, the analytics and the crash record refuse the link and report it,
 * while the window placement and the write probe remove it and carry on. Every test ends up
 * comparing the outside file with its first text.
 */
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// Links planted in the data folder under the names of the game's own files are never written
/// through: the file they point at stays as it was, and one line says what was refused.
/// </summary>
public class PlantedLinkTests
{
    /// <summary>
    /// The exact text matters: an append, a truncation or an overwrite through the link would each
    /// make the comparison fail.
    /// </summary>
    const string Victim = "someone else's file\n";

    [Theory]
    [InlineData("log.txt")]
    [InlineData("analytics.jsonl")]
    public void A_run_never_appends_to_what_a_link_named_as_its_log_or_analytics_points_at(string name)
    {
        using var tmp = new TempFolder("links");
        var (dir, victim) = Folder(tmp);
        File.CreateSymbolicLink(Path.Combine(dir, name), victim);
        // Level 1 of a new player writes an event at once (its how-to-play popup).
        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--level", "1", "--frames", "60" });
        // Written with Assert.True so that a failed run shows the process's own error output as
        // the message.
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(Victim, File.ReadAllText(victim));
        if (name == "log.txt")
        {
            // The log itself is refused: the one line goes to standard error.
            var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("log.txt is a link", line);
        }
        else
        {
            // Here log.txt is an ordinary file, so the refusal is recorded there and standard
            // error stays empty.
            Assert.Single(File.ReadAllLines(Path.Combine(dir, "log.txt")), l => l.Contains("analytics.jsonl is a link"));
            Assert.Equal("", run.Errors);
        }
    }

    [Fact]
    public void A_crash_is_not_recorded_through_a_link_named_as_the_crash_record()
    {
        using var tmp = new TempFolder("links");
        var (dir, victim) = Folder(tmp);
        File.CreateSymbolicLink(Path.Combine(dir, "crashes.jsonl"), victim);
        // With throwOnError off the exceptions below do not come out of Step, so the game goes on
        // to try to record them.
        using (var game = new GameHost(dataDir: dir, throwOnError: false))
        {
            var owner = game.Find("InitFlurry").GetComponent<Lexitile.Platform.InitFlurry>();
            // Two crashes against one expected log line: the refusal is reported once, not for
            // each crash.
            owner.Invoke(() => throw new InvalidOperationException("a delayed call broke"), 0f);
            owner.Invoke(() => throw new InvalidOperationException("and another"), 0f);
            game.Step(3);
            Assert.Single(game.Host.Runtime.Log.Lines, l => l.Contains("crashes.jsonl is a link"));
        }
        // Read only after the game is disposed, so a write during shutdown would be caught too.
        Assert.Equal(Victim, File.ReadAllText(victim));
    }

    [Theory]
    [InlineData("window.json.new")]
    [InlineData("window.json")]
    public void Saving_the_window_placement_replaces_a_planted_link_and_never_writes_where_it_points(string name)
    {
        using var tmp = new TempFolder("links");
        var (dir, victim) = Folder(tmp);
        File.CreateSymbolicLink(Path.Combine(dir, name), victim);
        var log = new DebugLog(null, quiet: true);
        var placed = new WindowPlacement(10, 20, 540, 960, false);
        Assert.True(placed.Save(dir, log));
        Assert.Equal(Victim, File.ReadAllText(victim));
        var saved = new FileInfo(Path.Combine(dir, WindowPlacement.FileName));
        // A null LinkTarget shows that the name now belongs to a real file, so the link itself was
        // replaced rather than followed.
        Assert.Null(saved.LinkTarget);
        Assert.Equal(placed, WindowPlacement.Load(dir, log));
        Assert.False(File.Exists(Path.Combine(dir, WindowPlacement.FileName + ".new")));
    }

    [Fact]
    public void The_start_s_write_probe_removes_a_link_planted_under_its_name_without_writing_through_it()
    {
        using var tmp = new TempFolder("links");
        var (dir, victim) = Folder(tmp);
        // The probe's name holds the process id. Parse runs inside the test's own process, so the
        // name is known beforehand and the link can wait there.
        var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
        File.CreateSymbolicLink(probe, victim);
        // Null means no problem was found: the planted link does not make the folder count as
        // unusable.
        Assert.Null(CommandLine.Parse(new[] { "--data-dir", dir }).DataDirProblem());
        Assert.Equal(Victim, File.ReadAllText(victim));
        Assert.False(File.Exists(probe) || new FileInfo(probe).LinkTarget != null, "the probe was left behind");
    }

    // A data folder and, beside it, a file that is not the game's.
    static (string Dir, string Victim) Folder(TempFolder root)
    {
        // The victim lies beside the data folder, not in it, so only a followed link could lead a
        // write there.
        var dir = Directory.CreateDirectory(root.In("data")).FullName;
        var victim = root.In("victim.txt");
        File.WriteAllText(victim, Victim);
        return (dir, victim);
    }
}
