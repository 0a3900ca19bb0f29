using System.Collections.Immutable;
using System.Globalization;

namespace Lexitile.Puzzle;

/// <summary>How a generated level was come by: from its own seed, from a later seed of its own after the first gave none, or the known-good level.</summary>
public enum GeneratedFrom { Seed, LaterSeed, KnownGood }

/// <summary>
/// A made level: its record in the catalogue's form, the cells it empties (row × 8 + column,
/// sorted; their letters are exactly the tiles it deals) and the record read into its fields.
/// </summary>
public sealed class GeneratedLevel
{
    public GeneratedLevel(string record, ImmutableArray<int> emptiedCells, string seed, GeneratedFrom from, int tries)
    {
        Record = record;
        EmptiedCells = emptiedCells;
        LevelRecord = LevelRecord.Parse(record);
        Seed = seed;
        From = from;
        Tries = tries;
    }

    public string Record { get; }
    public ImmutableArray<int> EmptiedCells { get; }
    public LevelRecord LevelRecord { get; }
    /// <summary>The seed text the level was made from ("known-good" for the known-good level).</summary>
    public string Seed { get; }
    public GeneratedFrom From { get; }
    /// <summary>Layouts tried before this one passed (for the figures of the generator's work).</summary>
    public int Tries { get; }

    /// <summary>The letters the level deals as tiles, one per emptied cell, in cell order.</summary>
    public IEnumerable<string> TileLetters => EmptiedCells.Select(c => LevelRecord.Cells[c]);
}

/// <summary>What a level asks of the generator: how many words, the least common tier it may use, and how many letters it takes out.</summary>
public readonly record struct LevelPlan(int Words, int MaxTier, double SecondLetter, double ThirdLetter);

/// <summary>
/// Makes the daily puzzle and the endless levels from the word data, the same level for the same
/// date or number on every machine: seeded from "daily:yyyy-MM-dd" or "endless:N" with the data's
/// version, through the generator's own random sequence. Each level is made on its own, in
/// bounded time, from its turn t (the level's number less 51, or the day's number) alone.
/// <para>
/// Its words come from the word pool dealt once per data version: each tier's words, in a drawn
/// order and longest first, are split into families of one word per turn, each family with its
/// own period: the first has exactly 100 words (60 for dailies) and comes round every 100 turns, the next 101
/// words every 101 turns, and so on, the last family taking the words left over spread evenly
/// over its period; the least common tier's families take the periods after the longest of the
/// other two tiers'. Turn t takes from every family the word at t mod its period. A word thus
/// comes back exactly its family's period later, never within 100 endless levels or 60 dailies;
/// and since the periods differ, two turns some periods apart share only the words of the families
/// of those periods, so the levels of one round are not the levels of the round before. With the
/// game's words (periods 100 to 104 and 105 to 107; 60 to 67 and 68 to 71) two levels under 2,100
/// apart, or two days under 420 apart, have at most two words in common in their pools. A turn
/// gets about as many words as a plain deal of the pool into 100 slots would give it (the longer
/// periods cost it a fiftieth), each family but the last adds its one word to every turn, so their
/// number hardly varies, and since a family holds words of about one length, every turn has a mix
/// of long and short words.
/// </para>
/// A layout that comes to a dead end takes back its last word and lays another, a bounded number
/// of times. A level is returned only once it has passed the three checks of <see cref="LevelChecks"/>;
/// after a bounded number of tries it falls back to later seeds of its own, and at last to one
/// known-good level.
/// </summary>
public sealed class LevelGenerator
{
    public const int FirstEndlessLevel = 51, EndlessWindow = 100, DailyWindow = 60, MaxTiles = 10;
    public const int MinWords = 2, MaxWords = 6;
    const int LayoutsPerSeed = 40, EmptyingsPerLayout = 3;

    readonly WordData data;
    // Per tier (index 1 to 3), per family, per turn of the family's period: the pairs of the word dealt there (none for a gap of the last family).
    readonly ImmutableArray<WordPair>[][][] endlessPool, dailyPool;
    readonly Lazy<GeneratedLevel> knownGood;

    public LevelGenerator(WordData data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        endlessPool = Deal("endless", EndlessWindow);
        dailyPool = Deal("daily", DailyWindow);
        knownGood = new Lazy<GeneratedLevel>(MakeKnownGood);
    }

    /// <summary>The generator of the game's own word data (Resources/Words); reading it takes a moment, so do it once and off the frame.</summary>
    public static LevelGenerator ForGame() => new(WordData.Load(WordData.GameFolder));

    public WordData Data => data;

