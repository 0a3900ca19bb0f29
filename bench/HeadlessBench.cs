using System.Diagnostics;
using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Puzzle;

namespace Lexitile.Bench;

/// <summary>Costs of the game's own work without a window: judging, level builds, and frames while dragging.</summary>
public static class HeadlessBench
{
    public static void Run()
    {
        Console.WriteLine("headless benchmark (game and engine work only, no drawing)");
        JudgingAndBuilds();
        DragFrames();
        PathScrollFrames();
        ProgressSaves();
        LevelGeneration();
    }

    // Generated levels, each made on its own as a screen asks for it: a thousand endless levels
    // (the difficulty ramp and past it) and a year of dailies, retries and checks included. The
    // word data is read once beforehand, as the game does.
    static void LevelGeneration()
    {
        var sw = Stopwatch.StartNew();
        var generator = LevelGenerator.ForGame();
        Console.WriteLine($"{"word data read and indexed (once)",-44} {sw.Elapsed.TotalMilliseconds,9:F1} ms");
        sw.Restart();
        generator.Endless(20_000);
        Console.WriteLine($"{"first level made (code not yet compiled)",-44} {sw.Elapsed.TotalMilliseconds,9:F1} ms");
        // Warmed on levels and days outside the ones timed, as a game is after its first few levels.
        for (int i = 0; i < 200; i++) generator.Endless(10_000 + i);
        for (int i = 0; i < 60; i++) generator.Daily(new DateOnly(2031, 1, 1).AddDays(i));
        var endless = new List<double>();
        var dailies = new List<double>();
        int later = 0, knownGood = 0;
        for (int level = LevelGenerator.FirstEndlessLevel; level < LevelGenerator.FirstEndlessLevel + 1000; level++)
        {
            sw.Restart();
            var made = generator.Endless(level);
            endless.Add(sw.Elapsed.TotalMilliseconds * 1000);
            later += made.From == GeneratedFrom.LaterSeed ? 1 : 0;
            knownGood += made.From == GeneratedFrom.KnownGood ? 1 : 0;
        }
        var first = new DateOnly(2027, 1, 1);
        for (int day = 0; day < 365; day++)
        {
            sw.Restart();
            var made = generator.Daily(first.AddDays(day));
            dailies.Add(sw.Elapsed.TotalMilliseconds * 1000);
            later += made.From == GeneratedFrom.LaterSeed ? 1 : 0;
            knownGood += made.From == GeneratedFrom.KnownGood ? 1 : 0;
        }
        Report("level generation (endless 51 to 1050)", endless);
        Report("level generation (dailies of 2027)", dailies);
        Console.WriteLine($"  of the 1,365: {later} from a later seed, {knownGood} the known-good level");
    }

