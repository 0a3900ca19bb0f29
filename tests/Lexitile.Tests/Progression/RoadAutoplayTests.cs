using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;
using Xunit;

namespace Lexitile.Tests.Progression;

/// <summary>
/// All 50 levels played headless through the screens by the autoplay, in each of its modes, from a
/// fresh game: the lines it closes with, and the store and analytics it leaves behind.
/// </summary>
public class RoadAutoplayTests
{
    // A new player's road pays 750 coins of first-completion awards over the 100 to start, earns
    // the five badges, quests 1, 3 and 4 (5, 25 and 40 levels) and the category quests 10 to 14.
    // The keys road ends exactly as the pointer road does.
    static readonly string[] RoadEnd =
    {
        "autoplay: 50 levels solved, 49 wrong words returned",
        "autoplay: coins 850, LevelsCompleted 51, CategoryCompleteBadge 5, QuestsCompleted 1_0_1_1_0_0_0_0_0_1_1_1_1_1",
    };

    // Each run: the mode, its seed and ad fill, the word its level lines end "solved by" with, the
    // lines it closes with, what the store holds after it (the coins, the stocks of hints and clues,
    // and the help used as the quests count it) and how often the wheel's spin button was pressed.
    public static TheoryData<string, int, double?, string, string[], string, int> Runs => new()
    {
        // Every level open from the start: no first-completion award, no quest, no badge line.
        // Seed 9 deals level 2 so that its first word cannot be filled wrongly once half filled.
        { "unlocked", 9, null, "", new[] { "autoplay: 50 levels solved, 49 wrong words returned" }, "Coins 100, FreeHints 5, FreeTileRevealHints 2, QuestHintCounter 0, QuestClueCounter 0", 0 },
        { "road", 7, null, "", RoadEnd, "Coins 850, FreeHints 5, FreeTileRevealHints 2, QuestHintCounter 0, QuestClueCounter 0", 0 },
        { "keys", 7, null, "keys", RoadEnd, "Coins 850, FreeHints 5, FreeTileRevealHints 2, QuestHintCounter 0, QuestClueCounter 0", 0 },
        // Double coins pressed on every first completion: each award doubled by a watched video,
        // and with no video to fill nothing is.
        { "double", 3, 1.0, "", new[]
            {
                "autoplay: 50 videos watched, 0 presses answered by the no-video popup",
                "autoplay: 50 levels solved, 50 wrong words returned",
                "autoplay: coins 1600, LevelsCompleted 51, CategoryCompleteBadge 5, QuestsCompleted 1_0_1_1_0_0_0_0_0_1_1_1_1_1",
            }, "Coins 1600, FreeHints 5, FreeTileRevealHints 2, QuestHintCounter 0, QuestClueCounter 0", 0 },
        { "double", 3, 0.0, "", new[]
            {
                "autoplay: 0 videos watched, 50 presses answered by the no-video popup",
                "autoplay: 50 levels solved, 50 wrong words returned",
                "autoplay: coins 850, LevelsCompleted 51, CategoryCompleteBadge 5, QuestsCompleted 1_0_1_1_0_0_0_0_0_1_1_1_1_1",
            }, "Coins 850, FreeHints 5, FreeTileRevealHints 2, QuestHintCounter 0, QuestClueCounter 0", 0 },
        // One hint and one clue on every level: the 5 hints and 2 clues to start, then bundles of
        // one at their category's price while the coins reach (825 spent, 25 left), both stocks empty.
        { "help", 3, null, "", new[]
            {
                "autoplay: 50 levels solved, 42 wrong words returned",
                "autoplay: coins 25, LevelsCompleted 51, CategoryCompleteBadge 5, QuestsCompleted 1_1_1_1_1_1_1_0_0_1_1_1_1_1, hints used 15, clues used 3, coins spent 825",
            }, "Coins 25, FreeHints 0, FreeTileRevealHints 0, QuestHintCounter 15, QuestClueCounter 3", 0 },
        // The wheel opens six times on the road, each time with its extra spin when a video fills;
        // what it pays comes on top of the road's 850 coins, 5 hints and 2 clues.
        { "spin", 3, 1.0, "", new[]
            {
                "autoplay: 50 levels solved, 50 wrong words returned",
                "autoplay: coins 1050, LevelsCompleted 51, CategoryCompleteBadge 5, QuestsCompleted 1_0_1_1_0_0_0_0_0_1_1_1_1_1, wheel spins 12, won coins 200, hints 4, clues 3",
            }, "Coins 1050, FreeHints 9, FreeTileRevealHints 5, QuestHintCounter 0, QuestClueCounter 0", 12 },
        { "spin", 3, 0.0, "", new[]
            {
                "autoplay: 50 levels solved, 50 wrong words returned",
                "autoplay: coins 885, LevelsCompleted 51, CategoryCompleteBadge 5, QuestsCompleted 1_0_1_1_0_0_0_0_0_1_1_1_1_1, wheel spins 6, won coins 35, hints 1, clues 2",
            }, "Coins 885, FreeHints 6, FreeTileRevealHints 4, QuestHintCounter 0, QuestClueCounter 0", 6 },
    };

