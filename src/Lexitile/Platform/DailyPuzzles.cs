using System.Globalization;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The daily puzzle's saved book: the days whose puzzle was finished ("DailyDone", dates joined by
/// spaces, the last <see cref="KeptDays"/> of them) and the streak of days in a row finished on
/// their own day ("DailyStreak", ending on "DailyStreakDay"). A day played late counts as done but
/// never for the streak. A clock set back (today before the streak's last day) neither breaks nor
/// extends the streak.
/// </summary>
public static class DailyPuzzles
{
    public const string DoneKey = "DailyDone", StreakKey = "DailyStreak", StreakDayKey = "DailyStreakDay";

    /// <summary>How many finished days the book keeps (the daily screen offers the last week).</summary>
    public const int KeptDays = 60;

    /// <summary>How many days back a puzzle can still be played late, today included.</summary>
    public const int DaysOffered = 7;

    /// <summary>The game clock's local date: the day whose puzzle is today's.</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(Clock.NowOffset.DateTime);

    public static string Format(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static DateOnly? Parse(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    /// <summary>The finished days as saved, oldest first; a piece that is not a date is skipped.</summary>
    public static List<DateOnly> Done() =>
        Prefs.GetString(DoneKey, "").Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(Parse).Where(d => d != null).Select(d => d.Value).Distinct().Order().ToList();

    public static bool IsDone(DateOnly day) => Done().Contains(day);

    /// <summary>
    /// Writes <paramref name="day"/> down as finished (on <paramref name="today"/>): a day finished on
    /// its own day the day after the streak's last goes on with it, one after a gap starts a new
    /// streak of one. Call it inside the save that pays the day.
    /// </summary>
    public static void MarkDone(DateOnly day, DateOnly today)
    {
        var done = Done();
        if (done.Contains(day)) return;
        done.Add(day);
        done.Sort();
        Prefs.SetString(DoneKey, string.Join(" ", done.Skip(Math.Max(0, done.Count - KeptDays)).Select(Format)));
        if (day != today) return;                          // a late day: done, but not for the streak
        var last = Parse(Prefs.GetString(StreakDayKey, ""));
        int streak = Math.Max(0, Prefs.GetInt(StreakKey));
        if (last is DateOnly l && day <= l) return;        // the clock was set back: the streak stays as it is
        streak = last is DateOnly prev && day == prev.AddDays(1) && streak > 0 ? streak + 1 : 1;
        Prefs.SetInt(StreakKey, streak);
        Prefs.SetString(StreakDayKey, Format(day));
    }

    /// <summary>
    /// The streak as the player sees it on <paramref name="today"/>: kept while its last day is today
    /// or yesterday (or later, on a clock set back), else broken (0).
    /// </summary>
    public static int Streak(DateOnly today)
    {
        if (Parse(Prefs.GetString(StreakDayKey, "")) is not DateOnly last) return 0;
        int streak = Math.Max(0, Prefs.GetInt(StreakKey));
        return last >= today.AddDays(-1) ? streak : 0;
    }
}
