/*
 * Checks the text of the fifty catalogue levels and the code that reads it. A record has four
 * fields split at '$': a title, the words split at '_', the 64 cells split at spaces, and the
 * emoji names split at '_'. One theory splits each record by hand, finds the words again with
 * ScanWords and compares the solved words with the Solutions table, where level n is at index n -
 * 1. The other tests go through GameDataBase and LevelRecord.Parse. Those that set the static
 * GameVariables.currentLevel open a HeadlessHost first and put the level back to 1 at the end.
 */
using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Tests.Puzzle;

public class LevelCatalogueTests
{
    // The solutions of every level, as the game shows them when solved.
    static readonly string[][] Solutions =
    {
        new[] { "PAPER", "PEAR" }, new[] { "CREDIT", "THINK" }, new[] { "FANTASTIC", "INBOX" }, new[] { "CLIPBOARD", "CHARM" },
        new[] { "INTERNET", "DOLLAR" }, new[] { "CASHEW", "STARTLE" }, new[] { "SHAMPOO", "WHISKEY" }, new[] { "ROCKET", "CAPTURE" },
        new[] { "FORTNIGHT", "FLAKES" }, new[] { "SPICE", "PROFILE", "OPEN" }, new[] { "TURNIP", "PIANO", "ALARM" },
        new[] { "CARDIAC", "AFFAIR", "FUTILE" }, new[] { "PANTS", "SHUTTLE", "CABINET" }, new[] { "FIREMAN", "STEAM", "LISTEN" },
        new[] { "BEGGAR", "HEARTBEAT", "BRAKE" }, new[] { "CATHOLIC", "CROSSWORD", "ZIPCODE" }, new[] { "TENNIS", "WINDPIPE", "WASHBOWL" },
        new[] { "PIGMENT", "BEETLE", "CARTOON" }, new[] { "HANDLOOM", "POTATOES", "GOLDSMITH" }, new[] { "SHIPPING", "HORNET", "KINGFISHER" },
        new[] { "BLUEPRINT", "ALPHABET", "ADVANTAGE" }, new[] { "STRING", "TELEPHONES", "SOIL" }, new[] { "CLEAR", "CHAIRMAN", "COWARD" },
        new[] { "ROSEBUD", "BANDWAGON", "MOONBOW" }, new[] { "CONTROL", "SUNROOF", "DEAREST" }, new[] { "CROSSBOW", "ROWBOAT", "NEWSLETTER" },
        new[] { "DOGHOUSE", "DRAGONFLY", "NOBODY" }, new[] { "MILKSHAKE", "SAILBOAT", "ESCAPE" }, new[] { "PENDANT", "DEFACE", "GRUNT" },
        new[] { "PROPERTY", "NOTEBOOK", "NAMETAG" }, new[] { "SLIDESHOW", "SPARKLY", "PHANTOM" }, new[] { "CAPITAL", "JETLAG", "BRILLIANT" },
        new[] { "CROSSTOWN", "PORTABLE", "UNSAFETY" }, new[] { "CANDLE", "MOPED", "COPPER" }, new[] { "UNFORTUNATE", "INSTALL", "ROCKET" },
        new[] { "SACRIFICE", "PRICES", "GOLDFISH" }, new[] { "SPIED", "DETERMINE", "TRAIN" }, new[] { "HONEYCOMB", "OWNERSHIP", "INVESTIGATE" },
        new[] { "MILLION", "NAVIGATE", "ABANDON" }, new[] { "VACANT", "SUCROSE", "STRAP" }, new[] { "GEMINI", "RAINCOAT", "SANDWICH" },
        new[] { "BROADCAST", "VACANT", "TRANSPLANT" }, new[] { "ADVANTAGE", "HORNET", "ENVIRONMENT" }, new[] { "GOLDSMITH", "SURFACE", "RELAXED" },
        new[] { "PANTHER", "BLUEPRINT", "INDICES" }, new[] { "WANDERER", "ENCHANT", "HATERS" }, new[] { "MERCHANDISE", "RAMPAGE", "SYNDROME" },
        new[] { "SHIPYARD", "BOMBAY", "JEWELLERY" }, new[] { "CABBAGE", "HAIRBAND", "APPEARED" }, new[] { "CARTILAGE", "DIAGNOSE", "EARPHONES" },
    };