    /// <summary>The rows of <see cref="Runs"/> of one mode.</summary>
    public static IEnumerable<object[]> RunsOf(string mode) => Runs.Where(row => (string)row[0] == mode);

    /// <summary>The rows of <see cref="Runs"/> of one mode and advert fill.</summary>
    public static IEnumerable<object[]> RunsFilled(string mode, double fill) => RunsOf(mode).Where(row => (double?)row[2] == fill);

    // The rows of one test class run one after another, so each mode's rows (and each fill of a
    // mode played with two) have a class of their own and they are all played side by side.
    public class Unlocked
    {
        [Theory, MemberData(nameof(RunsOf), "unlocked", MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    public class Road
    {
        [Theory, MemberData(nameof(RunsOf), "road", MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    public class Keys
    {
        [Theory, MemberData(nameof(RunsOf), "keys", MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    public class Double
    {
        [Theory, MemberData(nameof(RunsFilled), "double", 1.0, MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    public class DoubleWithoutVideos
    {
        [Theory, MemberData(nameof(RunsFilled), "double", 0.0, MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    public class Help
    {
        [Theory, MemberData(nameof(RunsOf), "help", MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    public class Spin
    {
        [Theory, MemberData(nameof(RunsFilled), "spin", 1.0, MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    public class SpinWithoutVideos
    {
        [Theory, MemberData(nameof(RunsFilled), "spin", 0.0, MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins);
    }

    // The road by pointer and by keys in a wide window, where every screen takes its wide
    // arrangement: the same levels, the same lines, the same store.
    public class Wide
    {
        [Theory]
        [MemberData(nameof(RunsOf), "road", MemberType = typeof(RoadAutoplayTests))]
        [MemberData(nameof(RunsOf), "keys", MemberType = typeof(RoadAutoplayTests))]
        public void Fifty_levels_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy, string[] closing, string store, int spins) =>
            Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(mode, seed, fill, solvedBy, closing, store, spins, (1280, 720));
    }

    // Every row of the table belongs to one of the classes above: the classes of the double coins
    // and of the wheel take their rows by fill, so those modes have one row with videos and one without.
    [Fact]
    public void Every_mode_of_the_table_is_played()
    {
        Assert.Equal(new[] { "double", "help", "keys", "road", "spin", "unlocked" }, Runs.Select(row => (string)row[0]).Distinct().Order());
        foreach (var mode in new[] { "double", "spin" })
            Assert.Equal(new double?[] { 0.0, 1.0 }, RunsOf(mode).Select(row => (double?)row[2]).Order());
    }

    static void Fifty_levels_from_a_fresh_game_close_with_exactly_what_they_earned(string mode, int seed, double? fill, string solvedBy,
        string[] closing, string store, int spinsPressed, (int Width, int Height)? window = null)
    {
        using var tmp = new TempFolder("autoplay");
        var dir = tmp.In("data");
        var output = new StringWriter();
        int rc = Autoplay.Run(dir, seed, mode, output, adFill: fill, window: window);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(rc == 0, output.ToString());
        Assert.Equal(closing, lines[^closing.Length..]);
        Assert.Equal(50, lines.Count(l => l.StartsWith("level ")));
        Assert.Equal(50, lines.Count(l => l.StartsWith("level ") && l.Contains(": solved by " + solvedBy)));
        // The closing count of wrong words is the count of the levels that returned one.
        int wrong = int.Parse(closing.Single(l => l.StartsWith("autoplay: 50 levels solved, ")).Split(' ')[4]);
        Assert.Equal(wrong, lines.Count(l => l.Contains("one wrong word returned")));

        using (var saved = new SqliteKeyValueStore(Path.Combine(dir, LexitileGame.StoreFileName), new DebugLog(null, true)))
        {
            var keys = store.Split(", ").Select(pair => pair.Split(' ')[0]);
            Assert.Equal(store, string.Join(", ", keys.Select(k => k + " " + saved.GetInt(k, -1))));
        }
        int pressed = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")).Count(l => l.Contains("\"SpinWheel Spin Button Pressed\""));
        Assert.Equal(spinsPressed, pressed);
    }
}
