/*
 * Pins down the wall clock, the text forms that set or shift it, and the command-line flags that
 * carry a moment or a script. The first test lets a clock run on real time; the second ties one to
 * a runtime's game clock, where only Tick moves it. In the two parser theories a null expectation
 * means the text must be refused; otherwise the parsed value is compared.
 */
using Lexitile.Desktop;
using Lexitile.Engine;

namespace Lexitile.Tests.Hosting;

public class ClockTests
{
    [Fact]
    public void The_wall_clock_runs_on_from_where_it_is_set_and_gives_local_and_utc_alike()
    {
        var clock = new WallClock();
        var start = new DateTimeOffset(2027, 1, 5, 9, 0, 0, TimeSpan.Zero);
        clock.Set(start);
        Thread.Sleep(60);
        var ran = clock.UtcNow - start.UtcDateTime;
        // The sleep lasts 60 ms but 50 ms is enough, which allows for a coarse timer. The ceiling
        // of 30 s tolerates a stalled machine and still catches a clock that jumps.
        Assert.InRange(ran, TimeSpan.FromMilliseconds(50), TimeSpan.FromSeconds(30));
        // The order of these three reads matters: this one comes first, so the later readings can
        // only be level with it or ahead, and the ranges below may start at zero.
        var offset = clock.NowOffset;
        var local = clock.Now;
        var utc = clock.UtcNow;
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(DateTimeKind.Local, local.Kind);
        Assert.InRange(utc - offset.UtcDateTime, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.InRange(local.ToUniversalTime() - offset.UtcDateTime, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.Equal(TimeZoneInfo.Local.GetUtcOffset(offset.UtcDateTime), offset.Offset);
    }

    [Fact]
    public void Following_game_time_the_clock_moves_only_with_the_frames_and_keeps_its_shifts()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        try
        {
            var start = new DateTimeOffset(2026, 12, 23, 23, 59, 0, TimeSpan.FromHours(1));
            rt.WallClock.Follow(rt.Clock);
            rt.WallClock.Set(start);
            Thread.Sleep(30);
            Assert.Equal(start, rt.WallClock.NowOffset);          // no frame, no time
            for (int i = 0; i < 60; i++) rt.Tick(0.05f);
            // Sixty frames of 0.05 s make 3 s. The comparison is exact, so float rounding must not
            // build up over the frames.
            Assert.Equal(start.AddSeconds(3), rt.WallClock.NowOffset);
            rt.WallClock.Shift(TimeSpan.FromDays(3));
            rt.WallClock.Shift(TimeSpan.FromHours(-5));
            rt.Tick(0.05f);
            // 3 days less 5 hours is 2 days 19 hours; the 3 s already played stay, and the last
            // frame adds 0.05 s.
            Assert.Equal(start + new TimeSpan(2, 19, 0, 3) + TimeSpan.FromSeconds(0.05), rt.WallClock.NowOffset);
        }
        finally { rt.Dispose(); }
    }

    [Theory]
    [InlineData("2027-01-05T09:00:00Z", "2027-01-05T09:00:00.0000000+00:00")]
    [InlineData("2027-01-05T10:00:00+01:00", "2027-01-05T10:00:00.0000000+01:00")]
    [InlineData("2027-01-05T09:00Z", "2027-01-05T09:00:00.0000000+00:00")]
    [InlineData("2027-01-05T09:00:00.25-05:30", "2027-01-05T09:00:00.2500000-05:30")]
    [InlineData("2027-01-05T09:00:00", null)]          // no zone: which 9 o'clock?
    [InlineData("2027-01-05", null)]
    [InlineData("05.01.2027 09:00:00", null)]
    [InlineData("2027-13-05T09:00:00Z", null)]
    [InlineData("", null)]
    public void A_moment_is_read_only_in_ISO_8601_with_its_zone(string text, string expected)
    {
        bool ok = WallClock.TryParseMoment(text, out var moment);
        Assert.Equal(expected != null, ok);
        // Comparing the text checks the offset as well, which DateTimeOffset equality ignores:
        // 10:00+01:00 must not come back as 09:00+00:00.
        if (ok) Assert.Equal(expected, moment.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Expected values are in seconds, so -30m is -1800. The refused rows lack a sign, hold a
    /// fraction or use an unknown unit.
    /// </summary>
    [Theory]
    [InlineData("+3d", 3 * 24 * 3600)]
    [InlineData("+5h", 5 * 3600)]
    [InlineData("-30m", -30 * 60)]
    [InlineData("+10s", 10)]
    [InlineData("3d", null)]
    [InlineData("+1.5h", null)]
    [InlineData("+3w", null)]
    public void A_shift_is_a_signed_whole_number_of_days_hours_minutes_or_seconds(string text, int? seconds)
    {
        bool ok = WallClock.TryParseShift(text, out var by);
        Assert.Equal(seconds != null, ok);
        if (ok) Assert.Equal(TimeSpan.FromSeconds(seconds.Value), by);
    }

    [Theory]
    [InlineData(new[] { "--clock", "2027-01-05T09:00:00Z" }, null)]
    [InlineData(new[] { "--clock", "2027-01-05T09:00:00" }, "--clock needs an ISO 8601 moment")]
    [InlineData(new[] { "--clock", "tomorrow" }, "--clock needs an ISO 8601 moment")]
    [InlineData(new[] { "--clock" }, "--clock needs an ISO 8601 moment")]
    [InlineData(new[] { "--script" }, "--script needs a file")]
    public void The_clock_and_script_flags_are_checked(string[] args, string error)
    {
        var c = CommandLine.Parse(args);
        if (error == null)
        {
            Assert.Null(c.Error);
            Assert.Equal(new DateTimeOffset(2027, 1, 5, 9, 0, 0, TimeSpan.Zero), c.Clock);
        }
        else Assert.StartsWith(error, c.Error);
    }

    [Fact]
    public void A_script_plays_with_seed_one_unless_a_seed_is_given()
    {
        Assert.Equal(1, CommandLine.Parse(new[] { "--script", "x.txt" }).GameSeed());
        Assert.Equal(7, CommandLine.Parse(new[] { "--script", "x.txt", "--seed", "7" }).GameSeed());
    }
}
