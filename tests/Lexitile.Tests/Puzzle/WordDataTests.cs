/*
 * Checks WordData on small fixture texts, most of them shared with LevelChecksTests. The tests
 * pass three texts to WordData.FromText (pairs, check list, readings) and look at the parsed
 * result, at the FormatException a bad line raises, or at Version. The last test also writes the
 * texts to a temporary folder, so that WordData.Load is held to the same version as FromText.
 */
using System.Text;
using Lexitile.Puzzle;
using static Lexitile.Tests.Puzzle.LevelChecksTests;

namespace Lexitile.Tests.Puzzle;

/// <summary>The word files as the generator reads them: their fields, their mistakes, and the version that names the data.</summary>
public class WordDataTests
{
    [Fact]
    public void The_three_files_are_read_into_pairs_a_check_list_and_readings()
    {
        var data = WordData.FromText(FixturePairs, FixtureCheckWords, FixtureReadings);
        Assert.Equal(9, data.Pairs.Length);
        var cabbage = data.Pairs.Single(p => p.Word == "cabbage");
        Assert.Equal(new WordPair("cabbage", "cab", 0, 35, 2), cabbage);
        // The picture takes one cell whatever its length: "cabbage" has 7 letters, "cab" covers 3
        // of them, so 7 - 3 + 1 = 5 cells.
        Assert.Equal(("?BAGE", 5), (cabbage.Pattern, cabbage.CellCount));
        Assert.Equal("P?S", data.Pairs.Single(p => p.Word == "pears").Pattern);
        Assert.Equal(new[] { "car", "taxi" }, data.ReadingsOf("cab"));
        Assert.Empty(data.ReadingsOf("ear"));    // listed with no other reading
        Assert.Empty(data.ReadingsOf("pi"));     // not listed
        Assert.Contains("starlit", data.CheckWords.AsEnumerable());
        // The length asked for counts letters, not cells: "starlit" is found under 7, though with
        // a picture for "star" it would fill only 4 cells.
        Assert.Equal(new[] { "starlit" }, data.CheckWordsWith(7, 0, "star"));
        Assert.Equal(new[] { "pins", "pint" }, data.CheckWordsWith(4, 0, "pi"));
        Assert.Empty(data.CheckWordsWith(5, 0, "pi"));
    }

    /// <summary>
    /// Each row breaks one rule. "pi" at 1 meets "in" instead, and at 3 it would run past the end
    /// of "pins" (3 + 2 &gt; 4), which must still give the message with its line and not an index
    /// error.
    /// </summary>
    [Theory]
    [InlineData("word\tpicture\tat\tcommonness\n", "pairs.tsv starts with the header")]
    [InlineData("pins\tpi\t0\t10\t1\n", "pairs.tsv starts with the header")]
    [InlineData("H\npins\tpi\t1\t10\t1\n", "pairs.tsv line 2: \"pi\" is not in \"pins\" at 1")]
    [InlineData("H\npins\tpi\t3\t10\t1\n", "pairs.tsv line 2: \"pi\" is not in \"pins\" at 3")]
    [InlineData("H\nPins\tpi\t0\t10\t1\n", "pairs.tsv line 2: the word \"Pins\" is not 3 to 8 lower-case letters")]
    [InlineData("H\npinstripes\tpi\t0\t10\t1\n", "pairs.tsv line 2: the word \"pinstripes\" is not 3 to 8 lower-case letters")]
    [InlineData("H\npins\tp\t0\t10\t1\n", "pairs.tsv line 2: the picture \"p\" is not 2 to 5 lower-case letters")]
    [InlineData("H\npins\tpi\t0\t10\t4\n", "pairs.tsv line 2: the tier \"4\" is not 1, 2 or 3")]
    [InlineData("H\npins\tpi\t0\tten\t1\n", "pairs.tsv line 2: the commonness \"ten\" is not a whole number")]
    [InlineData("H\npins\tpi\t0\t10\n", "pairs.tsv line 2: five tab-separated fields are needed")]
    public void A_malformed_pairs_file_is_refused_with_its_line(string pairs, string message)
    {
        pairs = pairs.Replace("H\n", "word\tpicture\tat\tcommonness\ttier\n");
        var e = Assert.Throws<FormatException>(() => WordData.FromText(pairs, FixtureCheckWords, FixtureReadings));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("pins\n\npint\n", "picture\treadings\n", "checkwords.txt line 2: \"\" is not a lower-case word")]
    [InlineData("pins\nPint\n", "picture\treadings\n", "checkwords.txt line 2: \"Pint\" is not a lower-case word")]
    [InlineData("pins\n", "picture\n", "readings.tsv starts with the header")]
    [InlineData("pins\n", "picture\treadings\ncab\tcar,Taxi\n", "readings.tsv line 2: the reading \"Taxi\" is not a lower-case word")]
    [InlineData("pins\n", "picture\treadings\ncab\n", "readings.tsv line 2: two tab-separated fields are needed")]
    public void A_malformed_check_list_or_readings_file_is_refused_with_its_line(string checkWords, string readings, string message)
    {
        var e = Assert.Throws<FormatException>(() => WordData.FromText(FixturePairs, checkWords, readings));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void The_version_names_the_data_the_same_for_the_same_lines_and_another_for_any_change()
    {
        string V(string pairs, string check, string readings) => WordData.FromText(pairs, check, readings).Version;
        var version = V(FixturePairs, FixtureCheckWords, FixtureReadings);
        Assert.Matches("^[0-9a-f]{16}$", version);
        // The same lines with other line ends or a byte order mark: the same data.
        Assert.Equal(version, V(FixturePairs.Replace("\n", "\r\n"), "\uFEFF" + FixtureCheckWords, FixtureReadings.Replace("\n", "\r\n")));
        // Any change in any file: other data.
        Assert.NotEqual(version, V(FixturePairs.Replace("sunlit\tsun\t0\t50\t3", "sunlit\tsun\t0\t50\t2"), FixtureCheckWords, FixtureReadings));
        Assert.NotEqual(version, V(FixturePairs, FixtureCheckWords + "zzz\n", FixtureReadings));
        // If the fixture no longer held "car, taxi", Replace would change nothing and this would
        // fail on equal versions, so the check cannot pass without a real change.
        Assert.NotEqual(version, V(FixturePairs, FixtureCheckWords, FixtureReadings.Replace("car, taxi", "car")));

        // Read from a folder, as the game does, it is the version of the files' lines.
        using var tmp = new TempFolder();
        File.WriteAllText(Path.Combine(tmp.Path, "pairs.tsv"), FixturePairs.Replace("\n", "\r\n"));
        // GetBytes writes no byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(Path.Combine(tmp.Path, "checkwords.txt"), Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(FixtureCheckWords)).ToArray());
        File.WriteAllText(Path.Combine(tmp.Path, "readings.tsv"), FixtureReadings);
        Assert.Equal(version, WordData.Load(tmp.Path).Version);
        // Deleted only after the full folder has been loaded: a missing file must throw, not count
        // as an empty one.
        File.Delete(Path.Combine(tmp.Path, "readings.tsv"));
        Assert.Throws<FileNotFoundException>(() => WordData.Load(tmp.Path));
    }
}
