using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Tests.SavedState;
using static Lexitile.Tests.Progression.PathKit;
using Lexitile.Ui;
using Lexitile.Gameplay;

namespace Lexitile.Tests.Home;

/// <summary>The daily gift calendar on the home screen: the day count at each start, claims in day order, the panel.</summary>
public class DailyGiftTests
{
    static readonly DateTimeOffset Start = new(2027, 3, 1, 9, 0, 0, TimeSpan.Zero);
    static readonly TimeSpan H = TimeSpan.FromHours(1), D = TimeSpan.FromDays(1);

    // ---- getting about ----

    /// <summary>A launch on the folder at that moment, past the privacy panel and the day check.</summary>
    static GameHost Launch(string dir, DateTimeOffset now, Action<IKeyValueStore> prepare = null, Func<string, DebugLog, IKeyValueStore> openStore = null)
    {
        var game = new GameHost(dataDir: dir, now: now, prepare: prepare, openStore: openStore);
        game.AcceptPrivacyPanel();
        game.Advance(DailyRewardsHandler.DayCheckDelay + 0.05f);
        return game;
    }

    /// <summary>Saved state of a returning player: privacy answered, past the first day, at this point of the streak.</summary>
    static Action<IKeyValueStore> Returning(int day, int till, DateTimeOffset playDate, int todayEarned = 1, string playDateText = null) => s =>
    {
        s.SetString(ChangeAdsStaus.StatusKey, "personalized");
        s.SetInt("FirstDayofDownload", 0);
        s.SetInt("Day", day);
        s.SetInt("RewardCollectedTill", till);
        s.SetInt("TodayRewardEarned", todayEarned);
        s.SetString("PlayDate", playDateText ?? FirstRunDefaults.FormatPlayDate(playDate));
    };

    static bool Open => GiftHandler.Instance.IsOpen;

    /// <summary>Opens the panel with its button unless the day check did, and waits until every block has popped in.</summary>
    static void ShowCalendar(GameHost game)
    {
        if (!Open) game.Tap("GiftBtn");
        game.Advance(SlidingPanel.InSeconds + DailyRewardTable.Days * DailyRewardsHandler.PopGap + DailyRewardsHandler.PopSeconds + 0.1f);
        Assert.True(GiftHandler.Instance.panelOpened);
    }

    static SceneObject Block(int day) => DailyRewardsHandler.Instance.DailyRewards[day - 1];

    /// <summary>Taps a day block where a player would, checking the press reaches it.</summary>
    static void TapDay(GameHost game, int day)
    {
        var block = Block(day);
        Assert.Same(block, game.Runtime.Router.HitTest(game.ScreenPointOf(block)));
        game.Tap(block);
        game.Step();
    }

    static int[] ClaimedMarks() =>
        Enumerable.Range(1, DailyRewardTable.Days).Where(d => Block(d).GetChild(DailyRewardsHandler.ClaimedChild).ActiveSelf).ToArray();

    static int[] Greyed() =>
        Enumerable.Range(1, DailyRewardTable.Days).Where(d => Block(d).GetComponent<Button>().NormalColor != Color.White).ToArray();

    static (int Coins, int Hints, int Clues) Balances() => (Wallet.Coins, Wallet.Hints, Wallet.Clues);

    static (int, int, int) Plus((int Coins, int Hints, int Clues) b, int day)
    {
        var (kind, amount) = DailyRewardTable.For(day);
        return kind switch
        {
            DailyRewardTable.Coin => (b.Coins + amount, b.Hints, b.Clues),
            DailyRewardTable.Hint => (b.Coins, b.Hints + amount, b.Clues),
            _ => (b.Coins, b.Hints, b.Clues + amount),
        };
    }

    static bool LogHas(GameHost game, string text) => game.Runtime.Log.Lines.Any(l => l.Contains(text));

