using Lexitile.Engine;

namespace Lexitile.Desktop;

/// <summary>The program's flags.</summary>
public sealed class CommandLine
{
    public string DataDir { get; private set; }
    public int? Level { get; private set; }
    /// <summary>Open this scene after the home screen has written the first-run defaults.</summary>
    public string Scene { get; private set; }
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string Screenshot { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Print start-up and frame-work figures when quitting (for the benchmark).</summary>
    public bool Stats { get; private set; }
    /// <summary>A scripted pointer for demos and benchmarks in the real window ("drag").</summary>
    public string Demo { get; private set; }
    public bool Autoplay { get; private set; }
    public string AutoplayMode { get; private set; } = "road";
    /// <summary>The moment the game's wall clock starts at, instead of the machine's time.</summary>
    public DateTimeOffset? Clock { get; private set; }
    /// <summary>A play script to run through the real pointer and key routing.</summary>
    public string Script { get; private set; }
    /// <summary>Write the sprite batches of the last frame drawn to this file (for the benchmark's bare window).</summary>
    public string RecordFrame { get; private set; }
    /// <summary>With --stats: frame and memory figures start once an object of this name is shown.</summary>
    public string MeasureFrom { get; private set; }
    /// <summary>With --stats: close the window once this many frames have been measured (a script is cut short there).</summary>
    public int? MeasureFrames { get; private set; }
    /// <summary>Present frames without waiting for the display's refresh.</summary>
    public bool NoVsync { get; private set; }
    public string Error { get; private set; }

    public const string Usage =
        "usage: Lexitile [--data-dir DIR] [--level N] [--scene NAME] [--seed N] [--frames N] [--screenshot FILE] [--headless] [--autoplay [unlocked]] [--stats] [--demo drag|scroll|solve|road] [--clock 2027-01-05T09:00:00Z] [--script FILE] [--record-frame FILE] [--measure-from NAME] [--measure-frames N] [--no-vsync]";

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : null;
            int? NextInt()
            {
                var s = Next();
                if (int.TryParse(s, out int v)) return v;
                c.Error = $"{a} needs a whole number";
                return null;
            }
            switch (a)
            {
                case "--data-dir": c.DataDir = Next(); if (c.DataDir == null) c.Error = "--data-dir needs a folder"; break;
                case "--level": c.Level = NextInt(); break;
                case "--scene": c.Scene = Next(); if (c.Scene == null) c.Error = "--scene needs a scene name"; break;
                case "--seed": c.Seed = NextInt(); break;
                case "--frames": c.Frames = NextInt(); break;
                case "--screenshot": c.Screenshot = Next(); if (c.Screenshot == null) c.Error = "--screenshot needs a file"; break;
                case "--headless": c.Headless = true; break;
                case "--stats": c.Stats = true; break;
                case "--clock":
                    var moment = Next();
                    if (WallClock.TryParseMoment(moment, out var at)) c.Clock = at;
                    else c.Error = "--clock needs an ISO 8601 moment with its zone, such as 2027-01-05T09:00:00Z";
                    break;
                case "--script": c.Script = Next(); if (c.Script == null) c.Error = "--script needs a file"; break;
                case "--record-frame": c.RecordFrame = Next(); if (c.RecordFrame == null) c.Error = "--record-frame needs a file"; break;
                case "--measure-from": c.MeasureFrom = Next(); if (c.MeasureFrom == null) c.Error = "--measure-from needs an object name"; break;
                case "--measure-frames": c.MeasureFrames = NextInt(); if (c.MeasureFrames is < 1) c.Error = "--measure-frames needs a count of 1 or more"; break;
                case "--no-vsync": c.NoVsync = true; break;
                case "--demo": c.Demo = Next(); if (c.Demo == null) c.Error = "--demo needs a script name"; break;
                case "--autoplay":
                    c.Autoplay = true;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) c.AutoplayMode = args[++i];
                    break;
                case "-h": case "--help": c.Error = ""; break;
                default: c.Error = "unknown option " + a; break;
            }
        }
        if (c.Level is < 1 or > Lexitile.Puzzle.GameVariables.TOTAL_LEVELS) c.Error = $"--level must be between 1 and {Lexitile.Puzzle.GameVariables.TOTAL_LEVELS}";
        return c;
    }

    /// <summary>
    /// The seed of the run's random numbers: the one given, else a fresh one; a play script plays
    /// with seed 1 unless told otherwise, so it meets the same boards on every run.
    /// </summary>
    public int GameSeed() => Seed ?? (Script != null ? 1 : Environment.TickCount);

    /// <summary>
    /// Makes sure the data folder exists and can be written; the reason when it cannot (a path that
    /// is a file, a read-only place), so the game can say so instead of failing later.
    /// </summary>
    public string DataDirProblem()
    {
        var dir = ResolveDataDir();
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot use the data folder {dir}: {e.Message}";
        }
    }

    /// <summary>The data folder: the one given, else the per-user data folder.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Lexitile");
    }
}
