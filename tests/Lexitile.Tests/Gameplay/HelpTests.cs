/*
 * Plays the hint and clue buttons through a hosted game started from a prepared save, then checks
 * the stocks, coins, quest counters, sounds and popups that result. Each test builds its own
 * GameHost through one of two starters, one seeding stocks and coins and the other also recording
 * how saves are grouped. It then taps named objects and advances time before asserting. Cells are
 * read from the live board at each call, so a cell moves from the hidden list to the hint list as
 * help lands on it. A stock with items is used directly; an empty one opens the coin popup or,
 * when the coins fall short of the cheapest bundle, the advert popup.
 */
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Tests.Ads;
using Lexitile.Platform;
using Lexitile.Tests.Progression;
using Lexitile.Tests.SavedState;
using Xunit;
using static Lexitile.Tests.Board;
using Lexitile.Ui;

namespace Lexitile.Tests.Gameplay;

/// <summary>The hint and clue buttons, the buy popup and the advert popup, played on the puzzle screen.</summary>
public class HelpTests
{
    /// <summary>
    /// A fill of 1 lets a video be found and 0 leaves none, while the zero load time means no test
    /// has to wait for one. The level is given twice, to the host and to the saved progress, so
    /// that the two agree.
    /// </summary>
    static GameHost Start(int level, int hints, int clues, int coins, double fill = 1) =>
        new(level: level, adFill: fill, adLoadSeconds: 0, prepare: s =>
        {
            // The progress goes in first, so the stocks and coins set after it are the values the
            // game starts with.
            SavedProgress.Write(s, level);
            s.SetInt("FreeHints", hints);
            s.SetInt("FreeTileRevealHints", clues);
            s.SetInt("Coins", coins);
        });

    static List<Block> HintCells() => Cells().Where(b => b.Status == Block.HINT).ToList();
    static List<Block> HiddenCells() => Cells().Where(b => b.Status == Block.HIDDEN).ToList();
    /// <summary>
    /// The emoji's cell is known by the "?" in its label. First throws when the board has no such
    /// cell, so callers need a level whose words contain one.
    /// </summary>
    static Block EmojiCell() => Cells().First(b => b.Txt.Text == "?");
    /// <summary>
    /// The number sits two levels down, on the first child of the button's first child, so a change
    /// to the button's hierarchy breaks this lookup.
    /// </summary>
    static string Badge(GameHost game, string button) => game.Find(button).GetChild(0).GetChild(0).GetComponent<Label>().Text;
    static bool Shown(GameHost game, string name) => game.Find(name) != null;
    static int Played(GameHost game, string sound) => game.Audio.Played.Count(s => s == sound);
    /// <summary>
    /// Reads the colliders rather than tapping, to tell whether the emojis are blocked behind a
    /// popup. It is also true for a board without a "?" cell.
    /// </summary>
    static bool EmojiTouchable => Cells().Where(b => b.Txt.Text == "?").All(b => b.Collider.Enabled);

    // The faint letter waiting on a cell is filled with its tile.
    static void FillHint(GameHost game)
    {
        // Exactly one faint letter must be waiting; Assert.Single fails the test on none or
        // several and hands back the one it finds.
        var cell = Assert.Single(HintCells());
        Drag(game, TileWith(cell.Letter), cell);
        game.Advance(0.1f);
    }

