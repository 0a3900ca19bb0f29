using System.Globalization;
using System.Text.RegularExpressions;

namespace Lexitile.Bench;

/// <summary>
/// The figures one run prints on its "stats …" lines (the game with --stats, and the bench's own
/// windows), read by name from all of them so fields added later do no harm; the first frame is
/// the one timed from outside, from before the process was made. Figures a run does not print
/// (the bench's windows print no processor time, a run without --measure-open no opening) are NaN.
/// </summary>
public sealed record RunFigures(double FirstFrameMs, double MedianMs, double P99Ms, int Frames,
    double RssStartMb, double RssEndMb, double PeakRssMb, int Gen2FirstFrame, int Gen2Start, int Gen2End)
{
    public double MeasuredSeconds { get; init; } = double.NaN;
    public double CpuSeconds { get; init; } = double.NaN;
    public double MaxMs { get; init; } = double.NaN;
    public double OpenFrameMs { get; init; } = double.NaN;
    public double OpenMaxMs { get; init; } = double.NaN;
    public double AllocBytesPerFrame { get; init; } = double.NaN;
    public string FullGcReasons { get; init; } = "";
    public string LohThreshold { get; init; } = "";

    /// <summary>Resident memory gained over the measured frames.</summary>
    public double GrowthMb => RssEndMb - RssStartMb;

    /// <summary>Resident memory gained per minute of the measured frames.</summary>
    public double GrowthMbPerMinute => GrowthMb / (MeasuredSeconds / 60);

    /// <summary>Full collections after the first frame.</summary>
    public int FullCollections => Gen2End - Gen2FirstFrame;

    /// <summary>Frames a second over the measured frames.</summary>
    public double FramesPerSecond => Frames / MeasuredSeconds;

    /// <summary>Processor time of the whole process over the measured frames, as a percentage of one core.</summary>
    public double CpuPercent => 100 * CpuSeconds / MeasuredSeconds;

    /// <summary>The figures of a run's output; null when its first stats line is missing or lacks one of its figures.</summary>
    public static RunFigures Parse(string output, double firstFrameMs)
    {
        var lines = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("stats ", StringComparison.Ordinal)).ToList();
        if (!lines.Any(l => l.StartsWith("stats first-frame-ms=", StringComparison.Ordinal)) || double.IsNaN(firstFrameMs)) return null;
        var fields = new Dictionary<string, string>();
        foreach (var line in lines)
            foreach (Match m in Regex.Matches(line, @"([a-z0-9-]+)=(\S+)"))
                fields[m.Groups[1].Value] = m.Groups[2].Value;
        double D(string name) => fields.TryGetValue(name, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : double.NaN;
        var figures = new RunFigures(firstFrameMs, D("frame-work-median-ms"), D("frame-work-p99-ms"), (int)D("frames"),
            D("rss-start-mb"), D("rss-end-mb"), D("peak-rss-mb"), (int)D("gen2-first-frame"), (int)D("gen2-start"), (int)D("gen2-end"))
        {
            MeasuredSeconds = D("measured-s"),
            CpuSeconds = D("cpu-s"),
            MaxMs = D("frame-work-max-ms"),
            OpenFrameMs = D("open-frame-ms"),
            OpenMaxMs = D("open-max-ms"),
            AllocBytesPerFrame = D("main-thread-bytes-per-frame"),
            FullGcReasons = fields.GetValueOrDefault("full-gc-reasons", ""),
            LohThreshold = fields.GetValueOrDefault("gc-loh-threshold", ""),
        };
        bool complete = new[] { figures.MedianMs, figures.P99Ms, D("frames"), figures.RssStartMb, figures.RssEndMb, figures.PeakRssMb,
            D("gen2-first-frame"), D("gen2-start"), D("gen2-end") }.All(double.IsFinite);
        return complete && figures.Frames > 0 ? figures : null;
    }
}
