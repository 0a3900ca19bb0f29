using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Xunit;

namespace Lexitile.Tests.Progression;

/// <summary>Finishing level 50 for the first time ends the road with a celebration of it; a replay does not.</summary>
public class GameEndingTests
{
    // Solves level 50, goes home from its panel and waits on the level path past the badge ceremony.
    static void FinishLevel50AndGoToPath(GameHost game)
    {
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => game.Find("Home") is { } b && b.Transform.LocalScale.X > 0.99f, 15f));
        game.Tap("Home");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == LevelPathScene.Name && GamePathHandler.Instance != null, 3f));
    }

    static string Text(GameHost game, string path) => game.Find(GameEndingPanel.Name).FindChild(path).GetComponent<Label>().Text;

    [Theory]
    [InlineData(true)]    // its button
    [InlineData(false)]   // the back key
    public void The_first_completion_of_level_50_shows_the_ending_once_with_the_saved_totals_and_its_button_leaves_the_open_path(bool button)
    {
        using var game = new GameHost(level: 50, prepare: s =>
        {
            SavedProgress.Write(s, 50);
            s.SetInt("Coins", 1234);   // the balance is not what the levels earned
        });
        FinishLevel50AndGoToPath(game);
        Assert.Null(game.Find(GameEndingPanel.Name));                       // not before the fifth badge has been shown
        Assert.True(game.Host.RunUntil(() => GameEndingHandler.Instance.IsOpen, 3f));
        Assert.Equal(5, game.GetInt("CategoryCompleteBadge"));
        Assert.Equal(1, game.Audio.Played.Count(n => n == "badge animation sound"));
        game.Advance(GameEndingHandler.ShowSeconds + 0.1f);

        Assert.Equal("You finished all 50 levels!", Text(game, "Card/Line"));
        Assert.Equal("50", Text(game, "Card/Levels/Value"));
        Assert.Equal("5", Text(game, "Card/BadgesWon/Value"));
        int earned = Enumerable.Range(1, 50).Sum(LevelCompletionRecord.AwardFor);
        Assert.Equal(750, earned);   // 5 coins a level in the first category up to 25 in the last
        Assert.Equal("750", Text(game, "Card/CoinsEarned/Value"));
        Assert.All(Enumerable.Range(1, 5), k => Assert.NotNull(game.Find(GameEndingPanel.Name).FindChild("Card/Badges/Badge" + k)));
        Assert.Equal("PlayAnyLevelBtn", Board.HitAt(game, game.Find("PlayAnyLevelBtn")).Name);
        Assert.Null(game.Find("RatePopup"));                                 // the rate-us offer waits for the ending
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("The ending is shown: 50 levels, 5 badges, 750 coins earned"));
        Assert.DoesNotContain(Analytics.Events(game), e => e.Name.Contains("Ending"));   // a log line, no analytics event

        if (button) game.Tap("PlayAnyLevelBtn");
        else game.Host.PressBack();
        game.Advance(GameEndingHandler.CloseSeconds + 0.1f);
        Assert.Null(game.Find(GameEndingPanel.Name));
        Assert.False(GameEndingHandler.Instance.IsOpen);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
        var levels = GamePathHandler.Instance.Levels;
        Assert.All(levels, b => Assert.False(b.GetChild(GamePathHandler.LockChild).ActiveSelf));
        game.Advance(RateUsHandler.ShowDelay + RateUsHandler.ShowSeconds + 0.1f);
        Assert.NotNull(game.Find("RatePopup"));                              // then the rate-us offer comes as after any badge
        Assert.Equal(2, game.Audio.Played.Count(n => n == "victory screen"));   // the level complete panel, then the ending
    }

    [Fact]
    public void Replaying_level_50_after_the_road_is_done_shows_no_ending()
    {
        using var game = new GameHost(level: 50, prepare: s => SavedProgress.Write(s, GameVariables.TOTAL_LEVELS + 1));
        FinishLevel50AndGoToPath(game);
        game.Advance(4f);
        Assert.Null(game.Find(GameEndingPanel.Name));
        Assert.False(GameEndingHandler.Instance.IsOpen);
        Assert.Equal(5, game.GetInt("CategoryCompleteBadge"));
        Assert.Equal(51, game.GetInt("LevelsCompleted"));
    }
}