    /// <summary>
    /// Spends one hint per empty cell until no word remains, so the stock of 20 only has to cover
    /// the empty cells of level 4.
    /// </summary>
    [Fact]
    public void A_level_played_with_hints_only_shows_one_faint_letter_at_a_time_and_counts_the_hint_quests()
    {
        using var game = Start(level: 4, hints: 20, clues: 0, coins: 0);
        int cells = HiddenCells().Count, used = 0;
        while (GameHandler.Instance.RemainingWordBlocks.Count > 0)
        {
            // The number of events so far marks the start of this round, so the checks below see
            // only what this press logged.
            int before = Analytics.Events(game).Count;
            game.Tap("HintBtn");
            used++;
            var cell = Assert.Single(HintCells());
            // Half opacity is what sets a hinted letter apart from one the player has placed, and
            // the letter shown must be the cell's own.
            Assert.True(cell.Txt.Enabled && cell.Txt.Alpha == 0.5f && cell.Txt.Text == cell.Letter);
            Assert.Equal(20 - used, game.GetInt("FreeHints"));
            Assert.Equal((20 - used).ToString(), Badge(game, "HintBtn"));
            Assert.Equal(new[] { "Hint Button Pressed" }, Analytics.Since(game, before));

            // One help at a time: a second press changes nothing, says nothing, logs nothing.
            int sounds = game.Audio.Played.Count;
            game.Tap("HintBtn");
            game.Tap("TileReveal");
            Assert.Single(HintCells());
            Assert.Equal(20 - used, game.GetInt("FreeHints"));
            Assert.Equal(sounds, game.Audio.Played.Count);
            Assert.Single(Analytics.Since(game, before));

            // Quests are saved as digits joined by underscores, so quest 5 is at index 4 after the
            // split. It has to turn to 1 on the very press that brings the hint count to 3.
            if (used == 3) Assert.Equal('1', game.GetString("QuestsCompleted").Split('_')[4][0]);   // the third hint: quest 5
            FillHint(game);
        }
        // The cells were counted before the first hint, so equality shows that each hint filled
        // one empty cell and none was wasted on a cell already filled.
        Assert.Equal(cells, used);
        Assert.Equal(used, game.GetInt("QuestHintCounter"));
        Assert.Equal(used, Played(game, "hint sound"));
        // The level's end takes a moment to bring its panel in; either the entering or the resting
        // state counts as shown.
        game.Advance(2.5f);
        Assert.True(LevelCompleteTests.PanelAnimator.CurrentState is "Enter" or "Shown");
    }

    /// <summary>
    /// A clue takes two presses: the button arms it, then a tap on an empty cell chooses where it
    /// lands. The stock and the quest counter must move only at the second.
    /// </summary>
    [Fact]
    public void A_level_played_with_clues_only_reveals_the_tapped_empty_cell_and_ignores_other_taps()
    {
        using var game = Start(level: 4, hints: 0, clues: 20, coins: 0);
        int used = 0;
        while (GameHandler.Instance.RemainingWordBlocks.Count > 0)
        {
            game.Tap("TileReveal");
            used++;
            Assert.True(HelpHandler.Instance.isTileRevealClicked);
            // The press has already been counted in used, hence the added 1: on the first round
            // the stock is still 20 - 1 + 1 = 20.
            Assert.Equal(20 - used + 1, game.GetInt("FreeTileRevealHints"));     // armed, not spent yet
            Assert.Equal(used - 1, game.GetInt("QuestClueCounter"));
            // While the clue is armed the empty cells carry the highlighted picture, which marks
            // them as the ones that can be tapped.
            Assert.All(HiddenCells(), b => Assert.Equal("EmptySelected", b.Picture.Name));
            Assert.Null(game.Find("QuestCompletePopUp"));
            if (used == 1)
            {
                game.Tap(EmojiCell().GameObj);                                  // not an empty cell: still armed
                game.Step(2);
                Assert.True(HelpHandler.Instance.isTileRevealClicked);
                Assert.Empty(HintCells());
                Assert.Equal(20, game.GetInt("FreeTileRevealHints"));
            }

            // The last empty cell is taken, so a clue that ignored the tap and went to the first
            // empty cell would be caught whenever more than one is left.
            var target = HiddenCells()[^1];
            game.Tap(target.GameObj);
            game.Step(2);
            Assert.Equal(20 - used, game.GetInt("FreeTileRevealHints"));         // spent as it lands
            Assert.Equal((20 - used).ToString(), Badge(game, "TileReveal"));
            if (used == 1)
            {
                Assert.NotNull(game.Find("QuestCompletePopUp"));                 // the first clue ever: quest 2
                Assert.Equal('1', game.GetString("QuestsCompleted").Split('_')[1][0]);
                // Lets the quest popup run its course, since the next round asserts that none is
                // showing right after the clue is armed.
                game.Advance(3f);
            }
            else Assert.Null(game.Find("QuestCompletePopUp"));
            Assert.False(HelpHandler.Instance.isTileRevealClicked);
            Assert.Equal(Block.HINT, target.Status);
            Assert.True(target.Txt.Enabled && target.Txt.Alpha == 0.5f);
            // Landing the clue ends the highlight on the cells still empty, not just on the one
            // that was tapped.
            Assert.All(HiddenCells(), b => Assert.Equal("empty", b.Picture.Name));
            FillHint(game);
        }
        Assert.Equal(used, game.GetInt("QuestClueCounter"));
        Assert.Equal(0, game.GetInt("FreeHints"));
    }

