/*
 * Plays the home screen's quest panel in hosted runs and compares three things: the saved
 * QuestsCompleted record, what the rows draw, and what the wallet holds. The record is fourteen
 * digits joined by underscores, one per quest: 0 not achieved, 1 achieved and waiting to be
 * claimed, 2 claimed. The helpers read the running scene through static instances, so they
 * describe whichever host is current, and OpenQuests must come before TapRow. Tests that cross a
 * restart run several hosts over one temporary folder, closing each before the next opens.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Tests.SavedState;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Progression;

/// <summary>The quest panel of the home screen: rows, claims, the badge, damaged records; played through the real scenes.</summary>
public class QuestPanelTests
{
    /// <summary>
    /// The digit of quest q stands at index (q - 1) * 2, which is how the claim tests put a "2" in
    /// the right place: quest 5 is at index 8.
    /// </summary>
    const string NoQuests = "0_0_0_0_0_0_0_0_0_0_0_0_0_0";

    /// <summary>
    /// Starts a run on the home screen. Leaving out both quests and more passes no prepare step at
    /// all, so a second run over the same dataDir sees just what the first one saved.
    /// </summary>
    static GameHost Home(string quests = null, string dataDir = null, Action<IKeyValueStore> more = null,
        Func<string, DebugLog, IKeyValueStore> openStore = null)
    {
        var game = new GameHost(dataDir: dataDir, openStore: openStore, prepare: quests == null && more == null ? null : s =>
        {
            if (quests != null) s.SetString("QuestsCompleted", quests);
            more?.Invoke(s);
        });
        game.AcceptPrivacyPanel();
        return game;
    }

    /// <summary>
    /// Builds a record with "1" for the given quest numbers, counted from 1, and "0" for the rest:
    /// Achieved(2, 5) starts 0_1_0_0_1_0.
    /// </summary>
    static string Achieved(params int[] quests) =>
        string.Join("_", Enumerable.Range(1, 14).Select(q => quests.Contains(q) ? "1" : "0"));

    static void OpenQuests(GameHost game)
    {
        game.Tap("QuestBtn");
        // The last row starts to pop at about 0.5 + 14 × 0.03 = 0.92 s, and the rest of the wait
        // lets it reach full size. Tapping a row earlier could miss it while it is still growing.
        game.Advance(1.2f);   // the 0.5 s slide, then 14 rows popping 0.03 s apart
        Assert.True(QuestHandler.Instance.panelOpened);
    }

    /// <summary>
    /// Quests are numbered from 1 in these tests, while the list of rows starts at 0.
    /// </summary>
    static SceneObject Row(int quest) => QuestCompletionHandler.Instance.allQuests[quest - 1];
    static bool Shows(int quest, int child) => Row(quest).GetChild(child).ActiveSelf;
    static string Status => QuestCompletionHandler.Instance.QuestStatus.GetChild(0).GetComponent<Label>().Text;
    /// <summary>
    /// The badge is the first child of the quest button; it shows while a reward waits to be
    /// collected.
    /// </summary>
    static bool Badge(GameHost game) => game.Find("QuestBtn").GetChild(0).ActiveSelf;
    static string Digits(GameHost game) => game.GetString("QuestsCompleted");
    /// <summary>
    /// The order is coins, hints, clues, the same as the columns of Rewards.
    /// </summary>
    static (int, int, int) Balances => (Wallet.Coins, Wallet.Hints, Wallet.Clues);

    // What a row shows, as its state digit: overlay "0", claim button "1", claimed mark "2".
    static string Drawn(int quest) =>
        Shows(quest, QuestCompletionHandler.OverlayChild) && !Shows(quest, QuestCompletionHandler.ClaimChild) && !Shows(quest, QuestCompletionHandler.ClaimedChild) ? "0"
        : Shows(quest, QuestCompletionHandler.ClaimChild) && !Shows(quest, QuestCompletionHandler.OverlayChild) && Shows(quest, QuestCompletionHandler.RewardChild) ? "1"
        : Shows(quest, QuestCompletionHandler.ClaimedChild) && !Shows(quest, QuestCompletionHandler.RewardChild) && !Shows(quest, QuestCompletionHandler.ClaimChild) ? "2"
        : "?";

    /// <summary>
    /// Uses the record's own format, so the drawn rows compare directly with saved digits. A row
    /// whose children mix two states gives "?" and so matches no record.
    /// </summary>
    static string AllDrawn() => string.Join("_", Enumerable.Range(1, 14).Select(Drawn));

    /// <summary>Taps a row as a player does, first dragging the list up until the row can be pressed.</summary>
    static void TapRow(GameHost game, int quest)
    {
        var row = Row(quest);
        var list = game.Find("QuestScroll");
        // The row counts as reachable once a hit test at its centre returns the row itself and not
        // something lying over it. The drags go one way only, so a test that taps several rows
        // must take them from the top down.
        for (int i = 0; i < 6 && game.Runtime.Router.HitTest(game.ScreenPointOf(row)) != row; i++)
        {
            var centre = game.ScreenPointOf(list);
            // Each drag covers 800 along the screen's height and rests 0.1 s before lifting, which
            // keeps the list from gliding past the row.
            game.Host.Drag(centre + new Vector2(0, 400), centre - new Vector2(0, 400), steps: 10, holdSeconds: 0.1f);
            game.Advance(0.6f);
        }
        // Stops the test here if six drags did not bring the row into reach, so that the tap
        // cannot land on something else.
        Assert.Equal(row, game.Runtime.Router.HitTest(game.ScreenPointOf(row)));
        game.Tap(row);
        game.Step();
    }

    [Fact]
    public void A_new_player_sees_every_quest_dimmed_with_its_reward_and_progress_and_no_tap_pays()
    {
        using var game = Home();
        Assert.False(Badge(game));
        // A closed panel is parked at QuestPanelPosMax; an open one stands at zero.
        Assert.Equal(HomeScreenHandler.QuestPanelPosMax, game.FindAny("QuestPanel").Rect.AnchoredPosition);
        OpenQuests(game);
        Assert.True(Logged("Quest button pressed"));
        Assert.Equal(1, Played(game, "quest and rewards open"));
        Assert.Equal(NoQuests, AllDrawn());

        var quests = QuestCompletionHandler.Instance;
        // The label holds the bare number; whether it means coins, clues or hints is told by the
        // icon checked further down.
        string[] amounts = { "30", "1", "5", "2", "30", "60", "70", "100", "250", "100", "200", "400", "500", "700" };
        for (int q = 1; q <= 14; q++)
        {
            Assert.Equal(QuestBook.QuestDescriptions[q - 1], Row(q).GetChild(0).GetComponent<Label>().Text);
            Assert.Equal(amounts[q - 1], Row(q).GetChild(1).GetComponent<Label>().Text);
            // Rows come to rest at 0.92 of their size, not at 1, so this also shows that the pop
            // has finished.
            Assert.Equal(0.92f, Row(q).Transform.LocalScale.X, 3);
        }
        Assert.Equal(QuestBook.QuestDescriptions, QuestBook.allQuestsText);
        string Progress(int q) => Row(q).GetChild(QuestCompletionHandler.ProgressChild).GetComponent<Label>().Text;
        Assert.Equal(new[] { "0/5 levels", "0/1 clue", "0/3 hints", "0/1 category", "0/5 categories" },
            new[] { Progress(1), Progress(2), Progress(5), Progress(10), Progress(14) });
        // Quests 1, 2 and 3 pay coins, a clue and hints, so these three rows cover each kind of
        // icon.
        Assert.Equal(new[] { "UI/coin", "UI/btn_clue", "UI/btn_hint" }.Select(Assets.Sprite),
            new[] { 1, 2, 3 }.Select(q => Row(q).GetChild(1).GetChild(0).GetComponent<Image>().Sprite));

        var before = Balances;
        // Runs down the list in ascending order, as TapRow needs, and ends with the row below the
        // fold.
        foreach (int q in new[] { 1, 2, 5, 14 })
        {
            TapRow(game, q);
            Assert.Equal("Quest Not Completed", Status);
        }
        Assert.Equal(before, Balances);
        Assert.Equal(NoQuests, Digits(game));
        Assert.DoesNotContain(Events(), e => e.Name == "Quest");

        HoldBack(game, 3);
        Assert.False(QuestHandler.Instance.panelOpened);
        Assert.Contains("Closing Quest Panel", File.ReadAllText(Path.Combine(game.DataDir, "log.txt")));
        Assert.Equal(1, Played(game, "quest and rewards close"));
        game.Advance(1.4f);
        Assert.Equal(HomeScreenHandler.QuestPanelPosMax, game.FindAny("QuestPanel").Rect.AnchoredPosition);
        // Closing shrinks the rows to nothing, so the next opening can pop them in again.
        Assert.All(quests.allQuests, r => Assert.Equal(0f, r.Transform.LocalScale.X, 3));
        // The back key was used up by the panel and did not reach the home screen, where it could
        // have asked to quit.
        Assert.False(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// Columns are quest, coins, hints and clues; just one of the three amounts is above zero in
    /// each row.
    /// </summary>
    public static TheoryData<int, int, int, int> Rewards => new()
    {
        { 1, 30, 0, 0 },    // "30c"
        { 2, 0, 0, 1 },     // "1t": a clue
        { 3, 0, 5, 0 },     // "5h": hints
        { 14, 700, 0, 0 },  // the last row, below the fold
    };

    /// <summary>
    /// Claims a quest, taps it again in the same run and once more after a restart; the balances
    /// may move at the first tap only.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void An_achieved_quest_pays_its_table_reward_once_and_never_again_after_a_restart(int quest, int coins, int hints, int clues)
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        using (var game = Home(Achieved(quest), dir))
        {
            Assert.True(Badge(game));
            OpenQuests(game);
            Assert.Equal("1", Drawn(quest));
            var (c, h, t) = Balances;
            // Events written before the tap are skipped below, so the single "Quest" event must
            // come from this claim.
            int events = Events().Count;
            TapRow(game, quest);
            Assert.Equal("Claimed", Status);
            Assert.Equal((c + coins, h + hints, t + clues), Balances);
            // For quest 3 this replaces the character at index 4, giving 0_0_2_0 and so on: the
            // claim may touch no other digit.
            Assert.Equal(NoQuests.Remove((quest - 1) * 2, 1).Insert((quest - 1) * 2, "2"), Digits(game));
            Assert.Equal("2", Drawn(quest));
            Assert.Contains("feedback sound", game.Audio.Played);
            var claimed = Assert.Single(Events().Skip(events), e => e.Name == "Quest");
            Assert.Equal(QuestBook.QuestDescriptions[quest - 1], claimed.Params["Claimed"]);

            TapRow(game, quest);
            Assert.Equal("Quest already Claimed", Status);
            Assert.Equal((c + coins, h + hints, t + clues), Balances);

            game.Tap("QuestCloseBtn");
            // The badge is redrawn as the panel closes, so it is checked after the close button
            // and not right after the claim.
            Assert.False(Badge(game));
        }
        // No record is passed in, so the claimed state can only come from the folder the first run
        // wrote to.
        using (var again = Home(dataDir: dir))
        {
            Assert.False(Badge(again));
            var before = Balances;
            OpenQuests(again);
            Assert.Equal("2", Drawn(quest));
            TapRow(again, quest);
            Assert.Equal("Quest already Claimed", Status);
            Assert.Equal(before, Balances);
        }
    }

    [Fact]
    public void Finishing_level_5_achieves_the_first_quest_which_is_collected_once_and_a_replay_never_reports_it_again()
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        // Level 5 is played with progress standing at 5, so this is its first completion, the one
        // that brings the first quest to five levels.
        using (var play = new GameHost(dataDir: dir, level: 5, prepare: s => SavedProgress.Write(s, 5)))
        {
            LevelCompleteTests.Solve(play);
            Assert.True(play.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
            // The quest is already saved when the completion panel shows, before the player leaves
            // the screen.
            Assert.Equal(Achieved(1), Digits(play));
            var banner = play.Find("QuestCompletePopUp");
            Assert.NotNull(banner);
            Assert.Equal("Complete 5 levels", banner.GetChild(0).GetComponent<Label>().Text);
            play.Advance(1.5f);
            Assert.Equal(6, play.GetInt("LevelsCompleted"));
        }
        using (var home = Home(dataDir: dir))
        {
            Assert.True(Badge(home));
            OpenQuests(home);
            Assert.Equal("1", Drawn(1));
            int coins = Wallet.Coins;
            TapRow(home, 1);
            Assert.Equal(coins + 30, Wallet.Coins);
        }
        // Level 5 again (a replay now): nothing is reported and nothing more is paid.
        using (var replay = new GameHost(dataDir: dir, level: 5))
        {
            // Read after the third run has started, so the comparison below covers this replay
            // alone.
            int coins = Wallet.Coins;
            LevelCompleteTests.Solve(replay);
            Assert.True(replay.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
            Assert.Null(replay.Find("QuestCompletePopUp"));
            // Only the first digit matters: achieving the quest again would have turned its
            // claimed 2 back into a 1.
            Assert.StartsWith("2_", Digits(replay));
            Assert.Equal(coins, Wallet.Coins);
        }
        using (var home = Home(dataDir: dir))
            Assert.False(Badge(home));
    }

    [Fact]
    public void Hints_and_a_clue_used_on_the_puzzle_screen_achieve_quests_5_and_2_which_are_collected_on_the_home_screen()
    {
        // The seeded hints and clues are more than the test uses, so none of the taps below can
        // fail for lack of them.
        using var game = new GameHost(level: 20, prepare: s =>
        {
            SavedProgress.Write(s, 20);
            s.SetInt("FreeHints", 10);
            s.SetInt("FreeTileRevealHints", 4);
        });
        static void FillHint(GameHost g)
        {
            // Single also checks that a hint marks exactly one cell at a time, so each hint has to
            // be filled before the next is asked for.
            var cell = Board.Cells().Single(b => b.Status == Block.HINT);
            Board.Drag(g, Board.TileWith(cell.Letter), cell);
            g.Advance(0.1f);
        }
        // Three hints, because quest 5 counts to three.
        for (int i = 0; i < 3; i++)
        {
            game.Tap("HintBtn");
            FillHint(game);
        }
        game.Tap("TileReveal");
        // A clue takes two taps: the button first, then the hidden cell the player chooses.
        game.Tap(Board.Cells().Last(b => b.Status == Block.HIDDEN).GameObj);
        game.Step(2);
        FillHint(game);
        Assert.Equal(Achieved(2, 5), Digits(game));
        game.Advance(3f);   // the quest banner goes after 2.5 s

        // Back to the level path, then home, with the back key.
        HoldBack(game, 3);
        game.Step();
        HoldBack(game, 3);
        // Waits for the quest handler and not just for the scene, since Badge and the rows below
        // need its objects.
        Assert.True(game.Host.RunUntil(() => QuestCompletionHandler.Instance != null, 2f));
        Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);
        Assert.True(Badge(game));
        game.AcceptPrivacyPanel();   // this player never answered it

        OpenQuests(game);
        Assert.Equal(Achieved(2, 5), AllDrawn());
        // Quest 6 counts the same three hints towards its five, and the clue used in between did
        // not add to them.
        Assert.Equal("3/5 hints", Row(6).GetChild(QuestCompletionHandler.ProgressChild).GetComponent<Label>().Text);
        var (coins, hints, clues) = Balances;
        TapRow(game, 2);
        TapRow(game, 5);
        // The clue comes from quest 2 and the 30 coins from quest 5.
        Assert.Equal((coins + 30, hints, clues + 1), Balances);
        Assert.Equal(NoQuests.Remove(2, 1).Insert(2, "2").Remove(8, 1).Insert(8, "2"), Digits(game));
        Assert.True(Badge(game));          // redrawn when the panel closes, not at the claim
        game.Tap("QuestCloseBtn");
        Assert.False(Badge(game));
    }

    /// <summary>
    /// Saved text on the left, the states it must be read as on the right. The text is cut at
    /// underscores; a part that is not exactly 0, 1 or 2 counts as 0, missing parts are filled with
    /// 0 and parts after the fourteenth are dropped. So x_1_9 gives 0_1_0, a digit with a space
    /// before it gives 0, and text with commas is one unreadable part.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "", NoQuests },
        { "1_0_2", "1_0_2_0_0_0_0_0_0_0_0_0_0_0" },
        { "x_1_9_0_0_0_0_0_0_0_0_0_0_0", "0_1_0_0_0_0_0_0_0_0_0_0_0_0" },
        { "2_2_2_2_2_2_2_2_2_2_2_2_2_2_1_1", "2_2_2_2_2_2_2_2_2_2_2_2_2_2" },
        { "0,1,0,2", NoQuests },
        { " 1_2__1_", "0_2_0_1_0_0_0_0_0_0_0_0_0_0" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_quest_record_is_read_as_fourteen_states_with_one_log_line_and_mended_by_the_next_write(string saved, string read)
    {
        using var game = Home(saved);
        // One achieved quest anywhere in the record is enough to show the badge.
        Assert.Equal(read.Contains('1'), Badge(game));
        OpenQuests(game);
        Assert.Equal(read, AllDrawn());
        game.Tap("QuestCloseBtn");
        game.Advance(1.4f);
        // The second opening reads the record again, which must not add a second log line.
        OpenQuests(game);

        // A quest reported now lands in its place, and the whole record is written whole.
        QuestBook.UpdateQuest(14);
        var expected = read.Split('_');
        // A report moves a quest from 0 to 1 only. In the case where quest 14 is already claimed
        // nothing is written, so the damaged text stays as it was saved.
        bool reported = expected[13] == "0";
        expected[13] = reported ? "1" : expected[13];
        Assert.Equal(reported ? string.Join("_", expected) : saved, Digits(game));
        var lines = game.Runtime.Log.Lines.Where(l => l.Contains("Saved QuestsCompleted")).ToList();
        Assert.Single(lines);
        // The line quotes the text as it was saved, not the mended states.
        Assert.Contains("\"" + saved + "\"", lines[0]);
    }

    [Fact]
    public void Opening_the_panel_again_while_it_slides_away_keeps_it_open_with_every_row_whole()
    {
        using var game = Home(Achieved(1));
        OpenQuests(game);
        var panel = game.FindAny("QuestPanel").Rect;
        game.Tap("QuestCloseBtn");
        var button = game.FindAny("QuestBtn");
        // The quest button comes out from under the card before the slide ends.
        Assert.True(game.Host.RunUntil(() => game.Runtime.Router.HitTest(game.ScreenPointOf(button)) == button, 1f),
            "the quest button is under " + game.Runtime.Router.HitTest(game.ScreenPointOf(button))?.Name);
        // Makes sure the tap below falls within the slide and not after it.
        Assert.NotEqual(HomeScreenHandler.QuestPanelPosMax, panel.AnchoredPosition);
        game.Tap(button);
        // Longer than the 1.4 s the other tests allow for closing, so a leftover step of the
        // closing slide would have shown itself by now.
        game.Advance(2f);
        Assert.True(QuestHandler.Instance.panelOpened);
        Assert.True(HomeScreenHandler.Instance.Panels.IsOpen(panel.SceneObject));
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.All(QuestCompletionHandler.Instance.allQuests, r => Assert.Equal(0.92f, r.Transform.LocalScale.X, 3));
        // A row must also still work after the interrupted close, not just look right.
        int coins = Wallet.Coins;
        TapRow(game, 1);
        Assert.Equal(coins + 30, Wallet.Coins);
    }

    [Fact]
    public void A_claim_saves_the_quests_state_and_its_reward_in_one_group()
    {
        GroupedStore store = null;
        // Home builds the store through this callback, and the assignment keeps hold of it so that
        // its writes can be read later.
        using var game = Home(Achieved(3), openStore: (path, log) => store = new GroupedStore(new SqliteKeyValueStore(path, log)));
        OpenQuests(game);
        // Drops what starting up and opening the panel wrote, leaving only the claim.
        store.Clear();
        TapRow(game, 3);
        // Both writes carry the group number 1: state and reward are saved together, so an
        // interruption cannot leave one without the other. Sorting by key keeps the check free of
        // the order in which they were written.
        Assert.Equal(new[] { (Wallet.HintsKey, 1), ("QuestsCompleted", 1) }, store.Writes.OrderBy(w => w.Key).ToArray());
    }
}
