using System.Globalization;
using System.Text.RegularExpressions;

namespace Lexitile.Bench;

/// <summary>
/// The figures one run prints on its "stats first-frame-ms=…" line (the game with --stats, and the
/// bare window), read by name so fields added to the line later do no harm; the first frame is
/// the one timed from outside, from before the process was made.
/// </summary>
public sealed record RunFigures(double FirstFrameMs, double MedianMs, double P99Ms, int Frames,
    double RssStartMb, double RssEndMb, double PeakRssMb, int Gen2FirstFrame, int Gen2Start, int Gen2End)
{
    /// <summary>Resident memory gained over the measured frames.</summary>
    public double GrowthMb => RssEndMb - RssStartMb;

    /// <summary>Full collections after the first frame.</summary>
    public int FullCollections => Gen2End - Gen2FirstFrame;

    /// <summary>The figures of a run's output; null when its stats line is missing or lacks one of them.</summary>
    public static RunFigures Parse(string output, double firstFrameMs)
    {
        var line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("stats first-frame-ms=", StringComparison.Ordinal));
        if (line == null || double.IsNaN(firstFrameMs)) return null;
        var fields = Regex.Matches(line, @"([a-z0-9-]+)=(\S+)").ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
        double D(string name) => fields.TryGetValue(name, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : double.NaN;
        var figures = new RunFigures(firstFrameMs, D("frame-work-median-ms"), D("frame-work-p99-ms"), (int)D("frames"),
            D("rss-start-mb"), D("rss-end-mb"), D("peak-rss-mb"), (int)D("gen2-first-frame"), (int)D("gen2-start"), (int)D("gen2-end"));
        bool complete = new[] { figures.MedianMs, figures.P99Ms, D("frames"), figures.RssStartMb, figures.RssEndMb, figures.PeakRssMb,
            D("gen2-first-frame"), D("gen2-start"), D("gen2-end") }.All(double.IsFinite);
        return complete && figures.Frames > 0 ? figures : null;
    }
}