    /// <summary>
    /// The category is (level - 1) / 10 + 1 in whole numbers, and a single item costs 25 coins per
    /// category for a hint or 75 for a clue. Level 45 is in category 5, so one clue costs 375 and
    /// the bundle of five 1875. With 400 coins only the first of those is within reach, hence
    /// pressable is 1.
    /// </summary>
    [Theory]
    [InlineData(7, "HintBtn", 60, new[] { 25, 50, 75, 125 }, 2)]
    [InlineData(15, "HintBtn", 400, new[] { 50, 100, 150, 250 }, 4)]
    [InlineData(45, "TileReveal", 400, new[] { 375, 750, 1125, 1875 }, 1)]
    public void The_buy_popup_prices_the_bundles_by_category_and_greys_the_ones_out_of_reach(int level, string help, int coins, int[] prices, int pressable)
    {
        using var game = Start(level, hints: 0, clues: 0, coins: coins);
        game.Tap(help);
        game.Step();
        var popup = game.Find("CoinHints");
        Assert.NotNull(popup);
        Assert.Null(game.Find("AdHints"));
        Assert.Equal(coins.ToString(), popup.GetChild(0).GetComponent<Label>().Text);
        Assert.False(game.Find(help).GetComponent<Button>().Interactable);
        Assert.False(EmojiTouchable);
        bool hint = help == "HintBtn";
        for (int i = 0; i < 4; i++)
        {
            // Two other children come before the bundles, the first being the balance, so bundle i
            // is child i + 2.
            var bundle = popup.GetChild(i + 2);
            Assert.Equal(HelpHandler.Bundles[i].ToString(), bundle.Name);
            Assert.Equal(prices[i].ToString(), bundle.GetChild(0).GetComponent<Label>().Text);
            Assert.Equal(i < pressable, bundle.GetComponent<Button>().Interactable);
            Assert.Equal(i < pressable ? 1f : 0.5f, bundle.GetChild(0).GetComponent<Label>().Alpha);
            // The two pictures on a bundle share its place: child 2 is shown when hints are sold
            // and child 1 when clues are, never both.
            Assert.Equal(hint, bundle.GetChild(2).ActiveSelf);
            Assert.Equal(!hint, bundle.GetChild(1).ActiveSelf);
        }

        // A greyed bundle cannot be bought; the dearest affordable one can, at exactly its price.
        if (pressable < 4) game.Tap(popup.GetChild(pressable + 2));
        Assert.Equal(coins, game.GetInt("Coins"));
        // Bundles rise in price, so the dearest one within reach is number pressable - 1, which is
        // child pressable + 1 after the offset of two.
        game.Tap(popup.GetChild(pressable + 1));
        game.Step();
        int q = HelpHandler.Bundles[pressable - 1];
        Assert.Equal(coins - prices[pressable - 1], game.GetInt("Coins"));
        Assert.Equal(hint ? q : 0, game.GetInt("FreeHints"));
        Assert.Equal(hint ? 0 : q, game.GetInt("FreeTileRevealHints"));
        Assert.Null(game.Find("CoinHints"));
        // Buying only fills the stock. It must not also place a hint or arm a clue, which would
        // spend an item the player did not ask to use.
        Assert.Empty(HintCells());
        Assert.False(HelpHandler.Instance.isTileRevealClicked);
        Assert.True(game.Find(help).GetComponent<Button>().Interactable);
        Assert.Equal(q.ToString(), Badge(game, help));
        Assert.Equal((coins - prices[pressable - 1]).ToString(), game.Find("Coins").GetChild(0).GetComponent<Label>().Text);
        Assert.True(EmojiTouchable);
        // A depth of zero means the popup also left the panel stack; one left behind would make a
        // later back press act on a panel that is already closed.
        Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
        // Closing it put every bundle back to full colour for the next time.
        Assert.All(Enumerable.Range(2, 4), i => Assert.True(popup.GetChild(i).GetComponent<Button>().Interactable));
    }

