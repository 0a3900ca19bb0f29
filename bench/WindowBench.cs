using System.Diagnostics;
using System.Globalization;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Bench;

/// <summary>
/// The published game on each of its screens beside its floor, in fresh processes under the same
/// display: first the game records one frame of the screen, then game and floor (the bare window
/// replaying that frame) take turns, pair after pair; then one long run per screen without vsync
/// measures memory growth and full collections; then the headless autoplay of all levels is timed.
/// Prints the table, the targets and a last line of the worst figures.
/// </summary>
public static class WindowBench
{
    /// <summary>A screen of the game: how the game is driven into it, and which frame is recorded.</summary>
    /// <summary>A screen to measure; <paramref name="NewPlayer"/>: on a folder with nothing saved (else one whose player has answered the privacy panel).</summary>
    sealed record Screen(string Key, string Name, string[] Args, string[] RecordArgs, bool Coins, bool NewPlayer = false);

    sealed record Pair(RunFigures Game, RunFigures Floor);

    public static int Run(string gameDir)
    {
        int pairs = Env("BENCH_PAIRS", 7), frames = Env("BENCH_FRAMES", 600);
        int coinFrames = Env("BENCH_COIN_FRAMES", 50), growthFrames = Env("BENCH_GROWTH_FRAMES", 10000);
        var game = Path.Combine(gameDir, "Lexitile.Desktop");
        var self = Environment.ProcessPath!;
        var coinScript = Path.Combine(AppContext.BaseDirectory, "scripts", "level1-coins.txt");
        if (!File.Exists(game)) return Fail($"no game at {game}: publish it first (bench/run.sh does)");
        if (!File.Exists(coinScript)) return Fail($"no play script at {coinScript}");

        // The recorded frame: the drag and the scroll are caught mid-gesture (their demo loops last
        // 240 and 120 frames after 20 still ones), the panel 20 frames into its coins' flight.
        var screens = new List<Screen>
        {
            new("home", "home, play button pulsing", W("--seed 16"), W("--frames 300"), false),
            new("path", "level path, scrolling", W("--seed 16 --scene Scene_LevelScreen --demo scroll"), W("--frames 650"), false),
            new("level", "level 16, idle", W("--seed 16 --level 16"), W("--frames 300"), false),
            new("drag", "level 16, dragging a tile", W("--seed 16 --level 16 --demo drag"), W("--frames 850"), false),
            new("coins", "level complete, coins flying", [.. W("--level 1 --measure-from Coin_5 --script"), coinScript], W("--measure-frames 20"), true),
            new("privacy", "home, first-run privacy panel", W("--seed 16"), W("--frames 300"), false, NewPlayer: true),
        };
        var only = Environment.GetEnvironmentVariable("BENCH_SCREENS");
        if (!string.IsNullOrWhiteSpace(only))
        {
            var keys = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            screens = screens.Where(s => keys.Contains(s.Key)).ToList();
            if (screens.Count == 0) return Fail("BENCH_SCREENS names none of home, path, level, drag, coins, privacy");
        }

        var work = Path.Combine(Path.GetTempPath(), "lexitile-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var kept = Path.GetFullPath(Path.Combine(gameDir, "..", "frames"));   // the recorded frames, kept to look at
        Directory.CreateDirectory(kept);
        try
        {
            var recorded = new Dictionary<Screen, RecordedFrame>();
            foreach (var s in screens)
            {
                Progress("recording a frame: " + s.Name);
                var file = Path.Combine(work, s.Key + ".frame");
                RunGame(game, work, s, [.. s.Args, .. s.RecordArgs, "--record-frame", file], 300, expectStats: false);
                recorded[s] = RecordedFrame.Load(file);
                File.Copy(file, Path.Combine(kept, s.Key + ".frame"), overwrite: true);
            }

            var results = screens.ToDictionary(s => s, _ => new List<Pair>());
            for (int i = 0; i < pairs; i++)
                foreach (var s in screens)
                {
                    Progress($"pair {i + 1} of {pairs}: {s.Name}");
                    int n = s.Coins ? coinFrames : frames;
                    var g = RunGame(game, work, s, [.. s.Args, "--stats", "--measure-frames", N(n)], 300);
                    var f = RunMeasured(self, ["bare", "--frame", Path.Combine(work, s.Key + ".frame"), "--frames", N(n)], 300);
                    results[s].Add(new Pair(g, f));
                }

            var growth = new Dictionary<Screen, RunFigures>();
            foreach (var s in screens)
            {
                Progress($"{growthFrames} frames without vsync: {s.Name}");
                growth[s] = RunGame(game, work, s, [.. s.Args, "--stats", "--no-vsync", "--measure-frames", N(growthFrames)], 120 + growthFrames / 10);
            }
            Progress("headless autoplay of the 50 levels, 3 runs");

            var autoplay = Enumerable.Range(0, 3).Select(_ => TimeAutoplay(game, work)).OrderBy(x => x).ToList();
            new BenchReport(pairs, frames, coinFrames, growthFrames).Print(
                screens.Select(s => new BenchReport.ScreenResult(s.Name, recorded[s], results[s].Select(p => p.Game).ToList(),
                    results[s].Select(p => p.Floor).ToList(), growth[s])).ToList(),
                autoplay[autoplay.Count / 2]);
            return 0;
        }
        catch (BenchFailure e)
        {
            return Fail(e.Message);
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // What the benchmark is doing, on standard error, so the figures on standard output stay a table and a last line.
    static void Progress(string what) => Console.Error.WriteLine("bench: " + what);

    static int Fail(string why)
    {
        Console.Error.WriteLine("bench: " + why);
        return 1;
    }

    // A whole number from the environment, else the default (with a word when it is not one).
    static int Env(string name, int fallback)
    {
        var v = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(v)) return fallback;
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        Console.Error.WriteLine($"bench: {name}={v} is not a count of 1 or more; using {fallback}");
        return fallback;
    }

    // The game on a data folder of its own, fresh each run: a new player, or for most screens one
    // who has only answered the first-run privacy panel, so the screen is seen without it.
    static RunFigures RunGame(string game, string work, Screen screen, string[] arguments, int timeoutSeconds, bool expectStats = true)
    {
        var data = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
        if (!screen.NewPlayer)
        {
            Directory.CreateDirectory(data);
            using var store = new SqliteKeyValueStore(Path.Combine(data, LexitileGame.StoreFileName), new DebugLog(null, true));
            store.SetString("AdvetisementStatus", "personalized");
        }
        try { return RunMeasured(game, ["--data-dir", data, .. arguments], timeoutSeconds, expectStats); }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }

    static RunFigures RunMeasured(string program, string[] arguments, int timeoutSeconds, bool expectStats = true)
    {
        var run = ChildRun.Start(program, arguments, timeoutSeconds);
        var what = Path.GetFileName(program) + " " + string.Join(' ', arguments);
        if (run.ExitCode != 0) throw new BenchFailure($"{what} exited with {run.ExitCode}:\n{run.Tail}");
        if (!expectStats) return null;
        return RunFigures.Parse(run.Output, run.FirstFrameMs) ?? throw new BenchFailure($"no figures from {what}:\n{run.Tail}");
    }

    static string[] W(string words) => words.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Seconds from process start to exit of the published game's headless autoplay of every level.
    static double TimeAutoplay(string game, string work)
    {
        var data = Path.Combine(work, "autoplay-" + Guid.NewGuid().ToString("N"));
        var sw = Stopwatch.StartNew();
        var run = ChildRun.Start(game, ["--headless", "--autoplay", "--data-dir", data], 120);
        double seconds = sw.Elapsed.TotalSeconds;
        if (run.ExitCode != 0 || !run.Output.Contains("autoplay: 50 levels solved"))
            throw new BenchFailure($"the headless autoplay did not solve the 50 levels:\n{run.Tail}");
        return seconds;
    }
}
