using Lexitile.Gameplay;
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using Lexitile.Screens;

namespace Lexitile.Desktop;

/// <summary>
/// The program's flags, read with System.CommandLine: typed values, the help text, and every
/// mistake on the line reported together. A flag that takes a value never takes another flag as it
/// (`--data-dir --level` is a missing folder, not a folder named "--level").
/// </summary>
public sealed class CommandLine
{
    /// <summary>The highest level --level takes: endless levels go on far past the catalogue's 50.</summary>
    public const int MaxLevel = 1_000_000;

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
    /// <summary>With the endless mode: how many endless levels to play after the road.</summary>
    public int AutoplayEndless { get; private set; }
    /// <summary>The moment the game's wall clock starts at, instead of the machine's time.</summary>
    public DateTimeOffset? Clock { get; private set; }
    /// <summary>A play script to run through the real pointer and key routing.</summary>
    public string Script { get; private set; }
    /// <summary>Write the sprite batches of the last frame drawn to this file (for the benchmark's bare window).</summary>
    public string RecordFrame { get; private set; }
    /// <summary>With --stats: frame and memory figures start once an object of this name is shown.</summary>
    public string MeasureFrom { get; private set; }
    /// <summary>With --stats: the object whose opening (first shown, or first moved from where it rests) the opening-frame figures time.</summary>
    public string MeasureOpen { get; private set; }
    /// <summary>With --stats: close the window once this many frames have been measured (a script is cut short there).</summary>
    public int? MeasureFrames { get; private set; }
    /// <summary>Present frames without waiting for the display's refresh.</summary>
    public bool NoVsync { get; private set; }
    /// <summary>Print the debug log's lines on the console as well (the log file keeps them always).</summary>
    public bool Verbose { get; private set; }
    /// <summary>The house adverts' chance that a request fills (0 to 1) instead of the build setting's.</summary>
    public double? AdFill { get; private set; }
    /// <summary>The cross-promotion feed's host (an http or https address) instead of the build setting's.</summary>
    public string FeedHost { get; private set; }
    /// <summary>--generate: print generated levels (daily puzzles or endless levels) and exit.</summary>
    public GenerateRequest Generate { get; private set; }
    /// <summary>--help (or -h) was given: the program prints the help text and does nothing else.</summary>
    public bool HelpAsked { get; private set; }
    /// <summary>Every mistake on the command line, one line each, in the order found; empty when there is none.</summary>
    public IReadOnlyList<string> Errors { get; private set; } = Array.Empty<string>();
    /// <summary>The mistakes as one text, a line each; null when there is none.</summary>
    public string Error => Errors.Count == 0 ? null : string.Join(Environment.NewLine, Errors);

    /// <summary>
    /// The one-line usage printed after mistakes: every flag in the order of the help, with the
    /// form of its value (the names it takes, or its value's name; in brackets when it may be left out).
    /// </summary>
    public static string Usage => new Flags().Usage;

    /// <summary>The scenes --scene can open.</summary>
    public static readonly string[] SceneChoices = { SceneNames.Home, SceneNames.LevelPath, SceneNames.Gameplay };