    /// <summary>
    /// Gives each level a case of its own, so a bad record is reported by its number and does not
    /// hide faults in later levels.
    /// </summary>
    public static IEnumerable<object[]> AllLevels() => Enumerable.Range(1, 50).Select(l => new object[] { l });

    // Words read off the grid by the row-order scan: across before down at a shared start cell.
    static List<(string Text, int Row, int Col, bool Across)> ScanWords(string[] cells)
    {
        // A place outside the grid reads as '~', just like an empty cell. The scan can therefore
        // look one step past any edge, and its word loops stop at the border without a check of
        // their own. Row 3, column 4 is cells[28].
        char At(int r, int c) => r is < 0 or > 7 || c is < 0 or > 7 ? '~' : cells[r * 8 + c][0];
        var words = new List<(string, int, int, bool)>();
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                if (At(r, c) == '~') continue;
                // A word starts where the cell before it is empty and the next one is filled. A
                // letter inside a word fails the first test and a letter standing alone fails the
                // second.
                if (At(r, c - 1) == '~' && At(r, c + 1) != '~')
                {
                    var s = ""; for (int k = c; At(r, k) != '~'; k++) s += At(r, k);
                    // The cells hold small letters and the record's words capitals, so the text is
                    // raised before the two are compared; '?' stays as it is.
                    words.Add((s.ToUpperInvariant(), r, c, true));
                }
                // Not an else, because one cell can start a word both ways. In level 1 the P at
                // (3,3) gives P?R first and then P?.
                if (At(r - 1, c) == '~' && At(r + 1, c) != '~')
                {
                    var s = ""; for (int k = r; At(k, c) != '~'; k++) s += At(k, c);
                    words.Add((s.ToUpperInvariant(), r, c, false));
                }
            }
        return words;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_record_keeps_its_grid_words_and_emojis_in_step_and_reads_its_solutions(int level)
    {
        var record = GameDataBase.GetInstance().Levels["Level" + level];
        var fields = record.Split('$');
        Assert.Equal(4, fields.Length);
        // The catalogue's records begin with '$', so the title field is there but empty.
        Assert.Equal("", fields[0]);
        var words = fields[1].Split('_');
        var cells = fields[2].Split(' ');
        var emojis = fields[3].Split('_');
        Assert.Equal(64, cells.Length);
        Assert.All(cells, c => Assert.Matches("^([a-z?~])$", c));
        Assert.Equal(level <= 9 ? 2 : 3, words.Length);
        Assert.Equal(words.Length, emojis.Length);
        Assert.Equal(words.Length, words.Distinct().Count());
        // Exactly one '?' in each word, so the Replace further down puts the emoji's name in one
        // place only.
        Assert.All(words, w => Assert.Single(w, '?'));
        Assert.All(emojis, e => Assert.Matches("^[a-z]+$", e));

        var scanned = ScanWords(cells);
        // Compared in order, so a record must list its words as the scan meets them. Two words
        // laid side by side by mistake would also show here, as extra words that the record does
        // not list.
        Assert.Equal(words, scanned.Select(s => s.Text));
        // Every non-empty cell lies in a word.
        for (int k = 0; k < 64; k++)
        {
            if (cells[k] == "~") continue;
            int r = k / 8, c = k % 8;
            // Needed beside the scan, which passes over a letter with no neighbours. The cell must
            // lie in the span of some word: in its row for an across word, in its column for a
            // down word.
            Assert.Contains(scanned, w => w.Across ? w.Row == r && c >= w.Col && c < w.Col + w.Text.Length
                                                   : w.Col == c && r >= w.Row && r < w.Row + w.Text.Length);
        }
        // Word, emoji and solution belong together by index: P?R with "ape" gives PAPER, and P?
        // with "ear" gives PEAR.
        var solved = words.Select((w, i) => w.Replace("?", emojis[i].ToUpperInvariant()));
        Assert.Equal(Solutions[level - 1], solved);
    }

