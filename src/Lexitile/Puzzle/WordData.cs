using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lexitile.Puzzle;

/// <summary>
/// One word the generator may use with the picture that stands in it: the picture's name is
/// spelt in the word from <see cref="At"/>, and on the grid the whole name takes one cell.
/// </summary>
public sealed record WordPair(string Word, string Picture, int At, int Commonness, int Tier)
{
    /// <summary>Cells the word takes on the grid: its letters outside the picture, and the picture's one cell.</summary>
    public int CellCount => Word.Length - Picture.Length + 1;

    /// <summary>The word as a level lists it: capitals, with "?" at the picture's cell (PAPER with ape: P?R).</summary>
    public string Pattern { get; } = Word[..At].ToUpperInvariant() + "?" + Word[(At + Picture.Length)..].ToUpperInvariant();

    /// <summary>The letter on cell <paramref name="cell"/> of the word; '?' on the picture's cell.</summary>
    public char CellLetter(int cell) => cell < At ? Word[cell] : cell == At ? '?' : Word[cell + Picture.Length - 1];
}

/// <summary>
/// The word data the level generator draws from, read from three files: the pairs of words and
/// pictures (pairs.tsv), the check list of every word a player might spell (checkwords.txt) and the
/// other readings of each picture (readings.tsv). Its version is a hash of the three files, so
/// levels made from other data are other levels. Read once and never changed.
/// </summary>
public sealed class WordData
{
    public const string PairsFile = "pairs.tsv", CheckWordsFile = "checkwords.txt", ReadingsFile = "readings.tsv";
    const string PairsHeader = "word\tpicture\tat\tcommonness\ttier", ReadingsHeader = "picture\treadings";

    /// <summary>Every pair, in the file's order.</summary>
    public ImmutableArray<WordPair> Pairs { get; }

    /// <summary>Every word of the check list.</summary>
    public FrozenSet<string> CheckWords { get; }

    /// <summary>The other readings of each picture that has some (no entry: none).</summary>
    public FrozenDictionary<string, ImmutableArray<string>> Readings { get; }

    /// <summary>A hash of the three files (16 hex digits), the same on every machine for the same data.</summary>
    public string Version { get; }

    // The check list's words by (length, place, piece): those that spell a picture's name or
    // reading at that place, the only ones that can fit a word's pattern once the picture is fixed.
    readonly FrozenDictionary<(int Length, int At, string Piece), string[]> byPiece;

    WordData(ImmutableArray<WordPair> pairs, FrozenSet<string> checkWords, FrozenDictionary<string, ImmutableArray<string>> readings, string version)
    {
        Pairs = pairs;
        CheckWords = checkWords;
        Readings = readings;
        Version = version;
        var pieces = pairs.Select(p => p.Picture).Concat(readings.Values.SelectMany(r => r)).ToHashSet(StringComparer.Ordinal);
        var lengths = pieces.Select(p => p.Length).Distinct().Order().ToArray();
        var index = new Dictionary<(int, int, string), List<string>>();
        foreach (var word in checkWords.Order(StringComparer.Ordinal))
            for (int at = 0; at < word.Length; at++)
                foreach (int n in lengths)
                {
                    if (at + n > word.Length) break;
                    var piece = word.Substring(at, n);
                    if (!pieces.Contains(piece)) continue;
                    if (!index.TryGetValue((word.Length, at, piece), out var list)) index[(word.Length, at, piece)] = list = new List<string>();
                    list.Add(word);
                }
        byPiece = index.ToFrozenDictionary(e => e.Key, e => e.Value.ToArray());
    }

    /// <summary>The check list's words of this length that spell <paramref name="piece"/> from <paramref name="at"/> (a picture's name or reading).</summary>
    public IReadOnlyList<string> CheckWordsWith(int length, int at, string piece) =>
        byPiece.TryGetValue((length, at, piece), out var words) ? words : Array.Empty<string>();

    /// <summary>The other readings of a picture; empty when it has none.</summary>
    public ImmutableArray<string> ReadingsOf(string picture) =>
        Readings.TryGetValue(picture, out var r) ? r : ImmutableArray<string>.Empty;

    /// <summary>The word folder the game ships: Resources/Words beside the program.</summary>
    public static string GameFolder => Path.Combine(AppContext.BaseDirectory, "Resources", "Words");

    /// <summary>Reads the three files of a folder; a missing file is an IOException, a malformed line a FormatException.</summary>
    public static WordData Load(string folder) =>
        FromBytes(File.ReadAllBytes(Path.Combine(folder, PairsFile)), File.ReadAllBytes(Path.Combine(folder, CheckWordsFile)), File.ReadAllBytes(Path.Combine(folder, ReadingsFile)));