    /// <summary>The saved streak, and what the calendar draws of it: claimed marks exactly on the first "RewardCollectedTill" days, days after today greyed.</summary>
    static void AssertStreak(GameHost game, int day, int till)
    {
        Assert.Equal((day, till), (game.GetInt("Day"), game.GetInt("RewardCollectedTill")));
        Assert.Equal(Enumerable.Range(1, till), ClaimedMarks());
        Assert.Equal(Enumerable.Range(day + 1, Math.Max(0, DailyRewardTable.Days - day)), Greyed());
    }

    /// <summary>A restart on the same folder a minute later: the same streak and the same claimed days, nothing opens.</summary>
    static void AssertSameAfterRestart(string dir, DateTimeOffset now, int day, int till)
    {
        using var again = Launch(dir, now + TimeSpan.FromMinutes(1));
        Assert.False(Open);
        AssertStreak(again, day, till);
    }

    // ---- the streak, launch after launch ----

    [Fact]
    public void A_streak_played_launch_after_launch_counts_days_pays_claims_in_order_and_survives_every_restart()
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        // First run: day 1, nothing opens by itself; the button opens the calendar and day 1 pays.
        var now = Start;
        using (var game = Launch(dir, now))
        {
            Assert.False(Open);
            Assert.Equal(0, game.GetInt("FirstDayofDownload"));
            game.Tap("GiftBtn");
            Assert.True(Logged("Daily Rewards button pressed"));
            Assert.Equal(1, Played(game, "quest and rewards open"));
            ShowCalendar(game);
            AssertStreak(game, 1, 0);
            var before = Balances();
            TapDay(game, 1);
            Assert.Equal(Plus(before, 1), Balances());
            Assert.Equal(0, game.GetInt("TodayRewardEarned"));
            AssertStreak(game, 1, 1);
            // Escape closes the panel.
            game.Host.PressBack();
            Assert.False(Open);
            Assert.True(LogHas(game, "Closing Gift Panel"));
            Assert.Equal(1, Played(game, "quest and rewards close"));
        }
        AssertSameAfterRestart(dir, now, 1, 1);

        // 25 h later: day 2 opens the panel by itself and pays once.
        now += 25 * H;
        using (var game = Launch(dir, now))
        {
            Assert.True(Open);
            Assert.Equal(1, game.GetInt("TodayRewardEarned"));
            Assert.Equal(FirstRunDefaults.FormatPlayDate(game.Runtime.WallClock.NowOffset), game.GetString("PlayDate"));
            ShowCalendar(game);
            var before = Balances();
            TapDay(game, 2);
            TapDay(game, 2);
            Assert.Equal(Plus(before, 2), Balances());
            Assert.True(LogHas(game, "Reward already gained."));
            AssertStreak(game, 2, 2);
        }
        AssertSameAfterRestart(dir, now, 2, 2);

        // 30 h later (still one whole day): day 3, left unclaimed.
        now += 30 * H;
        using (var game = Launch(dir, now))
        {
            Assert.True(Open);
            AssertStreak(game, 3, 2);
        }

        // 47 h later: day 4. Day 4 waits for day 3; days still to come say how long.
        now += 47 * H;
        using (var game = Launch(dir, now))
        {
            ShowCalendar(game);
            AssertStreak(game, 4, 2);
            var before = Balances();
            int locked = Played(game, "locked level sound");
            TapDay(game, 4);
            Assert.Equal(locked + 1, Played(game, "locked level sound"));
            Assert.True(game.Find("ClaimInOrder").ActiveSelf);
            Assert.Equal("Claim day 3 first", game.Find("ClaimInOrder").GetChild(0).GetComponent<Label>().Text);
            Assert.Equal(before, Balances());
            AssertStreak(game, 4, 2);
            game.Advance(DailyRewardsHandler.NoteSeconds + 0.05f);
            Assert.Null(game.Find("ClaimInOrder"));

            foreach (var (day, line) in new[] { (5, "Opens in 1 day."), (7, "Opens in 3 days.") })
            {
                TapDay(game, day);
                var note = game.Find("GetItLater");
                Assert.Equal(line, note.GetChild(0).GetComponent<Label>().Text);   // one label, one line
            }
            Assert.Equal(before, Balances());

            int events = Events().Count;
            TapDay(game, 3);
            TapDay(game, 4);
            Assert.Equal(Plus(Plus(before, 3), 4), Balances());
            Assert.Equal(new[] { "3", "4" }, Events().Skip(events).Where(e => e.Name == "Daily Reward").Select(e => e.Params["Claimed"]));
            AssertStreak(game, 4, 4);
        }
        AssertSameAfterRestart(dir, now, 4, 4);

