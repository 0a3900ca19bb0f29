using System.Collections.Immutable;

namespace Lexitile.Puzzle;

/// <summary>
/// One level read out of its stored text: four fields, each introduced by "$" (title, words,
/// cells, emoji names). The words and the emoji names are joined by "_", the 64 cells by single
/// spaces; splitting keeps empty pieces. Made once per level by the catalogue and never changed.
/// </summary>
public sealed class LevelRecord
{
    /// <summary>Text before the first "$"; empty in every level.</summary>
    public string Title { get; }

    /// <summary>The words in capitals, each with one "?" at its emoji cell, in grid scan order.</summary>
    public ImmutableArray<string> Words { get; }

    /// <summary>The 64 cells in row order: "~" no word, "?" an emoji cell, else the answer letter in lower case.</summary>
    public ImmutableArray<string> Cells { get; }

    /// <summary>The emoji names, one per word and in the words' order.</summary>
    public ImmutableArray<string> EmojiNames { get; }

    LevelRecord(string title, string[] words, string[] cells, string[] emojiNames)
    {
        Title = title;
        Words = ImmutableArray.Create(words);
        Cells = ImmutableArray.Create(cells);
        EmojiNames = ImmutableArray.Create(emojiNames);
    }

    /// <summary>Reads a stored level; a text without exactly four "$" fields is not a level.</summary>
    public static LevelRecord Parse(string record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var fields = record.Split('$');
        if (fields.Length != 4)
            throw new FormatException($"A level has four \"$\" fields; this one has {fields.Length}");
        return new LevelRecord(fields[0], fields[1].Split('_'), fields[2].Split(' '), fields[3].Split('_'));
    }
}
