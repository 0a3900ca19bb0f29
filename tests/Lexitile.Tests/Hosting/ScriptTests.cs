/*
 * Tests the small script language that drives a game, from its text to its exit code. Script.Parse
 * turns text into numbered commands or errors, and a ScriptRunner plays the commands on the
 * runtime of a GameHost. Most tests go through Play, which runs a whole script headless and
 * returns its code and output, while the tests that count held keys call BeforeFrame and Tick
 * themselves. The last test goes through the command line instead, where 0 means passed, 1 a
 * failed line and 2 a script that could not be read. ScriptsFolder and Play are internal because
 * PlayDateTests uses them too.
 */
using Lexitile.Hosting;

namespace Lexitile.Tests.Hosting;

/// <summary>
/// One test below swaps Console.Out and Console.Error, which the whole process shares. xUnit does
/// not run the tests of one collection in parallel with each other.
/// </summary>
[Collection(AloneCollection.Name)]
public class ScriptTests
{
    /// <summary>The folder of the scripts kept with the tests (tests/scripts).</summary>
    internal static string ScriptsFolder()
    {
        // Climbs from the folder of the built tests towards the root and takes the nearest match,
        // so it does not depend on the working directory or the depth of the build output. Parent
        // is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "scripts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/scripts not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Plays a script on a fresh game headless, as --script does; returns the exit code and what it printed.</summary>
    internal static (int Code, string Output) Play(GameHost game, string text)
    {
        var script = Script.Parse(text);
        // A script that cannot be read fails the calling test here with its parse errors, before a
        // frame is played. Tests of bad text therefore use Script.Parse or the command line, not
        // this method.
        Assert.True(script.IsValid, string.Join("\n", script.Errors));
        var output = new StringWriter();
        // The run starts from the state the game is in and leaves the game open, so a caller can
        // play several scripts in a row on it and inspect it afterwards.
        int code = new ScriptRunner(script, game.Runtime, output).RunHeadless();
        return (code, output.ToString().Trim());
    }

    [Theory]
    [InlineData("tapp PlayButton", "line 1: unknown command \"tapp\"")]
    [InlineData("tap", "line 1: \"tap\" takes one object name")]
    [InlineData("drag Option1", "line 1: \"drag\" takes two object names")]
    [InlineData("wait soon", "line 1: \"soon\" is not a number of seconds")]
    [InlineData("wait 0,5", "line 1: \"0,5\" is not a number of seconds")]
    [InlineData("key Insert", "line 1: unknown key \"Insert\"")]
    [InlineData("key F13", "line 1: unknown key \"F13\"")]
    [InlineData("key Shift+Insert", "line 1: unknown key \"Shift+Insert\"")]
    [InlineData("pad Z", "line 1: unknown pad button \"Z\" (A, B, X, Y, LB, RB, Start, Up, Down, Left, Right)")]
    [InlineData("pad", "line 1: \"pad\" takes a button (A, B, X, Y, LB, RB, Start, Up, Down, Left, Right)")]
    [InlineData("pad A soon", "line 1: \"soon\" is not a number of seconds")]
    [InlineData("pad Start 4000", "line 1: \"4000\" is longer than the longest wait, 3600 seconds")]
    [InlineData("clock +3w", "line 1: \"+3w\" is neither a shift")]
    [InlineData("clock 2027-01-05T09:00:00", "line 1: \"2027-01-05T09:00:00\" is neither a shift")]
    [InlineData("expect PlayButton visible", "line 1: \"expect\" takes NAME shown")]
    [InlineData("expect PlayButton text \"PLAY", "line 1: a quoted text is not closed")]
    [InlineData("# first\n\nwait 1\nshot", "line 4: \"shot\" takes a file name")]
    [InlineData("wait 99999999999999999999999", "line 1: \"99999999999999999999999\" is longer than the longest wait, 3600 seconds")]
    [InlineData("settle 3600.5", "line 1: \"3600.5\" is longer than the longest wait, 3600 seconds")]
    [InlineData("key Enter 86400", "line 1: \"86400\" is longer than the longest wait, 3600 seconds")]
    [InlineData("wait 1\nclock 0001-01-01T00:00:00Z", "line 2: \"0001-01-01T00:00:00Z\" is outside the moments the clock takes, from 1970 to 8999")]
    [InlineData("clock 9999-12-31T23:59:58Z", "line 1: \"9999-12-31T23:59:58Z\" is outside the moments the clock takes, from 1970 to 8999")]
    public void A_line_that_cannot_be_read_is_named_with_its_number(string text, string error)
    {
        var script = Script.Parse(text);
        Assert.False(script.IsValid);
        Assert.StartsWith(error, Assert.Single(script.Errors));
    }

    [Fact]
    public void Every_bad_line_is_reported_and_the_good_ones_are_read_with_their_numbers()
    {
        // Mixes both kinds of line ending on purpose, since neither may disturb the numbering.
        var script = Script.Parse("wait 0.5   # settle\nbogus\r\nexpect Title text \"LEVEL # 1 \\\"A\\\"\"\nkey f11 0.25\nkey q\nclock -2h\nfly\n");
        Assert.Equal(new[] { "line 2: unknown command \"bogus\"", "line 7: unknown command \"fly\"" }, script.Errors);
        Assert.Equal(new[] { 1, 3, 4, 5, 6 }, script.Commands.Select(c => c.Line));
        Assert.Equal(0.5f, script.Commands[0].Seconds);
        Assert.Equal("LEVEL # 1 \"A\"", script.Commands[1].Text);          // a # inside quotes is text
        Assert.Equal(("F11", 0.25f), (script.Commands[2].Name, script.Commands[2].Seconds));
        // Names come out in one fixed spelling however they were typed: "q" as "Q", "f11" as
        // "F11".
        Assert.Equal("Q", script.Commands[3].Name);
        Assert.Equal(TimeSpan.FromHours(-2), script.Commands[4].Shift);
    }

    [Fact]
    public void A_pad_line_names_its_button_in_any_case_and_holds_it_as_long_as_asked()
    {
        var script = Script.Parse("pad lb 0.25\npad start\n");
        Assert.True(script.IsValid);
        // A line without a duration carries 0 seconds, which the runner plays as a press of a
        // single frame.
        Assert.Equal(new[] { ("LB", 0.25f), ("Start", 0f) }, script.Commands.Select(c => (c.Name, c.Seconds)));
        // Held half a second on the home screen, B is the back key held that long: the game quits.
        using var game = new GameHost(seed: 1);
        game.AcceptPrivacyPanel();
        long before = game.Runtime.Clock.FrameCount;
        Assert.Equal(0, Play(game, "pad B 0.5").Code);
        Assert.True(game.Runtime.QuitRequested);
        // Half a second is 30 frames at 60 a second; the few above that leave room for the frames
        // around the press.
        Assert.InRange(game.Runtime.Clock.FrameCount - before, 30, 34);
    }

    [Fact]
    public void A_missing_script_file_is_an_error_not_a_crash()
    {
        using var tmp = new TempFolder();
        // The failed read becomes an entry in Errors, like a bad line, so callers have one place
        // to look and no exception to catch.
        var script = Script.Load(tmp.In("no-such-script.txt"));
        Assert.StartsWith("cannot read ", Assert.Single(script.Errors));
    }

    // Every script kept in tests/scripts but the one that fails on purpose (checked on its own below).
    public static TheoryData<string> KeptScripts()
    {
        var names = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted ordinally to list the cases alike on
        // every machine. A new script dropped in the folder joins both theories below, and so has
        // to pass in the narrow and the wide window.
        foreach (var file in Directory.GetFiles(ScriptsFolder(), "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal))
            if (file != "failing.txt") names.Add(file);
        return names;
    }

    [Theory]
    [MemberData(nameof(KeptScripts))]
    public void The_kept_scripts_pass(string file)
    {
        using var game = new GameHost(seed: 1);
        var (code, output) = Play(game, File.ReadAllText(Path.Combine(ScriptsFolder(), file)));
        Assert.True(code == 0, output);
        // Only the last line is matched, because notes such as a skipped shot may come before it.
        // Play has trimmed the output, so no empty line follows the summary.
        Assert.Matches(@"^script: \d+ lines passed$", output.Split('\n')[^1]);
    }

    // The same scripts in a wide window, where the screens take their wide arrangement: every object
    // the scripts press is found, pressed and checked where that arrangement puts it.
    [Theory]
    [MemberData(nameof(KeptScripts))]
    public void The_kept_scripts_pass_in_a_wide_window(string file)
    {
        using var game = new GameHost(seed: 1, windowWidth: 1280, windowHeight: 720);
        var (code, output) = Play(game, File.ReadAllText(Path.Combine(ScriptsFolder(), file)));
        Assert.True(code == 0, output);
        // Without this check, a change to the point where the wide arrangement begins could turn
        // the test into a repeat of the one above.
        Assert.True(game.Runtime.Viewport.Wide);
    }

    [Fact]
    public void The_kept_failing_script_stops_at_its_failing_line_and_plays_nothing_after_it()
    {
        using var game = new GameHost(seed: 1);
        var (code, output) = Play(game, File.ReadAllText(Path.Combine(ScriptsFolder(), "failing.txt")));
        Assert.Equal(1, code);
        // Compared whole, so the failure must be the only thing printed: no summary and no second
        // failure.
        Assert.Equal("script: line 5: expected \"ProgressPanel\" shown, found it hidden: it is off the screen", output);
        // Gives a tap that was sent in spite of the failure a second to open the panel before it
        // is checked.
        game.Advance(1f);
        Assert.False(Lexitile.Progression.GameProgressHandler.Instance.panelOpened);   // line 6's tap never ran
    }

    /// <summary>
    /// "hidden" needs an object that exists: a misspelt name fails instead of passing as hidden. A
    /// missing key is likewise told apart from a key with another value, and keys are compared as
    /// text.
    /// </summary>
    [Theory]
    [InlineData("tap NoSuchButton", "script: line 1: expected an active object named \"NoSuchButton\", found none")]
    [InlineData("wait 0.1\nexpect PlayButton text \"GO\"", "script: line 2: expected \"PlayButton\" text \"GO\", found \"PLAY\"")]
    [InlineData("expect Logo text \"x\"", "script: line 1: expected \"Logo\" text \"x\", found no label on it")]
    [InlineData("expect key Coins \"99\"", "script: line 1: expected key \"Coins\" \"99\", found \"100\"")]
    [InlineData("expect key Sounds \"1\"", "script: line 1: expected key \"Sounds\" \"1\", found no such key")]
    [InlineData("expect PlayButton hidden", "script: line 1: expected \"PlayButton\" hidden, found it shown")]
    [InlineData("expect Nothing hidden", "script: line 1: expected \"Nothing\" hidden, found no object of that name")]
    [InlineData("expect MainCanvas/Nothing shown", "script: line 1: expected \"MainCanvas/Nothing\" shown, found no object of that name")]
    public void A_failing_line_says_what_it_expected_and_what_it_found(string text, string failure)
    {
        using var game = new GameHost(seed: 1);
        var (code, output) = Play(game, text);
        Assert.Equal(1, code);
        Assert.Equal(failure, output);
    }

    [Fact]
    public void A_tap_on_a_missing_object_fails_at_once()
    {
        using var game = new GameHost(seed: 1);
        long before = game.Runtime.Clock.FrameCount;
        Assert.Equal(1, Play(game, "tap Nope\nwait 100").Code);
        // An unchanged frame count proves two things: the tap does not wait for the object to turn
        // up, and the 100 second wait after it is not begun.
        Assert.Equal(before, game.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void A_tap_on_an_object_under_an_open_panel_fails_naming_what_covers_it()
    {
        using var game = new GameHost(seed: 1);
        game.AcceptPrivacyPanel();
        var (code, output) = Play(game, "wait 0.3\ntap ProgressBtn\nwait 0.8\ntap PlayButton");
        Assert.Equal(1, code);
        Assert.StartsWith("script: line 4: expected a press at the centre of \"PlayButton\"", output);
        Assert.Contains("found \"ProgressCanvas/ProgressPanel/Card\" covering it", output);
    }

    [Fact]
    public void A_path_finds_the_child_of_the_named_parent_and_text_reads_the_label_below_it()
    {
        using var game = new GameHost(seed: 1);
        // Many objects are called "Text": the path picks the play button's.
        Assert.Equal(0, Play(game, "wait 0.2\nexpect PlayButton/Text text \"PLAY\"\nexpect PlayButton text \"PLAY\"\nexpect ProgressBtnCaption text \"Progress\"").Code);
    }

    [Fact]
    public void Clock_lines_set_and_shift_the_wall_clock()
    {
        var launch = new DateTimeOffset(2026, 12, 23, 14, 5, 9, TimeSpan.Zero);
        using var game = new GameHost(seed: 1, now: launch);
        var start = game.Runtime.WallClock.UtcNow;
        Assert.Equal(0, Play(game, "clock +3d\nclock +5h\nclock -30m").Code);
        // The shifts add up: 3 days and 5 hours less 30 minutes is 3 days, 4 hours and 30 minutes.
        Assert.Equal(start + new TimeSpan(3, 4, 30, 0), game.Runtime.WallClock.UtcNow);
        Assert.Equal(0, Play(game, "clock 2027-01-05T10:00:00+01:00").Code);
        // A moment replaces the clock's time, earlier shifts included, and its zone counts: 10:00
        // at +01:00 is 09:00 UTC.
        Assert.Equal(new DateTime(2027, 1, 5, 9, 0, 0, DateTimeKind.Utc), game.Runtime.WallClock.UtcNow);
    }

    /// <summary>
    /// 999999 days is about 2,738 years, which from either start leads beyond what DateTime can
    /// hold (years 1 to 9999). The move must therefore be refused with a message rather than end in
    /// an overflow exception.
    /// </summary>
    [Theory]
    [InlineData("clock 8999-06-01T00:00:00Z\nclock +999999d", "script: line 2: moving the clock by 999999.00:00:00 from 8999-06-01T00:00:00Z would take it outside the moments it takes, from 1970 to 8999")]
    [InlineData("clock -999999d", "script: line 1: moving the clock by -999999.00:00:00 from 2026-12-23T14:05:09Z would take it outside the moments it takes, from 1970 to 8999")]
    public void A_clock_line_that_would_move_the_clock_out_of_its_range_fails_and_the_clock_stays(string text, string failure)
    {
        using var game = new GameHost(seed: 1, now: new DateTimeOffset(2026, 12, 23, 14, 5, 9, TimeSpan.Zero));
        var (code, output) = Play(game, text);
        Assert.Equal((1, failure), (code, output));
        var now = game.Runtime.WallClock.UtcNow;   // still read without a fault
        Assert.InRange(now.Year, 2026, 8999);
    }

    [Fact]
    public void A_key_is_held_for_its_seconds_of_game_time_then_let_go()
    {
        using var game = new GameHost(seed: 1);
        // Driven by hand instead of with RunHeadless, because the held keys have to be counted
        // after each frame.
        var runner = new ScriptRunner(Script.Parse("key Enter 0.25\nkey Escape"), game.Runtime, TextWriter.Null);
        int enterFrames = 0, backFrames = 0;
        while (true)
        {
            // The order matters: BeforeFrame sets the input for the coming frame or finishes the
            // script, and Tick then plays that frame. Checking Finished in between keeps an extra
            // frame from being played and counted.
            runner.BeforeFrame();
            if (runner.Finished) break;
            game.Runtime.Tick(1f / 60f);
            if (game.Runtime.Input.IsKeyHeld("Enter")) enterFrames++;
            if (game.Runtime.Input.BackHeld) backFrames++;
        }
        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(15, enterFrames);   // 0.25 s at 60 frames a second
        Assert.Equal(1, backFrames);     // one frame by default
        // Finishing must not leave a key down, or a game played on after its script would still
        // see it held.
        Assert.False(game.Runtime.Input.IsKeyHeld("Enter"));
    }

    [Fact]
    public void Keys_joined_by_a_plus_are_held_together_and_shift_tab_steps_the_ring_back()
    {
        using var game = new GameHost(seed: 1);
        game.AcceptPrivacyPanel();
        var runner = new ScriptRunner(Script.Parse("key Shift+Tab"), game.Runtime, TextWriter.Null);
        int together = 0;
        while (true)
        {
            runner.BeforeFrame();
            if (runner.Finished) break;
            game.Runtime.Tick(1f / 60f);
            if (game.Runtime.Input.IsKeyHeld("Shift") && game.Runtime.Input.IsKeyHeld("Tab")) together++;
        }
        Assert.Equal(0, runner.ExitCode);
        // Exactly one frame with both keys down: the pair is pressed at once, not one after the
        // other, and the default hold is a single frame.
        Assert.Equal(1, together);
        Assert.Equal("SettingsBtn", game.Runtime.Focus.FocusedControl?.SceneObject.Name);   // back from nothing: the last button
    }

    [Fact]
    public void A_shot_without_a_window_is_skipped_with_a_note()
    {
        using var game = new GameHost(seed: 1);
        var (code, output) = Play(game, "shot x.png\nwait 0.1");
        Assert.Equal(0, code);
        // A skipped shot still counts as a passed line, hence 2. The carriage returns are removed
        // because WriteLine ends lines differently on Windows.
        Assert.Equal("script: shot x.png skipped (no window)\nscript: 2 lines passed", output.Replace("\r", ""));
    }

    /// <summary>
    /// One case for each exit code: passed, failed at a line, and not readable. The {0} stands for
    /// the starting moment, filled in below because its text depends on the machine's time zone.
    /// </summary>
    [Theory]
    [InlineData("wait 0.2\nexpect key PlayDate \"{0}\"", 0, "script: 2 lines passed")]
    [InlineData("wait 0.2\nexpect key PlayDate \"2020-01-01T00:00:00.0000000+00:00\"", 1, "script: line 2: expected key \"PlayDate\"")]
    [InlineData("wait 0.2\nwiat 1", 2, "script: line 2: unknown command \"wiat\"")]
    public void The_headless_command_line_plays_a_script_from_the_clock_it_was_given(string text, int code, string printed)
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        // Kept so that the finally block can put them back even when an assert fails; later tests
        // would otherwise write into this test's output.
        var (console, errors) = (Console.Out, Console.Error);
        var output = new StringWriter();
        try
        {
            var start = new DateTimeOffset(2027, 1, 5, 9, 0, 0, TimeSpan.Zero);
            var file = Path.Combine(dir, "play.txt");
            // Written as the game stores it, in local time and the round-trip format, since the
            // script compares the key as text.
            File.WriteAllText(file, text.Replace("{0}", start.ToLocalTime().ToString("o", System.Globalization.CultureInfo.InvariantCulture)));
            Console.SetOut(output);
            Console.SetError(output);
            var options = Lexitile.Desktop.CommandLine.Parse(new[]
                { "--headless", "--data-dir", Path.Combine(dir, "data"), "--clock", "2027-01-05T09:00:00Z", "--script", file, "--frames", "1" });
            Assert.Equal(code, Lexitile.Desktop.HeadlessRun.Run(options));
            // Both streams go to one writer and other lines may be among them, so it is enough
            // that one line starts as expected.
            Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith("script: ") && l.StartsWith(printed));
        }
        finally
        {
            Console.SetOut(console);
            Console.SetError(errors);
        }
    }
}
