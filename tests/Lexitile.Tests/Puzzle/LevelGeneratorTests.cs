using System.Diagnostics;
using System.Globalization;
using Lexitile.Puzzle;
using Lexitile.Tests.Desktop;
using Xunit.Abstractions;

namespace Lexitile.Tests.Puzzle;

/// <summary>A year of dailies and a thousand endless levels made once from the game's word data, with the time each took.</summary>
public sealed class GeneratedLevels
{
    public static readonly DateOnly FirstDay = new(2027, 1, 1);
    public const int Days = 365, EndlessCount = 1000;

    public readonly LevelGenerator Generator = LevelGenerator.ForGame();
    public readonly List<GeneratedLevel> Dailies = new(), Endless = new();
    public readonly List<double> DailyMs = new(), EndlessMs = new();

    public GeneratedLevels()
    {
        var sw = new Stopwatch();
        for (int d = 0; d < Days; d++)
        {
            sw.Restart();
            Dailies.Add(Generator.Daily(FirstDay.AddDays(d)));
            DailyMs.Add(sw.Elapsed.TotalMilliseconds);
        }
        for (int n = 0; n < EndlessCount; n++)
        {
            sw.Restart();
            Endless.Add(Generator.Endless(LevelGenerator.FirstEndlessLevel + n));
            EndlessMs.Add(sw.Elapsed.TotalMilliseconds);
        }
    }
}

/// <summary>
/// Generated levels read back the way the board reads a record, and solved by a plain search of
/// every way to lay the tiles: the grid rules hold, each level has one answer only with at most ten
/// tiles, no word comes back within the windows, difficulty follows the schedule, and the same
/// date or level number gives the same level in another process.
/// </summary>
public class LevelGeneratorTests : IClassFixture<GeneratedLevels>
{
    readonly GeneratedLevels made;
    readonly ITestOutputHelper output;

    public LevelGeneratorTests(GeneratedLevels made, ITestOutputHelper output)
    {
        this.made = made;
        this.output = output;
    }

    static readonly string WordFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Words");

    // The word files read here directly, not through the generator's loader.
    static readonly HashSet<string> CheckList = File.ReadAllLines(Path.Combine(WordFolder, "checkwords.txt")).ToHashSet();
    static readonly Dictionary<(string Word, string Picture), (int At, int Tier)> PairsFile = File.ReadAllLines(Path.Combine(WordFolder, "pairs.tsv")).Skip(1)
        .Select(l => l.Split('\t')).ToDictionary(f => (f[0], f[1]), f => (int.Parse(f[2]), int.Parse(f[4])));
    static readonly Dictionary<string, int> WordTier = PairsFile.GroupBy(e => e.Key.Word).ToDictionary(g => g.Key, g => g.Min(e => e.Value.Tier));

    sealed record Run(List<int> Cells, string Pattern);

