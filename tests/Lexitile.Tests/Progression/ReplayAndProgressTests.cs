using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;

namespace Lexitile.Tests.Progression;

/// <summary>Replays and damaged progress counts: nothing is reported or paid twice, and no player is stuck.</summary>
public class ReplayAndProgressTests
{
    [Theory]
    // "LevelsCompleted", the level replayed, the quest that a first completion at that count would report
    [InlineData(5, 2, 1)]
    [InlineData(25, 24, 3)]
    [InlineData(40, 1, 4)]
    public void A_replay_reports_no_finished_levels_quest(int completed, int replayed, int quest)
    {
        using var game = new GameHost(level: replayed, prepare: s =>
        {
            SavedProgress.Write(s, completed);
            s.SetInt("Coins", 100);
        });
        var before = game.GetString("QuestsCompleted");
        LevelCompleteTests.Solve(game);
        game.Advance(6f);
        Assert.Equal(before, game.GetString("QuestsCompleted"));
        Assert.Equal("0", before.Split('_')[quest - 1]);
        Assert.Null(game.Find("QuestCompletePopUp"));
        Assert.Equal(100, game.GetInt("Coins"));
    }

    [Fact]
    public void A_collected_quest_is_never_marked_achieved_again()
    {
        using var game = new GameHost(prepare: s => s.SetString("QuestsCompleted", "2_1_0_0_0_0_0_0_0_0_0_0_0_0"));
        Lexitile.Platform.QuestBook.UpdateQuest(1);
        Lexitile.Platform.QuestBook.UpdateQuest(2);
        Lexitile.Platform.QuestBook.UpdateQuest(3);
        Assert.Equal("2_1_1_0_0_0_0_0_0_0_0_0_0_0", game.GetString("QuestsCompleted"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_progress_count_below_1_reads_as_1_and_level_1_still_opens_the_next(int saved)
    {
        using var game = new GameHost(level: 1, prepare: s => s.SetInt("LevelsCompleted", saved));
        Assert.Equal(1, GameVariables.completedLevel);
        LevelCompleteTests.Solve(game);
        game.Advance(6f);
        Assert.Equal(2, game.GetInt("LevelsCompleted"));
        Assert.Equal(105, game.GetInt("Coins"));
    }

    [Fact]
    public void A_progress_count_above_51_reads_as_51()
    {
        using var game = new GameHost(level: 50, prepare: s => s.SetInt("LevelsCompleted", 900));
        Assert.Equal(51, GameVariables.completedLevel);
        LevelCompleteTests.Solve(game);
        game.Advance(6f);
        Assert.Equal(100, game.GetInt("Coins"));   // every level was finished before: a replay pays nothing
        Assert.Equal(51, game.GetInt("LevelsCompleted"));   // read as 51 when the store is opened
    }
}
