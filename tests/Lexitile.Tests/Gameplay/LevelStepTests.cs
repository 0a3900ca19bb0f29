/*
 * Starts a simulated game at a chosen level with preset saved progress, then moves on by tapping
 * buttons or calling PlayerCommands directly. Simulated time is advanced in measured amounts, so a
 * delayed scene change is caught between a check just before it and one just after. Results are
 * read from static state, such as GameVariables.currentLevel and the handler instances, and from
 * the saved values, sounds and logged events of the running host. The helper that builds the host
 * has to run first, because those instances are used straight after it.
 */
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>Going on from a level, the level arrows, the end of a category and home.</summary>
public class LevelStepTests
{
    static GameHost Game(int level, int completed, int badge = 0, int seed = 1) =>
        new(seed: seed, level: level, prepare: s =>
        {
            // This number acts as the newest open level, one above the last finished: with 5
            // stored, level 5 can be entered but not left forwards.
            s.SetInt("LevelsCompleted", completed);
            // The badge count goes into both keys, so the quest counter starts level with the
            // badges; the later check for badge + 1 depends on that.
            s.SetInt("CategoryCompleteBadge", badge);
            s.SetInt("QuestCategoryCompleteCounter", badge);
        });

    static SceneObject Toast => PlayerCommands.Instance.LevelNotComplete;

    [Theory]
    [InlineData("next arrow")]
    [InlineData("next level")]
    public void Going_on_from_the_newest_unlocked_level_is_refused_with_a_short_notice(string how)
    {
        using var game = Game(level: 4, completed: 4);
        var before = Letters();
        if (how == "next arrow") game.Tap("NextBtn");
        else PlayerCommands.Instance.NextLevel();
        game.Step();
        Assert.Equal(4, GameVariables.currentLevel);
        // A rebuild of level 4 would leave the level number unchanged, so the letters are compared
        // too.
        Assert.Equal(before, Letters());
        Assert.True(Toast.ActiveSelf);
        if (how == "next arrow") Assert.Contains("locked level sound", game.Audio.Played);
        // These are upper limits for the notice to vanish, longer after the arrow than after the
        // direct call.
        game.Advance(how == "next arrow" ? 1.25f : 0.55f);
        Assert.False(Toast.ActiveSelf);
        Assert.Equal("Scene1_GamePlay", Scenes.ActiveName);
    }

    [Fact]
    public void The_level_arrows_step_between_open_levels_and_build_each_afresh()
    {
        using var game = Game(level: 3, completed: 5);
        var across = GameHandler.Instance.WordBlocks[0];
        var empty = across.First(b => b.Status == Block.HIDDEN);
        // Puts an entry on blockStack, so finding it empty on the next level shows that the step
        // cleared it.
        Drag(game, TileWith(empty.Letter), empty);
        Assert.NotEmpty(GameHandler.Instance.blockStack);

        game.Tap("NextBtn");
        Assert.Equal(4, GameVariables.currentLevel);
        Assert.Equal("LEVEL 4", LevelHandler.Instance.LevelInfoText.Text);
        Assert.Empty(GameHandler.Instance.blockStack);
        Assert.Equal(2, GameHandler.Instance.RemainingWordBlocks.Count);
        Assert.Null(Inconsistency());
        Assert.Contains("home back setting", game.Audio.Played);

        game.Tap("NextBtn");
        Assert.Equal(5, GameVariables.currentLevel);
        game.Tap("NextBtn");                                     // level 5 is the newest open one
        Assert.Equal(5, GameVariables.currentLevel);
        Assert.True(Toast.ActiveSelf);

        // Four taps go from level 5 to level 1; the other two must change nothing.
        for (int i = 0; i < 6; i++) { game.Tap("PrevBtn"); game.Step(); }
        Assert.Equal(1, GameVariables.currentLevel);             // stops at level 1
        Assert.Null(Inconsistency());
        Assert.Empty(GestureHandler.Instance.selectedBlock);
    }