    /// <summary>
    /// The player has 20 coins and the cheapest hint at level 7 costs 25, so the press leads to the
    /// advert popup instead of the coin popup. With a fill of 0 the watch button then finds no
    /// video.
    /// </summary>
    [Fact]
    public void With_no_video_the_advert_popup_gives_way_to_the_no_video_popup_and_nothing_is_spent_or_granted()
    {
        using var game = Start(level: 7, hints: 0, clues: 0, coins: 20, fill: 0);
        game.Tap("HintBtn");
        game.Step();
        Assert.NotNull(game.Find("AdHints"));
        Assert.Equal("20", game.Find("AdHints").GetChild(0).GetComponent<Label>().Text);
        game.Tap("WatchBtn");
        game.Step(2);
        Assert.NotNull(game.Find("NoInternetPopup"));
        Assert.Null(game.Find("AdHints"));
        game.Advance(2f);
        Assert.NotNull(game.Find("NoInternetPopup"));                    // for a hint it waits to be closed
        game.Tap(game.Find("NoInternetPopup").FindChild("CloseBtn"));
        game.Step(2);
        Assert.Null(game.Find("NoInternetPopup"));
        // Coins, hints and clues are compared together, to show that the failed attempt neither
        // charged nor paid anything.
        Assert.Equal((20, 0, 0), (game.GetInt("Coins"), game.GetInt("FreeHints"), game.GetInt("FreeTileRevealHints")));
        Assert.True(EmojiTouchable);
        Assert.True(game.Find("HintBtn").GetComponent<Button>().Interactable);
        // The handler must forget which button opened the popup, so that nothing of this attempt
        // carries over to the next press.
        Assert.Equal("", HelpHandler.Instance.buttonName);
        Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
        Assert.False(AdKit.AnyFlagSet);
        Assert.Empty(HintCells());
    }

    /// <summary>
    /// A clue at level 7 costs 75 coins, so 20 coins again lead to the advert popup, this time from
    /// the clue button.
    /// </summary>
    [Fact]
    public void A_watched_advert_pays_one_item_at_once_and_the_popup_closes_half_a_second_later()
    {
        using var game = Start(level: 7, hints: 0, clues: 0, coins: 20);
        game.Tap("TileReveal");
        game.Step();
        game.Tap("WatchBtn");
        game.Step(2);
        AdKit.WatchToTheEndAndClose(game);
        // The stock is read while the popup is still open, which shows that the payment does not
        // depend on the popup closing.
        Assert.Equal(1, game.GetInt("FreeTileRevealHints"));            // saved when the reward came
        Assert.Equal(0, game.GetInt("FreeHints"));
        Assert.NotNull(game.Find("AdHints"));
        game.Advance(0.6f);
        Assert.Null(game.Find("AdHints"));
        Assert.True(EmojiTouchable);
        Assert.Equal("1", Badge(game, "TileReveal"));
        Assert.False(AdKit.AnyFlagSet);
    }

