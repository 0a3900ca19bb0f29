using System.Diagnostics;
using System.Globalization;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Bench;

/// <summary>
/// The published game on each of its screens beside two references, in fresh processes under the
/// same display: the game first records one frame of each screen once it has been there a fixed
/// time with the house banner shown; then, pair after pair, the game, the same-sprite floor (the
/// bench's window replaying that frame) and the bare window (one 256 × 256 picture) run in a random
/// order; then one long paced run per screen measures memory growth, full collections (with the
/// runtime's reason) and the bytes the main thread allocates a frame; then the opening frames of
/// three panels are timed, a paced minute of an idle puzzle gives the processor time, and the
/// headless autoplay of all levels is timed. Prints the table, the targets and a last line of the
/// worst figures.
/// </summary>
public static class WindowBench
{
    /// <summary>A screen to measure; <paramref name="NewPlayer"/>: on a folder with nothing saved (else one whose player has answered the privacy panel).</summary>
    public sealed record Screen(string Key, string Name, string[] Args, string[] RecordArgs, bool Coins, bool NewPlayer = false);

    /// <summary>One pair's runs: the game, its floor and the bare window.</summary>
    public sealed record Pair(RunFigures Game, RunFigures Floor, RunFigures Bare);

    /// <summary>A panel whose opening is timed: how the game is driven to it, and what it keeps saved beforehand.</summary>
    sealed record Panel(string Key, string Name, string[] Args, (string Key, string Value)[] Saved);

    // The house banner's strip: shown once its creative has loaded.
    const string BannerObject = "BannerStrip";

    public static int Run(string gameDir)
    {
        int pairs = Env("BENCH_PAIRS", 11), frames = Env("BENCH_FRAMES", 600);
        int coinFrames = Env("BENCH_COIN_FRAMES", 50), growthSeconds = Env("BENCH_GROWTH_SECONDS", 180);
        int openRuns = Env("BENCH_OPEN_RUNS", 5), idleSeconds = Env("BENCH_IDLE_SECONDS", 60);
        int seed = Env("BENCH_SEED", Environment.TickCount & 0x7fffffff);
        var game = Path.Combine(gameDir, "Lexitile.Desktop");
        var self = Environment.ProcessPath!;
        string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);
        if (!File.Exists(game)) return Fail($"no game at {game}: publish it first (bench/run.sh does)");
        foreach (var name in new[] { "level1-coins.txt", "level1-complete.txt", "level1-spin.txt", "home-gift.txt" })
            if (!File.Exists(Script(name))) return Fail($"no play script at {Script(name)}");
        var runtimeConfig = Path.Combine(gameDir, "Lexitile.Desktop.runtimeconfig.json");
        if (!File.Exists(runtimeConfig)) return Fail($"no {runtimeConfig}: the floor could not be given the game's runtime settings");
        var referenceEnv = RuntimeSettings.ForReference(File.ReadAllText(runtimeConfig), out var notCarried);
        var gameEnv = RuntimeSettings.Native();
        foreach (var name in notCarried) Progress($"the game's runtime option {name} is not carried to the references (no variable known for it)");
        Progress("the references run with " + string.Join(' ', referenceEnv.OrderBy(e => e.Key).Select(e => e.Key + "=" + e.Value)));

        // The recorded frame: a fixed time in the scene with the banner shown (a second of frames
        // after the banner and the warm-up), the panel 20 frames into its coins' flight.
        var record = W($"--measure-from {BannerObject} --measure-frames 60");
        var screens = new List<Screen>
        {
            new("home", "home, play button pulsing", W("--seed 16"), record, false),
            new("path", "level path, scrolling", W("--seed 16 --scene Scene_LevelScreen --demo scroll"), record, false),
            new("level", "level 16, idle", W("--seed 16 --level 16"), record, false),
            new("drag", "level 16, dragging a tile", W("--seed 16 --level 16 --demo drag"), record, false),
            new("coins", "level complete, coins flying", [.. W("--level 1 --measure-from Coin_5 --script"), Script("level1-coins.txt")], W("--measure-frames 20"), true),
            new("privacy", "home, first-run privacy panel", W("--seed 16"), record, false, NewPlayer: true),
        };
        var only = Environment.GetEnvironmentVariable("BENCH_SCREENS");
        if (!string.IsNullOrWhiteSpace(only))
        {
            var keys = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            screens = screens.Where(s => keys.Contains(s.Key)).ToList();
            if (screens.Count == 0) return Fail("BENCH_SCREENS names none of home, path, level, drag, coins, privacy");
        }
        var panels = new List<Panel>
        {
            new("gift", "gift calendar", [.. W("--seed 16 --measure-open GiftPanel --script"), Script("home-gift.txt")], []),
            new("spin", "spin wheel", [.. W("--level 1 --measure-open SpinWheelPanel --script"), Script("level1-spin.txt")], [("SpinWheelAfter7Levels", "0")]),
            new("complete", "level complete panel", [.. W("--level 1 --measure-open GameCompletePanel --script"), Script("level1-complete.txt")], []),
        };

