/*
 * Plays the puzzle from the outside and judges it by what it writes: the first class compares
 * logged analytics events with an exact list, the second reads the text output of a full autoplay
 * run.
 */
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

public class PuzzleAnalyticsTests
{
    [Fact]
    public void A_session_on_the_puzzle_screen_writes_the_catalogued_events_with_their_parameters()
    {
        using var game = new GameHost(seed: 8, level: 12, prepare: s => s.SetInt("LevelsCompleted", 13));
        // Events logged while the game was opening are counted here and skipped later.
        int start = Analytics.Events(game).Count;
        // ToList fixes the two cells now; a lazy query would be run again after the drags had
        // changed their status.
        var empty = Cells().Where(b => b.Status == Block.HIDDEN).Take(2).ToList();

        Drag(game, TileWith(empty[0].Letter), empty[0]);
        game.Tap("UndoBtn");                                      // one undo
        game.Tap("UndoBtn");                                      // nothing left: no event
        Drag(game, TileWith(empty[0].Letter), empty[0]);
        Drag(game, TileWith(empty[1].Letter), empty[1]);
        // Two letters lie on the board, so the reset event is followed by two undo events.
        game.Tap("ResetBtn");                                     // reset, then one undo per cell
        PlayerCommands.Instance.NextLevel();                      // level 12 done, on to 13
        game.Step();
        game.Tap("HomeBtn");

        var logged = Analytics.Events(game).Skip(start).ToList();
        Assert.Equal(new[]
        {
            "Undo Button Pressed",
            "Reset Button Pressed", "Undo Button Pressed", "Undo Button Pressed",
            "Level Completed Rookie=12",
            "Home Button Pressed from Gameplay Screen",
        }, logged.Select(e => e.ToString()));
        // Level Completed is the only event here with a parameter, and it has exactly one.
        Assert.All(logged.Where(e => e.Name != "Level Completed"), e => Assert.Empty(e.Parameters));
        Assert.Single(logged.Single(e => e.Name == "Level Completed").Parameters);
    }
}

public class AutoplayTests
{
    [Fact]
    public void Autoplay_solves_all_fifty_levels_and_returns_wrong_words_on_most()
    {
        // A fresh folder name for each run keeps saved progress from an earlier run out of this
        // one.
        var dir = Path.Combine(Path.GetTempPath(), "lexitile-autoplay-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        try
        {
            // Seed 9 deals level 2 so that its first word cannot be filled wrongly once half filled.
            int rc = Autoplay.Run(dir, seed: 9, mode: "unlocked", output);
            // Trailing blanks go first so that the last element is the summary line; the carriage
            // return is cut for platforms that write one.
            var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            Assert.True(rc == 0, string.Join("\n", lines.TakeLast(5)));
            var last = System.Text.RegularExpressions.Regex.Match(lines[^1], @"^autoplay: 50 levels solved, (\d+) wrong words returned$");
            Assert.True(last.Success, lines[^1]);
            int wrong = int.Parse(last.Groups[1].Value);
            // The total in the summary must agree with the lines that report a wrong word.
            Assert.Equal(lines.Count(l => l.Contains("one wrong word returned")), wrong);
            // Some levels may pass without a wrong word, so up to ten such levels are allowed.
            Assert.InRange(wrong, 40, 50);
            Assert.Equal(50, lines.Count(l => l.StartsWith("level ")));
        }
        finally
        {
            // A folder that cannot be deleted is left behind, since an exception here would hide
            // the test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