    public static CommandLine Parse(string[] args)
    {
        var flags = new Flags();
        var result = flags.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });
        var c = new CommandLine { HelpAsked = result.Action is HelpAction };
        // The mistakes in the order of the flags on the line.
        var errors = result.Errors.OrderBy(e => Position(args, e)).Select(e => e.Message).ToList();

        c.DataDir = Value(result, flags.DataDir);
        c.Level = Value(result, flags.Level);
        c.Scene = Value(result, flags.Scene);
        c.Seed = Value(result, flags.Seed);
        c.Frames = Value(result, flags.Frames);
        c.Screenshot = Value(result, flags.Screenshot);
        c.Headless = Value(result, flags.Headless);
        c.Stats = Value(result, flags.Stats);
        c.Demo = Value(result, flags.Demo);
        c.Autoplay = result.GetResult(flags.Autoplay) != null;
        var autoplay = (Value(result, flags.Autoplay) ?? "road").Split(' ');
        c.AutoplayMode = autoplay[0];
        c.AutoplayEndless = autoplay.Length > 1 ? int.Parse(autoplay[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        c.Clock = Value(result, flags.Clock);
        c.Script = Value(result, flags.Script);
        c.RecordFrame = Value(result, flags.RecordFrame);
        c.MeasureFrom = Value(result, flags.MeasureFrom);
        c.MeasureOpen = Value(result, flags.MeasureOpen);
        c.MeasureFrames = Value(result, flags.MeasureFrames);
        c.NoVsync = Value(result, flags.NoVsync);
        c.Verbose = Value(result, flags.Verbose);
        c.AdFill = Value(result, flags.AdFill);
        c.FeedHost = Value(result, flags.FeedHost);
        c.Generate = Value(result, flags.Generate);
        if (c.Headless && result.GetResult(flags.Screenshot) != null)
            errors.Add("--screenshot saves the window's last frame and cannot be used with --headless");
        c.Errors = errors;
        return c;
    }

    // The flag's value; the default when it is absent or has a mistake of its own (which is in the errors).
    static T Value<T>(ParseResult result, Option<T> option)
    {
        var given = result.GetResult(option);
        if (given == null || result.Errors.Any(e => OptionOf(e) == option)) return default;
        try { return result.GetValue(option); }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException) { return default; }
    }

    static Option OptionOf(ParseError error) =>
        (error.SymbolResult as OptionResult)?.Option ?? ((error.SymbolResult as ArgumentResult)?.Parent as OptionResult)?.Option;

    // Where on the line a mistake is: its flag's place, or for a word that is no flag, that word's.
    static int Position(string[] args, ParseError error)
    {
        var option = OptionOf(error);
        for (int i = 0; i < args.Length; i++)
        {
            bool here = option != null ? args[i] == option.Name || args[i].StartsWith(option.Name + "=", StringComparison.Ordinal) : error.Message.Contains($"'{args[i]}'");
            if (here) return i;
        }
        return args.Length;
    }

    /// <summary>The help text: what the program is and each flag with its meaning.</summary>
    public static void WriteHelp(TextWriter output)
    {
        var result = new Flags().Root.Parse(new[] { "--help" });
        result.Invoke(new InvocationConfiguration { Output = output });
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
            // Named for this process, so two starts on one folder do not trip over each other's probe;
            // made afresh, so a link planted under its name is removed rather than written through.
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            using (GameFiles.CreateFresh(probe)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot use the data folder {dir}: {e.Message}";
        }
    }

    /// <summary>
    /// With --screenshot: makes sure the picture can be written where it is asked for, before the
    /// game starts, so a run does not play through only to lose its picture; the reason when it
    /// cannot. An existing file is opened without being cut, a new one is made and removed again.
    /// </summary>
    public string ScreenshotProblem()
    {
        if (Screenshot == null) return null;
        string full = null;
        try
        {
            full = Path.GetFullPath(Screenshot);
            if (GameFiles.OutputProblem(full) is string kind) return $"cannot write the screenshot {full}: {kind}";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write)) { }
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the screenshot {full ?? Screenshot}: {e.Message}";
        }
    }

    /// <summary>
    /// The files the run writes its results to (--screenshot, --record-frame): the reason when one
    /// of them cannot take them, checked before the game starts; a pipe or a device never can (a
    /// pipe would hold the run until something reads it).
    /// </summary>
    public string OutputProblem()
    {
        if (ScreenshotProblem() is string shot) return shot;
        if (RecordFrame == null) return null;
        try
        {
            var full = Path.GetFullPath(RecordFrame);
            return GameFiles.OutputProblem(full) is string kind ? $"cannot write the recorded frame {full}: {kind}" : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return $"cannot write the recorded frame {RecordFrame}: {e.Message}";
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

    /// <summary>The flags as System.CommandLine options, with their checks and help texts.</summary>
    sealed class Flags
    {
        public readonly Command Root = new("Lexitile", "Lexitile: an emoji word-crossword in a desktop window.");
        public readonly Option<string> DataDir, Scene, Screenshot, Autoplay, Demo, Script, RecordFrame, MeasureFrom, MeasureOpen, FeedHost;
        public readonly Option<int?> Level, Seed, Frames, MeasureFrames;
        public readonly Option<bool> Headless, Stats, NoVsync, Verbose;
        public readonly Option<DateTimeOffset?> Clock;
        public readonly Option<double?> AdFill;
        public readonly Option<GenerateRequest> Generate;

        // The usage line's words, one a flag, added as the flags are made.
        readonly List<string> usage = new();

        /// <summary>The one-line usage: "usage: Lexitile" and every flag with the form of its value.</summary>
        public string Usage => "usage: Lexitile " + string.Join(" ", usage);

        public Flags()
        {
            // Made in the order the help lists them; each goes onto the command and into the usage line as it is made.
            DataDir = Text("--data-dir", "DIR", "a folder", "folder for the saved game, logs and analytics (default: the per-user data folder)");
            Level = Whole("--level", "N", $"open straight into level N (1 to {GameVariables.TOTAL_LEVELS}, or an endless level past them once it is open) after the home screen has started", 1, MaxLevel);
            Scene = Choice("--scene", "NAME", "a scene name", SceneChoices, "open this scene after the home screen has started");
            Seed = Whole("--seed", "N", "seed of the game's random numbers (tile shuffles, praise words)");
            Frames = Whole("--frames", "N", "quit after N frames");
            Screenshot = Text("--screenshot", "FILE", "a file", "save the last frame as a PNG when quitting (the window only)");
            Headless = Switch("--headless", "run the same game loop without a window (60 steps a second, silent)");
            Autoplay = AutoplayFlag();
            Stats = Switch("--stats", "print the time to the first frame and frame-work figures when quitting");
            Demo = Choice("--demo", "NAME", "a script name", DemoPointer.Names, "a scripted pointer in the window, for demos and the benchmark");
            Clock = Moment("--clock", "start the game's wall clock at this moment (ISO 8601 with Z or an offset)");
            Script = Text("--script", "FILE", "a file", "play a script through the real pointer and key routing and exit with its result");
            RecordFrame = Text("--record-frame", "FILE", "a file", "write the sprite batches of the last frame drawn to FILE");
            MeasureFrom = Text("--measure-from", "NAME", "an object name", "with --stats: figures start once an object of that name is shown");
            MeasureOpen = Text("--measure-open", "NAME", "an object name", "with --stats: time the frame in which that object opens (is first shown, or first moves) and the frames of the half second after");
            MeasureFrames = Whole("--measure-frames", "N", "with --stats: close the window once N frames have been measured", 1, int.MaxValue, "a count of 1 or more");
            NoVsync = Switch("--no-vsync", "present frames without waiting for the display");
            AdFill = Fraction("--ad-fill", "the chance from 0 (never) to 1 (always, the default) that a house advert request fills");
            FeedHost = WebAddress("--feed-host", "the cross-promotion feed's host, an http or https address, instead of the build setting's");
            Verbose = Switch("--verbose", "print the log's lines on the console too (log.txt always has them)");
            Generate = GenerateFlag();
            // Only the game's own flags and --help: a plain command rather than a root command, so no
            // version flag and no [directives]; and (in Parse) a word starting with @ is a value like
            // any other, not a file of more arguments. The help flag is made here rather than taken
            // ready-made, whose description is looked up in the library's resources at start-up.
            Add(new Option<bool>("--help", "-h", "-?") { Description = "print this help and exit", Arity = ArgumentArity.Zero, Action = new HelpAction() }, null);
        }

        // Puts the flag on the command and into the usage line, with the form of its value (null: it takes none).
        T Add<T>(T option, string valueForm) where T : Option
        {
            Root.Options.Add(option);
            usage.Add("[" + option.Name + (valueForm == null ? "" : " " + valueForm) + "]");
            return option;
        }

        // --autoplay [MODE], and for the endless mode the count of endless levels after the road.
        Option<string> AutoplayFlag()
        {
            const string name = "--autoplay";
            var modes = Hosting.Autoplay.Modes;
            var option = new Option<string>(name)
            {
                Description = "with --headless: play all the levels through the real scenes, one line per level; road (the default) starts as a new player, "
                    + "unlocked with every level open, double and help take the double coins and the help, spin spins the spin wheel, endless N "
                    + "plays the road and then N endless levels, daily plays the day's puzzle (" + string.Join(", ", modes) + ")",
                HelpName = "MODE",
                Arity = new ArgumentArity(0, 2),
                AllowMultipleArgumentsPerToken = true,
            };
            option.CustomParser = r =>
            {
                var tokens = r.Tokens.Select(t => t.Value).ToArray();
                if (tokens.Length == 0) return null;
                if (!modes.Contains(tokens[0]))
                {
                    r.AddError($"{name} takes {string.Join(", ", modes)}, not {tokens[0]}");
                    return null;
                }
                if (tokens[0] == Hosting.Autoplay.Endless)
                {
                    if (tokens.Length == 2 && int.TryParse(tokens[1], out int n) && n is >= 1 and <= 100_000) return tokens[0] + " " + n;
                    r.AddError($"{name} endless needs a count of endless levels from 1 to 100000, such as {name} endless 20");
                    return null;
                }
                if (tokens.Length > 1) r.AddError($"{name} {tokens[0]} takes no count, not {tokens[1]}");
                return tokens[0];
            };
            return Add(option, "[" + string.Join("|", modes.Select(m => m == Hosting.Autoplay.Endless ? "endless N" : m)) + "]");
        }

        // --generate KIND FROM COUNT: three values, none of them a flag; each mistake told in one line.
        Option<GenerateRequest> GenerateFlag()
        {
            const string name = "--generate";
            var option = new Option<GenerateRequest>(name)
            {
                Description = "print COUNT generated levels, one a line (the date or level, a tab, the record, a tab, the emptied cells), and exit: "
                    + "daily from the date FROM (yyyy-MM-dd), or endless from level FROM (" + LevelGenerator.FirstEndlessLevel + " or more)",
                HelpName = "daily|endless FROM COUNT",
                Arity = new ArgumentArity(0, 3),
                AllowMultipleArgumentsPerToken = true,
            };
            option.CustomParser = r =>
            {
                var (value, error) = GenerateRequest.Read(r.Tokens.Select(t => t.Value).ToArray());
                if (error == null) return value;
                r.AddError(error);
                return null;
            };
            return Add(option, "daily|endless FROM COUNT");
        }

        Option<string> WebAddress(string name, string description)
        {
            var option = Text(name, "URL", "an http or https address", description);
            option.Validators.Add(r =>
            {
                if (r.Tokens.Count == 0 || r.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal)) return;
                var v = r.Tokens[0].Value;
                if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || string.IsNullOrEmpty(uri.Host))
                    r.AddError($"{name} needs an http or https address, not \"{v}\"");
            });
            return option;
        }

        Option<bool> Switch(string name, string description) =>
            Add(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero }, null);

        // A flag with one value. The value is optional to the parser so that a missing one is told
        // in the game's words; a following flag is never taken as the value.
        Option<string> Text(string name, string helpName, string needs, string description)
        {
            var option = new Option<string>(name) { Description = description, HelpName = helpName, Arity = ArgumentArity.ZeroOrOne };
            option.Validators.Add(r =>
            {
                if (r.Tokens.Count == 0) r.AddError($"{name} needs {needs}");
                else if (r.Tokens[0].Value.Length == 0) r.AddError($"{name} needs {needs}, not an empty name");
                else if (r.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal)) r.AddError($"{name} needs {needs}, not the flag {r.Tokens[0].Value}");
            });
            return Add(option, helpName);
        }

        // A flag whose value is one of a few names; needs == null makes the value optional.
        Option<string> Choice(string name, string helpName, string needs, string[] choices, string description)
        {
            var option = new Option<string>(name)
            {
                Description = description + " (" + string.Join(", ", choices) + ")",
                HelpName = helpName,
                Arity = ArgumentArity.ZeroOrOne,
            };
            option.Validators.Add(r =>
            {
                if (r.Tokens.Count == 0)
                {
                    if (needs != null) r.AddError($"{name} needs {needs}: {string.Join(", ", choices)}");
                }
                else if (!choices.Contains(r.Tokens[0].Value))
                    r.AddError($"{name} takes {string.Join(", ", choices)}, not {r.Tokens[0].Value}");
            });
            var names = string.Join("|", choices);
            return Add(option, needs == null ? "[" + names + "]" : names);
        }

        // A flag whose value is read as a T by read, which answers the value or the error line to
        // tell (given null when the value is missing).
        Option<T?> Valued<T>(string name, string helpName, string description, Func<string, (T? Value, string Error)> read) where T : struct
        {
            var option = new Option<T?>(name) { Description = description, HelpName = helpName, Arity = ArgumentArity.ZeroOrOne };
            option.CustomParser = r =>
            {
                var (value, error) = read(r.Tokens.Count == 0 ? null : r.Tokens[0].Value);
                if (error == null) return value;
                r.AddError(error);
                return null;
            };
            return Add(option, helpName);
        }

        Option<int?> Whole(string name, string helpName, string description, int min = int.MinValue, int max = int.MaxValue, string rangeText = null) =>
            Valued<int>(name, helpName, description, s =>
                s == null || !int.TryParse(s, out int v) ? (null, $"{name} needs a whole number")
                : v < min || v > max ? (null, rangeText != null ? $"{name} needs {rangeText}" : $"{name} must be between {min} and {max}")
                : (v, null));

        Option<double?> Fraction(string name, string description) =>
            Valued<double>(name, "0..1", description, s =>
                s == null || !double.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v) || double.IsNaN(v)
                    ? (null, $"{name} needs a number from 0 to 1")
                : v < 0 || v > 1 ? (null, $"{name} must be from 0 to 1, not {s}")
                : (v, null));

        Option<DateTimeOffset?> Moment(string name, string description) =>
            Valued<DateTimeOffset>(name, "2027-01-05T09:00:00Z", description, s =>
                s != null && WallClock.TryParseMoment(s, out var at) ? (at, null)
                : WallClock.IsMomentOutOfRange(s) ? (null, $"{name} needs a moment {WallClock.RangeText}, not {s}")
                : (null, $"{name} needs an ISO 8601 moment with its zone, such as 2027-01-05T09:00:00Z"));
    }
}
