using System.Globalization;

namespace Lexitile.Bench;

/// <summary>
/// The sums behind the window benchmark's figures, kept apart from the runs so they can be
/// checked on their own: the ratio of each pair (the game's run over its reference's run in the
/// same pair), the median of those ratios and their spread (the interquartile range), and the
/// benchmark's last line.
/// </summary>
public static class PairFigures
{
    /// <summary>The median and quartiles of some per-pair ratios; <see cref="Spread"/> is Q3 − Q1.</summary>
    public readonly record struct Summary(double Median, double Q1, double Q3, int Pairs)
    {
        public double Spread => Q3 - Q1;

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{Median:F2}x (IQR {Q1:F2}-{Q3:F2})");
    }

    /// <summary>Each pair's own ratio, game over reference; pairs whose reference is not a positive number are left out.</summary>
    public static List<double> Ratios(IReadOnlyList<double> game, IReadOnlyList<double> reference)
    {
        if (game.Count != reference.Count) throw new ArgumentException("a ratio per pair needs as many game runs as reference runs");
        var ratios = new List<double>(game.Count);
        for (int i = 0; i < game.Count; i++)
            if (reference[i] > 0 && double.IsFinite(reference[i]) && double.IsFinite(game[i])) ratios.Add(game[i] / reference[i]);
        return ratios;
    }

    /// <summary>The median and quartiles of the pairs' ratios.</summary>
    public static Summary OfRatios(IReadOnlyList<double> game, IReadOnlyList<double> reference)
    {
        var r = Ratios(game, reference);
        return new Summary(Quantile(r, 0.5), Quantile(r, 0.25), Quantile(r, 0.75), r.Count);
    }

    /// <summary>
    /// The q-quantile of the values by linear interpolation between the closest ranks (the median
    /// of an even count is the mean of the middle two); NaN for no values.
    /// </summary>
    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var v = values.OrderBy(x => x).ToArray();
        double at = q * (v.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(v.Length - 1, below + 1);
        return v[below] + (v[above] - v[below]) * (at - below);
    }

    public static double Median(IReadOnlyList<double> values) => Quantile(values, 0.5);

    /// <summary>The worst screen's figure of each kind, for the last line.</summary>
    public readonly record struct Worst(double FirstFrame, double FrameWork, double FrameP99, double Rss,
        double GrowthMbPerMinute, int FullCollections, double AllocBytesPerFrame, double OpenP100Ms, double IdleCpuPercent);

    /// <summary>The benchmark's last line.</summary>
    public static string LastLine(Worst w) => string.Create(CultureInfo.InvariantCulture,
        $"bench: first-frame {w.FirstFrame:F2}x bare, frame-work {w.FrameWork:F2}x floor, frame-p99 {w.FrameP99:F2}x floor, rss {w.Rss:F2}x bare, " +
        $"growth {w.GrowthMbPerMinute:F1} MB/min, full-gcs {w.FullCollections}, alloc {w.AllocBytesPerFrame:F0} B/frame, " +
        $"open-p100 {w.OpenP100Ms:F1} ms, idle-cpu {w.IdleCpuPercent:F1}%");

    /// <summary>The runs of one pair in a random order (so neither always runs first), from the given random source.</summary>
    public static T[] Shuffled<T>(Random random, params T[] runs)
    {
        var order = (T[])runs.Clone();
        random.Shuffle(order);
        return order;
    }
}
