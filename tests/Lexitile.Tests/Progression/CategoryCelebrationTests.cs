using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Xunit;

namespace Lexitile.Tests.Progression;

/// <summary>
/// A finished category is celebrated once, with its quest and its badge on the level path, however
/// the player leaves it: by the next-level button, by the home button, or by closing the game.
/// </summary>
public class CategoryCelebrationTests
{
    static string Quest(GameHost game, int quest) => game.GetString("QuestsCompleted").Split('_')[quest - 1];

    // Solves the open level and waits until the panel offers its buttons.
    static void SolveAndWaitForButtons(GameHost game)
    {
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f), "the level complete panel did not come in");
        game.Advance(4f);
    }

    static void WaitForPath(GameHost game) =>
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == LevelPathScene.Name && GamePathHandler.Instance != null, 3f));

    [Fact]
    public void Level_10_left_by_the_home_button_still_gets_its_quest_and_badge()
    {
        using var game = new GameHost(level: 10, prepare: s => SavedProgress.Write(s, 10));
        SolveAndWaitForButtons(game);
        game.Tap("Home");
        WaitForPath(game);
        Assert.Equal(1, game.GetInt("CategoryCompleteBadge"));
        Assert.Equal("1", Quest(game, 10));
        Assert.Equal(1, game.GetInt("QuestCategoryCompleteCounter"));
        game.Advance(2f);
        Assert.Equal(1, game.Audio.Played.Count(n => n == "badge animation sound"));
    }

    [Fact]
    public void A_game_closed_on_the_level_10_panel_celebrates_the_category_when_the_next_level_is_done()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        using (var first = new GameHost(dataDir: dir, level: 10, prepare: s => SavedProgress.Write(s, 10)))
            SolveAndWaitForButtons(first);   // closed here, before going on

        using var again = new GameHost(dataDir: dir, level: 11);
        Assert.Equal(11, again.GetInt("LevelsCompleted"));
        Assert.Equal(0, again.GetInt("CategoryCompleteBadge"));
        SolveAndWaitForButtons(again);
        again.Tap("NextLevelBtn");
        WaitForPath(again);
        Assert.Equal(1, again.GetInt("CategoryCompleteBadge"));
        Assert.Equal(("1", "0"), (Quest(again, 10), Quest(again, 11)));
        Assert.Equal(1, again.GetInt("QuestCategoryCompleteCounter"));
    }

    [Fact]
    public void A_game_closed_between_the_category_quest_and_its_badge_gets_the_badge_but_no_second_quest()
    {
        using var game = new GameHost(level: 11, prepare: s =>
        {
            s.SetInt("LevelsCompleted", 11);
            s.SetInt("QuestCategoryCompleteCounter", 1);   // quest 10 was achieved, the badge not yet shown
            s.SetString("QuestsCompleted", "0_0_0_0_0_0_0_0_0_1_0_0_0_0");
        });
        game.Tap("HomeBtn");
        WaitForPath(game);
        Assert.Equal(1, game.GetInt("CategoryCompleteBadge"));
        Assert.Equal(1, game.GetInt("QuestCategoryCompleteCounter"));
        Assert.Equal("0_0_0_0_0_0_0_0_0_1_0_0_0_0", game.GetString("QuestsCompleted"));
    }

    [Fact]
    public void A_game_killed_after_level_50s_last_word_gets_the_fifth_badge_quest_14_and_the_ending_when_play_opens_the_path()
    {
        // The save as a kill leaves it the moment level 50's last word is solved: the level written
        // down as finished and unpaid, four badges shown, quests 10 to 13 collected and 14 to do.
        using var game = new GameHost(prepare: s =>
        {
            SavedProgress.Write(s, 50);
            s.SetString(LevelCompletionRecord.Key, "50:unpaid");
            s.SetString("QuestsCompleted", "2_2_2_2_0_0_0_0_0_2_2_2_2_0");
        });
        game.AcceptPrivacyPanel();
        Assert.Equal(51, game.GetInt("LevelsCompleted"));   // the start recorded the level
        Assert.Equal(4, game.GetInt("CategoryCompleteBadge"));

        PathKit.OpenPath(game);
        Assert.Equal(5, game.GetInt("CategoryCompleteBadge"));
        Assert.Equal("1", Quest(game, 14));
        Assert.Equal(5, game.GetInt("QuestCategoryCompleteCounter"));
        Assert.True(game.Host.RunUntil(() => game.Audio.Played.Contains("badge animation sound"), 3f));
        Assert.True(game.Host.RunUntil(() => GameEndingHandler.Instance is { IsOpen: true }, 3f));
        Assert.True(game.Find("Badge5").GetChild(0).ActiveSelf);
    }
}