    /// <summary>The daily puzzle of <paramref name="date"/>, of middle difficulty.</summary>
    public GeneratedLevel Daily(DateOnly date)
    {
        var key = "daily:" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return Make(key, dailyPool, date.DayNumber, DailyPlan(new SeededRandom(data.Version + "|" + key + "|plan")));
    }

    /// <summary>Endless level <paramref name="level"/> (51 on), harder as the number rises.</summary>
    public GeneratedLevel Endless(int level)
    {
        if (level < FirstEndlessLevel) throw new ArgumentOutOfRangeException(nameof(level), level, $"endless levels start at {FirstEndlessLevel}");
        var key = "endless:" + level.ToString(CultureInfo.InvariantCulture);
        return Make(key, endlessPool, level - FirstEndlessLevel, EndlessPlan(level, new SeededRandom(data.Version + "|" + key + "|plan")));
    }

    /// <summary>
    /// The endless schedule. A ramp r rises evenly from 0 at level 51 to 1 at level 501 and stays
    /// there. Words: 2.3 + 3.5 r on average (the whole part, one more with the fraction's chance):
    /// 2 or 3 at first, 5 or 6 from level 501. Tiers: the most common words only up to level 140,
    /// tiers 1–2 up to level 298, all three after. A word of four letters or more loses a second
    /// letter with chance 0.25 + 0.6 r, one of six or more a third with chance 0.4 r; never more
    /// than ten tiles in all.
    /// </summary>
    public static LevelPlan EndlessPlan(int level, SeededRandom rng)
    {
        double r = Math.Min(1.0, (level - FirstEndlessLevel) / 450.0);
        return new LevelPlan(WordCount(2.3 + 3.5 * r, rng), r < 0.2 ? 1 : r < 0.55 ? 2 : 3, 0.25 + 0.6 * r, 0.4 * r);
    }

    /// <summary>The daily schedule: the endless ramp held at 0.4 (3 or 4 words, tiers 1–2).</summary>
    public static LevelPlan DailyPlan(SeededRandom rng)
    {
        const double r = 0.4;
        return new LevelPlan(WordCount(2.3 + 3.5 * r, rng), 2, 0.25 + 0.6 * r, 0.4 * r);
    }

    static int WordCount(double mean, SeededRandom rng)
    {
        int whole = (int)Math.Floor(mean);
        return Math.Clamp(whole + (rng.NextDouble() < mean - whole ? 1 : 0), MinWords, MaxWords);
    }

    // A pair can be laid when its cells fit the grid and it has two letters or more besides its
    // picture (one to take out, one to keep showing).
    static bool Usable(WordPair p) => p.CellCount <= LevelLayout.Size && p.CellCount >= 3;

    // The pool of each tier split into families of periods window, window + 1, … (for tier 3, from
    // one past the longest period of tiers 1 and 2, so that no distance under many rounds brings
    // back a word of every tier at once). The tier's words, in an order drawn from the data's
    // version, are sorted longest first and cut into the families in that order, so that each
    // family holds words of about one length and every turn gets long and short ones alike (a turn
    // of short words only seldom crosses into five or six); each family is then drawn into its own
    // order. Each family but the last has one word per turn of its period; the last has fewer words
    // than turns, spread evenly over them. A word is in the tier of its most common pair, and its
    // length is that of its longest pair.
    ImmutableArray<WordPair>[][][] Deal(string kind, int window)
    {
        var usable = data.Pairs.Where(Usable).ToList();
        var tierOf = usable.GroupBy(p => p.Word).ToDictionary(g => g.Key, g => g.Min(p => p.Tier), StringComparer.Ordinal);
        var byWord = usable.GroupBy(p => p.Word).ToDictionary(g => g.Key, g => g.OrderBy(p => p.Picture, StringComparer.Ordinal).ThenBy(p => p.At).ToImmutableArray(), StringComparer.Ordinal);
        var dealt = new ImmutableArray<WordPair>[4][][];
        int pastLongest = window;   // one past the longest period of tiers 1 and 2
        for (int tier = 1; tier <= 3; tier++)
        {
            int first = tier == 3 ? pastLongest : window;
            var words = tierOf.Where(e => e.Value == tier).Select(e => e.Key).Order(StringComparer.Ordinal).ToList();
            new SeededRandom($"{data.Version}|pool:{kind}:{tier}").Shuffle(words);
            words = words.OrderByDescending(w => byWord[w].Max(p => p.CellCount)).ToList();
            var families = new List<ImmutableArray<WordPair>[]>();
            for (int start = 0, period = first; start < words.Count; start += period, period++)
            {
                var turns = Enumerable.Repeat(ImmutableArray<WordPair>.Empty, period).ToArray();
                int take = Math.Min(period, words.Count - start);
                var family = words.GetRange(start, take);
                new SeededRandom($"{data.Version}|pool:{kind}:{tier}:{period}").Shuffle(family);
                for (int i = 0; i < take; i++) turns[(int)((long)i * period / take)] = byWord[family[i]];
                families.Add(turns);
            }
            dealt[tier] = families.ToArray();
            if (families.Count > 0) pastLongest = Math.Max(pastLongest, families[^1].Length + 1);
        }
        return dealt;
    }

