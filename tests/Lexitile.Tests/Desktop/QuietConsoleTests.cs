/*
 * Runs one script headless in two separate processes, plain and with --verbose, and compares what
 * reaches standard output with what reaches log.txt. Each run gets its own data folder, so the
 * settings the first run toggles cannot affect the second.
 */
using Lexitile.Tests.Hosting;

namespace Lexitile.Tests.Desktop;

/// <summary>The console of a run: its results only, unless --verbose asks for the log's lines too; log.txt keeps everything either way.</summary>
public class QuietConsoleTests
{
    [Fact]
    public void A_headless_script_prints_only_its_result_and_verbose_adds_the_log_lines()
    {
        var script = Path.Combine(ScriptTests.ScriptsFolder(), "settings-toggles.txt");
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var quiet = GameProcess.Run(new[] { "--headless", "--data-dir", Path.Combine(dir, "a"), "--script", script });
        Assert.Equal(0, quiet.ExitCode);
        // Assert.Single hands back the only line, so any extra output fails before the pattern is
        // tried.
        Assert.Matches(@"^script: \d+ lines passed$", Assert.Single(Lines(quiet.Output)));
        Assert.Equal("", quiet.Errors);
        var log = File.ReadAllText(Path.Combine(dir, "a", "log.txt"));
        Assert.Contains("ReleaseVersion", log);
        Assert.Contains("SFX turned OFF", log);

        var verbose = GameProcess.Run(new[] { "--headless", "--verbose", "--data-dir", Path.Combine(dir, "b"), "--script", script });
        Assert.Equal(0, verbose.ExitCode);
        var lines = Lines(verbose.Output);
        Assert.Contains(lines, l => l.StartsWith("script: ") && l.EndsWith(" lines passed"));
        Assert.Contains(lines, l => l.Contains("INFO ReleaseVersion"));
        Assert.Contains(lines, l => l.Contains("INFO Analytics: ") && l.Contains("SFX turned OFF"));
    }

    /// <summary>
    /// Trimming also removes a carriage return, which would otherwise stop the pattern's $ from
    /// matching, and lines left blank are dropped.
    /// </summary>
    static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
