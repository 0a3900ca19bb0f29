namespace Lexitile.Puzzle;

/// <summary>
/// The three checks a made level passes before it is played, so that the tiles it deals can be
/// placed in one way only: (1) no other word of the check list fits a word's pattern with the
/// level's tiles; (2) nor with a picture read another way (the taxi for "cab" read as "car"); (3)
/// the whole grid takes all the tiles in exactly one way. Each answers the rival it found, or null.
/// </summary>
public static class LevelChecks
{
    /// <summary>The letters of the emptied cells, counted by letter (the tiles the level deals).</summary>
    public static int[] TileCounts(LevelLayout layout, IEnumerable<int> emptied)
    {
        var counts = new int[26];
        foreach (int cell in emptied) counts[layout[cell] - 'a']++;
        return counts;
    }

    /// <summary>
    /// Check 1: a word of the check list, not the answer, that fits a word's pattern (its shown
    /// letters and the picture's name fixed, its emptied cells filled from the tiles); null when none does.
    /// </summary>
    public static string OtherWord(WordData data, LevelLayout layout, ISet<int> emptied)
    {
        var tiles = TileCounts(layout, emptied);
        foreach (var w in layout.Words)
            if (Rival(data, w, w.Pair.Picture, emptied, tiles) is string rival) return $"{w.Pair.Word}: {rival}";
        return null;
    }

    /// <summary>Check 2: as check 1, with each picture read each of its other ways; null when no word fits.</summary>
    public static string OtherReading(WordData data, LevelLayout layout, ISet<int> emptied)
    {
        var tiles = TileCounts(layout, emptied);
        foreach (var w in layout.Words)
            foreach (var reading in data.ReadingsOf(w.Pair.Picture))
                if (Rival(data, w, reading, emptied, tiles) is string rival) return $"{w.Pair.Word} ({w.Pair.Picture} read as {reading}): {rival}";
        return null;
    }

    // A check word that spells the word with its picture read as `piece`, its shown letters kept
    // and its emptied cells spelt from the tiles; the answer itself does not count.
    static string Rival(WordData data, PlacedWord w, string piece, ISet<int> emptied, int[] tiles)
    {
        var p = w.Pair;
        int suffixFrom = p.At + p.Picture.Length;               // where the letters after the picture start in the answer
        int length = p.Word.Length - p.Picture.Length + piece.Length;
        Span<int> left = stackalloc int[26];
        foreach (var candidate in data.CheckWordsWith(length, p.At, piece))
        {
            if (candidate == p.Word) continue;
            tiles.CopyTo(left);
            bool fits = true;
            for (int i = 0; i < length && fits; i++)
            {
                if (i >= p.At && i < p.At + piece.Length) continue;   // the picture's own letters: fixed
                int cellIndex = i < p.At ? i : i - piece.Length + 1;
                char answer = i < p.At ? p.Word[i] : p.Word[suffixFrom + (i - p.At - piece.Length)];
                if (emptied.Contains(w.CellAt(cellIndex))) fits = --left[candidate[i] - 'a'] >= 0;
                else fits = candidate[i] == answer;
            }
            if (fits) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Check 3: the ways to place all the tiles on the emptied cells so that every word reads as a
    /// word of the check list (or as its answer), counted up to <paramref name="enough"/>.
    /// </summary>
    public static int Solutions(WordData data, LevelLayout layout, IReadOnlyCollection<int> emptied, int enough = 2)
    {
        var order = emptied.Order().ToArray();
        var tiles = TileCounts(layout, order);
        var letters = new char[64];
        for (int k = 0; k < 64; k++) letters[k] = layout[k];
        foreach (int cell in order) letters[cell] = '\0';
        // Each word is read once the last of its emptied cells (in the order they are filled) is filled.
        var readAfter = new List<PlacedWord>[order.Length];
        for (int i = 0; i < order.Length; i++) readAfter[i] = new List<PlacedWord>();
        foreach (var w in layout.Words)
        {
            int last = -1;
            for (int i = 0; i < order.Length; i++)
                if (w.Cells.Contains(order[i])) last = i;
            if (last >= 0) readAfter[last].Add(w);
        }
        int found = 0;
        var spelt = new System.Text.StringBuilder(8);
        bool Reads(PlacedWord w)
        {
            spelt.Clear();
            for (int i = 0; i < w.Pair.CellCount; i++)
            {
                char c = letters[w.CellAt(i)];
                if (c == '?') spelt.Append(w.Pair.Picture); else spelt.Append(c);
            }
            var text = spelt.ToString();
            return text == w.Pair.Word || data.CheckWords.Contains(text);
        }
        void Fill(int i)
        {
            if (found >= enough) return;
            if (i == order.Length) { found++; return; }
            for (int t = 0; t < 26; t++)
            {
                if (tiles[t] == 0) continue;
                tiles[t]--;
                letters[order[i]] = (char)('a' + t);
                if (readAfter[i].All(Reads)) Fill(i + 1);
                tiles[t]++;
            }
            letters[order[i]] = '\0';
        }
        Fill(0);
        return found;
    }

    /// <summary>All three checks; the first fault found, or null when the level can be played in one way only.</summary>
    public static string Fault(WordData data, LevelLayout layout, IReadOnlyCollection<int> emptied)
    {
        var set = emptied as ISet<int> ?? emptied.ToHashSet();
        if (OtherWord(data, layout, set) is string other) return "another word fits: " + other;
        if (OtherReading(data, layout, set) is string reading) return "another reading fits: " + reading;
        int ways = Solutions(data, layout, emptied);
        return ways == 1 ? null : $"the tiles go on the grid in {(ways == 0 ? "no" : "more than one")} way";
    }
}
