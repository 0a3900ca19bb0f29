using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Hosting;

/// <summary>
/// The "road": starts from the home screen and goes the way a player does: play, the level path,
/// the first level not finished yet (level 1 in a fresh game; a game stopped midway goes on where
/// its saved progress stands), its level complete panel and its next-level button, back to the path
/// at each category end, and past the ending after the last level. The double, help and spin
/// players go the same road with more on the way.
/// </summary>
internal class RoadPlayer : AutoplayPlayer
{
    const string Home = SceneNames.Home, Path = SceneNames.LevelPath;

    public RoadPlayer(GameHost game, TextWriter output) : base(game, output) { }

    /// <summary>The game as a player opens it: the data folder's saved progress, the home screen first.</summary>
    public static GameHost NewGame(string dataDir, int seed, double? adFill, DateTimeOffset? clock = null, (int Width, int Height)? window = null) =>
        new(dataDir, seed, level: null, now: clock, quietLog: true, throwOnError: true, prepare: null, adFill: adFill,
            windowWidth: window?.Width ?? 0, windowHeight: window?.Height ?? 0);

    // The first level not finished yet: of the road, or past it the endless level open when the player goes on there.
    protected override int FirstLevel()
    {
        int saved = Progression.GamePathHandler.SavedLevelsCompleted();
        return saved <= GameVariables.TOTAL_LEVELS || LastLevel() <= GameVariables.TOTAL_LEVELS ? saved : EndlessProgress.Open();
    }

    protected override void Begin(int first)
    {
        if (first <= LastLevel()) OpenFirstLevelFromHome(first);
    }

    protected override void GoOn(int level) => GoOnFromPanel(level);

    protected override void PrintTotals(int first)
    {
        base.PrintTotals(first);
        output.WriteLine($"autoplay: coins {game.GetInt("Coins")}, LevelsCompleted {game.GetInt("LevelsCompleted")}, " +
                         $"CategoryCompleteBadge {game.GetInt("CategoryCompleteBadge")}, QuestsCompleted {game.GetString("QuestsCompleted")}" +
                         TotalsAdded());
    }

    /// <summary>What a player on this road adds to the closing balances line ("" for none).</summary>
    protected virtual string TotalsAdded() => "";

    void OpenFirstLevelFromHome(int level)
    {
        Check(game.Runtime.Scenes.ActiveName == Home, level, "the game did not start on the home screen");
        CloseGiftPanelIfOpened(level);
        game.AcceptPrivacyPanel();
        steps.TapWhenShown(level, "PlayButton");
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Path, 5f), level, "the play button did not open the level path");
        steps.OpenLevelFromPath(level);
    }

    // A game saved a day earlier opens the daily gift by itself: it is closed unclaimed, so the coins stay as they are.
    protected void CloseGiftPanelIfOpened(int level)
    {
        game.Advance(DailyRewardsHandler.DayCheckDelay + 0.05f);
        if (GiftHandler.Instance is not { IsOpen: true } gift) return;
        game.Advance(SlidingPanel.InSeconds + 0.1f);
        game.Tap(gift.giftPanel.FindChild("Card/CloseBtn"));
        game.Advance(SlidingPanel.OutSeconds + 0.1f);
        Check(!gift.IsOpen, level, "the daily gift panel did not close");
    }

    // On the level complete panel: checks the unlock, then presses next (or home after the last level).
    // A category end goes back to the level path for its badge; so does the first level after a
    // category end whose badge a stopped game did not get to show.
    void GoOnFromPanel(int level)
    {
        string way = level != GameVariables.TOTAL_LEVELS ? "NextLevelBtn" : "Home";
        Check(game.Host.RunUntil(() => game.Find(way) is { } o && o.Transform.LocalScale.X > 0.99f, 15f), level, "the level complete panel offered no way on");
        string progress = GameVariables.IsEndless(level) ? EndlessProgress.Key : "LevelsCompleted";
        Check(game.GetInt(progress) == level + 1, level, $"\"{progress}\" is {game.GetInt(progress)} after the panel");
        int badges = game.GetInt("CategoryCompleteBadge");
        bool badgeOwed = !GameVariables.IsEndless(level) && level / 10 > badges;
        game.Tap(game.Find(way));
        if (!badgeOwed)
        {
            Check(game.Host.RunUntil(() => GameVariables.currentLevel == level + 1, 2f), level, "the next-level button did not build the next level");
            game.Advance(0.5f);   // the panel goes out
            return;
        }
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Path, 3f), level, "the end of the category did not return to the level path");
        game.Advance(2.5f);       // the badge ceremony
        Check(game.GetInt("CategoryCompleteBadge") == badges + 1, level, $"the badge ceremony left \"CategoryCompleteBadge\" at {game.GetInt("CategoryCompleteBadge")}");
        if (level < GameVariables.TOTAL_LEVELS) steps.OpenLevelFromPath(level + 1);
        else
        {
            PassTheEnding(level);
            if (LastLevel() > level) steps.OpenLevelFromPath(level + 1);   // on into the endless levels past the ending
        }
    }

    // The road's end: the ending panel comes after the last badge with the saved totals, and its
    // button leaves it for the level path with every level open.
    void PassTheEnding(int level)
    {
        var ending = Progression.GameEndingHandler.Instance;
        Check(ending != null && game.Host.RunUntil(() => ending.IsOpen && ending.endingPanel.Transform.LocalScale.X > 0.99f, 3f), level,
            "the ending did not come up after the last badge");
        Check(ending.levelsText.Text == (game.GetInt("LevelsCompleted") - 1).ToString() && ending.badgesText.Text == game.GetInt("CategoryCompleteBadge").ToString(),
            level, $"the ending shows {ending.levelsText.Text} levels and {ending.badgesText.Text} badges");
        game.Tap("PlayAnyLevelBtn");
        Check(game.Host.RunUntil(() => game.Find(Screens.GameEndingPanel.Name) == null, 2f), level, "the ending's button did not close it");
        Check(game.Runtime.Scenes.ActiveName == Path, level, "the ending's button did not leave the level path in view");
    }
}
