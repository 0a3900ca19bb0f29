/*
 * Turns the finished runs of the window benchmark into console text; it starts no process and
 * measures nothing itself. Print does the work from top to bottom: screen ratios, memory, panel
 * openings, the idle run, then the targets and the closing line. ScreenResult picks one figure out
 * of every pair and hands the lists to PairFigures, which does the arithmetic. Worst then reduces
 * each figure to its highest screen, and that one value feeds both its target line and the closing
 * line. The constructor's numbers only fill in the headings, so they must match what the runs were
 * really given.
 */
using System.Globalization;

namespace Lexitile.Bench;

/// <summary>
/// The window benchmark's printout: per screen, the game against its references (the median of
/// the pairs' own ratios, with their interquartile range), the long runs' memory, collections and
/// allocation, the panels' opening frames, the idle puzzle's processor time, the targets each
/// figure is held to, and one last line of the worst figures over the screens.
/// </summary>
public sealed class BenchReport(int pairs, int frames, int coinFrames, int growthSeconds, int seed)
{
    /// <summary>What one screen gave: its recorded frame, the pairs' runs, the long run.</summary>
    public sealed record ScreenResult(string Name, RecordedFrame Frame, List<WindowBench.Pair> Pairs, RunFigures Growth)
    {
        /// <summary>
        /// First frame and memory are divided by the bare window, frame work by the floor. The
        /// summary is worked out again from Pairs at each access, so nothing goes stale if the list
        /// changes.
        /// </summary>
        public PairFigures.Summary FirstFrame => PairFigures.OfRatios(Game(r => r.FirstFrameMs), Bare(r => r.FirstFrameMs));
        public PairFigures.Summary FrameWork => PairFigures.OfRatios(Game(r => r.MedianMs), Floor(r => r.MedianMs));
        public PairFigures.Summary FrameP99 => PairFigures.OfRatios(Game(r => r.P99Ms), Floor(r => r.P99Ms));
        public PairFigures.Summary Rss => PairFigures.OfRatios(Game(r => r.PeakRssMb), Bare(r => r.PeakRssMb));
        /// <summary>
        /// Keeps the order of Pairs. PairFigures divides the lists index by index, so sorting or
        /// filtering one of them would divide runs of different pairs.
        /// </summary>
        public List<double> Game(Func<RunFigures, double> f) => Pairs.Select(p => f(p.Game)).ToList();
        public List<double> Floor(Func<RunFigures, double> f) => Pairs.Select(p => f(p.Floor)).ToList();
        public List<double> Bare(Func<RunFigures, double> f) => Pairs.Select(p => f(p.Bare)).ToList();
    }

    /// <summary>What one panel's openings gave, a run each.</summary>
    public sealed record OpeningResult(string Name, List<RunFigures> Runs);

    // The targets: the game's figure over its reference's, or a plain bound.
    const double FirstFrameTarget = 1.2, FrameWorkTarget = 1.15, FrameP99Target = 1.2, RssTarget = 1.3, GrowthTargetMbPerMinute = 0.5;
    const double OpenTargetMs = 8, IdleCpuTargetPercent = 2, AutoplayTargetS = 2;

