/*
 * Plays one session on level 12 through real drags and taps and compares the analytics events it
 * logs, in order, with a fixed list. Parameters are checked apart from the names: just the level
 * event carries one.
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
        // Events logged while the game starts are counted here and skipped later, so the list
        // below begins with the first undo.
        int start = Analytics.Events(game).Count;
        var empty = Cells().Where(b => b.Status == Block.HIDDEN).Take(2).ToList();

        Drag(game, TileWith(empty[0].Letter), empty[0]);
        game.Tap("UndoBtn");                                      // one undo
        game.Tap("UndoBtn");                                      // nothing left: no event
        Drag(game, TileWith(empty[0].Letter), empty[0]);
        Drag(game, TileWith(empty[1].Letter), empty[1]);
        // Two cells are filled at this point, so the reset logs its own event and then two undo
        // events.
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
        Assert.All(logged.Where(e => e.Name != "Level Completed"), e => Assert.Empty(e.Parameters));
        Assert.Single(logged.Single(e => e.Name == "Level Completed").Parameters);
    }
}
