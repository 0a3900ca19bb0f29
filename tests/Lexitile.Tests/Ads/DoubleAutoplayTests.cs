/*
 * Lets the autoplayer complete all the levels in a fresh temporary folder and reads the totals
 * from the last lines of its output.
 */
using Lexitile.Hosting;
using Xunit;

namespace Lexitile.Tests.Ads;

/// <summary>The whole road played with the double coins pressed on every first completion.</summary>
public class DoubleAutoplayTests
{
    /// <summary>
    /// The two totals fit 100 starting coins and awards of 750: 100 + 750 = 850 undoubled, 100 + 2
    /// × 750 = 1600 doubled.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1600, "autoplay: 50 videos watched, 0 presses answered by the no-video popup")]
    [InlineData(0.0, 850, "autoplay: 0 videos watched, 50 presses answered by the no-video popup")]
    public void Every_award_is_doubled_by_a_watched_video_and_with_no_fill_nothing_is(double fill, int coins, string videos)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lexitile-double-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int rc = Autoplay.Run(dir, seed: 3, mode: "double", output, adFill: fill);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(rc == 0, output.ToString());
            // Counted from the end; blank lines were dropped above, so a trailing newline does not
            // shift it.
            Assert.Equal(videos, lines[^3]);
            Assert.StartsWith($"autoplay: coins {coins}, LevelsCompleted 51,", lines[^1]);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
