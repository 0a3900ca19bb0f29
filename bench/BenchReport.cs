/*
 * Turns the figures of finished runs into the text on standard output and measures nothing itself.
 * Print walks the screens twice, for the game-against-floor table and for the memory table, then
 * reduces each figure to its worst screen and holds that against a target. The table cells and the
 * target ratios both rest on Median, so a ratio in the table and the one judged below it agree.
 * The constructor's counts go into the wording and do not affect any calculation.
 */
using System.Globalization;

namespace Lexitile.Bench;

/// <summary>
/// The window benchmark's printout: per screen, the game beside its floor (medians of the pairs),
/// the long run's memory, the targets each figure is held to, and one last line of the worst
/// figures over the screens.
/// </summary>
public sealed class BenchReport(int pairs, int frames, int coinFrames, int growthFrames)
{
    /// <summary>What one screen gave: its recorded frame, the pairs' runs, the long run.</summary>
    public sealed record ScreenResult(string Name, RecordedFrame Frame, List<RunFigures> Game, List<RunFigures> Floor, RunFigures Growth);

    // The targets: the game's figure over the floor's, or a plain bound.
    const double FirstFrameTarget = 1.2, FrameWorkTarget = 1.15, RssTarget = 1.3, GrowthTargetMb = 2, AutoplayTargetS = 2;

