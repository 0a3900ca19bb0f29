using System.Collections.Immutable;
using System.Text;

namespace Lexitile.Puzzle;

/// <summary>A word set on the 8 × 8 grid: its pair, its first cell and its direction.</summary>
public sealed record PlacedWord(WordPair Pair, int Row, int Column, bool Across)
{
    /// <summary>The grid cell (row × 8 + column) of the word's cell <paramref name="i"/>.</summary>
    public int CellAt(int i) => Across ? Row * 8 + Column + i : (Row + i) * 8 + Column;

    /// <summary>The word's grid cells from first to last.</summary>
    public IEnumerable<int> Cells => Enumerable.Range(0, Pair.CellCount).Select(CellAt);

    /// <summary>The grid cell of the picture.</summary>
    public int PictureCell => CellAt(Pair.At);
}

/// <summary>
/// Words laid out on the 8 × 8 grid as one crossword: words cross only at letters, never at a
/// picture; no letter touches another word except where they cross, and no word runs on into
/// another; every word crosses one laid before it, so they all hang together.
/// </summary>
public sealed class LevelLayout
{
    public const int Size = 8;

    // What each cell holds: '\0' nothing, '?' a picture, else a letter; and which words cross it.
    readonly char[] cells = new char[Size * Size];
    readonly bool[] acrossHere = new bool[Size * Size], downHere = new bool[Size * Size];
    readonly List<PlacedWord> words = new();

    public IReadOnlyList<PlacedWord> Words => words;

    /// <summary>What cell <paramref name="cell"/> holds: '\0' nothing, '?' a picture, else the letter.</summary>
    public char this[int cell] => cells[cell];

    /// <summary>Whether two words cross at this cell.</summary>
    public bool IsCrossing(int cell) => acrossHere[cell] && downHere[cell];

    /// <summary>Whether the word fits where it is asked for; the first word fits anywhere on the grid, each later one must cross a word already laid.</summary>
    public bool Fits(PlacedWord w)
    {
        var p = w.Pair;
        int n = p.CellCount;
        int dr = w.Across ? 0 : 1, dc = w.Across ? 1 : 0;
        int endRow = w.Row + dr * (n - 1), endCol = w.Column + dc * (n - 1);
        if (w.Row < 0 || w.Column < 0 || endRow >= Size || endCol >= Size) return false;
        // Nothing right before its first cell or right after its last.
        if (Occupied(w.Row - dr, w.Column - dc) || Occupied(endRow + dr, endCol + dc)) return false;
        int crossings = 0;
        for (int i = 0; i < n; i++)
        {
            int r = w.Row + dr * i, c = w.Column + dc * i, cell = r * Size + c;
            char mine = p.CellLetter(i);
            if (cells[cell] != '\0')
            {
                // A crossing: the same letter, neither side a picture, and only a word the other way there.
                if (mine == '?' || cells[cell] == '?' || cells[cell] != mine) return false;
                if (w.Across ? acrossHere[cell] : downHere[cell]) return false;
                crossings++;
            }
            else if (Occupied(r - dc, c - dr) || Occupied(r + dc, c + dr))
                return false;   // a letter beside another word's letter
        }
        return words.Count == 0 ? crossings == 0 : crossings > 0;
    }

    bool Occupied(int r, int c) => r >= 0 && c >= 0 && r < Size && c < Size && cells[r * Size + c] != '\0';

    /// <summary>Lays the word; it must fit.</summary>
    public void Add(PlacedWord w)
    {
        if (!Fits(w)) throw new InvalidOperationException($"{w.Pair.Word} does not fit at {w.Row},{w.Column}");
        for (int i = 0; i < w.Pair.CellCount; i++)
        {
            int cell = w.CellAt(i);
            cells[cell] = w.Pair.CellLetter(i);
            (w.Across ? acrossHere : downHere)[cell] = true;
        }
        words.Add(w);
    }

    /// <summary>The words in the grid's scan order: by first cell, rows top to bottom, columns left to right, across before down.</summary>
    public ImmutableArray<PlacedWord> InScanOrder() =>
        words.OrderBy(w => w.Row * Size + w.Column).ThenBy(w => w.Across ? 0 : 1).ToImmutableArray();

    /// <summary>The level's record in the catalogue's form: an empty title, the words, the 64 cells and the picture names.</summary>
    public string Record()
    {
        var ordered = InScanOrder();
        var sb = new StringBuilder("$");
        sb.AppendJoin('_', ordered.Select(w => w.Pair.Pattern));
        sb.Append('$');
        for (int k = 0; k < cells.Length; k++)
        {
            if (k > 0) sb.Append(' ');
            sb.Append(cells[k] == '\0' ? '~' : cells[k]);
        }
        sb.Append('$');
        sb.AppendJoin('_', ordered.Select(w => w.Pair.Picture));
        return sb.ToString();
    }
}