    /// <summary>
    /// Between the reward and the popup's closing there is half a second in which a second press
    /// could start another video or raise the no-video popup. The two fills cover both outcomes.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]   // the next video would not fill: a press would flash the no-video popup
    public void After_a_paid_video_the_watch_button_takes_no_press_while_the_popup_waits_to_close(double fillAfter)
    {
        using var game = Start(level: 7, hints: 0, clues: 0, coins: 20);
        game.Tap("HintBtn");
        game.Step();
        var watch = game.Find("AdHints").FindChild("WatchBtn");
        Assert.True(watch.GetComponent<Button>().Interactable);
        game.Tap(watch);
        game.Step(2);
        AdKit.WatchToTheEndAndClose(game);
        // Changed only after the first video has paid, so that one is found in both cases and the
        // fill governs just what a further press would meet.
        global::Lexitile.Ads.HouseAds.Current.Fill = fillAfter;
        Assert.NotNull(game.Find("AdHints"));
        Assert.False(watch.GetComponent<Button>().Interactable);
        // Tapped although it is disabled, to prove that the press has no effect rather than
        // trusting the flag alone.
        game.Tap(watch);
        game.Step(2);
        Assert.False(AdKit.VideoShowing);
        Assert.False(AdKit.AnyFlagSet);
        Assert.Null(game.Find("NoInternetPopup"));
        game.Advance(0.6f);
        Assert.Null(game.Find("AdHints"));
        Assert.Null(game.Find("NoInternetPopup"));
        Assert.Equal(1, game.GetInt("FreeHints"));

        // The popup opened again takes a press as before.
        Wallet.Apply(hints: -1);
        // The hint just earned has been taken away again, because with one in stock the button
        // would use it instead of opening the popup.
        game.Tap("HintBtn");
        game.Step();
        // The same button object found earlier is checked, so a disabled state left over from the
        // last video would show here.
        Assert.True(watch.GetComponent<Button>().Interactable);
    }

    /// <summary>
    /// With 100 coins a hint at 25 is affordable, so here the coin popup is the one that opens over
    /// the enlarged emoji.
    /// </summary>
    [Fact]
    public void An_emoji_enlarged_when_a_help_popup_opens_is_at_rest_again_when_it_closes()
    {
        using var game = Start(level: 7, hints: 0, clues: 0, coins: 100);
        var emoji = EmojiCell().GameObj;
        // The resting scale is measured before the tap, so both later checks are relative to it
        // and no fixed size is assumed.
        float rest = emoji.Transform.LocalScale.X;
        game.Tap(emoji);
        game.Advance(0.6f);
        Assert.True(emoji.Transform.LocalScale.X > rest * 1.4f);
        game.Tap("HintBtn");
        game.Advance(0.6f);
        game.Tap(game.Find("CoinHints").FindChild("CloseBtn"));
        game.Step(2);
        Assert.Equal(rest, emoji.Transform.LocalScale.X, 3);
        Assert.True(EmojiTouchable);
        // The sorting layer has to return along with the scale, or the emoji would be at its
        // resting size but still drawn on another layer.
        Assert.Equal(Layers.Foreground, emoji.GetComponent<SpriteRenderer>().SortingLayer);
    }

    // ---- one save per use ----

    static GameHost StartRecorded(int level, int hints, int clues, int hintCounter, string quests, out Func<GroupedStore> store)
    {
        // A lambda cannot capture an out parameter, so the store is kept in a local and handed out
        // through a function that reads it later. That function gives null until the host has
        // opened its store.
        GroupedStore recorded = null;
        store = () => recorded;
        return new GameHost(level: level, adFill: 1, adLoadSeconds: 0, prepare: s =>
        {
            SavedProgress.Write(s, level);
            s.SetInt("FreeHints", hints);
            s.SetInt("FreeTileRevealHints", clues);
            s.SetInt("QuestHintCounter", hintCounter);
            s.SetString("QuestsCompleted", quests);
        }, openStore: (path, log) => recorded = new GroupedStore(new SqliteKeyValueStore(path, log)));
    }

    const string NoQuests = "0_0_0_0_0_0_0_0_0_0_0_0_0_0";

