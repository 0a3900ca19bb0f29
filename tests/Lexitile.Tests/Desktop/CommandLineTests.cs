/*
 * Checks the command line at two levels. Most tests call CommandLine in the test process and
 * compare the parsed values and the exact error texts; the others run the program through
 * GameProcess and check its exit code and what it writes to each stream. The table in Cases feeds
 * one theory that turns the parsed flags back into name=value words. Throughout, a mistake means
 * exit code 2 with nothing of use on standard output, and tests that need files make them in a
 * temporary folder of their own.
 */
using System.Diagnostics;
using Lexitile.Desktop;

namespace Lexitile.Tests.Desktop;

/// <summary>The flags as the program reads them: values, every mistake at once, help, and the checks made before the game starts.</summary>
public class CommandLineTests
{
    /// <summary>
    /// A refused value leaves its flag unset, so what is missing from the second column is checked
    /// as well: --ad-fill 1.5 --level 2 must read as level=2 alone. A refused autoplay mode is
    /// different, as autoplay stays on with the mode road. Error texts are compared whole, so
    /// rewording a message in the program means changing its rows here.
    /// </summary>
    public static TheoryData<string[], string, string[]> Cases => new()
    {
        // A line of flags, what it reads as, and the mistakes found in it (in order).
        { new[] { "--data-dir", "d", "--level", "16", "--seed", "-7", "--frames", "90", "--screenshot", "@shot.png", "--stats", "--no-vsync", "--clock", "2027-01-05T09:00:00+01:00" },
          "dir=d level=16 seed=-7 frames=90 shot=@shot.png stats=True vsync=False clock=2027-01-05T08:00:00Z", new string[0] },
        { new[] { "--scene", "Scene_LevelScreen", "--demo", "scroll" }, "scene=Scene_LevelScreen demo=scroll", new string[0] },
        { new[] { "--headless", "--autoplay" }, "headless=True autoplay=True/road", new string[0] },
        { new[] { "--autoplay", "unlocked", "--headless", "--script", "s.txt" }, "headless=True autoplay=True/unlocked script=s.txt", new string[0] },
        { new[] { "--level=3" }, "level=3", new string[0] },
        { new[] { "--headless", "--autoplay", "double", "--ad-fill", "0" }, "headless=True autoplay=True/double fill=0", new string[0] },
        { new[] { "--headless", "--autoplay", "endless", "12" }, "headless=True autoplay=True/endless/12", new string[0] },
        { new[] { "--headless", "--autoplay", "daily", "--clock", "2027-01-05T09:00:00Z" }, "headless=True autoplay=True/daily clock=2027-01-05T09:00:00Z", new string[0] },
        { new[] { "--autoplay", "endless" }, "autoplay=True/road", new[] { "--autoplay endless needs a count of endless levels from 1 to 100000, such as --autoplay endless 20" } },
        { new[] { "--autoplay", "road", "5" }, "autoplay=True/road", new[] { "--autoplay road takes no count, not 5" } },
        { new[] { "--ad-fill", "0.25" }, "fill=0.25", new string[0] },
        { new[] { "--feed-host", "http://127.0.0.1:8765" }, "feed=http://127.0.0.1:8765", new string[0] },
        { new[] { "--feed-host", "javascript:alert(1)" }, "", new[] { "--feed-host needs an http or https address, not \"javascript:alert(1)\"" } },
        { new[] { "--feed-host", "--level", "2" }, "level=2", new[] { "--feed-host needs an http or https address" } },
        { new[] { "--ad-fill", "1.5", "--level", "2" }, "level=2", new[] { "--ad-fill must be from 0 to 1, not 1.5" } },
        { new[] { "--ad-fill", "-0.1" }, "", new[] { "--ad-fill must be from 0 to 1, not -0.1" } },
        { new[] { "--ad-fill", "most" }, "", new[] { "--ad-fill needs a number from 0 to 1" } },
        { new[] { "--ad-fill" }, "", new[] { "--ad-fill needs a number from 0 to 1" } },
        // A flag that takes a value does not take the next flag as it.
        { new[] { "--data-dir", "--level", "3" }, "level=3", new[] { "--data-dir needs a folder" } },
        { new[] { "--screenshot", "--shot.png" }, "", new[] { "--screenshot needs a file, not the flag --shot.png" } },
        { new[] { "--script" }, "", new[] { "--script needs a file" } },
        // An empty name is no folder or file (it would quietly mean the per-user folder or none).
        { new[] { "--data-dir", "", "--level", "2" }, "level=2", new[] { "--data-dir needs a folder, not an empty name" } },
        { new[] { "--data-dir=", "--script", "" }, "", new[] { "--data-dir needs a folder", "--script needs a file, not an empty name" } },
        // The clock takes moments from 1970 to 8999, so it can run on without overflowing.
        { new[] { "--clock", "1970-01-01T00:00:00Z" }, "clock=1970-01-01T00:00:00Z", new string[0] },
        { new[] { "--clock", "8999-12-31T23:59:59Z" }, "clock=8999-12-31T23:59:59Z", new string[0] },
        { new[] { "--clock", "9999-12-31T23:59:58Z" }, "", new[] { "--clock needs a moment from 1970 to 8999, not 9999-12-31T23:59:58Z" } },
        { new[] { "--clock", "0001-01-01T00:00:00Z" }, "", new[] { "--clock needs a moment from 1970 to 8999, not 0001-01-01T00:00:00Z" } },
        { new[] { "--clock", "1969-12-31T23:59:59-01:00" }, "clock=1970-01-01T00:59:59Z", new string[0] },
        { new[] { "--clock", "1970-01-01T00:30:00+01:00" }, "", new[] { "--clock needs a moment from 1970 to 8999, not 1970-01-01T00:30:00+01:00" } },
        { new[] { "--clock", "soon" }, "", new[] { "--clock needs an ISO 8601 moment with its zone, such as 2027-01-05T09:00:00Z" } },
        { new[] { "--autoplay", "--fast" }, "autoplay=True/road", new[] { "--autoplay takes road, unlocked, double, help, spin, keys, endless, daily, not --fast" } },
        // Names outside their lists, like a level outside 1 to 1,000,000; all the mistakes, not only the last.
        { new[] { "--scene", "Scene_Shop", "--autoplay", "quick", "--demo", "fly", "--level", "1000001", "--frames", "many" }, "autoplay=True/road",
          new[] { "--scene takes Scene_HomeScreen, Scene_LevelScreen, Scene1_GamePlay, not Scene_Shop", "--autoplay takes road, unlocked, double, help, spin, keys, endless, daily, not quick",
                  "--demo takes drag, scroll, solve, road, not fly", "--level must be between 1 and 1000000", "--frames needs a whole number" } },
        { new[] { "--level", "0", "--scene" }, "", new[] { "--level must be between 1 and 1000000", "--scene needs a scene name: Scene_HomeScreen, Scene_LevelScreen, Scene1_GamePlay" } },
        { new[] { "--headless", "--screenshot", "a.png" }, "headless=True shot=a.png", new[] { "--screenshot saves the window's last frame and cannot be used with --headless" } },
        { new[] { "--bogus", "--headless", "extra" }, "headless=True", new[] { "Unrecognized command or argument '--bogus'.", "Unrecognized command or argument 'extra'." } },
    };