    // What finishing a level for the first time saves: the record as the last word is solved, the
    // coins with it as the panel shows, the next level with clearing it 1.2 s later. Seconds pass
    // between the three in play, so each starts with the previous one on the disk. The frame waits
    // only for the commits (their sum is timed); the push of each group to the disk itself runs on
    // a worker and is timed apart, from the save until it is done.
    static void ProgressSaves()
    {
        using var game = new GameHost(seed: 1);
        var store = (SqliteKeyValueStore)game.Store;
        var onFrame = new List<double>();
        var onDisk = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < 400; i++)
        {
            int level = i % 50 + 1;
            double frame = 0;
            foreach (var save in new Action[]
            {
                () => LevelCompletionRecord.Solved(level),
                () => LevelCompletionRecord.Pay(level, LevelCompletionRecord.AwardFor(level)),
                () => LevelCompletionRecord.OpenNext(level),
            })
            {
                sw.Restart();
                save();
                frame += sw.Elapsed.TotalMilliseconds * 1000;
                store.WaitForDisk();
                onDisk.Add(sw.Elapsed.TotalMilliseconds * 1000);
            }
            onFrame.Add(frame);
            if (i % 50 == 49) store.Save();
        }
        if (store.SaveProblem != null) throw new InvalidOperationException("saving failed: " + store.SaveProblem);
        Report("progress save (one finished level)", onFrame);
        Report("  one save until on the disk (worker)", onDisk);
    }

    // The level path dragged up and down: a frame's tick plus the build of its draw list.
    static void PathScrollFrames()
    {
        using var game = new GameHost(seed: 3, prepare: s => s.SetInt("LevelsCompleted", 23));
        game.Runtime.Scenes.Load("Scene_LevelScreen");
        game.Advance(1f);
        var times = new List<double>();
        var sw = new Stopwatch();
        for (int loop = 0; loop < 20; loop++)
        {
            var from = new Vector2(540, loop % 2 == 0 ? 1400 : 500);
            var to = new Vector2(540, loop % 2 == 0 ? 500 : 1400);
            game.Host.PointerDown(from);
            for (int f = 1; f <= 60; f++)
            {
                sw.Restart();
                game.Host.PointerMove(Vector2.Lerp(from, to, f / 60f));
                game.Runtime.BuildDrawList();
                times.Add(sw.Elapsed.TotalMilliseconds * 1000);
            }
            game.Host.PointerUp();
            for (int f = 0; f < 60; f++)   // the path glides on after the release
            {
                sw.Restart();
                game.Step();
                game.Runtime.BuildDrawList();
                times.Add(sw.Elapsed.TotalMilliseconds * 1000);
            }
        }
        if (game.Runtime.Scenes.ActiveName != "Scene_LevelScreen") throw new InvalidOperationException("the scroll left the level path");
        Report("frame while scrolling the level path", times);
    }

    static void Report(string name, List<double> microseconds)
    {
        microseconds.Sort();
        double Pct(double p) => microseconds[Math.Min(microseconds.Count - 1, (int)(p * microseconds.Count))];
        Console.WriteLine($"{name,-44} median {Pct(0.5),9:F1} µs   p99 {Pct(0.99),9:F1} µs   (n={microseconds.Count})");
    }

    static void JudgingAndBuilds()
    {
        using var game = new GameHost(seed: 16, level: 16, prepare: s => s.SetInt("LevelsCompleted", 51));
        var builds = new List<double>();
        var judging = new List<double>();
        for (int i = 0; i < 600; i++)
        {
            var gh = GameHandler.Instance;
            var sw = Stopwatch.StartNew();
            gh.WordBlocks.Clear();
            gh.RemainingWordBlocks.Clear();
            gh.blockStack.Clear();
            GameVariables.Instance.ResetOptions();
            LevelHandler.Instance.FetchLevelData();
            builds.Add(sw.Elapsed.TotalMilliseconds * 1000);
            // Every hidden cell gets its right letter, then one pass judges all three full words.
            foreach (var cell in GameVariables.Instance.GridBlocks)
                if (cell.Status == Block.HIDDEN)
                {
                    var tile = GameVariables.Instance.optionsBlocks.First(t => t.ActiveSelf && LevelHandler.TileLabel(t).Text == cell.Letter);
                    WordJudge.Instance.OnPlacing(tile, cell);
                    tile.SetActive(false);
                }
            sw.Restart();
            WordJudge.Instance.CheckForWordComplete();
            judging.Add(sw.Elapsed.TotalMilliseconds * 1000);
            if (gh.RemainingWordBlocks.Count != 0) throw new InvalidOperationException("the judging pass left words unsolved");
            game.Step();
            game.Advance(2.5f); // let the level end run out before the next build
        }
        Report("level build (level 16)", builds);
        Report("judging pass (three full words)", judging);
    }

    static void DragFrames()
    {
        using var game = new GameHost(seed: 16, level: 16);
        game.Advance(1f);
        var tile = GameVariables.Instance.optionsBlocks.First(t => t.ActiveSelf);
        var start = game.ScreenPointOf(tile);
        var times = new List<double>();
        var sw = new Stopwatch();
        for (int loop = 0; loop < 20; loop++)
        {
            game.Host.PointerDown(start);
            game.Advance(0.15f);
            for (int f = 0; f < 120; f++)
            {
                float a = f / 120f * MathF.Tau;
                var p = new Vector2(540, 700) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 300;
                sw.Restart();
                game.Host.PointerMove(p);
                times.Add(sw.Elapsed.TotalMilliseconds * 1000);
            }
            game.Host.PointerMove(start);
            game.Host.PointerUp();
            game.Advance(0.2f);
        }
        Report("frame while dragging a tile (level 16)", times);
    }
}