    /// <summary>
    /// The count before the press decides which quests change. Going from 1 to 2 reaches no target
    /// and from 2 to 3 sets quest 5. Going from 9 to 10 leaves the 2 of quest 5 alone and turns
    /// quests 6 and 7 from 0 to 1 together.
    /// </summary>
    [Theory]
    [InlineData(1, NoQuests, NoQuests)]                                    // no target reached: stock and count
    [InlineData(2, NoQuests, "0_0_0_0_1_0_0_0_0_0_0_0_0_0")]               // the third hint: quest 5 with them
    [InlineData(9, "0_0_0_0_2_0_0_0_0_0_0_0_0_0", "0_0_0_0_2_1_1_0_0_0_0_0_0_0")]   // a count left past 5 by a kill: quest 6 set too
    public void A_hint_is_spent_counted_and_its_quest_set_in_one_save(int counterBefore, string questsBefore, string questsAfter)
    {
        using var game = StartRecorded(level: 4, hints: 4, clues: 0, counterBefore, questsBefore, out var store);
        // Drops what was recorded while the game started, so that only the writes of the hint
        // press are judged.
        store().Clear();
        game.Tap("HintBtn");
        Assert.Single(HintCells());
        Assert.Equal((3, counterBefore + 1, questsAfter), (game.GetInt("FreeHints"), game.GetInt("QuestHintCounter"), game.GetString("QuestsCompleted")));
        // The quest string is expected only when its text changes, so a needless rewrite of it
        // fails the test as surely as a missing one. Both lists are sorted below because the order
        // of keys within a save does not matter.
        var keys = new List<string> { "FreeHints", "QuestHintCounter" };
        if (questsAfter != questsBefore) keys.Add("QuestsCompleted");
        var group = Assert.Single(store().Groups);
        Assert.Equal(keys.Order(), group.Order());
        // Each recorded write must carry the number of that one group, so a key saved on its own
        // beside the group is caught as well.
        Assert.All(store().Writes, w => Assert.Equal(1, w.Group));
    }

    /// <summary>
    /// The names are matched by the switch in the test below, so a name added here needs a branch
    /// there or it will pass without putting the clue away.
    /// </summary>
    public static TheoryData<string> ClueReturns => new() { "level step", "home", "level ends" };

    // Arming writes nothing; a clue used is spent, counted and its quest set in one save; a clue
    // armed and put away unused costs nothing and achieves nothing.
    [Theory]
    [MemberData(nameof(ClueReturns))]
    public void A_clue_is_spent_in_one_save_when_it_lands_and_an_armed_clue_put_away_costs_nothing(string away)
    {
        using var game = StartRecorded(level: 12, hints: 0, clues: 2, hintCounter: 0, NoQuests, out var store);
        store().Clear();
        game.Tap("TileReveal");
        Assert.True(HelpHandler.Instance.isTileRevealClicked);
        Assert.Empty(store().Writes);
        Assert.Equal("2", Badge(game, "TileReveal"));
        var target = HiddenCells()[0];
        game.Tap(target.GameObj);
        game.Step(2);
        Assert.Equal(Block.HINT, target.Status);
        Assert.Equal((1, 1), (game.GetInt("FreeTileRevealHints"), game.GetInt("QuestClueCounter")));
        // Digits and underscores alternate, so the digit of quest 2 is character 2 of the string.
        Assert.Equal('1', game.GetString("QuestsCompleted")[2]);
        var group = Assert.Single(store().Groups);
        Assert.Equal(new[] { "FreeTileRevealHints", "QuestClueCounter", "QuestsCompleted" }, group.Order());
        Assert.All(store().Writes, w => Assert.Equal(1, w.Group));
        // The faint letter has to be filled first: while one is waiting, a press on the clue
        // button is ignored and the second arming would fail.
        FillHint(game);

        // Armed again, and put away unused.
        game.Tap("TileReveal");
        Assert.True(HelpHandler.Instance.isTileRevealClicked);
        switch (away)
        {
            case "level step": game.Tap("PrevBtn"); game.Step(2); break;
            case "home": game.Tap("HomeBtn"); game.Advance(1f); break;
            case "level ends": LevelCompleteTests.Solve(game); break;
        }
        // The counts stand where the first clue left them, 1 in stock and 1 used, whichever way
        // the second was put away.
        Assert.Equal((1, 1), (game.GetInt("FreeTileRevealHints"), game.GetInt("QuestClueCounter")));
    }

    [Fact]
    public void A_clue_armed_and_put_away_does_not_achieve_the_first_clue_quest()
    {
        using var game = Start(level: 12, hints: 0, clues: 1, coins: 0);
        game.Tap("TileReveal");
        game.Tap("PrevBtn");
        game.Step(2);
        // The quest string is compared whole, so no other quest may be set by the arming either.
        Assert.Equal((1, 0, NoQuests), (game.GetInt("FreeTileRevealHints"), game.GetInt("QuestClueCounter"), game.GetString("QuestsCompleted")));
        Assert.Null(game.Find("QuestCompletePopUp"));
    }