        var work = Path.Combine(Path.GetTempPath(), "lexitile-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var kept = Path.GetFullPath(Path.Combine(gameDir, "..", "frames"));   // the recorded frames, kept to look at
        Directory.CreateDirectory(kept);
        var clock = Stopwatch.StartNew();
        try
        {
            var recorded = new Dictionary<Screen, RecordedFrame>();
            foreach (var s in screens)
            {
                Progress("recording a frame: " + s.Name);
                var file = Path.Combine(work, s.Key + ".frame");
                RunGame(game, work, s.NewPlayer, [], [.. s.Args, .. s.RecordArgs, "--record-frame", file], 300, gameEnv, expectStats: false);
                recorded[s] = RecordedFrame.Load(file);
                File.Copy(file, Path.Combine(kept, s.Key + ".frame"), overwrite: true);
            }

            // Each pair's three runs in a random order, so that none always follows another.
            var random = new Random(seed);
            var results = screens.ToDictionary(s => s, _ => new List<Pair>());
            for (int i = 0; i < pairs; i++)
                foreach (var s in screens)
                {
                    Progress($"pair {i + 1} of {pairs}: {s.Name}");
                    int n = s.Coins ? coinFrames : frames;
                    var frame = recorded[s];
                    var measured = s.Coins ? s.Args : [.. s.Args, "--measure-from", BannerObject];
                    RunFigures g = null, f = null, b = null;
                    foreach (var run in PairFigures.Shuffled(random, "game", "floor", "bare"))
                    {
                        if (run == "game") g = RunGame(game, work, s.NewPlayer, [], [.. measured, "--stats", "--measure-frames", N(n)], 300, gameEnv);
                        else if (run == "floor") f = RunMeasured(self, ["floor", "--frame", Path.Combine(work, s.Key + ".frame"), "--frames", N(n)], 300, referenceEnv);
                        else b = RunMeasured(self, ["bare", "--width", N(frame.WindowWidth), "--height", N(frame.WindowHeight), "--frames", N(Math.Min(n, 120))], 300, referenceEnv);
                    }
                    results[s].Add(new Pair(g, f, b));
                }

            // Growth: a long run per screen, paced as the game paces itself, with the runtime's GC events watched.
            var watched = new Dictionary<string, string>(gameEnv) { ["LEXITILE_GC_EVENTS"] = "1" };
            var growth = new Dictionary<Screen, RunFigures>();
            foreach (var s in screens)
            {
                Progress($"{growthSeconds} s of frames at 60 a second: {s.Name}");
                var measured = s.Coins ? s.Args : [.. s.Args, "--measure-from", BannerObject];
                growth[s] = RunGame(game, work, s.NewPlayer, [], [.. measured, "--stats", "--measure-frames", N(growthSeconds * 60)], 120 + growthSeconds * 4, watched);
            }

            var openings = panels.ToDictionary(p => p, _ => new List<RunFigures>());
            for (int i = 0; i < openRuns; i++)
                foreach (var p in panels)
                {
                    Progress($"opening {i + 1} of {openRuns}: {p.Name}");
                    var r = RunGame(game, work, false, p.Saved, [.. p.Args, "--stats"], 300, gameEnv);
                    if (double.IsNaN(r.OpenMaxMs)) throw new BenchFailure($"the {p.Name} was not seen opening");
                    openings[p].Add(r);
                }

            // An idle puzzle with reduced motion (nothing on it moves), for a paced minute: the whole process's processor time.
            Progress($"{idleSeconds} s of an idle puzzle (level 16, reduced motion)");
            var idleScript = Path.Combine(work, "idle.txt");
            File.WriteAllText(idleScript, string.Create(CultureInfo.InvariantCulture, $"wait {idleSeconds + 2}\n"));
            var idle = RunGame(game, work, false, [("ReducedMotion", "1")], [.. W("--seed 16 --level 16 --stats --script"), idleScript], 120 + idleSeconds * 3, gameEnv);

            Progress("headless autoplay of the 50 levels, 3 runs");
            var autoplay = Enumerable.Range(0, 3).Select(_ => TimeAutoplay(game, work)).OrderBy(x => x).ToList();
            new BenchReport(pairs, frames, coinFrames, growthSeconds, seed).Print(
                screens.Select(s => new BenchReport.ScreenResult(s.Name, recorded[s], results[s], growth[s])).ToList(),
                panels.Select(p => new BenchReport.OpeningResult(p.Name, openings[p])).ToList(),
                idle, idleSeconds, autoplay[autoplay.Count / 2], clock.Elapsed);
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
    // who has only answered the first-run privacy panel, so the screen is seen without it; with
    // any other saved keys the run asks for.
    static RunFigures RunGame(string game, string work, bool newPlayer, (string Key, string Value)[] saved, string[] arguments,
        int timeoutSeconds, IReadOnlyDictionary<string, string> env, bool expectStats = true)
    {
        var data = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
        if (!newPlayer || saved.Length > 0)
        {
            Directory.CreateDirectory(data);
            using var store = new SqliteKeyValueStore(Path.Combine(data, LexitileGame.StoreFileName), new DebugLog(null, true));
            if (!newPlayer) store.SetString("AdvetisementStatus", "personalized");
            foreach (var (key, value) in saved)
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) store.SetInt(key, number);
                else store.SetString(key, value);
        }
        try { return RunMeasured(game, ["--data-dir", data, .. arguments], timeoutSeconds, env, expectStats); }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }

    static RunFigures RunMeasured(string program, string[] arguments, int timeoutSeconds, IReadOnlyDictionary<string, string> env, bool expectStats = true)
    {
        var run = ChildRun.Start(program, arguments, timeoutSeconds, env);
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
