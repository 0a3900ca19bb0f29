using System.Text.Json;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Tests.Engine;

/// <summary>Crashes are recorded even when no game is running any more, from any thread.</summary>
public class CrashRecordTests
{
    [Fact]
    public void A_crash_after_the_run_has_ended_is_still_recorded_with_the_run_s_clock()
    {
        var now = new DateTime(2024, 5, 6, 7, 8, 9);
        using var game = new GameHost(now: now);
        Assert.True(AnalyticsSdk.IsStarted);
        var path = AnalyticsSdk.CrashesPath;

        game.Host.Dispose();                              // the runtime is gone, as at the end of a run
        Assert.Null(Lexitile.Engine.Runtime.Current);
        var worker = new Thread(() => AnalyticsSdk.ReportCrash(game.Runtime, new InvalidOperationException("late crash")));
        worker.Start();
        worker.Join();

        var line = JsonDocument.Parse(File.ReadAllLines(path).Single()).RootElement;
        Assert.Equal(typeof(InvalidOperationException).FullName, line.GetProperty("crash").GetString());
        Assert.Equal("late crash", line.GetProperty("message").GetString());
        // The run's clock, which had moved on by the few frames the run lasted.
        var stamped = DateTimeOffset.Parse(line.GetProperty("time").GetString());
        Assert.InRange((stamped - new DateTimeOffset(now)).TotalSeconds, 0, 1);
    }

    [Fact]
    public void A_fault_in_the_shipped_game_reaches_the_crash_record_once()
    {
        using var game = new GameHost(throwOnError: false);
        var owner = game.Find("InitFlurry").GetComponent<Lexitile.Platform.InitFlurry>();
        owner.Invoke(() => throw new InvalidOperationException("a delayed call broke"), 0f);
        owner.Invoke(() => { }, 0f);

        game.Step(3);

        var lines = File.ReadAllLines(AnalyticsSdk.CrashesPath);
        Assert.Single(lines);
        Assert.Contains("a delayed call broke", lines[0]);
    }
}