    GeneratedLevel Make(string key, ImmutableArray<WordPair>[][][] pool, int turn, LevelPlan plan)
    {
        // The level's own seed, then later seeds of its own: the second with the same plan, the
        // third with the next tier allowed too, then every tier with one word fewer each time, down
        // to two (a slot of few words may not cross into five or six).
        var plans = new List<LevelPlan> { plan, plan, plan with { MaxTier = Math.Min(3, plan.MaxTier + 1) } };
        for (int fewer = 1; plan.Words - fewer >= MinWords; fewer++)
            plans.Add(plan with { MaxTier = 3, Words = plan.Words - fewer });
        int tries = 0;
        for (int attempt = 0; attempt < plans.Count; attempt++)
        {
            var seed = data.Version + "|" + key + (attempt == 0 ? "" : "#" + (attempt + 1).ToString(CultureInfo.InvariantCulture));
            var p = plans[attempt];
            var pairs = Enumerable.Range(1, p.MaxTier).SelectMany(t => pool[t].SelectMany(family => family[turn % family.Length])).ToList();
            var made = FromSeed(new SeededRandom(seed), pairs, p, ref tries);
            if (made != null) return new GeneratedLevel(made.Value.Record, made.Value.Emptied, seed, attempt == 0 ? GeneratedFrom.Seed : GeneratedFrom.LaterSeed, tries);
        }
        return knownGood.Value;
    }

    (string Record, ImmutableArray<int> Emptied)? FromSeed(SeededRandom rng, List<WordPair> pairs, LevelPlan plan, ref int tries)
    {
        if (pairs.Count < plan.Words) return null;
        for (int l = 0; l < LayoutsPerSeed; l++)
        {
            tries++;
            var layout = Lay(rng, pairs, plan.Words);
            if (layout == null) continue;
            for (int e = 0; e < EmptyingsPerLayout; e++)
            {
                var emptied = Empty(rng, layout, plan);
                if (emptied != null && LevelChecks.Fault(data, layout, emptied) == null)
                    return (layout.Record(), emptied.Order().ToImmutableArray());
            }
        }
        return null;
    }

    /// <summary>
    /// One try at laying <paramref name="count"/> words: a first word anywhere, then each next one
    /// across or down through a letter of a word already laid; no word, picture or pattern twice.
    /// When no word goes on, the try takes back the word laid last and lays another in its place
    /// (at most <see cref="TakeBacks"/> times a try, so a try stays short). Null when the words
    /// drawn do not go together.
    /// </summary>
    static LevelLayout Lay(SeededRandom rng, List<WordPair> pairs, int count)
    {
        var order = new List<WordPair>(pairs);
        rng.Shuffle(order);
        var first = order[0];
        bool across = rng.Next(2) == 0;
        int along = rng.Next(LevelLayout.Size - first.CellCount + 1), side = 1 + rng.Next(LevelLayout.Size - 2);
        var laid = new List<PlacedWord> { across ? new PlacedWord(first, side, along, true) : new PlacedWord(first, along, side, false) };
        int takeBacks = TakeBacks;
        return LayOn(rng, order, laid, count, ref takeBacks) ? Build(laid) : null;
    }

    const int TakeBacks = 2;

    static LevelLayout Build(List<PlacedWord> laid)
    {
        var layout = new LevelLayout();
        foreach (var w in laid) layout.Add(w);
        return layout;
    }

