using System.Globalization;
using Lexitile.Puzzle;

namespace Lexitile.Desktop;

/// <summary>
/// What --generate asks for: daily puzzles from a date, or endless levels from a level number,
/// and how many. Printing them is the whole run: one line per level, the date or level number, a
/// tab, the record exactly as the catalogue stores levels, a tab, the emptied cells joined by commas.
/// </summary>
public sealed record GenerateRequest(bool Daily, DateOnly FromDate, int FromLevel, int Count)
{
    public const int MaxCount = 100_000;

    /// <summary>The request from the flag's three values, or the one-line mistake.</summary>
    public static (GenerateRequest Value, string Error) Read(string[] values)
    {
        const string name = "--generate";
        if (values.Length != 3 || values[0] is not ("daily" or "endless"))
            return (null, $"{name} needs daily or endless, the first date or level, and a count (such as {name} daily 2027-01-01 365)");
        if (!int.TryParse(values[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1 || count > MaxCount)
            return (null, $"{name} needs a count from 1 to {MaxCount}, not {values[2]}");
        if (values[0] == "daily")
        {
            if (!DateOnly.TryParseExact(values[1], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                return (null, $"{name} daily needs a date such as 2027-01-01, not {values[1]}");
            if (date.DayNumber + (long)count - 1 > DateOnly.MaxValue.DayNumber)
                return (null, $"{name} daily runs past the last date there is");
            return (new GenerateRequest(true, date, 0, count), null);
        }
        if (!int.TryParse(values[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < LevelGenerator.FirstEndlessLevel)
            return (null, $"{name} endless needs a level number from {LevelGenerator.FirstEndlessLevel}, not {values[1]}");
        if (level + (long)count - 1 > int.MaxValue)
            return (null, $"{name} endless runs past the last level number there is");
        return (new GenerateRequest(false, default, level, count), null);
    }

    /// <summary>Prints the levels; 0 when all were made, 1 when the word data cannot be read (said on <paramref name="errors"/>).</summary>
    public int Run(TextWriter output, TextWriter errors, string wordFolder = null)
    {
        LevelGenerator generator;
        try { generator = new LevelGenerator(WordData.Load(wordFolder ?? WordData.GameFolder)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.DecoderFallbackException)
        {
            errors.WriteLine("cannot read the word data: " + e.Message);
            return 1;
        }
        for (int i = 0; i < Count; i++)
        {
            string label;
            GeneratedLevel level;
            if (Daily)
            {
                var date = FromDate.AddDays(i);
                label = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                level = generator.Daily(date);
            }
            else
            {
                label = (FromLevel + i).ToString(CultureInfo.InvariantCulture);
                level = generator.Endless(FromLevel + i);
            }
            output.Write(label + "\t" + level.Record + "\t" + string.Join(",", level.EmptiedCells.Select(c => c.ToString(CultureInfo.InvariantCulture))) + "\n");
        }
        output.Flush();
        return 0;
    }
}
