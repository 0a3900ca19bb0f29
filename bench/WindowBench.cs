using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Lexitile.Bench;

/// <summary>
/// Runs the published game and the bare window one after the other, several times, each in a
/// fresh process under the same display, and prints the medians side by side.
/// </summary>
public static class WindowBench
{
    record Figures(double FirstFrame, double Median, double P99);

    public static int Run(string gameDir, int runs)
    {
        var game = Path.Combine(gameDir, "Lexitile.Desktop");
        var self = Environment.ProcessPath!;
        var results = new Dictionary<string, List<Figures>> { ["bare window"] = new(), ["level 16 board"] = new(), ["level 16, dragging a tile"] = new(), ["level path, scrolling"] = new() };
        for (int i = 0; i < runs; i++)
        {
            results["bare window"].Add(Measure(self, "bare --frames 400"));
            var data = Path.Combine(Path.GetTempPath(), "lexitile-bench-" + Guid.NewGuid().ToString("N"));
            results["level 16 board"].Add(Measure(game, $"--data-dir {data} --level 16 --frames 900 --stats --seed 16"));
            results["level 16, dragging a tile"].Add(Measure(game, $"--data-dir {data} --level 16 --frames 900 --stats --seed 16 --demo drag"));
            results["level path, scrolling"].Add(Measure(game, $"--data-dir {data} --scene Scene_LevelScreen --frames 900 --stats --seed 16 --demo scroll"));
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Console.WriteLine($"window benchmark, {runs} runs each, alternating (medians of the runs; first frame from process start to its present; vsync excluded from frame work)");
        Console.WriteLine($"{"",-28}{"first frame ms",16}{"frame work median ms",22}{"frame work p99 ms",20}");
        foreach (var (name, list) in results)
        {
            double Med(Func<Figures, double> f) { var v = list.Select(f).OrderBy(x => x).ToList(); return v[v.Count / 2]; }
            Console.WriteLine($"{name,-28}{Med(f => f.FirstFrame),16:F1}{Med(f => f.Median),22:F3}{Med(f => f.P99),20:F3}");
        }
        double bareFirst = results["bare window"].Select(f => f.FirstFrame).OrderBy(x => x).ElementAt(runs / 2);
        double gameFirst = results["level 16 board"].Select(f => f.FirstFrame).OrderBy(x => x).ElementAt(runs / 2);
        Console.WriteLine($"first frame ratio game / bare window: {gameFirst / bareFirst:F2}");
        return 0;
    }

    static Figures Measure(string program, string arguments)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments.Split(' ')) psi.ArgumentList.Add(a);
        // The first frame is timed from here, just before the process is made, to the moment its
        // "first frame presented" line arrives: process start-up, runtime start-up and all.
        var output = new System.Text.StringBuilder();
        double firstFrame = double.NaN;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (double.IsNaN(firstFrame) && line == "stats first-frame-presented") firstFrame = sw.Elapsed.TotalMilliseconds;
            output.AppendLine(line);
        }
        p.WaitForExit();
        var m = Regex.Match(output.ToString(), @"frame-work-median-ms=([\d.]+) frame-work-p99-ms=([\d.]+)");
        if (!m.Success || double.IsNaN(firstFrame)) throw new InvalidOperationException($"no figures from {program} {arguments}:\n{output}");
        return new Figures(firstFrame, double.Parse(m.Groups[1].Value), double.Parse(m.Groups[2].Value));
    }
}