    // Lays the words after those of <paramref name="laid"/>, each through the first letter that
    // takes it in a drawn order of words and letters; a word whose next ones do not all go on is
    // taken back and the search goes on with the following places, while take-backs remain.
    static bool LayOn(SeededRandom rng, List<WordPair> drawn, List<PlacedWord> laid, int count, ref int takeBacks)
    {
        if (laid.Count == count) return true;
        var layout = Build(laid);
        var anchors = new List<(PlacedWord Word, int Cell)>();
        foreach (var w in laid)
            for (int i = 0; i < w.Pair.CellCount; i++)
                if (i != w.Pair.At && !layout.IsCrossing(w.CellAt(i))) anchors.Add((w, i));
        rng.Shuffle(anchors);
        var order = new List<WordPair>(drawn);
        rng.Shuffle(order);
        foreach (var pair in order)
        {
            if (laid.Any(w => w.Pair.Word == pair.Word || w.Pair.Picture == pair.Picture || w.Pair.Pattern == pair.Pattern)) continue;
            foreach (var (on, i) in anchors)
            {
                char letter = on.Pair.CellLetter(i);
                int cell = on.CellAt(i), row = cell / LevelLayout.Size, col = cell % LevelLayout.Size;
                for (int j = 0; j < pair.CellCount; j++)
                {
                    if (pair.CellLetter(j) != letter) continue;
                    var w = on.Across ? new PlacedWord(pair, row - j, col, false) : new PlacedWord(pair, row, col - j, true);
                    if (!layout.Fits(w)) continue;
                    laid.Add(w);
                    if (LayOn(rng, order, laid, count, ref takeBacks)) return true;
                    laid.RemoveAt(laid.Count - 1);
                    if (--takeBacks < 0) return false;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The cells to empty: one letter of every word first, then more by the plan, never more than
    /// ten in all; every word keeps a letter showing. Null when the draw leaves a word with none
    /// shown or none taken out.
    /// </summary>
    static SortedSet<int> Empty(SeededRandom rng, LevelLayout layout, LevelPlan plan)
    {
        var emptied = new SortedSet<int>();
        var words = layout.Words.ToList();
        rng.Shuffle(words);
        List<int> Letters(PlacedWord w) => w.Cells.Where(c => layout[c] != '?').ToList();
        // A letter of each word's own first (not a crossing), so a level deals a tile per word at least.
        foreach (var w in words)
        {
            var own = Letters(w).Where(c => !layout.IsCrossing(c) && !emptied.Contains(c)).ToList();
            if (own.Count == 0) continue;
            emptied.Add(own[rng.Next(own.Count)]);
        }
        foreach (var w in words)
        {
            var letters = Letters(w);
            int want = 1 + (letters.Count >= 4 && rng.NextDouble() < plan.SecondLetter ? 1 : 0)
                         + (letters.Count >= 6 && rng.NextDouble() < plan.ThirdLetter ? 1 : 0);
            var shown = letters.Where(c => !emptied.Contains(c)).ToList();
            while (letters.Count - shown.Count < want && shown.Count > 1 && emptied.Count < MaxTiles)
            {
                int pick = rng.Next(shown.Count);
                emptied.Add(shown[pick]);
                shown.RemoveAt(pick);
            }
        }
        foreach (var w in words)
        {
            var letters = Letters(w);
            if (letters.All(emptied.Contains) || !letters.Any(emptied.Contains)) return null;
        }
        return emptied;
    }

    // The level every request falls back to when its own seeds give none: the first two-word
    // layout, in a fixed order of the most common pairs, that passes the checks.
    GeneratedLevel MakeKnownGood()
    {
        var pairs = data.Pairs.Where(Usable).OrderBy(p => p.Tier).ThenBy(p => p.Commonness)
            .ThenBy(p => p.Word, StringComparer.Ordinal).ThenBy(p => p.Picture, StringComparer.Ordinal).Take(300).ToList();
        int tried = 0;
        foreach (var a in pairs)
            foreach (var b in pairs)
            {
                if (a.Word == b.Word || a.Picture == b.Picture || a.Pattern == b.Pattern) continue;
                for (int i = 0; i < a.CellCount; i++)
                    for (int j = 0; j < b.CellCount; j++)
                    {
                        if (i == a.At || j == b.At || a.CellLetter(i) != b.CellLetter(j)) continue;
                        var layout = new LevelLayout();
                        var first = new PlacedWord(a, 3, 0, true);
                        var second = new PlacedWord(b, 3 - j, i, false);
                        layout.Add(first);
                        if (!layout.Fits(second)) continue;
                        layout.Add(second);
                        if (++tried > 5000) throw new InvalidOperationException("the word data give no level that passes the checks");
                        int crossing = first.CellAt(i);
                        var emptied = new[] { first, second }
                            .Select(w => w.Cells.First(c => c != crossing && layout[c] != '?')).ToArray();
                        if (LevelChecks.Fault(data, layout, emptied) == null)
                            return new GeneratedLevel(layout.Record(), emptied.Order().ToImmutableArray(), "known-good", GeneratedFrom.KnownGood, tried);
                        goto nextPair;   // one crossing per two words is enough to try
                    }
                nextPair:;
            }
        throw new InvalidOperationException("the word data give no level that passes the checks");
    }
}