    /// <summary>
    /// Needs at least one screen, and at least one game run and one floor run for each, since Worst
    /// and Median have no result for an empty list. WindowBench.Run sees to this by refusing an
    /// empty screen choice and a pair count below 1.
    /// </summary>
    public void Print(List<ScreenResult> screens, double autoplaySeconds)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"window benchmark: {pairs} pairs per screen, the game and its floor alternated, each a fresh process under the same display;");
        Console.WriteLine($"frame figures over {frames} frames a run ({coinFrames} on the coins' flight) from 1.5 s after the first frame; medians of the runs.");
        Console.WriteLine("floor: a bare MonoGame window drawing the game's recorded frame of that screen (same sprites, sizes, batches, texture count and sizes).");
        Console.WriteLine("first frame: from process start to the first frame on screen; frame work: update and draw submission, vsync excluded; RSS: VmHWM at exit.");
        Console.WriteLine();
        Console.WriteLine(string.Create(c, $"{"screen",-30}{"sprites/batches/textures",25}  {"first frame ms",-24}{"frame work median ms",-24}{"frame work p99 ms",-24}{"peak RSS MB"}"));
        Console.WriteLine(string.Create(c, $"{"",-30}{"",25}  {"game / floor",-24}{"game / floor",-24}{"game / floor",-24}{"game / floor"}"));
        foreach (var s in screens)
        {
            string Cell(Func<RunFigures, double> f, string fmt)
            {
                // Divides the unrounded medians, so the ratio can differ slightly from one worked
                // out from the printed numbers. Medians of 412 and 380 ms give "412 / 380 =
                // 1.08x".
                double g = Median(s.Game, f), b = Median(s.Floor, f);
                return string.Create(c, $"{g.ToString(fmt, c)} / {b.ToString(fmt, c)} = {g / b:F2}x");
            }
            var shape = $"{s.Frame.SpriteCount}/{s.Frame.Batches.Count}/{s.Frame.TextureSizes.Count}";
            // The widths 30, 25 and 24 repeat those of the two heading lines above; change them
            // together or the columns drift apart.
            Console.WriteLine(string.Create(c, $"{s.Name,-30}{shape,25}  {Cell(r => r.FirstFrameMs, "F0"),-24}{Cell(r => r.MedianMs, "F3"),-24}{Cell(r => r.P99Ms, "F3"),-24}{Cell(r => r.PeakRssMb, "F0")}"));
        }
        Console.WriteLine();
        Console.WriteLine($"memory: one run per screen of {growthFrames} frames without vsync, from the end of the warm-up (the coins' screen from its first coin)");
        Console.WriteLine(string.Create(c, $"{"screen",-30}{"frames",8}{"RSS start MB",14}{"RSS end MB",12}{"growth MB",11}{"full GCs after 1st frame",26}{"in measured frames",20}"));
        foreach (var s in screens)
        {
            var g = s.Growth;
            // The last two columns differ in where they start counting: FullCollections runs from
            // the first frame and so takes in the warm-up, while the last one covers the measured
            // frames alone.
            Console.WriteLine(string.Create(c, $"{s.Name,-30}{g.Frames,8}{g.RssStartMb,14:F1}{g.RssEndMb,12:F1}{g.GrowthMb,11:F1}{g.FullCollections,26}{g.Gen2End - g.Gen2Start,20}"));
        }

        var worstFirst = Worst(screens, s => Ratio(s, r => r.FirstFrameMs));
        var worstMedian = Worst(screens, s => Ratio(s, r => r.MedianMs));
        var worstP99 = Worst(screens, s => Ratio(s, r => r.P99Ms));
        var worstRss = Worst(screens, s => Ratio(s, r => r.PeakRssMb));
        // Growth and collections come from the single long run, so they are judged as plain
        // amounts, with neither a median nor a floor to divide by.
        var worstGrowth = Worst(screens, s => s.Growth.GrowthMb);
        var worstGcs = Worst(screens, s => s.Growth.FullCollections);
        Console.WriteLine();
        Console.WriteLine("targets (worst screen in brackets):");
        // The unrounded ratio is compared, so 1.204 prints as 1.20x and still counts as MISSED.
        Target(string.Create(c, $"first frame <= {FirstFrameTarget:F2}x the bare window's"), $"{worstFirst.Value:F2}x", worstFirst, worstFirst.Value <= FirstFrameTarget);
        Target(string.Create(c, $"frame work median <= {FrameWorkTarget:F2}x the floor's"), $"{worstMedian.Value:F2}x", worstMedian, worstMedian.Value <= FrameWorkTarget);
        Target(string.Create(c, $"frame work p99 <= {FrameWorkTarget:F2}x the floor's"), $"{worstP99.Value:F2}x", worstP99, worstP99.Value <= FrameWorkTarget);
        Target(string.Create(c, $"peak RSS <= {RssTarget:F2}x the bare window's"), $"{worstRss.Value:F2}x", worstRss, worstRss.Value <= RssTarget);
        Target(string.Create(c, $"RSS growth over {growthFrames} frames <= {GrowthTargetMb} MB"), string.Create(c, $"{worstGrowth.Value:F1} MB"), worstGrowth, worstGrowth.Value <= GrowthTargetMb);
        // The count was a whole number before it became a double, so comparing it with exactly 0
        // is reliable.
        Target("no full collection after the first frame", $"{worstGcs.Value:F0}", worstGcs, worstGcs.Value == 0);
        // Autoplay belongs to no screen, hence the null, and its bound is strict: exactly 2 s
        // misses.
        Target(string.Create(c, $"headless autoplay of the 50 levels < {AutoplayTargetS} s"), string.Create(c, $"{autoplaySeconds:F2} s"), null, autoplaySeconds < AutoplayTargetS);
        Console.WriteLine(string.Create(c,
            $"bench: first-frame {worstFirst.Value:F2}x, frame-work {worstMedian.Value:F2}x floor, frame-p99 {worstP99.Value:F2}x floor, rss {worstRss.Value:F2}x, growth {worstGrowth.Value:F1} MB, full-gcs {worstGcs.Value:F0}"));
    }

    /// <summary>
    /// A null worst fails the pattern and selects the fixed autoplay note instead of a screen name.
    /// A missed target changes the printed word and nothing else; the exit code does not depend on
    /// it.
    /// </summary>
    static void Target(string what, string figure, (double Value, string Screen)? worst, bool met) =>
        Console.WriteLine($"  {what,-52}{figure,10}  {(met ? "met" : "MISSED"),-7}{(worst is var (_, screen) ? "(" + screen + ")" : "(median of 3 runs, published game)")}");

    /// <summary>
    /// A ratio of medians, not a median of each pair's ratio: game runs of 100, 110 and 300 ms
    /// against floor runs of 100, 100 and 105 give 110 / 100 = 1.10, and the 300 has no pull.
    /// </summary>
    static double Ratio(ScreenResult s, Func<RunFigures, double> f) => Median(s.Game, f) / Median(s.Floor, f);

    /// <summary>
    /// On a tie the earliest screen wins, so when no screen had a full collection the brackets name
    /// the first one.
    /// </summary>
    static (double Value, string Screen) Worst(List<ScreenResult> screens, Func<ScreenResult, double> f)
    {
        var worst = screens.MaxBy(f)!;
        return (f(worst), worst.Name);
    }

    static double Median(List<RunFigures> runs, Func<RunFigures, double> f)
    {
        // Sorts a copy, leaving the caller's runs in order. Seven runs give the fourth value; four
        // give the mean of the second and third.
        var v = runs.Select(f).OrderBy(x => x).ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }
}
