using Lexitile.Bench;
using Xunit;

namespace Lexitile.Tests.Performance;

public class BenchFiguresTests
{
    // Each case: the game's runs, the reference's runs of the same pairs, and the median ratio with
    // its quartiles. The per-pair ratio differs from the ratio of the medians whenever a slow run of
    // one pair is matched by a slow run of the other: the first case's medians give 2.0 / 2.0 = 1.0,
    // its pairs 1.0, 1.0, 0.5, 2.0, 2.0.
    public static TheoryData<double[], double[], double, double, double> Pairs => new()
    {
        { new[] { 1.0, 2.0, 2.0, 4.0, 8.0 }, new[] { 1.0, 2.0, 4.0, 2.0, 4.0 }, 1.0, 1.0, 2.0 },
        { new[] { 3.0 }, new[] { 2.0 }, 1.5, 1.5, 1.5 },
        { new[] { 1.0, 3.0 }, new[] { 1.0, 1.0 }, 2.0, 1.5, 2.5 },                   // even count: between the middle two
        { new[] { 1.1, 1.2, 1.3, 1.4 }, new[] { 1.0, 1.0, 1.0, 1.0 }, 1.25, 1.175, 1.325 },
        { new[] { 2.0, 5.0, 4.0 }, new[] { 0.0, 5.0, 2.0 }, 1.5, 1.25, 1.75 },       // a reference of 0 gives no ratio: that pair is left out
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_median_and_spread_are_of_the_pairs_own_ratios(double[] game, double[] reference, double median, double q1, double q3)
    {
        var s = PairFigures.OfRatios(game, reference);
        Assert.Equal(median, s.Median, 9);
        Assert.Equal(q1, s.Q1, 9);
        Assert.Equal(q3, s.Q3, 9);
        Assert.Equal(q3 - q1, s.Spread, 9);
    }

    [Fact]
    public void Pairs_must_match_and_no_runs_give_no_figure()
    {
        Assert.Throws<ArgumentException>(() => PairFigures.OfRatios(new[] { 1.0, 2.0 }, new[] { 1.0 }));
        Assert.True(double.IsNaN(PairFigures.OfRatios(Array.Empty<double>(), Array.Empty<double>()).Median));
        // The order of the runs does not matter, only which runs are paired.
        Assert.Equal(PairFigures.OfRatios(new[] { 4.0, 1.0, 9.0 }, new[] { 2.0, 1.0, 3.0 }), PairFigures.OfRatios(new[] { 9.0, 4.0, 1.0 }, new[] { 3.0, 2.0, 1.0 }));
    }

    [Fact]
    public void Every_run_of_a_pair_comes_first_in_some_pair()
    {
        var random = new Random(7);
        var first = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            var order = PairFigures.Shuffled(random, "game", "floor", "bare");
            Assert.Equal(new[] { "bare", "floor", "game" }, order.OrderBy(x => x));
            first.Add(order[0]);
        }
        Assert.Equal(3, first.Count);
    }

    [Theory]
    [InlineData(1.12, 1.09, 1.13, 1.24, 0.3, 0, 0.0, 2.1, 1.5,
        "bench: first-frame 1.12x bare, frame-work 1.09x floor, frame-p99 1.13x floor, rss 1.24x bare, growth 0.3 MB/min, full-gcs 0, alloc 0 B/frame, open-p100 2.1 ms, idle-cpu 1.5%")]
    [InlineData(2.274, 1.5049, 0.88, 1.731, 18.18, 3, 2247.4, 47.37, 381.04,
        "bench: first-frame 2.27x bare, frame-work 1.50x floor, frame-p99 0.88x floor, rss 1.73x bare, growth 18.2 MB/min, full-gcs 3, alloc 2247 B/frame, open-p100 47.4 ms, idle-cpu 381.0%")]
    public void The_last_line_has_its_fixed_form(double first, double work, double p99, double rss, double growth, int gcs, double alloc, double open, double cpu, string line)
    {
        var old = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");   // a decimal comma must not leak in
        try { Assert.Equal(line, PairFigures.LastLine(new PairFigures.Worst(first, work, p99, rss, growth, gcs, alloc, open, cpu))); }
        finally { Thread.CurrentThread.CurrentCulture = old; }
    }

    [Fact]
    public void The_references_get_the_games_runtime_options()
    {
        const string config = """
            {"runtimeOptions": {"tfm": "net10.0", "configProperties": {
              "System.GC.LOHThreshold": 67108864, "System.Runtime.TieredPGO": false, "System.GC.Server": false,
              "System.GC.Concurrent": true, "System.Globalization.Invariant": false, "System.GC.SomethingNew": 3 }}}
            """;
        var env = RuntimeSettings.ForReference(config, out var unknown);
        Assert.Equal("4000000", env["DOTNET_GCLOHThreshold"]);   // hexadecimal, as the runtime reads it
        Assert.Equal("0", env["DOTNET_TieredPGO"]);
        Assert.Equal("0", env["DOTNET_gcServer"]);
        Assert.Equal("1", env["DOTNET_gcConcurrent"]);
        Assert.Equal("2", env["MALLOC_ARENA_MAX"]);
        Assert.Equal(new[] { "System.GC.SomethingNew" }, unknown);   // said, not silently dropped
        Assert.DoesNotContain(env.Keys, k => k.Contains("Globalization"));

        // A game that leaves profile-guided tiering at the runtime's default gets it on in the references too.
        Assert.Equal("1", RuntimeSettings.ForReference("""{"runtimeOptions": {"configProperties": {}}}""", out _)["DOTNET_TieredPGO"]);
    }
}
