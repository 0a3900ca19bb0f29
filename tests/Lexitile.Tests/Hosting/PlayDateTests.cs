/*
 * Checks that the date kept under "PlayDate" is the same moment whatever culture writes or reads
 * it, and that stored text which cannot be read falls back to the game's current time. Some tests
 * call FormatPlayDate and ParsePlayDate directly. The others start a GameHost at a chosen moment,
 * with the stored text put in by its prepare step where needed, and then call ReadPlayDate, which
 * takes no argument and works on the running game's store and clock.
 */
using Lexitile.Platform;
using System.Globalization;
using Lexitile.Home;
using Lexitile.Hosting;

namespace Lexitile.Tests.Hosting;

/// <summary>"PlayDate" is written and read the same whatever the player's language.</summary>
public class PlayDateTests
{
    /// <summary>
    /// The offset is one hour rather than zero, so the zone matters: this is 13:05:09 UTC.
    /// DateTimeOffset equality compares UTC instants, so asserts against it hold in whatever zone
    /// the machine runs.
    /// </summary>
    static readonly DateTimeOffset Launch = new(2026, 12, 23, 14, 5, 9, TimeSpan.FromHours(1));

    // Runs the body with the thread's language set to one that writes decimals with a comma.
    static void InCulture(string name, Action body)
    {
        var (culture, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
            // Guards the premise. Where the runtime has no culture data, the separator would be a
            // point and the tests would pass without trying anything.
            Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            body();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = ui;
        }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Under_a_comma_decimal_language_the_date_is_written_invariantly_and_a_level_plays_through(string culture) => InCulture(culture, () =>
    {
        // The game is built inside the culture, so the first-run write of the date happens under
        // it too.
        using var game = new GameHost(seed: 1, now: Launch);
        var saved = game.GetString("PlayDate");
        Assert.Equal(Launch.ToLocalTime().ToString("o", CultureInfo.InvariantCulture), saved);
        Assert.Equal(Launch, FirstRunDefaults.ReadPlayDate());
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Contains("PlayDate"));

        // The level 1 script reads its seconds with a decimal point and plays the level to its panel.
        var (code, output) = ScriptTests.Play(game, File.ReadAllText(Path.Combine(ScriptTests.ScriptsFolder(), "level1-solve.txt")));
        Assert.True(code == 0, output);
        // A fresh game holds 100 coins, so 105 shows that the level was really played and paid.
        Assert.Equal(105, game.GetInt("Coins"));
        Assert.Equal(saved, game.GetString("PlayDate"));
    });

    [Fact]
    public void A_date_written_in_one_language_reads_back_the_same_in_another()
    {
        string written = null;
        InCulture("de-DE", () => written = FirstRunDefaults.FormatPlayDate(Launch));
        InCulture("fr-FR", () => Assert.Equal(Launch, FirstRunDefaults.ParsePlayDate(written)));
        Assert.Equal(Launch, FirstRunDefaults.ParsePlayDate(written));
    }

    [Fact]
    public void The_saved_moment_keeps_whole_seconds()
    {
        // The 999 milliseconds are dropped, not rounded up to second 10, and the offset passed in
        // is kept.
        Assert.Equal("2026-12-23T14:05:09.0000000+01:00", FirstRunDefaults.FormatPlayDate(Launch.AddMilliseconds(999)));
    }

    [Theory]
    [InlineData("23.12.2026 14:05:09")]      // an older version, in German
    [InlineData("12/23/2026 2:05:09 PM")]    // an older version, in US English
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2027-01-06T10:00:00")]      // a moment without its zone
    [InlineData("2027-01-06 10:00:00Z")]
    public void An_old_or_unreadable_date_reads_as_now_with_one_log_line(string stored)
    {
        using var game = new GameHost(seed: 1, now: Launch, prepare: s => s.SetString("PlayDate", stored));
        Assert.Equal(stored, game.GetString("PlayDate"));     // an existing key keeps its value
        Assert.Equal(game.Runtime.WallClock.NowOffset, FirstRunDefaults.ReadPlayDate());
        // Counted over the launch and the read above together, so the warning must not repeat.
        Assert.Single(game.Runtime.Log.Lines, l => l.Contains("PlayDate") && l.Contains("read as now"));
    }

    [Theory]
    [InlineData("2027-01-06T10:00:00Z")]
    [InlineData("2027-01-06T10:00Z")]
    [InlineData("2027-01-06T11:00:00+01:00")]
    [InlineData("2027-01-06T05:00:00.5-05:00")]
    public void A_moment_written_by_hand_with_its_zone_is_read_as_that_moment(string stored)
    {
        var moment = new DateTimeOffset(2027, 1, 6, 10, 0, 0, TimeSpan.Zero);
        // The clock starts three hours after the stored moment, at 13:00 UTC, so a read that fell
        // back to now could not pass for the right one.
        using var game = new GameHost(seed: 1, now: moment.AddHours(3), prepare: s =>
        {
            s.SetString("PlayDate", stored);
            s.SetInt("FirstDayofDownload", 0);
        });
        game.Advance(0.5f);                                   // the day check: the same day, nothing changes
        Assert.Equal(stored, game.GetString("PlayDate"));
        // Reading keeps a fraction of a second: 05:00:00.5-05:00 is 10:00:00.5 UTC, and taking off
        // 500 ms gives the moment.
        Assert.Equal(moment, FirstRunDefaults.ReadPlayDate().AddMilliseconds(stored.Contains(".5") ? -500 : 0));
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Contains("PlayDate"));
    }
}