    [Fact]
    public void Cells_given_back_by_a_wrong_word_while_a_clue_is_armed_light_up_again()
    {
        using var game = Start(level: 4, hints: 0, clues: 1, coins: 0);
        // A word with two empty cells of different letters that no other word crosses: swapped,
        // they make it wrong and judge nothing else.
        static List<Block> Empty(List<Block> w) => w.Where(b => b.Status == Block.HIDDEN).ToList();
        // The two letters must differ, as swapping equal ones would still spell the word. Each
        // cell must belong to just one word, so that no crossing word is judged along with it.
        List<Block> Wanted() => GameHandler.Instance.WordBlocks.FirstOrDefault(w =>
            Empty(w) is { Count: 2 } e && e[0].Letter != e[1].Letter &&
            e.All(b => GameHandler.Instance.WordBlocks.Count(o => o.Contains(b)) == 1));
        RebuildUntil(game, () => Wanted() != null);
        // The cells are kept in a list before any tile is dropped, because they stop being hidden
        // once filled and the search would no longer find this word.
        var empty = Empty(Wanted());
        game.Tap("TileReveal");
        // The clue is already armed when the tiles go in crosswise. The second drop fills the word
        // and sets off the judging.
        Drag(game, TileWith(empty[1].Letter), empty[0]);
        Drag(game, TileWith(empty[0].Letter), empty[1]);
        Assert.Contains("wrong sound", game.Audio.Played);
        game.Advance(1f);
        Assert.True(HelpHandler.Instance.isTileRevealClicked);
        Assert.All(empty, b => Assert.Equal(Block.HIDDEN, b.Status));
        // The returned cells must come back with the highlighted picture, not the plain one, since
        // the clue still waits for a tap on an empty cell.
        Assert.All(HiddenCells(), b => Assert.Equal("EmptySelected", b.Picture.Name));
    }

    public static TheoryData<string> Faults => new()
    {
        "a hint with no empty cell", "a clue with no empty cell",
        "a clue press while a clue is armed", "a hint press while a clue is armed",
        "level ends with a clue armed", "level step with a clue armed", "home with a clue armed",
        "no-video popup closed by the back key",
        "scene left straight after the reward",
        "balance fell after the popup opened", "price label changed",
    };

