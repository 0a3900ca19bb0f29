using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lexitile.Engine;

/// <summary>
/// The game's own date and time. It starts at the machine's time (or at a given moment) and then
/// runs on from a monotonic source, so the machine's clock being set back or forward while the game
/// runs does not move it; only <see cref="Set"/> and <see cref="Shift"/> do. Every dated thing in
/// the game reads this clock, never the machine's.
/// </summary>
public sealed class WallClock
{
    /// <summary>
    /// The moments the clock may be put at, from 1970 up to (not including) the year 9000: far
    /// enough from the calendar's ends that the clock can run on for centuries without its reads
    /// overflowing, and a clock put back to year 1 cannot underflow either.
    /// </summary>
    public static readonly DateTimeOffset Earliest = new(1970, 1, 1, 0, 0, 0, TimeSpan.Zero), Latest = new(9000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The range in words, for the messages that refuse a moment outside it.</summary>
    public const string RangeText = "from 1970 to 8999";

    /// <summary>Whether <paramref name="moment"/> is one the clock may be put at.</summary>
    public static bool InRange(DateTimeOffset moment) => moment >= Earliest && moment < Latest;

    // The moment is origin + elapsed(): origin is the moment at which the source read zero.
    DateTimeOffset origin;
    Func<TimeSpan> elapsed;

    /// <summary>A clock at the machine's present time, running on with a stopwatch.</summary>
    public WallClock()
    {
        var watch = Stopwatch.StartNew();
        elapsed = () => watch.Elapsed;
        origin = DateTimeOffset.UtcNow;
    }

    /// <summary>The present moment, with the machine's local offset.</summary>
    public DateTimeOffset NowOffset => (origin + elapsed()).ToLocalTime();

    /// <summary>The present local date and time.</summary>
    public DateTime Now => NowOffset.LocalDateTime;

    /// <summary>The present date and time in UTC.</summary>
    public DateTime UtcNow => (origin + elapsed()).UtcDateTime;

    /// <summary>Puts the clock at <paramref name="moment"/>, from where it runs on (a date without an offset is local time); a moment outside <see cref="InRange"/> is refused.</summary>
    public void Set(DateTimeOffset moment)
    {
        if (!InRange(moment)) throw new ArgumentOutOfRangeException(nameof(moment), moment, "the wall clock takes moments " + RangeText);
        origin = moment - elapsed();
    }

    /// <summary>Moves the clock forwards (or, with a negative span, backwards); a move that would leave <see cref="InRange"/> is refused.</summary>
    public void Shift(TimeSpan by)
    {
        if (ShiftProblem(by) is string problem) throw new ArgumentOutOfRangeException(nameof(by), by, problem);
        origin += by;
    }

    /// <summary>Why moving the clock by <paramref name="by"/> is refused (it would leave the range); null when it may.</summary>
    public string ShiftProblem(TimeSpan by)
    {
        var now = origin + elapsed();
        bool inside = by >= TimeSpan.Zero ? Latest - now > by : now - Earliest >= -by;
        return inside ? null : $"moving the clock by {by} from {now.UtcDateTime:yyyy-MM-ddTHH:mm:ssZ} would take it outside the moments it takes, {RangeText}";
    }

    /// <summary>
    /// Lets the clock run with game time from now on, keeping its present moment: a run without a
    /// window steps faster than real time, and its dates must follow what it plays, the same on
    /// every run.
    /// </summary>
    public void Follow(GameClock clock)
    {
        var now = origin + elapsed();
        elapsed = () => TimeSpan.FromSeconds(clock.Time);
        origin = now - elapsed();
    }

    static readonly Regex MomentForm = new(
        @"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}(:\d{2}(\.\d{1,7})?)?(Z|[+-]\d{2}:\d{2})$", RegexOptions.CultureInvariant);

    /// <summary>Reads an ISO 8601 moment with its zone, "2027-01-05T09:00:00Z" or "2027-01-05T10:00:00+01:00", that the clock may be put at (<see cref="InRange"/>).</summary>
    public static bool TryParseMoment(string text, out DateTimeOffset moment)
    {
        moment = default;
        return text != null && MomentForm.IsMatch(text) &&
               DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment) && InRange(moment);
    }

    /// <summary>Whether <paramref name="text"/> is written as a moment but falls outside the moments the clock takes.</summary>
    public static bool IsMomentOutOfRange(string text) =>
        text != null && MomentForm.IsMatch(text) && !TryParseMoment(text, out _) &&
        (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var m) ? int.Parse(text.AsSpan(0, 4), CultureInfo.InvariantCulture) is < 1970 or >= 9000 : !InRange(m));

    static readonly Regex ShiftForm = new(@"^([+-])(\d{1,6})([dhms])$", RegexOptions.CultureInvariant);

    /// <summary>Reads a shift of whole days, hours, minutes or seconds: "+3d", "+5h", "-30m", "+10s".</summary>
    public static bool TryParseShift(string text, out TimeSpan by)
    {
        by = default;
        var m = text == null ? null : ShiftForm.Match(text);
        if (m == null || !m.Success) return false;
        int n = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        by = m.Groups[3].Value switch
        {
            "d" => TimeSpan.FromDays(n),
            "h" => TimeSpan.FromHours(n),
            "m" => TimeSpan.FromMinutes(n),
            _ => TimeSpan.FromSeconds(n),
        };
        if (m.Groups[1].Value == "-") by = -by;
        return true;
    }
}