        // The clock set back a day: the saved moment stays, and so does the streak.
        var counted = FirstRunDefaults.FormatPlayDate(now);
        now -= D;
        using (var game = Launch(dir, now))
        {
            Assert.False(Open);
            AssertStreak(game, 4, 4);
            Assert.Equal(counted, game.GetString("PlayDate"));
            Assert.True(LogHas(game, "before the last counted moment"));
        }

        // Three days later the streak starts again at day 1, with nothing claimed and the panel closed.
        now += 3 * D;
        using (var game = Launch(dir, now))
        {
            Assert.False(Open);
            AssertStreak(game, 1, 0);
            ShowCalendar(game);
            var before = Balances();
            TapDay(game, 1);
            Assert.Equal(Plus(before, 1), Balances());
        }
        AssertSameAfterRestart(dir, now, 1, 1);
    }

    // ---- the day check ----

    public static TheoryData<string, int, TimeSpan, string, int, int, bool, bool, string> DayChecks => new()
    {
        // case, saved day, time since "PlayDate" (or its text), expected day and claimed count, panel opens, "PlayDate" moved to now, log line
        { "exactly one day", 3, D, null, 4, 2, true, true, null },
        { "one day and 23:59", 3, 2 * D - TimeSpan.FromMinutes(1), null, 4, 2, true, true, null },
        { "two days", 3, 2 * D, null, 1, 0, false, true, "starts again at day 1" },
        { "a few seconds past the minute the same day", 1, 2 * H + TimeSpan.FromSeconds(1), null, 1, 1, false, false, "TIME_Same Day" },
        { "23 h later", 3, 23 * H, null, 3, 2, false, false, "TIME_Same Day" },
        { "clock set back an hour", 1, -H, null, 1, 1, false, false, "before the last counted moment" },
        { "clock set back three days", 3, -3 * D, null, 3, 2, false, false, "before the last counted moment" },
        { "an old version's local text", 3, TimeSpan.Zero, "12/23/2026 2:05:09 PM", 3, 2, false, true, "is not a saved moment" },
        { "saved with another offset: counted in absolute time", 3, TimeSpan.Zero, "2027-03-01T10:30:00.0000000+01:00", 4, 2, true, true, null },
        { "day 30 to 31", 30, 25 * H, null, 31, 2, true, true, null },
        { "day 31 five days on", 31, 5 * D, null, 31, 2, false, false, null },
    };

    [Theory]
    [MemberData(nameof(DayChecks))]
    public void The_day_check_at_each_start(string _, int day, TimeSpan since, string playDateText, int dayAfter, int tillAfter, bool opens, bool moved, string logged)
    {
        // "saved with another offset": 09:30 UTC; a day later is 09:30 UTC the next day, whatever the offset says.
        var now = playDateText?.StartsWith("2027") == true ? new DateTimeOffset(2027, 3, 2, 9, 40, 0, TimeSpan.Zero) : Start;
        var saved = playDateText ?? FirstRunDefaults.FormatPlayDate(now - since);
        using var game = Launch(null, now, Returning(day, Math.Min(2, day), now - since, playDateText: playDateText));
        Assert.Equal((dayAfter, tillAfter), (game.GetInt("Day"), game.GetInt("RewardCollectedTill")));
        Assert.Equal(opens, Open);
        Assert.Equal(moved ? FirstRunDefaults.FormatPlayDate(game.Runtime.WallClock.NowOffset) : saved, game.GetString("PlayDate"));
        if (logged != null) Assert.True(LogHas(game, logged), logged);
        if (opens) Assert.Equal(1, game.GetInt("TodayRewardEarned"));
    }

    // A clock wrong for one start, then right again: the start with the wrong clock changes nothing,
    // and the next one counts from the moment saved before it, as if that start had not happened.
    [Theory]
    [InlineData(-5)]     // a few hours back
    [InlineData(-30)]    // more than a day back: counted from the wrong time, the right one would be a free day
    [InlineData(-80)]    // days back: counted from the wrong time, the right one would break the streak
    public void A_clock_set_back_for_one_start_and_then_right_again_neither_breaks_nor_lengthens_the_streak(int hoursBack)
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        var counted = Start - 2 * H;
        using (var game = Launch(dir, Start + hoursBack * H, Returning(3, 2, counted)))
        {
            Assert.False(Open);
            Assert.Equal(FirstRunDefaults.FormatPlayDate(counted), game.GetString("PlayDate"));
        }
        using (var game = Launch(dir, Start))
        {
            Assert.False(Open);
            Assert.Equal((3, 2), (game.GetInt("Day"), game.GetInt("RewardCollectedTill")));
            Assert.Equal(FirstRunDefaults.FormatPlayDate(counted), game.GetString("PlayDate"));
        }
        // A day after the moment counted, the streak goes on as it would have.
        using (var game = Launch(dir, counted + D + H))
        {
            Assert.True(Open);
            Assert.Equal(4, game.GetInt("Day"));
        }
    }

    // A first start that leaves the home screen at once (straight into a level) still settles the
    // first day: a later start the same day changes nothing, and day 2 comes a day after the first start.
    [Theory]
    [InlineData("level")]
    [InlineData("home")]
    public void The_first_day_is_settled_at_the_first_start_whatever_screen_it_opens(string first)
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        string firstDate;
        using (var game = new GameHost(dataDir: dir, now: Start, level: first == "level" ? 3 : null))
        {
            game.Step();
            Assert.Equal(0, game.GetInt("FirstDayofDownload"));
            firstDate = game.GetString("PlayDate");
            Assert.Equal(FirstRunDefaults.FormatPlayDate(game.Runtime.WallClock.NowOffset), firstDate);
        }
        using (var game = Launch(dir, Start + 10 * H))
        {
            Assert.False(Open);
            Assert.Equal(firstDate, game.GetString("PlayDate"));
            Assert.Equal(1, game.GetInt("Day"));
        }
        using (var game = Launch(dir, Start + 25 * H))
        {
            Assert.True(Open);
            Assert.Equal(2, game.GetInt("Day"));
        }
    }

    // ---- claims ----

    [Theory]
    [InlineData(7)]    // a clue
    [InlineData(12)]   // two hints
    [InlineData(30)]   // the big coin prize, scrolled to at the end of the list
    public void A_claim_pays_exactly_the_days_reward_in_one_save_and_tells_the_counters(int day)
    {
        GroupedStore store = null;
        using var game = Launch(null, Start, Returning(day, day - 1, Start - H),
            openStore: (path, log) => store = new GroupedStore(new SqliteKeyValueStore(path, log)));
        int changed = 0;
        Wallet.Changed += () => changed++;
        ShowCalendar(game);
        var before = Balances();
        store.Clear();
        TapDay(game, day);
        Assert.Equal(Plus(before, day), Balances());
        Assert.Equal(1, changed);
        Assert.Equal(0, game.GetInt("TodayRewardEarned"));
        Assert.Equal(1, Played(game, "feedback sound"));
        var kind = DailyRewardTable.For(day).Kind;
        string balanceKey = kind == DailyRewardTable.Coin ? Wallet.CoinsKey : kind == DailyRewardTable.Hint ? Wallet.HintsKey : Wallet.CluesKey;
        var group = Assert.Single(store.Groups);
        Assert.Equal(new[] { "RewardCollectedTill", "TodayRewardEarned", balanceKey }.Order(), group.Order());
        Assert.True(Block(day).GetChild(DailyRewardsHandler.ClaimedChild).ActiveSelf);
        Assert.False(Block(day).GetChild(DailyRewardsHandler.RewardChild).ActiveSelf);
        // The block shows the reward it paid.
        Assert.Equal(DailyRewardTable.For(day).Amount.ToString(), Block(day).GetChild(0).GetComponent<Label>().Text);
        Assert.Equal(kind, Block(day).GetChild(0).GetChild(0).GetComponent<Image>().Sprite.Name);
    }

    // ---- the panel ----

    [Fact]
    public void Opening_again_during_the_closing_slide_leaves_the_panel_open_and_whole()
    {
        using var game = Launch(null, Start, Returning(2, 1, Start - H));
        ShowCalendar(game);
        var panel = game.Find("GiftPanel").Rect;
        Assert.Equal(HomeScreenHandler.DailyRewardPanelPosMax, new Vector2(-Lexitile.Ui.Kit.ParkedBy, 0));
        game.Tap(game.Find("GiftPanel").FindChild("Card/CloseBtn"));
        Assert.False(Open);
        game.Advance(0.6f);
        game.Tap("GiftBtn");
        game.Advance(2.5f);   // past the end of the first closing slide and of any shrinking
        Assert.True(Open);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.All(DailyRewardsHandler.Instance.DailyRewards, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        var before = Balances();
        TapDay(game, 2);
        Assert.Equal(Plus(before, 2), Balances());

        // Closed for good, the panel parks and its blocks shrink away.
        game.Host.PressBack();
        game.Advance(SlidingPanel.OutSeconds + DailyRewardsHandler.PopSeconds + 0.1f);
        Assert.Equal(HomeScreenHandler.DailyRewardPanelPosMax, panel.AnchoredPosition);
        Assert.All(DailyRewardsHandler.Instance.DailyRewards, b => Assert.Equal(0f, b.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void The_calendar_scrolls_by_drag_and_wheel_and_opens_on_the_day_to_claim()
    {
        using var game = Launch(null, Start, Returning(20, 16, Start - H));
        ShowCalendar(game);
        var view = game.Find("DailyScroll");
        bool InView(int day)
        {
            float y = game.ScreenPointOf(Block(day)).Y, top = game.ScreenPointOf(view).Y - view.Rect.Size.Y / 2 * game.Runtime.Viewport.Scale;
            return y > top && y < top + view.Rect.Size.Y * game.Runtime.Viewport.Scale;
        }
        Assert.True(InView(17));
        Assert.False(InView(1));
        var content = view.FindChild("Content").Rect;
        float y0 = content.AnchoredPosition.Y;
        var centre = game.ScreenPointOf(view);
        game.Host.Drag(centre, centre + new Vector2(0, 400), steps: 8, holdSeconds: 0.1f);
        game.Advance(1f);
        Assert.True(content.AnchoredPosition.Y < y0 - 300);
        float y1 = content.AnchoredPosition.Y;
        view.GetComponent<ScrollView>().Scroll(-120);   // the wheel glides: the list moves over the next frames
        game.Advance(0.5f);
        Assert.True(content.AnchoredPosition.Y < y1 - 60);
    }

    [Fact]
    public void A_game_saved_a_day_earlier_plays_through_by_autoplay_with_the_days_gift_left_unclaimed()
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        // A player who stopped before level 48 yesterday; the autoplay runs on the machine's clock.
        var yesterday = DateTimeOffset.Now - 25 * H;
        using (new GameHost(dataDir: dir, prepare: s =>
               {
                   SavedProgress.Write(s, 48);
                   Returning(1, 0, yesterday)(s);
               })) { }
        var output = new StringWriter();
        int rc = Autoplay.Run(dir, seed: 7, mode: "road", output);
        Assert.True(rc == 0, output.ToString());
        using var after = new GameHost(dataDir: dir);
        Assert.Equal((2, 0, 1), (after.GetInt("Day"), after.GetInt("RewardCollectedTill"), after.GetInt("TodayRewardEarned")));
        Assert.Equal(100 + 3 * 25, after.GetInt("Coins"));   // levels 48 to 50 pay 25 each; no gift
    }
}