    /// <summary>
    /// Needs at least one screen, one opening and one run per opening, since the maxima further
    /// down have no value for an empty list.
    /// </summary>
    public void Print(List<ScreenResult> screens, List<OpeningResult> openings, RunFigures idle, int idleSeconds, double autoplaySeconds, TimeSpan took)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"window benchmark: {pairs} pairs per screen, each pair the game, its floor and the bare window in a random order (seed {seed}), each a fresh process under the same display;");
        Console.WriteLine($"frame figures over {frames} frames a run ({coinFrames} on the coins' flight) from 1.5 s after the first frame and the banner shown; each figure the median of the pairs' own ratios, with their interquartile range.");
        Console.WriteLine("floor: the bench's MonoGame window drawing the game's recorded frame of that screen (same sprites, sizes, batches and their matrices, texture count and sizes), for frame work;");
        Console.WriteLine($"bare: the bench's MonoGame window of the same size drawing one {BareWindow.PictureSize} x {BareWindow.PictureSize} picture, for first frame and peak memory. Both run with the game's runtime settings.");
        Console.WriteLine("first frame: from process start to the first frame on screen; frame work: update and draw submission, vsync excluded; RSS: VmHWM at exit.");
        Console.WriteLine();
        // The widths here repeat those of the row below (30, 25, two spaces, 36, 38, 38); change
        // both together or the columns drift apart.
        Console.WriteLine(string.Create(c, $"{"screen",-30}{"sprites/batches/textures",25}  {"first frame / bare",-36}{"frame work median / floor",-38}{"frame work p99 / floor",-38}{"peak RSS / bare"}"));
        foreach (var s in screens)
        {
            // Shows the two sides' own medians, then the median of the pairs' ratios, which need
            // not be their quotient. Game 10, 20, 30 against reference 10, 10, 30 prints 20 / 10,
            // yet the ratios 1, 2, 1 give 1.00x (IQR 1.00-1.50). A pair left out of the ratios
            // still counts in the two medians.
            string Cell(PairFigures.Summary ratio, List<double> game, List<double> reference, string fmt) =>
                string.Create(c, $"{PairFigures.Median(game).ToString(fmt, c)} / {PairFigures.Median(reference).ToString(fmt, c)}: {ratio}");
            var shape = $"{s.Frame.SpriteCount}/{s.Frame.Batches.Count}/{s.Frame.TextureSizes.Count}";
            Console.WriteLine(string.Create(c,
                $"{s.Name,-30}{shape,25}  {Cell(s.FirstFrame, s.Game(r => r.FirstFrameMs), s.Bare(r => r.FirstFrameMs), "F0"),-36}" +
                $"{Cell(s.FrameWork, s.Game(r => r.MedianMs), s.Floor(r => r.MedianMs), "F3"),-38}{Cell(s.FrameP99, s.Game(r => r.P99Ms), s.Floor(r => r.P99Ms), "F3"),-38}" +
                $"{Cell(s.Rss, s.Game(r => r.PeakRssMb), s.Bare(r => r.PeakRssMb), "F0")}"));
        }
        Console.WriteLine();
        Console.WriteLine($"memory: one run per screen of {growthSeconds} s of frames at 60 a second ({growthSeconds * 60} frames; a game that does not pace itself runs them faster), from the end of the warm-up");
        Console.WriteLine(string.Create(c, $"{"screen",-30}{"frames",8}{"seconds",9}{"frames/s",10}{"RSS start MB",14}{"RSS end MB",12}{"MB/min",8}{"main-thread B/frame",21}  full collections after the first frame (reason/kind@s since start)"));
        foreach (var s in screens)
        {
            // A single long run, so these are its plain figures with no median or ratio. The
            // measured seconds stand beside the frames because the frame count is fixed and the
            // pace is not.
            var g = s.Growth;
            Console.WriteLine(string.Create(c, $"{s.Name,-30}{g.Frames,8}{g.MeasuredSeconds,9:F1}{g.FramesPerSecond,10:F1}{g.RssStartMb,14:F1}{g.RssEndMb,12:F1}{g.GrowthMbPerMinute,8:F2}{g.AllocBytesPerFrame,21:F0}  {g.FullCollections}: {g.FullGcReasons}"));
        }
        Console.WriteLine();
        Console.WriteLine("panels opening: the frame the panel is first shown or starts to move in, and the slowest from the frame before it through the half second after, against the run's median frame");
        Console.WriteLine(string.Create(c, $"{"panel",-30}{"runs",6}{"opening frame ms (median, max)",32}{"slowest of the opening ms (median, max)",42}{"median frame ms",17}{"opening / median",18}"));
        foreach (var o in openings)
        {
            var open = o.Runs.Select(r => r.OpenFrameMs).ToList();
            var slowest = o.Runs.Select(r => r.OpenMaxMs).ToList();
            var steady = o.Runs.Select(r => r.MedianMs).ToList();
            // The last column divides one median by another, unlike the screens' ratios, which are
            // taken pair by pair: openings of 4, 6 and 8 ms over a steady 2 ms give 3.0x. Its
            // width is 17 plus the x, to fill the heading's 18.
            Console.WriteLine(string.Create(c, $"{o.Name,-30}{o.Runs.Count,6}{$"{PairFigures.Median(open):F2}, {open.Max():F2}",32}{$"{PairFigures.Median(slowest):F2}, {slowest.Max():F2}",42}{PairFigures.Median(steady),17:F3}{PairFigures.Median(open) / PairFigures.Median(steady),17:F1}x"));
        }
        Console.WriteLine();
        Console.WriteLine(string.Create(c, $"idle puzzle (level 16, reduced motion) for {idle.MeasuredSeconds:F1} s ({idleSeconds} s asked): {idle.Frames} frames measured ({idle.FramesPerSecond:F1} a second), processor time of the whole process {idle.CpuSeconds:F2} s = {idle.CpuPercent:F1}% of one core"));

        // Each figure looks for its own worst screen, so the target lines may name different ones.
        // The ratios compete by their median; their spread plays no part.
        var worstFirst = Worst(screens, s => s.FirstFrame.Median);
        var worstMedian = Worst(screens, s => s.FrameWork.Median);
        var worstP99 = Worst(screens, s => s.FrameP99.Median);
        var worstRss = Worst(screens, s => s.Rss.Median);
        var worstGrowth = Worst(screens, s => s.Growth.GrowthMbPerMinute);
        var worstGcs = Worst(screens, s => s.Growth.FullCollections);
        var worstAlloc = Worst(screens, s => s.Growth.AllocBytesPerFrame);
        // Takes the slowest frame of any run, not the median over runs, so one slow opening is
        // enough to miss the target.
        var worstOpen = openings.Select(o => (Value: o.Runs.Max(r => r.OpenMaxMs), Screen: o.Name)).MaxBy(o => o.Value);
        Console.WriteLine();
        Console.WriteLine("targets (worst screen in brackets):");
        // The unrounded value is compared, so 1.204 prints as 1.20x and still misses a target of
        // 1.20x.
        Target(string.Create(c, $"first frame <= {FirstFrameTarget:F2}x the bare window's"), $"{worstFirst.Value:F2}x", worstFirst.Screen, worstFirst.Value <= FirstFrameTarget);
        Target(string.Create(c, $"frame work median <= {FrameWorkTarget:F2}x the floor's"), $"{worstMedian.Value:F2}x", worstMedian.Screen, worstMedian.Value <= FrameWorkTarget);
        Target(string.Create(c, $"frame work p99 <= {FrameP99Target:F2}x the floor's"), $"{worstP99.Value:F2}x", worstP99.Screen, worstP99.Value <= FrameP99Target);
        Target(string.Create(c, $"peak RSS <= {RssTarget:F2}x the bare window's"), $"{worstRss.Value:F2}x", worstRss.Screen, worstRss.Value <= RssTarget);
        Target(string.Create(c, $"RSS growth <= {GrowthTargetMbPerMinute} MB a minute"), string.Create(c, $"{worstGrowth.Value:F2} MB/min"), worstGrowth.Screen, worstGrowth.Value <= GrowthTargetMbPerMinute);
        Target("no full collection after the first frame", $"{worstGcs.Value:F0}", worstGcs.Screen, worstGcs.Value == 0);
        // Only exactly zero meets this; an average of 0.3 bytes prints as 0 B and is marked
        // MISSED.
        Target("0 bytes a steady frame on the main thread", $"{worstAlloc.Value:F0} B", worstAlloc.Screen, worstAlloc.Value == 0);
        Target(string.Create(c, $"slowest frame of a panel's opening <= {OpenTargetMs} ms"), string.Create(c, $"{worstOpen.Value:F1} ms"), worstOpen.Screen, worstOpen.Value <= OpenTargetMs);
        Target(string.Create(c, $"idle puzzle <= {IdleCpuTargetPercent}% of one core"), string.Create(c, $"{idle.CpuPercent:F1}%"), "level 16", idle.CpuPercent <= IdleCpuTargetPercent);
        // The bound is strict here, so exactly 2 s misses, while the limits above include their
        // own value.
        Target(string.Create(c, $"headless autoplay of the 50 levels < {AutoplayTargetS} s"), string.Create(c, $"{autoplaySeconds:F2} s"), "median of 3 runs, published game", autoplaySeconds < AutoplayTargetS);
        Console.WriteLine(string.Create(c, $"the window benchmark took {took.TotalMinutes:F1} minutes"));
        // The arguments go by position and nearly all are doubles, so a swapped pair would compile
        // and print under the wrong label. The collection count is cast back because Worst returns
        // doubles. The autoplay time is not part of this line.
        Console.WriteLine(PairFigures.LastLine(new PairFigures.Worst(worstFirst.Value, worstMedian.Value, worstP99.Value, worstRss.Value,
            worstGrowth.Value, (int)worstGcs.Value, worstAlloc.Value, worstOpen.Value, idle.CpuPercent)));
    }

    /// <summary>
    /// Only prints the verdict; a miss neither throws nor stops the report. A NaN figure fails
    /// every comparison and so shows as MISSED.
    /// </summary>
    static void Target(string what, string figure, string where, bool met) =>
        Console.WriteLine($"  {what,-52}{figure,10}  {(met ? "met" : "MISSED"),-7}({where})");

    /// <summary>
    /// Higher is worse for each figure passed in. On a tie the first screen is named, as when all
    /// have 0 collections. NaN ranks below every number, so a screen without a usable ratio is
    /// named only if no screen has one.
    /// </summary>
    static (double Value, string Screen) Worst(List<ScreenResult> screens, Func<ScreenResult, double> f)
    {
        var worst = screens.MaxBy(f)!;
        return (f(worst), worst.Name);
    }
}
