/*
 * Compares three sources that must agree: the level catalogue, the tab-separated emoji table and
 * the PNG files on disk. The test finds the repository root first, reads the table's names into a
 * set, and then checks levels against names, rows against files, and files against names.
 * Mismatches collect in one list that is asserted empty at the end, so a single run reports them
 * together.
 */
using Lexitile.Puzzle;

namespace Lexitile.Tests.Puzzle;

/// <summary>
/// The emoji pictures as packaged: every picture a level names is in the emoji table and rendered,
/// and the Emoji folder holds exactly the table's pictures, each a 256 × 256 card.
/// </summary>
public class EmojiPicturesTests
{
    static string RepositoryRoot()
    {
        // Tests run from a build output folder, so the search climbs parent by parent until the
        // table file is found below one of them.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "emoji", "emoji-table.tsv"))) return dir.FullName;
        throw new DirectoryNotFoundException("tools/emoji/emoji-table.tsv not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_level_picture_has_a_table_row_and_every_row_a_rendered_card()
    {
        var root = RepositoryRoot();
        var lines = File.ReadAllLines(Path.Combine(root, "tools", "emoji", "emoji-table.tsv"));
        Assert.Equal("name\tsource\tpicture", lines[0]);
        var rows = lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t')).ToList();
        var faults = new List<string>();
        faults.AddRange(rows.Where(r => r.Length != 3 || r.Any(f => f.Length == 0)).Select(r => "bad row: " + string.Join(" | ", r)));
        var names = rows.Select(r => r[0]).ToHashSet();

        var catalogue = GameDataBase.GetInstance();
        for (int level = 1; level <= 50; level++)
            foreach (var name in catalogue.GetLevelRecord(level).EmojiNames)
                if (!names.Contains(name)) faults.Add($"level {level}: '{name}' has no row in the table");

        var folder = Path.Combine(root, "src", "Lexitile", "Resources", "Emoji");
        foreach (var row in rows)
        {
            // A source such as custom:x.svg points at a drawing named x.svg in the custom folder,
            // which must exist too.
            if (row[1].StartsWith("custom:") && !File.Exists(Path.Combine(root, "tools", "emoji", "custom", row[1]["custom:".Length..])))
                faults.Add($"{row[0]}: no drawing {row[1]}");
            var png = Path.Combine(folder, row[0] + ".png");
            if (!File.Exists(png)) { faults.Add($"{row[0]}: no {row[0]}.png"); continue; }
            var (w, h) = PngSize(png);
            if (w != 256 || h != 256) faults.Add($"{row[0]}.png is {w} x {h}, not 256 x 256");
        }
        // The reverse check: a picture left behind after its row was removed or renamed is a fault
        // as well.
        foreach (var png in Directory.GetFiles(folder, "*.png"))
            if (!names.Contains(Path.GetFileNameWithoutExtension(png)))
                faults.Add($"{Path.GetFileName(png)} has no row in the table");

        Assert.Empty(faults);
    }

    /// <summary>Width and height from a PNG's header; (0, 0) when the file is no PNG.</summary>
    static (int Width, int Height) PngSize(string path)
    {
        // 24 bytes reach just past the height: 8 of signature, 4 of chunk length, 4 of the type
        // IHDR, then 4 each for width and height.
        var head = new byte[24];
        using (var f = File.OpenRead(path))
            if (f.Read(head, 0, 24) < 24) return (0, 0);
        byte[] signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        if (!head.AsSpan(0, 8).SequenceEqual(signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
            return (0, 0);
        // PNG numbers are big-endian, so the bytes 0, 0, 1, 0 read as 1 << 8 = 256.
        int Read(int at) => (head[at] << 24) | (head[at + 1] << 16) | (head[at + 2] << 8) | head[at + 3];
        return (Read(16), Read(20));
    }
}