    /// <summary>
    /// The logged number is "LevelsCompleted" minus one, not the level played: level 3 with 11
    /// stored logs 10. A category ends while its badge is still uncounted, so level 20 with one
    /// badge returns to the path, but with two it goes on to 21.
    /// </summary>
    [Theory]
    // level played, "LevelsCompleted", badges shown, logged parameter, then the level on the board (0: back to the path)
    [InlineData(10, 11, 0, "Beginner=10", 0)]
    [InlineData(3, 11, 1, "Beginner=10", 4)]
    [InlineData(12, 13, 1, "Rookie=12", 13)]
    [InlineData(20, 21, 1, "Rookie=20", 0)]
    [InlineData(20, 21, 2, "Rookie=20", 21)]
    public void Next_level_logs_the_completed_level_and_ends_a_category_once(int level, int completed, int badge, string parameter, int next)
    {
        using var game = Game(level, completed, badge);
        // Counted after the level has started, so events logged during startup stay out of the
        // comparison.
        int events = Analytics.Events(game).Count;
        var questsBefore = game.GetString("QuestsCompleted");
        PlayerCommands.Instance.NextLevel();
        game.Step();
        Assert.Equal(new[] { "Level Completed " + parameter }, Analytics.Since(game, events));
        var quests = game.GetString("QuestsCompleted").Split('_');
        if (next == 0)
        {
            Assert.True(GamePathHandler.oneCategoryComplete);
            Assert.Equal("1", quests[badge + 10 - 1]);          // quest 10 for the first category, 11 for the second
            Assert.Equal(badge + 1, game.GetInt("QuestCategoryCompleteCounter"));
            Assert.Equal(level, GameVariables.currentLevel);
            // Together with the next advance this places the scene change between about 1.4 and
            // 1.6 seconds.
            game.Advance(1.4f);
            Assert.Equal("Scene1_GamePlay", Scenes.ActiveName);
            game.Advance(0.2f);
            Assert.Equal("Scene_LevelScreen", Scenes.ActiveName);
        }
        else
        {
            Assert.False(GamePathHandler.oneCategoryComplete);
            Assert.Equal(questsBefore, game.GetString("QuestsCompleted"));
            Assert.Equal(next, GameVariables.currentLevel);
            // An inactive tile that still holds a letter fits neither count and would bring the
            // sum below ten.
            Assert.Equal(10, ActiveTiles().Count() + Tiles.Count(t => !t.ActiveSelf && TileLetter(t) == ""));
            Assert.Null(Inconsistency());
            // Runs past the delay of the category ending, so an unwanted scene change would have
            // happened by now.
            game.Advance(2f);
            Assert.Equal("Scene1_GamePlay", Scenes.ActiveName);
        }
    }

    [Fact]
    public void Finishing_level_10_and_going_on_reaches_the_level_path_with_the_badge_pending()
    {
        using var game = Game(level: 10, completed: 10);
        // Cells are copied before dragging because a drop changes the status being filtered. A
        // crossing cell solved with the first word is no longer HIDDEN when the second is read.
        foreach (var w in GameHandler.Instance.WordBlocks.ToList())
            foreach (var b in w.Where(b => b.Status == Block.HIDDEN).ToList())
                if (b.Status == Block.HIDDEN) Drag(game, TileWith(b.Letter), b);
        Assert.Empty(GameHandler.Instance.RemainingWordBlocks);
        // The button must have grown almost to full size before the tap; a timeout fails here.
        Assert.True(game.Host.RunUntil(() => game.Find("NextLevelBtn") is { } b && b.Transform.LocalScale.X > 0.99f, 12f));
        Assert.Equal(11, game.GetInt("LevelsCompleted"));
        game.Tap("NextLevelBtn");
        game.Advance(1.4f);
        Assert.Equal("Scene1_GamePlay", Scenes.ActiveName);
        Assert.True(GamePathHandler.oneCategoryComplete);
        game.Advance(0.2f);
        Assert.Equal("Scene_LevelScreen", Scenes.ActiveName);
        Assert.Equal("1", game.GetString("QuestsCompleted").Split('_')[9]);
    }

    /// <summary>
    /// With 51 stored, leaving level 50 also logs its completion; the fifth category's quest is set
    /// with four badges but not with five.
    /// </summary>
    [Theory]
    [InlineData(51, 4, true)]
    [InlineData(51, 5, false)]
    [InlineData(30, 2, false)]
    public void Home_leaves_for_the_level_path_and_after_the_last_level_celebrates_the_fifth_category(int completed, int badge, bool quest)
    {
        using var game = Game(level: completed == 51 ? 50 : 7, completed: completed, badge: badge);
        int events = Analytics.Events(game).Count;
        game.Tap("HomeBtn");
        var logged = Analytics.Since(game, events);
        Assert.Equal(completed == 51 ? new[] { "Level Completed Scholar=50", "Home Button Pressed from Gameplay Screen" }
                                     : new[] { "Home Button Pressed from Gameplay Screen" }, logged);
        Assert.Contains("home back setting", game.Audio.Played);
        Assert.Equal(quest, GamePathHandler.oneCategoryComplete);
        // Index 13 follows the same rule as the other categories: badge 4 + 10 - 1.
        Assert.Equal(quest ? "1" : "0", game.GetString("QuestsCompleted").Split('_')[13]);
        game.Advance(0.5f);
        Assert.Equal("Scene1_GamePlay", Scenes.ActiveName);
        game.Advance(0.15f);
        Assert.Equal("Scene_LevelScreen", Scenes.ActiveName);
    }
}
