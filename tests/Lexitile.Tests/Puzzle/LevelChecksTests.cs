using Lexitile.Puzzle;

namespace Lexitile.Tests.Puzzle;

/// <summary>
/// The three checks a made level passes, on small boards of a fixture's words: each catches the
/// kind of second answer it is for, and a board with one answer passes all three.
/// </summary>
public class LevelChecksTests
{
    internal const string FixturePairs =
        "word\tpicture\tat\tcommonness\ttier\n" +
        "pins\tpi\t0\t10\t1\n" +
        "tent\tte\t0\t10\t1\n" +
        "pears\tear\t1\t20\t1\n" +
        "plate\tate\t2\t20\t1\n" +
        "arms\tar\t0\t10\t1\n" +
        "toys\tto\t0\t10\t1\n" +
        "cabbage\tcab\t0\t35\t2\n" +
        "angel\tel\t3\t35\t2\n" +
        "sunlit\tsun\t0\t50\t3\n";

    internal const string FixtureCheckWords =
        "pins\npint\ntens\ntent\ntest\npears\npearl\nplate\nslate\narms\narmy\ntoys\ncabbage\ncarnage\nangel\nsunlit\nstarlit\n";

    internal const string FixtureReadings = "picture\treadings\ncab\tcar, taxi\nsun\tstar\near\t\n";

    static readonly WordData Data = WordData.FromText(FixturePairs, FixtureCheckWords, FixtureReadings);

    static WordPair Pair(string word) => Data.Pairs.Single(p => p.Word == word);

    // Boards of two crossing words (word, row, column, across) and the cells they empty.
    static LevelLayout Board(params (string Word, int Row, int Col, bool Across)[] words)
    {
        var layout = new LevelLayout();
        foreach (var (w, r, c, a) in words) layout.Add(new PlacedWord(Pair(w), r, c, a));
        return layout;
    }

    static readonly LevelLayout PinsTent = Board(("pins", 3, 2, true), ("tent", 2, 3, false));     // [pi]NS across, [te]NT down through N
    static readonly LevelLayout PearsPlate = Board(("pears", 3, 2, true), ("plate", 3, 2, false)); // P[ear]S and PL[ate] from one P
    static readonly LevelLayout ArmsToys = Board(("arms", 3, 2, true), ("toys", 1, 4, false));    // [ar]MS, [to]YS down into its S
    static readonly LevelLayout CabbageAngel = Board(("cabbage", 3, 1, true), ("angel", 3, 3, false)); // [cab]BAGE, ANG[el] down from its A
    static readonly LevelLayout SunlitTent = Board(("sunlit", 3, 0, true), ("tent", 1, 3, false));  // [sun]LIT, [te]NT down into its T

