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

    /// <summary>Puts the clock at <paramref name="moment"/>, from where it runs on (a date without an offset is local time).</summary>
    public void Set(DateTimeOffset moment) => origin = moment - elapsed();

    /// <summary>Moves the clock forwards (or, with a negative span, backwards).</summary>
    public void Shift(TimeSpan by) => origin += by;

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

    /// <summary>Reads an ISO 8601 moment with its zone, "2027-01-05T09:00:00Z" or "2027-01-05T10:00:00+01:00".</summary>
    public static bool TryParseMoment(string text, out DateTimeOffset moment)
    {
        moment = default;
        return text != null && MomentForm.IsMatch(text) &&
               DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
    }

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