    // Each case is a moment where careless help code would lose or double an item, or crash.
    [Theory]
    [MemberData(nameof(Faults))]
    public void Help_faults_are_mended(string fault)
    {
        // Level 12 is in category 2, where a hint costs 50 coins; the coin cases below rest on
        // that price. Only the no-video case starts without a video to show.
        using var game = Start(level: 12, hints: 3, clues: 3, coins: 400, fill: fault == "no-video popup closed by the back key" ? 0 : 1);
        var gh = HelpHandler.Instance;
        switch (fault)
        {
            case "a hint with no empty cell":
            case "a clue with no empty cell":
                LevelCompleteTests.Solve(game);
                // Taken after the level is solved, because solving it makes sounds and logs events
                // of its own.
                int sounds = game.Audio.Played.Count, events = Analytics.Events(game).Count;
                // The handler is called directly, so the refusal has to come from its own check
                // for an empty cell and not from the state of the button.
                if (fault.Contains("hint")) gh.Hint(); else gh.TileRevealClicked();
                Assert.Equal((3, 3), (game.GetInt("FreeHints"), game.GetInt("FreeTileRevealHints")));
                Assert.Equal(sounds, game.Audio.Played.Count);
                Assert.Equal(events, Analytics.Events(game).Count);
                Assert.False(gh.isTileRevealClicked);
                Assert.Equal(0, game.GetInt("QuestHintCounter") + game.GetInt("QuestClueCounter"));
                break;
            case "a clue press while a clue is armed":
            case "a hint press while a clue is armed":
                game.Tap("TileReveal");
                game.Tap(fault.Contains("clue press") ? "TileReveal" : "HintBtn");
                Assert.Equal((3, 3), (game.GetInt("FreeHints"), game.GetInt("FreeTileRevealHints")));
                Assert.Equal(0, game.GetInt("QuestClueCounter"));
                Assert.Empty(HintCells());
                break;
            case "level ends with a clue armed":
                game.Tap("TileReveal");
                LevelCompleteTests.Solve(game);
                Assert.False(gh.isTileRevealClicked);
                Assert.Equal(3, game.GetInt("FreeTileRevealHints"));
                break;
            case "level step with a clue armed":
                game.Tap("TileReveal");
                game.Tap("PrevBtn");
                game.Step(2);
                // The step from level 12 to 11 must really have happened, or the checks on the
                // fresh board would be looking at the old one.
                Assert.Equal(11, GameVariables.currentLevel);
                Assert.False(gh.isTileRevealClicked);
                Assert.Equal(3, game.GetInt("FreeTileRevealHints"));
                Assert.Equal("3", Badge(game, "TileReveal"));
                Assert.All(HiddenCells(), b => Assert.Equal("empty", b.Picture.Name));
                break;
            case "home with a clue armed":
                game.Tap("TileReveal");
                game.Tap("HomeBtn");
                game.Advance(1f);
                Assert.NotEqual(SceneNames.Gameplay, game.Runtime.Scenes.ActiveName);
                Assert.Equal(3, game.GetInt("FreeTileRevealHints"));
                break;
            case "no-video popup closed by the back key":
                // Leaves 5 coins and no hints. That is below the 50 for one hint, so the press
                // opens the advert popup.
                Wallet.Apply(coins: -395, hints: -3);
                game.Tap("HintBtn");
                game.Step();
                game.Tap("WatchBtn");
                game.Step(2);
                Assert.NotNull(game.Find("NoInternetPopup"));
                Assert.False(EmojiTouchable);
                game.Host.PressBack();
                game.Step(3);
                Assert.Null(game.Find("NoInternetPopup"));
                // The back key must be used up by the popup; leaving the puzzle screen as well
                // would be one step too many.
                Assert.Equal(SceneNames.Gameplay, game.Runtime.Scenes.ActiveName);
                Assert.True(EmojiTouchable);
                Assert.True(game.Find("HintBtn").GetComponent<Button>().Interactable);
                break;
            case "scene left straight after the reward":
                Wallet.Apply(coins: -395, hints: -3);
                game.Tap("HintBtn");
                game.Step();
                game.Tap("WatchBtn");
                game.Step(2);
                AdKit.WatchToTheEndAndClose(game);
                // The reward must already be fixed to hints by now, so clearing the name can
                // neither lose it nor turn it into a clue.
                gh.buttonName = "";                                    // whatever the screen does meanwhile
                // The scene goes before the half second that closes the popup is over, so anything
                // still waiting on that close would be lost with it.
                game.Runtime.Scenes.Load(SceneNames.LevelPath);
                game.Advance(1f);
                Assert.Equal(1, game.GetInt("FreeHints"));
                Assert.Equal(3, game.GetInt("FreeTileRevealHints"));
                break;
            case "balance fell after the popup opened":
                Wallet.Apply(hints: -3);
                game.Tap("HintBtn");
                game.Step();
                Wallet.Apply(coins: -300);                                   // 100 left; the bundle of 3 costs 150
                // The bundle was within reach when the popup opened with 400 coins, so the balance
                // has to be checked again at the press. Bundles are found by their quantity, which
                // is their name.
                game.Tap(game.Find("CoinHints").FindChild("3"));
                Assert.Equal((100, 0), (game.GetInt("Coins"), game.GetInt("FreeHints")));
                break;
            case "price label changed":
                Wallet.Apply(hints: -3);
                game.Tap("HintBtn");
                game.Step();
                var five = game.Find("CoinHints").FindChild("5");
                five.GetChild(0).GetComponent<Label>().Text = "1";
                game.Tap(five);
                // The price comes from the quantity and the category, not from the label: 400 -
                // 250 leaves 150, where trusting the altered text would have left 399.
                Assert.Equal((150, 5), (game.GetInt("Coins"), game.GetInt("FreeHints")));   // 5 × 50
                break;
            default:
                // A fault name without a branch fails here instead of passing with nothing
                // checked.
                throw new ArgumentException(fault);
        }
    }
}