    public static TheoryData<string, int[], string, string, int> Cases => new()
    {
        // Board, emptied cells (row × 8 + column), and what each check answers: the rival word
        // check 1 finds (or null), the one check 2 finds, and the ways check 3 counts.
        { "PinsTent", new[] { 3 * 8 + 4, 4 * 8 + 3 }, "pins: pint", null, 2 },         // S and T: PINT + TENS as well
        { "PearsPlate", new[] { 3 * 8 + 4, 4 * 8 + 2 }, "pears: pearl", null, 1 },     // S and L: PEARL fits P[ear]_, though PSATE leaves the grid one way
        { "ArmsToys", new[] { 3 * 8 + 4, 2 * 8 + 4 }, "arms: army", null, 1 },         // S and Y: ARMY fits [ar]M_
        { "CabbageAngel", new[] { 3 * 8 + 2, 4 * 8 + 3 }, null, "cabbage (cab read as car): carnage", 1 }, // B and N: the taxi read as a car gives CARNAGE
        { "SunlitTent", new[] { 3 * 8 + 2, 2 * 8 + 3 }, null, "sunlit (sun read as star): starlit", 1 },  // I and N: the sun read as a star, one letter longer
        { "CabbageAngel", new[] { 3 * 8 + 4, 4 * 8 + 3 }, null, null, 1 },             // G and N: one answer only, kept by all three
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_check_finds_its_kind_of_second_answer_and_a_board_with_one_answer_passes_all_three(string board, int[] emptied, string otherWord, string otherReading, int ways)
    {
        var layout = board switch
        {
            "PinsTent" => PinsTent, "PearsPlate" => PearsPlate, "ArmsToys" => ArmsToys,
            "CabbageAngel" => CabbageAngel, "SunlitTent" => SunlitTent, _ => throw new ArgumentException(board),
        };
        var set = emptied.ToHashSet();
        Assert.Equal(otherWord, LevelChecks.OtherWord(Data, layout, set));
        Assert.Equal(otherReading, LevelChecks.OtherReading(Data, layout, set));
        Assert.Equal(ways, LevelChecks.Solutions(Data, layout, emptied));
        var fault = LevelChecks.Fault(Data, layout, emptied);
        Assert.Equal(otherWord == null && otherReading == null && ways == 1, fault == null);
    }

    [Fact]
    public void Check_three_counts_every_way_and_none_when_the_tiles_spell_no_words()
    {
        // With both N cells of PINS and TENT's crossing and the S taken out ({n, s}): PINS + TENT,
        // and TEST puts the S on the crossing, but then PIN? has only N left: PIS N is no word.
        Assert.Equal(1, LevelChecks.Solutions(Data, PinsTent, new[] { 3 * 8 + 3, 3 * 8 + 4 }));
        Assert.Equal("tent: test", LevelChecks.OtherWord(Data, PinsTent, new HashSet<int> { 3 * 8 + 3, 3 * 8 + 4 }));
        // Counting stops at the number asked for, and a board whose answer is not in the list still has its answer.
        Assert.Equal(1, LevelChecks.Solutions(Data, PinsTent, new[] { 3 * 8 + 4, 4 * 8 + 3 }, enough: 1));
        var noList = WordData.FromText(FixturePairs, "zzz\n", FixtureReadings);
        Assert.Equal(1, LevelChecks.Solutions(noList, PinsTent, new[] { 3 * 8 + 4, 4 * 8 + 3 }));
    }

    [Fact]
    public void A_layout_takes_words_only_where_they_cross_at_letters_without_touching_and_lists_them_in_scan_order()
    {
        var layout = Board(("pins", 3, 2, true));                                 // [pi]NS at row 3, columns 2 to 4
        Assert.False(layout.Fits(new PlacedWord(Pair("tent"), 0, 0, false)));     // a second word must cross the first
        Assert.True(layout.Fits(new PlacedWord(Pair("toys"), 1, 4, false)));      // [to]YS down into S
        Assert.False(layout.Fits(new PlacedWord(Pair("toys"), 2, 4, false)));     // Y onto S: not the same letter
        Assert.False(layout.Fits(new PlacedWord(Pair("tent"), 3, 2, false)));     // its picture on PINS's picture
        Assert.False(layout.Fits(new PlacedWord(Pair("pears"), 2, 2, true)));     // a row above PINS, beside it and crossing nothing
        layout.Add(new PlacedWord(Pair("tent"), 2, 3, false));                    // [te]NT down through N
        Assert.False(layout.Fits(new PlacedWord(Pair("toys"), 1, 4, false)));     // still crosses S, but Y now touches TENT's picture
        Assert.False(layout.Fits(new PlacedWord(Pair("cabbage"), 0, 6, false)));  // off the grid
        // TENT starts on an earlier cell than PINS, so it is listed first.
        Assert.Equal("$?NT_?NS$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ? n s ~ ~ ~ ~ ~ ~ t ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$te_pi", layout.Record());
        // Across before down when two words start on one cell (PEARS and PLATE from one P).
        Assert.StartsWith("$P?S_PL?$", PearsPlate.Record());
    }
}
