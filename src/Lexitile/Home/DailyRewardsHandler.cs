using System.Collections;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The daily gift calendar: counts the days of the streak at each start of the home screen (the day
/// check), draws the 30 day blocks (claimed, next to claim, reachable, still to come) and pays a
/// block's reward when it is tapped. Days are claimed in order: only the earliest unclaimed day up to
/// today can be taken, so "RewardCollectedTill" is always exactly the number of days claimed, from
/// day 1 on.
/// </summary>
public sealed class DailyRewardsHandler : Component
{
    public static DailyRewardsHandler Instance { get => PerGame.Get<DailyRewardsHandler>(); set => PerGame.Set(value); }

    public const string PlayDateKey = FirstRunDefaults.PlayDateKey, DayKey = SavedKeys.DayKey, TodayRewardEarnedKey = "TodayRewardEarned",
        RewardCollectedTillKey = SavedKeys.RewardCollectedTillKey, FirstDayofDownloadKey = "FirstDayofDownload";

    /// <summary>The wait after the scene starts before the day check runs.</summary>
    public const float DayCheckDelay = 0.1f;
    /// <summary>How long a note under the calendar stays up.</summary>
    public const float NoteSeconds = 0.9f;
    /// <summary>Pop-in of the blocks as the panel arrives: the gap between two blocks and each block's grow time.</summary>
    public const float PopGap = 0.03f, PopSeconds = 0.3f;

    // Children of a day block, in order: the reward (amount label; its first child the icon), the "Day n" label, the claimed mark.
    public const int RewardChild = 0, DayLabelChild = 1, ClaimedChild = 2;

    static readonly TimeSpan OneDay = TimeSpan.FromDays(1), TwoDays = TimeSpan.FromDays(2);

    /// <summary>The day blocks "Btn1" to "Btn30"; block i is day i + 1. Set in the scene.</summary>
    public List<SceneObject> DailyRewards = new();
    /// <summary>The note saying how many days are left before a block opens, its first child the line ("Opens in 2 days."). Set in the scene.</summary>
    public SceneObject GetItLater;
    /// <summary>The note saying which day to claim first; its first child is the text. Set in the scene.</summary>
    public SceneObject ClaimInOrder;
    /// <summary>A block's picture while it is the one to claim, and otherwise; day 30's own, the jackpot's. Set in the scene.</summary>
    public Sprite nextBlock, plainBlock, jackpotBlock;

    /// <summary>A day still to come: its block darkened (opaque, so its white words stay clear on it).</summary>
    public static readonly Color LaterTint = new(0.58f, 0.6f, 0.7f, 1f);
    /// <summary>The words on the block to claim (a sunny one): ink, with a light shadow.</summary>
    static readonly Color NextInk = Palette.Ink, NextShadow = new(1f, 1f, 1f, 0.45f);

    /// <summary>What a note says of a day <paramref name="wait"/> days off: "Opens in 1 day.", "Opens in 3 days.".</summary>
    public static string OpensIn(int wait) => $"Opens in {wait} {(wait == 1 ? "day" : "days")}.";

    /// <summary>Name of the block tapped last.</summary>
    public string buttonName;
    /// <summary>Index of the next block to pop in while the panel opens.</summary>
    public int dayblockCount;

    Routine popIn;
    SceneObject noteShown;
    float noteHideAt;

    protected override void Awake()
    {
        Instance = this;
        SettleFirstDay();
    }

    /// <summary>
    /// The first start after installing settles the first day at once, whatever screen the start
    /// goes on to (a start straight into a level leaves this screen before the day check runs):
    /// "FirstDayofDownload" goes to 0 and day 1 counts from the "PlayDate" that start wrote. A later
    /// start never moves "PlayDate" on as if it were the first.
    /// </summary>
    public static void SettleFirstDay()
    {
        if (Prefs.GetInt(FirstDayofDownloadKey, 1) != 1) return;
        Prefs.SetInt(FirstDayofDownloadKey, 0);
        Log.Info($"Daily gift: the first day counts from {Prefs.GetString(PlayDateKey, "")}");
    }

    protected override void Start()
    {
        SetInteractions();
        Invoke(() =>
        {
            dayCheck();
            SetInteractions();
        }, DayCheckDelay);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (noteShown != null && Clock.Time >= noteHideAt) HideNotes();
    }

    public static int Day => Prefs.GetInt(DayKey, 1);
    public static int RewardCollectedTill => Math.Clamp(Prefs.GetInt(RewardCollectedTillKey, 0), 0, DailyRewardTable.Days);

    /// <summary>
    /// Compares the saved "PlayDate" with the game's clock, in absolute time (so neither the
    /// player's language nor a daylight-saving change moves it). One whole day later the streak goes
    /// on a day and the panel opens by itself; two or more days later it starts again at day 1.
    /// Within the day nothing changes, and nothing changes either while the clock reads before the
    /// saved moment (a clock set back): the saved moment stays, so a clock wrong for one start and
    /// then right again neither breaks nor lengthens the streak. After day 30 nothing changes any more.
    /// </summary>
    public void dayCheck()
    {
        int day = Day;
        if (day > DailyRewardTable.Days) return;
        var saved = Prefs.GetString(PlayDateKey, "");
        var now = Clock.NowOffset;
        string nowText = FirstRunDefaults.FormatPlayDate(now);
        if (FirstRunDefaults.ParsePlayDate(saved) is not DateTimeOffset last)
        {
            Log.Warn($"Daily gift: PlayDate \"{saved}\" is not a saved moment; the day count starts again from now ({nowText})");
            Prefs.SetString(PlayDateKey, nowText);
            return;
        }
        var elapsed = now - last;
        if (elapsed >= OneDay && elapsed < TwoDays)
        {
            Prefs.Atomically(() =>
            {
                Prefs.SetInt(DayKey, day + 1);
                Prefs.SetInt(TodayRewardEarnedKey, 1);
                Prefs.SetString(PlayDateKey, nowText);
            });
            GiftHandler.Instance?.OpenGiftPanel();
        }
        else if (elapsed >= TwoDays)
        {
            Prefs.Atomically(() =>
            {
                Prefs.SetString(PlayDateKey, FirstRunDefaults.FormatPlayDate(Clock.NowOffset));
                Prefs.SetInt(DayKey, 1);
                Prefs.SetInt(RewardCollectedTillKey, 0);
            });
            Log.Info($"Daily gift: {elapsed.Days} days since the last counted day; the streak starts again at day 1");
        }
        else if (elapsed < TimeSpan.Zero)
            Log.Warn($"Daily gift: the clock ({nowText}) is before the last counted moment ({saved}); the streak waits, nothing changes");
        else Log.Info("TIME_Same Day");
    }

    /// <summary>
    /// Draws every block from the saved state: the first "RewardCollectedTill" blocks claimed, the
    /// earliest unclaimed day up to today marked as the one to claim, the days after today greyed.
    /// </summary>
    public void SetInteractions()
    {
        int day = Day, till = RewardCollectedTill;
        for (int i = 0; i < DailyRewards.Count; i++)
        {
            var block = DailyRewards[i];
            bool claimed = i < till, reachable = i < day;
            block.GetChild(RewardChild).SetActive(!claimed);
            block.GetChild(ClaimedChild).SetActive(claimed);
            var button = block.GetComponent<Button>();
            button.NormalColor = reachable ? Color.White : LaterTint;
            var image = block.GetComponent<Image>();
            bool next = i == till && reachable, jackpot = i == DailyRewards.Count - 1 && jackpotBlock != null;
            if (nextBlock != null && plainBlock != null) image.Sprite = next ? nextBlock : jackpot ? jackpotBlock : plainBlock;
            // The icon of a day still to come is faded like its block; its words stay whole, dark on the sunny block to claim.
            var reward = block.GetChild(RewardChild);
            foreach (var label in new[] { reward.GetComponent<Label>(), block.GetChild(DayLabelChild).GetComponent<Label>() })
            {
                label.Color = next ? NextInk : Color.White;
                label.ShadowColor = next ? NextShadow : Palette.Shadow;
            }
            reward.GetChild(0).GetComponent<Image>().Color = reachable ? Color.White : new Color(1f, 1f, 1f, 0.6f);
        }
    }

    /// <summary>
    /// A day block was tapped (it is the current selection). A claimed day only logs; a day still to
    /// come tells how long to wait; a later day while an earlier one is unclaimed says which to take
    /// first; the day to claim pays its reward.
    /// </summary>
    public void RewardBlockClicked()
    {
        var block = EventSystem.CurrentSelected;
        if (block == null) return;
        buttonName = block.Name;
        if (!int.TryParse(buttonName.AsSpan(3), out int n) || !buttonName.StartsWith("Btn") || n < 1 || n > DailyRewardTable.Days)
        {
            Log.Warn("Day block without a day number: " + buttonName);
            return;
        }
        int day = Day, till = RewardCollectedTill;
        if (n <= till)
        {
            Log.Info("Reward already gained.");
            return;
        }
        if (n > day)
        {
            SFXsound.PlaySound("locked level sound");
            int wait = n - day;
            GetItLater.GetChild(0).GetComponent<Label>().Text = OpensIn(wait);
            ShowNote(GetItLater);
            return;
        }
        if (n != till + 1)
        {
            SFXsound.PlaySound("locked level sound");
            ClaimInOrder.GetChild(0).GetComponent<Label>().Text = $"Claim day {till + 1} first";
            ShowNote(ClaimInOrder);
            return;
        }
        InitFlurry.LogFlurry("Daily Reward", "Claimed", n.ToString());
        SFXsound.PlaySound("feedback sound");
        RewardAddition(n);
    }

    /// <summary>
    /// Claims day <paramref name="n"/>: the count of claimed days, the reward and "today's gift
    /// taken" go into one save, so a stop at any moment leaves either all of it or none.
    /// </summary>
    public void RewardAddition(int n)
    {
        Prefs.Atomically(() =>
        {
            Prefs.SetInt(RewardCollectedTillKey, n);
            DailyRewardTable.Credit(n);
            Prefs.SetInt(TodayRewardEarnedKey, 0);
        });
        HideNotes();
        SetInteractions();
        var mark = DailyRewards[n - 1].GetChild(ClaimedChild);
        Runtime.Current.Tweens.KillOn(mark);
        mark.Transform.LocalScale = Vector3.One;
        mark.Transform.PunchScale(new Vector3(1.5f), 0.3f, vibrato: 2, elasticity: 1f);
    }

    void ShowNote(SceneObject note)
    {
        HideNotes();
        note.SetActive(true);
        noteShown = note;
        noteHideAt = Clock.Time + NoteSeconds;
    }

    void HideNotes()
    {
        GetItLater?.SetActive(false);
        ClaimInOrder?.SetActive(false);
        noteShown = null;
    }

    // ---- blocks popping in and out with the panel ----

    /// <summary>Pops the blocks in one after another, from the first not yet popped; blocks already up stay up.</summary>
    public void PopIn()
    {
        if (popIn != null || dayblockCount >= DailyRewards.Count) return;
        popIn = StartRoutine(PopInOneByOne());
    }

    IEnumerator PopInOneByOne()
    {
        yield return Wait.ForSeconds(PopGap);
        while (dayblockCount < DailyRewards.Count)
        {
            var block = DailyRewards[dayblockCount];
            Runtime.Current.Tweens.KillOn(block);
            block.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
            dayblockCount++;
            yield return Wait.ForSeconds(PopGap);
        }
        popIn = null;
    }

    /// <summary>Shrinks every block away (the panel has left) and stops a pop-in still under way.</summary>
    public void PopOut()
    {
        StopRoutine(popIn);
        popIn = null;
        foreach (var block in DailyRewards)
        {
            Runtime.Current.Tweens.KillOn(block);
            block.Transform.ScaleTo(0f, PopSeconds);
        }
        dayblockCount = 0;
    }
}
