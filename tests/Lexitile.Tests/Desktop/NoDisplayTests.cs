/*
 * Starts the real game process with no usable display and checks that it gives up quickly, with
 * exit code 2 and a single explanatory line among its errors.
 */
using System.Diagnostics;
using Lexitile.Desktop;

namespace Lexitile.Tests.Desktop;

/// <summary>Without a display the window game says so in one line and stops, instead of running unseen.</summary>
public class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(":987", "no display could be opened")]   // named, but no X server behind it
    public void Without_a_display_the_game_says_it_needs_one_and_stops(string display, string why)
    {
        Needs.Linux("starting the window game without a display");
        // A socket for display 987 would mean that a server answers there, and the ":987" case
        // would then no longer test a display that cannot be opened.
        Skip.If(File.Exists("/tmp/.X11-unix/X987"), "an X server runs on display :987 here");
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        var clock = Stopwatch.StartNew();
        // At 60 frames a second this many frames would last for weeks, so a game that did start
        // could not end by itself within the 10 seconds allowed below.
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "100000000" }, environment, seconds: 20);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed.TotalSeconds:F1} s to stop");
        Assert.Equal(2, run.ExitCode);
        var said = run.Errors.Split('\n').Where(l => l.StartsWith("Lexitile needs a display")).ToArray();
        Assert.Contains(why, Assert.Single(said));
        Assert.EndsWith("run it under Xvfb: " + DisplayCheck.XvfbHint, said[0].TrimEnd());
        Assert.DoesNotContain("first frame presented", run.Output);
    }
}