    [Fact]
    public void Catalogue_is_made_once_and_looks_levels_up_by_current_level()
    {
        using var run = new HeadlessHost(new RuntimeOptions { Seed = 1, Log = new DebugLog(null, true) });   // the current level is a game run's
        var first = GameDataBase.GetInstance();
        Assert.Same(first, GameDataBase.GetInstance());
        Assert.Equal(50, first.Levels.Count);

        GameVariables.currentLevel = 41;
        var cells = first.GetCurrentLevelRecord().Cells;
        Assert.Equal(64, cells.Length);
        // Turns an index back into row and column: 19, 29 and 41 become (2,3), (3,5) and (5,1),
        // one emoji cell for each of the level's three words.
        var emojiCells = Enumerable.Range(0, 64).Where(k => cells[k] == "?").Select(k => (k / 8, k % 8));
        Assert.Equal(new[] { (2, 3), (3, 5), (5, 1) }, emojiCells);

        GameVariables.currentLevel = 1;
        var level1 = first.GetCurrentLevelRecord();
        Assert.Equal(new[] { "P?R", "P?" }, level1.Words);
        Assert.Equal(new[] { "ape", "ear" }, level1.EmojiNames);

        GameVariables.currentLevel = 51;
        // Level 51 can be played but has no record here, so asking for it throws instead of
        // returning null.
        Assert.Throws<KeyNotFoundException>(() => first.GetCurrentLevelRecord());
        // The level is static, so it is not left on a number that has no record.
        GameVariables.currentLevel = 1;
    }

    [Fact]
    public void A_level_is_read_into_its_fields_once_and_kept()
    {
        using var run = new HeadlessHost(new RuntimeOptions { Seed = 1, Log = new DebugLog(null, true) });
        var catalogue = GameDataBase.GetInstance();
        GameVariables.currentLevel = 16;
        var record = catalogue.GetCurrentLevelRecord();
        // The lookup by current level and the one by number return the same object. A record is
        // therefore shared, and a change made to it would be seen by later readers.
        Assert.Same(record, catalogue.GetLevelRecord(16));
        Assert.Equal("", record.Title);
        Assert.Equal(new[] { "?HOLIC", "?WORD", "?CODE" }, record.Words);
        Assert.Equal(new[] { "cat", "cross", "zip" }, record.EmojiNames);
        Assert.Equal(catalogue.Levels["Level16"].Split('$')[2].Split(' '), record.Cells);
        Assert.NotSame(record, catalogue.GetLevelRecord(17));

        GameVariables.currentLevel = 51;
        Assert.Throws<KeyNotFoundException>(() => catalogue.GetCurrentLevelRecord());
        // Levels are numbered from 1, so 0 is as unknown as 51.
        Assert.Throws<KeyNotFoundException>(() => catalogue.GetLevelRecord(0));
        GameVariables.currentLevel = 1;
    }

    /// <summary>
    /// Empty pieces must keep their place, since words and emojis are matched by index: "A?__" is
    /// three words, two spaces in a row enclose an empty cell, and "x_" is two names. Parse accepts
    /// three cells here, and three words with two emojis, so it is the catalogue theory above that
    /// checks the counts.
    /// </summary>
    [Theory]
    [InlineData("$A?_?B$~ ? ~$x_y", "", new[] { "A?", "?B" }, new[] { "~", "?", "~" }, new[] { "x", "y" })]
    [InlineData("T$A?__$a  ?$x_", "T", new[] { "A?", "", "" }, new[] { "a", "", "?" }, new[] { "x", "" })]
    public void A_record_keeps_empty_pieces(string text, string title, string[] words, string[] cells, string[] emojis)
    {
        var record = LevelRecord.Parse(text);
        Assert.Equal(title, record.Title);
        Assert.Equal(words, record.Words);
        Assert.Equal(cells, record.Cells);
        Assert.Equal(emojis, record.EmojiNames);
    }

    /// <summary>
    /// These texts split into one, three and five fields. Both too few and too many must be refused
    /// with a FormatException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("$P?R$p ? r")]
    [InlineData("$P?R$p ? r$ape$extra")]
    public void A_text_without_four_fields_is_no_level(string text) =>
        Assert.Throws<FormatException>(() => LevelRecord.Parse(text));

    /// <summary>
    /// The rows sit on the edges of the groups. A multiple of ten closes its group, so 10 stays
    /// with 1 and 11 opens the next, and 30 and 31 fall apart in the same way.
    /// </summary>
    [Theory]
    [InlineData(1, "Beginner")]
    [InlineData(10, "Beginner")]
    [InlineData(11, "Rookie")]
    [InlineData(30, "Novice")]
    [InlineData(31, "Apprentice")]
    [InlineData(50, "Scholar")]
    public void Levels_fall_into_categories_of_ten(int level, string category) =>
        Assert.Equal(category, GameDataBase.CategoryName(level));
}