    /// <summary>The data from the files' texts (tests and tools make small sets this way).</summary>
    public static WordData FromText(string pairs, string checkWords, string readings) =>
        FromBytes(Encoding.UTF8.GetBytes(pairs), Encoding.UTF8.GetBytes(checkWords), Encoding.UTF8.GetBytes(readings));

    public static WordData FromBytes(byte[] pairs, byte[] checkWords, byte[] readings)
    {
        // Read and hashed as lines: a copy whose lines end in CR LF, or that starts with a byte
        // order mark, is the same data and keeps the same version (and so the same levels).
        var pairLines = Lines(pairs);
        var checkLines = Lines(checkWords);
        var readingLines = Lines(readings);
        var version = Hash(pairLines, checkLines, readingLines);
        return new WordData(ReadPairs(pairLines), ReadCheckWords(checkLines), ReadReadings(readingLines), version);
    }

    static string[] Lines(byte[] bytes)
    {
        var text = new UTF8Encoding(false, true).GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Replace("\r\n", "\n").Split('\n');
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    static string Hash(params string[][] files)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var lines in files)
        {
            // Each file's line count first, so that lines cannot move from one file to the next unseen.
            sha.AppendData(Encoding.UTF8.GetBytes(lines.Length.ToString(CultureInfo.InvariantCulture) + "\n"));
            foreach (var line in lines) sha.AppendData(Encoding.UTF8.GetBytes(line + "\n"));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }

    static bool IsLowerWord(string s, int min, int max) => s.Length >= min && s.Length <= max && s.All(c => c is >= 'a' and <= 'z');

    static ImmutableArray<WordPair> ReadPairs(string[] lines)
    {
        if (lines.Length == 0 || lines[0] != PairsHeader)
            throw new FormatException($"{PairsFile} starts with the header \"{PairsHeader.Replace("\t", "\\t")}\"");
        var pairs = ImmutableArray.CreateBuilder<WordPair>(lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            var f = lines[i].Split('\t');
            string Bad(string why) => $"{PairsFile} line {i + 1}: {why}";
            if (f.Length != 5) throw new FormatException(Bad("five tab-separated fields are needed"));
            if (!IsLowerWord(f[0], 3, 8)) throw new FormatException(Bad($"the word \"{f[0]}\" is not 3 to 8 lower-case letters"));
            if (!IsLowerWord(f[1], 2, 5)) throw new FormatException(Bad($"the picture \"{f[1]}\" is not 2 to 5 lower-case letters"));
            if (!int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int at) || at + f[1].Length > f[0].Length || string.CompareOrdinal(f[0], at, f[1], 0, f[1].Length) != 0)
                throw new FormatException(Bad($"\"{f[1]}\" is not in \"{f[0]}\" at {f[2]}"));
            if (!int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out int commonness))
                throw new FormatException(Bad($"the commonness \"{f[3]}\" is not a whole number"));
            if (!int.TryParse(f[4], NumberStyles.None, CultureInfo.InvariantCulture, out int tier) || tier is < 1 or > 3)
                throw new FormatException(Bad($"the tier \"{f[4]}\" is not 1, 2 or 3"));
            pairs.Add(new WordPair(f[0], f[1], at, commonness, tier));
        }
        return pairs.MoveToImmutable();
    }

    static FrozenSet<string> ReadCheckWords(string[] lines)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            if (!IsLowerWord(lines[i], 1, 64)) throw new FormatException($"{CheckWordsFile} line {i + 1}: \"{lines[i]}\" is not a lower-case word");
            words.Add(lines[i]);
        }
        return words.ToFrozenSet(StringComparer.Ordinal);
    }

    static FrozenDictionary<string, ImmutableArray<string>> ReadReadings(string[] lines)
    {
        if (lines.Length == 0 || lines[0] != ReadingsHeader)
            throw new FormatException($"{ReadingsFile} starts with the header \"{ReadingsHeader.Replace("\t", "\\t")}\"");
        var readings = new Dictionary<string, ImmutableArray<string>>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            var f = lines[i].Split('\t');
            string Bad(string why) => $"{ReadingsFile} line {i + 1}: {why}";
            if (f.Length != 2) throw new FormatException(Bad("two tab-separated fields are needed"));
            if (!IsLowerWord(f[0], 1, 64)) throw new FormatException(Bad($"the picture \"{f[0]}\" is not a lower-case word"));
            var others = f[1].Length == 0 ? Array.Empty<string>() : f[1].Split(',').Select(r => r.Trim()).ToArray();
            foreach (var r in others)
                if (!IsLowerWord(r, 1, 64)) throw new FormatException(Bad($"the reading \"{r}\" is not a lower-case word"));
            var kept = others.Where(r => r != f[0]).Distinct().ToImmutableArray();
            if (kept.Length == 0) continue;
            readings[f[0]] = readings.TryGetValue(f[0], out var before) ? before.AddRange(kept.Except(before)) : kept;
        }
        return readings.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