    /// <summary>
    /// Rebuilds the second column of a row from the parsed object. A new flag needs an Add line
    /// below before a row can mention it; without one, its value goes unnoticed here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Flags_read_as_their_values_and_every_mistake_is_listed(string[] args, string reads, string[] errors)
    {
        var c = CommandLine.Parse(args);
        // The order counts too: mistakes are expected in the order the rows list them, and a
        // surplus or missing one fails the row.
        Assert.Equal(errors, c.Errors);
        Assert.False(c.HelpAsked);
        var fields = new List<string>();
        // Values arrive boxed, so a nullable number without a value comes in as null and equals
        // its unset value. Zero is not null: --ad-fill 0 is still listed, as fill=0.
        void Add(string name, object value, object unset) { if (!Equals(value, unset)) fields.Add($"{name}={value}"); }
        Add("dir", c.DataDir, null);
        Add("level", c.Level, null);
        Add("scene", c.Scene, null);
        Add("seed", c.Seed, null);
        Add("frames", c.Frames, null);
        Add("shot", c.Screenshot, null);
        Add("headless", c.Headless, false);
        Add("stats", c.Stats, false);
        // The flag is turned round, so the word appears, as vsync=False, only when --no-vsync was
        // given.
        Add("vsync", !c.NoVsync, true);
        Add("demo", c.Demo, null);
        // Gives True/road, or True/endless/12 when a count above zero was read. Without autoplay
        // the whole value is null and no word is added.
        Add("autoplay", c.Autoplay ? $"True/{c.AutoplayMode}" + (c.AutoplayEndless > 0 ? "/" + c.AutoplayEndless : "") : null, null);
        Add("script", c.Script, null);
        Add("feed", c.FeedHost, null);
        // The invariant culture keeps the decimal point, so 0.25 does not become 0,25 on a machine
        // set to another language.
        Add("fill", c.AdFill?.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        // The moment is written in UTC whatever zone it was given in: 09:00 at +01:00 becomes
        // 08:00Z, which is what the rows expect.
        Add("clock", c.Clock?.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ"), null);
        // Both sides are sorted, so the words of a row may stand in any order. They are split at
        // spaces, so a value in the second column cannot contain one.
        Assert.Equal(reads.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal), fields.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Each row expects either values or one error, with null for the other. The limits are tried
    /// close to the edge: three days from 9999-12-30 would need a day after 9999-12-31, and 100
    /// levels from 2147483600 would end at 2147483699, above the largest int, 2147483647. Endless
    /// levels start at 51, so 50 is refused. Where --level stands in place of the count, one
    /// message is still all that is expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--generate", "daily", "2027-01-01", "365" }, "daily 2027-01-01 365", null)]
    [InlineData(new[] { "--generate", "endless", "51", "1000" }, "endless 51 1000", null)]
    [InlineData(new[] { "--generate=endless", "60", "1" }, "endless 60 1", null)]
    [InlineData(new[] { "--generate", "daily", "2027-02-30", "3" }, null, "--generate daily needs a date such as 2027-01-01, not 2027-02-30")]
    [InlineData(new[] { "--generate", "daily", "9999-12-30", "3" }, null, "--generate daily runs past the last date there is")]
    [InlineData(new[] { "--generate", "endless", "50", "3" }, null, "--generate endless needs a level number from 51, not 50")]
    [InlineData(new[] { "--generate", "endless", "2147483600", "100" }, null, "--generate endless runs past the last level number there is")]
    [InlineData(new[] { "--generate", "endless", "51", "0" }, null, "--generate needs a count from 1 to 100000, not 0")]
    [InlineData(new[] { "--generate", "endless", "51", "-4" }, null, "--generate needs a count from 1 to 100000, not -4")]
    [InlineData(new[] { "--generate", "weekly", "51", "4" }, null, "--generate needs daily or endless, the first date or level, and a count (such as --generate daily 2027-01-01 365)")]
    [InlineData(new[] { "--generate", "daily", "2027-01-01", "--level", "3" }, null, "--generate needs daily or endless, the first date or level, and a count (such as --generate daily 2027-01-01 365)")]
    [InlineData(new[] { "--generate" }, null, "--generate needs daily or endless, the first date or level, and a count (such as --generate daily 2027-01-01 365)")]
    public void Generate_takes_a_kind_a_first_date_or_level_and_a_count_and_says_what_is_wrong_in_one_line(string[] args, string reads, string error)
    {
        var c = CommandLine.Parse(args);
        // The whole list is compared, so a second message for the same mistake would fail the row.
        Assert.Equal(error == null ? new string[0] : new[] { error }, c.Errors);
        var g = c.Generate;
        // Refused arguments must leave Generate null, not half filled. Daily decides whether the
        // date or the level number is the start that gets compared.
        Assert.Equal(reads, g == null ? null : g.Daily ? $"daily {g.FromDate:yyyy-MM-dd} {g.Count}" : $"endless {g.FromLevel} {g.Count}");
    }

    /// <summary>
    /// Runs the real program, since the split between the two output streams and the exit code
    /// cannot be seen from Parse.
    /// </summary>
    [Fact]
    public void Generate_prints_only_the_levels_and_a_mistake_exits_with_two()
    {
        var run = GameProcess.Run(new[] { "--generate", "endless", "51", "3" });
        Assert.Equal((0, ""), (run.ExitCode, run.Errors));
        var lines = run.Output.Split('\n');
        // The first column is the level number. The empty last piece shows that the output ends
        // with a line break and that nothing follows the third level.
        Assert.Equal(new[] { "51", "52", "53", "" }, lines.Select(l => l.Split('\t')[0]));
        // A line is a number, a tab, three parts that each begin with a dollar sign, another tab,
        // and whole numbers joined by commas. The third part may hold only lower-case letters and
        // underscores. SkipLast leaves out the empty piece after the final line break.
        Assert.All(lines.SkipLast(1), l => Assert.Matches(@"^\d+\t\$[^\t]*\$[^\t]*\$[a-z_]+\t\d+(,\d+)*$", l));

        var wrong = GameProcess.Run(new[] { "--generate", "daily", "tomorrow", "3" });
        // Standard output stays empty on a mistake, so a script that redirects the levels to a
        // file does not get an error message among them.
        Assert.Equal((2, ""), (wrong.ExitCode, wrong.Output));
        Assert.Equal(new[] { "--generate daily needs a date such as 2027-01-01, not tomorrow", CommandLine.Usage },
            wrong.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Help_goes_to_standard_output_with_exit_code_zero_and_mistakes_to_standard_error_with_exit_code_two()
    {
        var help = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, help.ExitCode);
        Assert.Equal("", help.Errors);
        // A sample of the flags is enough here; the test of the usage line compares the complete
        // list with the help.
        foreach (var flag in new[] { "--data-dir", "--level", "--scene", "--headless", "--autoplay", "--demo", "--clock", "--script", "--screenshot", "--measure-frames", "--no-vsync" })
            Assert.Contains(flag, help.Output);

        var wrong = GameProcess.Run(new[] { "--demo", "fly", "--level", "0" });
        Assert.Equal(2, wrong.ExitCode);
        Assert.Equal("", wrong.Output);
        var lines = wrong.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Both mistakes are reported in one run, in the order they were typed, with the usage line
        // once at the end.
        Assert.Equal(new[] { "--demo takes drag, scroll, solve, road, not fly", "--level must be between 1 and 1000000", CommandLine.Usage }, lines);
    }

    [Fact]
    public void The_usage_line_and_the_help_name_the_same_flags_in_the_same_order_each_help_line_with_its_meaning()
    {
        var help = new StringWriter();
        CommandLine.WriteHelp(help);
        // Everything up to the Options heading is skipped and blank lines are dropped; what is
        // left is taken as one option per line. A meaning wrapped onto a second line would count
        // as an option without a flag and fail the comparison below.
        var options = help.ToString().Split('\n').SkipWhile(l => l.Trim() != "Options:").Skip(1)
            .Where(l => l.Trim().Length > 0).ToList();
        // Takes the first name with two dashes on the line, so a one-dash alias in front of it is
        // passed over.
        var helpFlags = options.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"--[a-z-]+").Value).ToList();
        Assert.All(options, l => Assert.Matches(@"^\s+\S.*?\s{2,}\S", l));   // a flag, a gap, then its meaning
        // Only a name straight after an opening bracket counts, so the inner bracket of
        // [--autoplay [road|...]] adds no flag.
        var usageFlags = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage, @"\[(--[a-z-]+)").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(usageFlags, helpFlags);
        // Fails if a flag is named twice in the usage line.
        Assert.Equal(usageFlags.Distinct(), usageFlags);
        Assert.Contains("--record-frame", usageFlags);
        Assert.Equal("--help", usageFlags[^1]);
        // A flag's value form: the names it takes, in brackets when the value may be left out.
        Assert.Contains("[--demo drag|scroll|solve|road]", CommandLine.Usage);
        Assert.Contains("[--autoplay [road|unlocked|double|help|spin|keys|endless N|daily]]", CommandLine.Usage);
        Assert.Contains("[--data-dir DIR]", CommandLine.Usage);
        Assert.Contains("[--no-vsync]", CommandLine.Usage);
        Assert.Contains("[--generate daily|endless FROM COUNT]", CommandLine.Usage);
    }

    /// <summary>
    /// Calls ScreenshotProblem directly for the single cases, where null means the file can be
    /// written, then runs the program once to see that the same check stops it.
    /// </summary>
    [Fact]
    public void A_screenshot_that_cannot_be_written_is_named_before_the_game_starts()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        // An ordinary file that is used in two ways: as a folder in a path, which cannot work, and
        // as a screenshot to overwrite, which can.
        var file = Path.Combine(dir, "taken");
        File.WriteAllText(file, "kept");
        string Problem(string shot) => CommandLine.Parse(new[] { "--screenshot", shot }).ScreenshotProblem();
        Assert.Contains("taken", Problem(Path.Combine(file, "shot.png")));   // a folder path through a file
        Assert.Contains("is a folder", Problem(dir));
        // A folder that does not exist yet is no problem.
        Assert.Null(Problem(Path.Combine(dir, "new", "shot.png")));
        Assert.False(File.Exists(Path.Combine(dir, "new", "shot.png")), "the check left a file behind");
        Assert.Null(Problem(file));
        // The check must leave an existing file's content alone, since the game has not yet taken
        // a picture to replace it with.
        Assert.Equal("kept", File.ReadAllText(file));
        Assert.Null(CommandLine.Parse(new string[0]).ScreenshotProblem());

        // The program says so and stops before it looks for a display or opens the data folder.
        var run = GameProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--screenshot", Path.Combine(file, "shot.png"), "--frames", "1" },
            new Dictionary<string, string> { ["DISPLAY"] = ":0" });
        Assert.Equal(2, run.ExitCode);
        // Only the start is compared; the reason that follows is left open.
        Assert.StartsWith("cannot write the screenshot " + Path.Combine(file, "shot.png"), run.Errors);
    }

    /// <summary>
    /// In each message {0} stands for the path under test. For a script behind a link the message
    /// also names the link's target, while for a screenshot it names only the path that was given.
    /// </summary>
    [SkippableTheory]
    [InlineData("--script", "pipe", "script: cannot read {0}: {0} is not a plain file")]
    [InlineData("--script", "link to /dev/zero", "script: cannot read {0}: /dev/zero is not a plain file")]
    [InlineData("--script", "huge file", "script: cannot read {0}: {0} is larger than 1024 KB")]
    [InlineData("--screenshot", "pipe", "cannot write the screenshot {0}: it is not a plain file (a pipe or a device)")]
    [InlineData("--screenshot", "link to /dev/null", "cannot write the screenshot {0}: it is not a plain file (a pipe or a device)")]
    [InlineData("--record-frame", "pipe", "cannot write the recorded frame {0}: it is not a plain file (a pipe or a device)")]
    [InlineData("--record-frame", "folder", "cannot write the recorded frame {0}: it is a folder")]
    public void A_script_or_an_output_that_is_a_pipe_a_device_or_too_big_is_named_and_the_program_stops_with_2(string flag, string kind, string message)
    {
        Needs.Linux("a pipe or a link to a device");
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var path = Path.Combine(dir, "named");
        switch (kind)
        {
            // WaitForExit makes sure the pipe exists before the game starts. Nobody holds its
            // other end, so a plain open for reading or writing would block instead of failing.
            case "pipe": using (var mkfifo = Process.Start("mkfifo", new[] { path })!) mkfifo.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/null": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge file":
                // The text is a valid script line, so the size is the one reason to refuse the
                // file. FileMode.Open keeps that line while SetLength stretches the file to
                // 314,572,800 bytes, far above the 1024 KB allowed.
                File.WriteAllText(path, "wait 1\n");
                using (var f = new FileStream(path, FileMode.Open)) f.SetLength(300L << 20);   // sparse: 300 MB on the books
                break;
        }
        // A script is read in both runs; the outputs are the window's, checked before it opens.
        var args = flag == "--script"
            ? new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), flag, path }
            : new[] { "--data-dir", Path.Combine(dir, "data"), flag, path, "--frames", "1" };
        var run = GameProcess.Run(args, new Dictionary<string, string> { ["DISPLAY"] = ":0" });
        Assert.Equal(2, run.ExitCode);
        // The message must be the only line on standard error; unlike a mistake in the flags, it
        // is not followed by the usage line.
        Assert.Equal(new[] { string.Format(message, path) }, run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
