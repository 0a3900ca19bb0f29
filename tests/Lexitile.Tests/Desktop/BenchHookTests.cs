using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Hosting;

namespace Lexitile.Tests.Desktop;

/// <summary>The window's benchmark flags, its memory figures, and the play script the benchmark drives the level complete screen with.</summary>
public class BenchHookTests
{
    /// <summary>
    /// A null error marks the row whose values are compared as well; the other rows stop after the
    /// error text. "many" and "0" give different messages, one for text that is no number and one
    /// for a number below 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--record-frame", "f.txt", "--measure-from", "Coin_5", "--measure-frames", "50", "--no-vsync" }, null)]
    [InlineData(new[] { "--record-frame" }, "--record-frame needs a file")]
    [InlineData(new[] { "--measure-from" }, "--measure-from needs an object name")]
    [InlineData(new[] { "--measure-frames", "many" }, "--measure-frames needs a whole number")]
    [InlineData(new[] { "--measure-frames", "0" }, "--measure-frames needs a count of 1 or more")]
    public void The_benchmark_flags_are_read_and_checked(string[] args, string error)
    {
        var c = CommandLine.Parse(args);
        Assert.Equal(error, c.Error);
        if (error != null) return;
        Assert.Equal(("f.txt", "Coin_5", 50, true), (c.RecordFrame, c.MeasureFrom, c.MeasureFrames, c.NoVsync));
    }

    [SkippableFact]
    public void Resident_memory_is_read_and_its_peak_is_never_below_it()
    {
        Needs.Linux("reading the resident memory");
        double now = ProcessMemory.ResidentMb(), peak = ProcessMemory.PeakResidentMb();
        Assert.InRange(now, 1, 1 << 20);
        // The kernel folds each thread's page counts into the process's figures now and then, so
        // while other threads allocate the two reads may differ by a little; the peak is never
        // below by more than that.
        Assert.True(peak >= now - 4, $"peak {peak} MB below resident {now} MB");
    }

    [Fact]
    public void The_benchmarks_level_complete_script_solves_level_one_and_its_coins_fly()
    {
        // The whole script is one the game accepts; it is played as the benchmark plays it (started
        // on level 1) but for its last wait, which only keeps the window open until the benchmark
        // has its frames.
        var lines = File.ReadAllLines(BenchScript("level1-coins.txt"));
        var whole = Script.Parse(string.Join('\n', lines));
        Assert.True(whole.IsValid, string.Join("\n", whole.Errors));
        Assert.StartsWith("wait 3600", lines[^1]);
        var script = Script.Parse(string.Join('\n', lines[..^1]));
        Assert.True(script.IsValid, string.Join("\n", script.Errors));
        using var game = new GameHost(seed: 1, level: 1);
        var runner = new ScriptRunner(script, game.Runtime, new StringWriter());
        bool firstCoinFlew = false;
        while (true)
        {
            runner.BeforeFrame();
            if (runner.Finished) break;
            game.Runtime.Tick(1f / 60f);
            firstCoinFlew |= SceneObject.Find("Coin_5") != null;   // what --measure-from waits for
        }
        Assert.Equal(0, runner.ExitCode);
        Assert.True(firstCoinFlew, "the panel's first coin never flew");
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root until a parent holds bench/scripts
    /// with the named file, so it does not depend on how deep the build output lies. Throws if no
    /// parent has it.
    /// </summary>
    static string BenchScript(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "bench", "scripts", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("bench/scripts/" + name + " not found above " + AppContext.BaseDirectory);
    }
}