    // Every run of two or more filled cells, across then down from each cell in reading order: the
    // words as the board finds them.
    static List<Run> Runs(string[] cells)
    {
        bool Filled(int r, int c) => r is >= 0 and < 8 && c is >= 0 and < 8 && cells[r * 8 + c] != "~";
        var runs = new List<Run>();
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                if (!Filled(r, c)) continue;
                foreach (var (dr, dc) in new[] { (0, 1), (1, 0) })
                {
                    if (Filled(r - dr, c - dc) || !Filled(r + dr, c + dc)) continue;
                    var run = new List<int>();
                    for (int k = 0; Filled(r + dr * k, c + dc * k); k++) run.Add((r + dr * k) * 8 + c + dc * k);
                    runs.Add(new Run(run, string.Concat(run.Select(i => cells[i].ToUpperInvariant()))));
                }
            }
        return runs;
    }

    // Every way to lay the tiles on the emptied cells so that each word reads as a word of the check
    // list (or its own answer), counted up to two.
    static int WaysToSolve(string[] cells, List<Run> runs, string[] answers, string[] pictures, int[] emptied)
    {
        var grid = (string[])cells.Clone();
        var tiles = emptied.Select(c => cells[c]).GroupBy(l => l).ToDictionary(g => g.Key, g => g.Count());
        foreach (int c in emptied) grid[c] = null;
        int ways = 0;
        void Place(int i)
        {
            if (ways >= 2) return;
            if (i == emptied.Length) { ways++; return; }
            foreach (var letter in tiles.Keys.Order().ToList())
            {
                if (tiles[letter] == 0) continue;
                tiles[letter]--;
                grid[emptied[i]] = letter;
                bool ok = true;
                for (int w = 0; w < runs.Count && ok; w++)
                {
                    if (!runs[w].Cells.Contains(emptied[i]) || runs[w].Cells.Any(c => grid[c] == null)) continue;
                    var text = string.Concat(runs[w].Cells.Select(c => grid[c] == "?" ? pictures[w] : grid[c]));
                    ok = text == answers[w] || CheckList.Contains(text);
                }
                if (ok) Place(i + 1);
                tiles[letter]++;
                grid[emptied[i]] = null;
            }
        }
        Place(0);
        return ways;
    }

    // The level's faults against the grid rules and the one-answer rule, read from its record alone; its answers.
    static (List<string> Faults, string[] Answers) Read(GeneratedLevel level)
    {
        var faults = new List<string>();
        var f = level.Record.Split('$');
        if (f.Length != 4 || f[0] != "") return (new List<string> { "not a record of four fields with an empty title" }, new string[0]);
        var words = f[1].Split('_');
        var cells = f[2].Split(' ');
        var pictures = f[3].Split('_');
        if (cells.Length != 64 || cells.Any(c => c != "~" && c != "?" && !(c.Length == 1 && c[0] is >= 'a' and <= 'z')))
            return (new List<string> { "not 64 cells of ~, ? or a letter" }, new string[0]);
        if (words.Length is < 2 or > 6) faults.Add($"{words.Length} words");
        if (pictures.Length != words.Length) faults.Add("not one picture per word");
        var runs = Runs(cells);
        if (!runs.Select(r => r.Pattern).SequenceEqual(words)) faults.Add($"the grid reads {string.Join(",", runs.Select(r => r.Pattern))}, not the words in scan order");
        if (runs.Count != words.Length || pictures.Length != words.Length) return (faults, new string[0]);
        var answers = words.Select((w, i) => w.Replace("?", pictures[i].ToUpperInvariant()).ToLowerInvariant()).ToArray();
        for (int i = 0; i < words.Length; i++)
        {
            if (words[i].Count(ch => ch == '?') != 1) faults.Add($"{words[i]} has not one picture");
            else if (!PairsFile.TryGetValue((answers[i], pictures[i]), out var pair) || pair.At != words[i].IndexOf('?')) faults.Add($"{answers[i]} with {pictures[i]} is no pair of the data");
        }
        for (int k = 0; k < 64; k++)
        {
            int inRuns = runs.Count(r => r.Cells.Contains(k));
            if (cells[k] != "~" && inRuns == 0) faults.Add($"cell {k} in no word");
            if (cells[k] == "?" && inRuns != 1) faults.Add($"picture cell {k} in {inRuns} words");
        }
        if (answers.Distinct().Count() != answers.Length || pictures.Distinct().Count() != pictures.Length || words.Distinct().Count() != words.Length)
            faults.Add("a word, picture or pattern twice");
        // One crossword: every word reached from the first through shared cells.
        var reached = new HashSet<int> { 0 };
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = 0; i < runs.Count; i++)
                if (!reached.Contains(i) && reached.Any(j => runs[j].Cells.Intersect(runs[i].Cells).Any())) grew = reached.Add(i);
        }
        if (reached.Count != runs.Count) faults.Add("the words do not hang together");
        // The emptied cells: letters, sorted, at most ten; every word loses one and keeps one.
        var emptied = level.EmptiedCells.ToArray();
        if (!emptied.SequenceEqual(emptied.Distinct().Order())) faults.Add("emptied cells not sorted and distinct");
        if (emptied.Length > 10) faults.Add($"{emptied.Length} tiles");
        if (emptied.Any(c => c < 0 || c > 63 || cells[c] is "~" or "?")) faults.Add("an emptied cell is no letter");
        foreach (var r in runs)
        {
            var letters = r.Cells.Where(c => cells[c] != "?").ToList();
            if (!letters.Any(emptied.Contains)) faults.Add($"{r.Pattern} loses no letter");
            if (letters.All(emptied.Contains)) faults.Add($"{r.Pattern} shows no letter");
        }
        if (faults.Count == 0 && WaysToSolve(cells, runs, answers, pictures, emptied) is int ways && ways != 1)
            faults.Add($"solved in {(ways == 0 ? "no" : "more than one")} way");
        return (faults, answers);
    }

    static void NoRepeatWithin(int window, IReadOnlyList<string[]> answers, string what)
    {
        var lastSeen = new Dictionary<string, int>();
        for (int i = 0; i < answers.Count; i++)
            foreach (var a in answers[i])
            {
                if (lastSeen.TryGetValue(a, out int before))
                    Assert.True(i - before >= window, $"{a} in {what} {before} and {i}, {i - before} apart");
                lastSeen[a] = i;
            }
    }

    static double Pct(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    [Fact]
    public void A_year_of_dailies_and_a_thousand_endless_levels_keep_the_grid_rules_and_each_has_one_answer()
    {
        var dailyAnswers = new List<string[]>();
        var endlessAnswers = new List<string[]>();
        foreach (var (levels, answers, name) in new[] { (made.Dailies, dailyAnswers, "daily"), (made.Endless, endlessAnswers, "endless") })
            for (int i = 0; i < levels.Count; i++)
            {
                var (faults, words) = Read(levels[i]);
                Assert.True(faults.Count == 0, $"{name} {i}: {levels[i].Record} emptied {string.Join(",", levels[i].EmptiedCells)}: {string.Join("; ", faults)}");
                Assert.Equal(levels[i].Record, string.Join("$", "", string.Join("_", levels[i].LevelRecord.Words), string.Join(" ", levels[i].LevelRecord.Cells), string.Join("_", levels[i].LevelRecord.EmojiNames)));
                answers.Add(words);
            }
        NoRepeatWithin(LevelGenerator.DailyWindow, dailyAnswers, "days");
        NoRepeatWithin(LevelGenerator.EndlessWindow, endlessAnswers, "endless levels");

        foreach (var (levels, name) in new[] { (made.Dailies, "dailies"), (made.Endless, "endless") })
        {
            var from = levels.GroupBy(l => l.From).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
            var tries = levels.Select(l => l.Tries).Order().ToList();
            output.WriteLine($"{name}: {string.Join(", ", from)}; layouts tried median {tries[tries.Count / 2]}, max {tries[^1]}; " +
                $"words {string.Join(" ", levels.GroupBy(l => l.LevelRecord.Words.Length).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"))}; " +
                $"tiles mean {levels.Average(l => l.EmptiedCells.Length):F1}");
        }
        // The known-good level stands in only when a level's own seeds all fail; with the game's data none does.
        Assert.DoesNotContain(made.Dailies.Concat(made.Endless), l => l.From == GeneratedFrom.KnownGood);
    }

    // A level and the one a round later (and two rounds, and every distance in between) share few
    // words: the pool of a level does not come back whole a round later, so neither do its puzzles.
    [Fact]
    public void A_level_shares_few_words_with_the_levels_one_or_two_rounds_later()
    {
        string[] Answers(GeneratedLevel l) => l.LevelRecord.Words.Select((w, i) => w.Replace("?", l.LevelRecord.EmojiNames[i].ToUpperInvariant()).ToLowerInvariant()).ToArray();
        foreach (var (levels, window, mostOnAverage, name) in new[] { (made.Endless, LevelGenerator.EndlessWindow, 0.75, "endless level"), (made.Dailies, LevelGenerator.DailyWindow, 0.5, "day") })
        {
            string Label(int i) => name == "day" ? GeneratedLevels.FirstDay.AddDays(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : (LevelGenerator.FirstEndlessLevel + i).ToString(CultureInfo.InvariantCulture);
            var answers = levels.Select(Answers).ToList();
            var means = new List<(int Distance, double Mean)>();
            for (int d = window; d <= 3 * window && d < answers.Count; d++)
            {
                var shared = Enumerable.Range(0, answers.Count - d).Select(i => (I: i, Count: answers[i].Intersect(answers[i + d]).Count())).ToList();
                var most = shared.MaxBy(s => s.Count);
                Assert.True(most.Count <= 2, $"{name} {Label(most.I)} and {Label(most.I + d)} share {string.Join(" ", answers[most.I].Intersect(answers[most.I + d]))}");
                means.Add((d, shared.Average(s => s.Count)));
            }
            var worst = means.MaxBy(m => m.Mean);
            output.WriteLine($"{name}s {window} apart share {means[0].Mean:F2} words on average, {2 * window} apart {means[window].Mean:F2}; the most at {worst.Distance} apart, {worst.Mean:F2}");
            Assert.True(worst.Mean <= mostOnAverage, $"{name}s {worst.Distance} apart share {worst.Mean:F2} words on average");
        }
    }

    [Fact]
    public void Endless_levels_grow_from_two_or_three_common_words_to_five_or_six_of_every_tier_and_the_daily_stays_in_the_middle()
    {
        int Words(GeneratedLevel l) => l.LevelRecord.Words.Length;
        int Tier(GeneratedLevel l) => l.LevelRecord.Words.Select((w, i) => WordTier[w.Replace("?", l.LevelRecord.EmojiNames[i].ToUpperInvariant()).ToLowerInvariant()]).Max();
        var first = made.Endless.Take(90).ToList();                       // levels 51 to 140
        Assert.All(first, l => Assert.InRange(Words(l), 2, 3));
        Assert.All(first.Where(l => l.From == GeneratedFrom.Seed), l => Assert.Equal(1, Tier(l)));
        Assert.Contains(first, l => Words(l) == 2);
        Assert.Contains(first, l => Words(l) == 3);
        var late = made.Endless.Skip(450).ToList();                       // levels 501 to 1050
        Assert.All(late.Where(l => l.From == GeneratedFrom.Seed), l => Assert.InRange(Words(l), 5, 6));
        Assert.True(late.Average(Words) > 5.4, $"late levels average {late.Average(Words):F2} words");
        Assert.Contains(late, l => Tier(l) == 3);
        Assert.True(late.Average(l => l.EmptiedCells.Length) > first.Average(l => l.EmptiedCells.Length) + 3);
        // The ramp rises evenly in between: each hundred levels has no fewer words on average than the one before (give or take a little).
        var hundreds = Enumerable.Range(0, 5).Select(h => made.Endless.Skip(h * 100).Take(100).Average(Words)).ToList();
        for (int h = 1; h < hundreds.Count; h++) Assert.True(hundreds[h] > hundreds[h - 1], string.Join(" ", hundreds.Select(a => a.ToString("F2"))));
        Assert.All(made.Dailies.Where(l => l.From == GeneratedFrom.Seed), l => Assert.InRange(Words(l), 3, 4));
        Assert.All(made.Dailies.Where(l => l.From == GeneratedFrom.Seed), l => Assert.InRange(Tier(l), 1, 2));
    }

    [Fact]
    public void A_level_is_made_on_its_own_in_a_few_milliseconds_and_new_data_makes_new_levels()
    {
        foreach (var (name, ms) in new[] { ("daily", made.DailyMs), ("endless", made.EndlessMs) })
        {
            var sorted = ms.Order().ToList();
            output.WriteLine($"{name}: median {Pct(sorted, 0.5):F2} ms, p99 {Pct(sorted, 0.99):F2} ms, max {sorted[^1]:F2} ms over {sorted.Count}");
            // A loose bound on the median, for a test run sharing the machine with others (a pause of
            // the whole process lands on some level); the bench reports the figures, p99 among them.
            Assert.True(Pct(sorted, 0.5) < 10, $"{name} median {Pct(sorted, 0.5):F2} ms");
        }
        // The tail is held by the work itself: no level needs more than a bounded number of layouts.
        Assert.All(made.Dailies.Concat(made.Endless), l => Assert.InRange(l.Tries, 0, 200));

        // A fresh generator asked for a far level first gives the level the run through all of them gave.
        var fresh = LevelGenerator.ForGame();
        Assert.Equal(made.Endless[900].Record, fresh.Endless(951).Record);
        Assert.Equal(made.Endless[900].EmptiedCells.ToArray(), fresh.Endless(951).EmptiedCells.ToArray());
        Assert.Equal(made.Dailies[200].Record, fresh.Daily(GeneratedLevels.FirstDay.AddDays(200)).Record);
        var sw = Stopwatch.StartNew();
        var far = fresh.Endless(2_000_000_000);
        Assert.True(sw.ElapsedMilliseconds < 1000, $"level 2,000,000,000 took {sw.ElapsedMilliseconds} ms");
        Assert.Empty(Read(far).Faults);
        Assert.Throws<ArgumentOutOfRangeException>(() => fresh.Endless(50));

        // One more word in the check list is other data: another version, and other levels.
        var files = new[] { "pairs.tsv", "checkwords.txt", "readings.tsv" }.Select(n => File.ReadAllText(Path.Combine(WordFolder, n))).ToArray();
        var other = new LevelGenerator(WordData.FromText(files[0], files[1] + "zzyzx\n", files[2]));
        Assert.NotEqual(made.Generator.Data.Version, other.Data.Version);
        int differ = Enumerable.Range(0, 20).Count(i => other.Endless(51 + i).Record != made.Endless[i].Record);
        Assert.True(differ >= 15, $"only {differ} of 20 levels changed with the data");
    }

    [Fact]
    public void Another_process_prints_the_same_levels()
    {
        string Lines(IEnumerable<(string Label, GeneratedLevel Level)> levels) =>
            string.Concat(levels.Select(l => $"{l.Label}\t{l.Level.Record}\t{string.Join(",", l.Level.EmptiedCells)}\n"));
        var endless = GameProcess.Run(new[] { "--generate", "endless", "51", "300" });
        var again = GameProcess.Run(new[] { "--generate", "endless", "51", "300" });
        var daily = GameProcess.Run(new[] { "--generate", "daily", "2027-01-01", "40" });
        Assert.Equal((0, ""), (endless.ExitCode, endless.Errors));
        Assert.Equal(endless, again);
        Assert.Equal(Lines(made.Endless.Take(300).Select((l, i) => ((51 + i).ToString(CultureInfo.InvariantCulture), l))), endless.Output);
        Assert.Equal(0, daily.ExitCode);
        Assert.Equal(Lines(made.Dailies.Take(40).Select((l, i) => (GeneratedLevels.FirstDay.AddDays(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), l))), daily.Output);
    }
}
