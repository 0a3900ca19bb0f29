using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Ui;

namespace Lexitile.Tests.SavedState;

/// <summary>
/// A save that another program holds so that it cannot even be read at start: the game plays from
/// first-run defaults, and once the file can be read the two are joined. Progress takes the further
/// side, and what was paid meanwhile counts only where the file had not paid it already.
/// </summary>
public class LateJoinTests
{
    static readonly DateTimeOffset Now = new(2027, 3, 10, 9, 0, 0, TimeSpan.Zero);
    const string Home = "Scene_HomeScreen", Path_ = "Scene_LevelScreen", Puzzle = "Scene1_GamePlay";
    const string TwoQuestsCollected = "2_0_0_0_0_0_0_0_0_2_0_0_0_0";

    /// <summary>
    /// The file's progress (levels completed, gift day, days claimed) and what the file holds after
    /// the run that claimed gift day 1 and finished level 1 with its double from defaults.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Saves => new()
    {
        // Further than anything played from defaults: the day-1 gift, level 1 and its double were all paid by the file.
        { "twelve levels and twelve gift days", 13, 12, 12, 500, 13, 12 },
        // Behind what was played: the claim and the level are new to the file and count (20 + 5 + 5).
        { "a first day with nothing claimed", 1, 1, 0, 530, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_read_late_takes_the_further_progress_and_pays_nothing_twice(string _, int levels, int day, int till,
        int coinsAfter, int levelsAfter, int tillAfter)
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var file = Path.Combine(dir, LexitileGame.StoreFileName);
        using (new GameHost(dataDir: dir, now: Now, prepare: s =>
               {
                   SavedProgress.Write(s, levels);
                   s.SetInt("Coins", 500);
                   s.SetString(ChangeAdsStaus.StatusKey, "personalized");
                   s.SetString("QuestsCompleted", levels > 1 ? TwoQuestsCollected : FirstRunDefaults.NoQuestsDone);
                   s.SetInt("TutorialAtStart", 0);
                   s.SetInt("FirstDayofDownload", 0);
                   s.SetInt("Day", day);
                   s.SetInt("RewardCollectedTill", till);
                   s.SetInt("TodayRewardEarned", day > till ? 1 : 0);
                   s.SetString("PlayDate", FirstRunDefaults.FormatPlayDate(Now - TimeSpan.FromHours(2)));
               })) { }
        var refusal = StoreFaultTests.Refusal.ExclusiveLock(file);
        try
        {
            using (var game = new GameHost(dataDir: dir, now: Now))
            {
                Assert.NotNull(game.Store.SaveProblem);
                Assert.Equal(100, Wallet.Coins);                 // playing from defaults
                game.AcceptPrivacyPanel();
                game.Advance(DailyRewardsHandler.DayCheckDelay + 0.05f);
                ClaimDay(game, 1);
                Assert.Equal(120, Wallet.Coins);

                game.Runtime.Scenes.Load(Path_);
                game.Step(2);
                GamePathHandler.clickedLevel = 1;
                game.Runtime.Scenes.Load(Puzzle);
                game.Step(2);
                game.PassTutorial();
                Progression.LevelCompleteTests.Solve(game);
                game.Advance(6f);
                LevelCompleteAnim.Instance.CoinDoubleAdCompleted();   // the double's video paid
                game.Advance(5f);
                Assert.Equal(130, Wallet.Coins);

                refusal.Lift();
                ((SqliteKeyValueStore)game.Store).RetryInterval = TimeSpan.Zero;
                game.Step(2);
                Assert.Null(game.Store.SaveProblem);
                Assert.Equal(coinsAfter, Wallet.Coins);

                // Playing on: the last day the joined streak has claimed pays nothing again.
                game.Runtime.Scenes.Load(Home);
                game.Step(2);
                game.Advance(DailyRewardsHandler.DayCheckDelay + 0.05f);
                ClaimDay(game, tillAfter);
                Assert.Equal(coinsAfter, Wallet.Coins);
            }
            using var reopened = new SqliteKeyValueStore(file, new DebugLog(null, true));
            Assert.Equal(coinsAfter, reopened.GetInt("Coins"));
            Assert.Equal(levelsAfter, reopened.GetInt("LevelsCompleted"));
            Assert.Equal((day, tillAfter), (reopened.GetInt("Day"), reopened.GetInt("RewardCollectedTill")));
            Assert.Equal(tillAfter == till && day > till ? 1 : 0, reopened.GetInt("TodayRewardEarned"));
            Assert.Equal(levels > 1 ? 1 : 0, reopened.GetInt("CategoryCompleteBadge"));
            Assert.Equal(levels > 1 ? TwoQuestsCollected : FirstRunDefaults.NoQuestsDone, reopened.GetString("QuestsCompleted"));
            Assert.Equal("", reopened.GetString(LevelCompletionRecord.Key));
        }
        finally { refusal.Dispose(); }
    }

    // Opens the daily gift's calendar with its button and taps a day block where a player would.
    static void ClaimDay(GameHost game, int day)
    {
        if (!GiftHandler.Instance.IsOpen) game.Tap("GiftBtn");
        game.Advance(SlidingPanel.InSeconds + DailyRewardTable.Days * DailyRewardsHandler.PopGap + DailyRewardsHandler.PopSeconds + 0.1f);
        var block = DailyRewardsHandler.Instance.DailyRewards[day - 1];
        Assert.Same(block, game.Runtime.Router.HitTest(game.ScreenPointOf(block)));
        game.Tap(block);
        game.Step();
    }
}
