using System.Collections;
using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Screens;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>
/// The content of the level complete panel: the award on a level's first completion, the quest
/// banner for 5, 25 and 40 finished levels, the coin row and its flight into the counter, and the
/// double-coins, next-level and home buttons. Content elements by child position of the panel's
/// first child: 1 opening element, 2 earned-coins label, 3 coin icon, 4 double-coins button,
/// 5 next-level button, 6 home button. From the moment the panel is shown until its buttons are
/// in, a press on the panel (or Enter or Space) lands the coins at once: the row and the counter
/// show their end values and the buttons come in; the award was paid before any coin flew, so
/// landing them pays nothing more.
/// </summary>
public sealed class LevelCompleteAnim : Component
{
    public static LevelCompleteAnim Instance { get => PerGame.Get<LevelCompleteAnim>(); set => PerGame.Set(value); }

    /// <summary>Set while the double-coins video is asked for; the advert controller clears it after the reward.</summary>
    public static bool CoinsDoubleRewardAds { get => ThisRun.CoinsDoubleRewardAds; set => ThisRun.CoinsDoubleRewardAds = value; }

    public SceneObject QuestCompletePopUp;
    public int coinsEarned;
    /// <summary>The number the earned-coins row shows now (the flight counts it up).</summary>
    public int earnedShown;

    SceneObject Content => SceneObject.GetChild(0);
    SceneObject Element(int child) => Content.GetChild(child);
    Label EarnedLabel => Element(2).GetComponent<Label>();
    SceneObject DoubleButton => Element(4);
    Image DoubleImage => DoubleButton.GetComponent<Image>();
    Button DoublePress => DoubleButton.GetComponent<Button>();
    SceneObject CoinsCounter => SceneObject.Find("Coins");

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static bool FirstCompletion => GameVariables.dailyDate is DateOnly day
        ? LevelCompletionRecord.CelebratingDaily(day)
        : GameVariables.currentLevel == GameVariables.OpenLevel;

    /// <summary>The panel has come in: the event, the quest banner, the award, then the panel is shown.</summary>
    public void ShowLevelComplete()
    {
        InitFlurry.LogFlurryWithoutParam("Level Completed");
        var ending = SceneObject.Find("EndingPoint");
        var coins = CoinsCounter;
        if (ending != null && coins != null) ending.Transform.LocalPosition = coins.Transform.LocalPosition;
        // Only a first completion counts towards the finished-levels quests; a replay reports nothing.
        if (FirstCompletion)
        {
            int quest = GameVariables.IsDaily ? 0 : LevelCompletionRecord.QuestFor(GamePathHandler.SavedLevelsCompleted());
            if (quest > 0) ShowQuestBanner(quest);
            DisplayEarnedCoins("single");
        }
        LevelCompleteHandler.Instance.ShowGameCompletePanel();
    }

    // The banner shows at once and stays until the panel closes.
    void ShowQuestBanner(int quest)
    {
        QuestBook.UpdateQuest(quest);
        if (QuestCompletePopUp == null) return;
        QuestBanner.Instance?.Fill(quest);   // the same banner: its name and icon
        QuestCompletePopUp.Transform.LocalScale = Vector3.One;
        QuestCompletePopUp.SetActive(true);
    }

    /// <summary>
    /// Credits the level's award ("single"), or shows the double ("double"): the double-coins button
    /// goes, the coin row steps aside and the award flies again. The double's coins are credited the
    /// moment its video pays (<see cref="CoinDoubleAdCompleted"/>); only a double not yet credited is credited here.
    /// </summary>
    public void DisplayEarnedCoins(string state)
    {
        if (state != "double")
        {
            coinsEarned = LevelCompletionRecord.AwardFor(GameVariables.CategoryLevel);
            // The counter keeps showing the old balance until the coins have flown into it.
            BalanceCounter.OnScreen?.Hold();
            PayAward(coinsEarned, doubled: false);
            return;
        }
        CreditDouble();
        doubleTaken = true;
        DoubleImage.Enabled = false;
        DoubleButton.GetChild(0).SetActive(false);
        DoubleButton.GetChild(1).SetActive(false);
        NudgeX(Element(2), 10);
        NudgeX(Element(3), 10);
        var start = SceneObject.Find("InitialPoint");
        if (start != null) NudgeX(start, 100);
        // The way on closes up the gap the double-coins button leaves: the buttons come in halfway
        // between their own row and the double's, under the coin row.
        foreach (int child in new[] { 5, 6 }) SetY(Element(child), (restButtonsY + DoubleButton.Transform.LocalPosition.Y) / 2);
        skippable = true;
        StartFlight();
    }

    // The double's award, saved at once and only once per panel.
    void CreditDouble()
    {
        if (doubleCredited) return;
        doubleCredited = true;
        coinsEarned = LevelCompletionRecord.AwardFor(GameVariables.CategoryLevel);
        BalanceCounter.OnScreen?.Hold();
        PayAward(coinsEarned, doubled: true);
    }

    // The award of the puzzle on the board (a level, or a day's puzzle), or its double.
    static void PayAward(int coins, bool doubled)
    {
        if (GameVariables.dailyDate is DateOnly day) LevelCompletionRecord.PayDaily(day, coins, doubled);
        else LevelCompletionRecord.Pay(GameVariables.currentLevel, coins, doubled);
    }

    static void SetY(SceneObject o, float y)
    {
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    static void NudgeX(SceneObject o, float dx)
    {
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X + dx, p.Y, p.Z);
    }

    /// <summary>The panel is shown: its content sequence starts, and a press can land the coins at once.</summary>
    public void BeginContent()
    {
        paying = FirstCompletion;
        contentOpened = false;
        skippable = true;
        contentRoutine = StartRoutine(DisplayCoinsAndButton());
    }

    /// <summary>
    /// 1.2 s after the panel is shown the opening element goes; on a first completion the coin row
    /// and the (not yet pressable) double-coins button come in, the coins fly and the next level
    /// is unlocked. A replay pays nothing: the row says so and the buttons come in at once.
    /// </summary>
    public IEnumerator DisplayCoinsAndButton()
    {
        yield return Engine.Wait.ForSeconds(1.2f);
        OpenContent(at: false);
    }

    // The opening element gives way to the coin row; "at" once (a press came first) or popping in.
    void OpenContent(bool at)
    {
        if (contentOpened) return;
        contentOpened = true;
        tweenElementZero(1);
        if (paying)
        {
            ElementIn(2, at);
            ElementIn(3, at);
            ElementIn(4, at);
            DoublePress.Interactable = false;
            if (at) flightEnd = earnedShown + coinsEarned;   // landed before it flew
            else StartFlight();
            UpdateCompletedLev();
        }
        else
        {
            EarnedLabel.Text = "Already earned";   // nothing is paid again: no count that reads like a loss
            ElementIn(2, at);
            ElementIn(3, at);
            DoubleImage.Enabled = false;   // nothing to double on a replay
            DisplayButtons(at);
        }
    }

    // The award flies from the row into the counter; the row will end one award higher than now.
    void StartFlight()
    {
        flightEnd = earnedShown + coinsEarned;
        flightRoutine = StartRoutine(coinCollection(coinsEarned));
    }

    /// <summary>
    /// A press during the flight (or before it): every coin lands at once. The row and the counter
    /// jump to their end values, the counter goes back under the panel and the buttons are in. The
    /// coins were saved before they flew, so nothing is paid here; a level not yet unlocked is.
    /// </summary>
    public void LandCoinsNow()
    {
        if (!skippable) return;
        StopRoutine(contentRoutine);
        if (!contentOpened)
        {
            OpenContent(at: true);
            if (!paying) return;   // a replay's buttons are in already
        }
        StopRoutine(flightRoutine);
        CoinCollector.instance?.Land();
        earnedShown = flightEnd;
        EarnedLabel.Text = flightEnd.ToString();
        var coins = CoinsCounter;
        if (coins != null) coins.GetComponent<Canvas>().SortingLayer = Layers.Players;
        BalanceCounter.OnScreen?.Release();
        SFXsound.PlaySound("coin collect single");
        DisplayButtons(at: true);
    }

    // A press on the panel or Enter or Space while the coins may still be landed; and the double
    // that waits for the press that landed them to be let go, so that press cannot take it too.
    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (doubleWaitsForRelease && !input.PointerHeld)
        {
            doubleWaitsForRelease = false;
            if (DoubleImage.Enabled && !doubleAsked && !doubleCredited) DoublePress.Interactable = true;
        }
        if (!skippable || PanelHost.Current?.Panels.Top?.Root != SceneObject) return;
        bool pressOnPanel = input.PressedThisFrame && IsOnPanel(Runtime.Current.Router.LastPressHit);
        if (pressOnPanel || input.KeyPressedThisFrame("Enter") || input.KeyPressedThisFrame("Space")) LandCoinsNow();
    }

    bool IsOnPanel(SceneObject hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }

    /// <summary>Unlocks the next level; finishing level 50 stores 51, and it never goes beyond: endless levels open their own.</summary>
    public void UpdateCompletedLev()
    {
        if (GameVariables.IsDaily)
        {
            LevelCompletionRecord.CloseDaily();
            return;
        }
        if (GameVariables.IsEndless(GameVariables.currentLevel))
        {
            if (GameVariables.currentLevel != GameVariables.openEndless) return;
            LevelCompletionRecord.OpenNext(GameVariables.openEndless);
            GameVariables.openEndless++;
            return;
        }
        if (GameVariables.completedLevel > GameVariables.TOTAL_LEVELS) return;
        LevelCompletionRecord.OpenNext(GameVariables.completedLevel);
        GameVariables.completedLevel++;
    }

    /// <summary>Half a second on, the counter is drawn above the panel and the coins start to fly.</summary>
    public IEnumerator coinCollection(int noOfCoins)
    {
        yield return Engine.Wait.ForSeconds(0.5f);
        var coins = CoinsCounter;
        if (coins == null || CoinCollector.instance == null) yield break;
        coins.GetComponent<Canvas>().SortingLayer = Layers.LevelComplete;
        CoinCollector.instance.CoinAnimtion(noOfCoins);
    }

    /// <summary>One coin leaves: the row shows <paramref name="coinValue"/> and the counter goes up by one.</summary>
    public void AdditionofCoinsShow(int coinValue)
    {
        earnedShown = coinValue;
        EarnedLabel.Text = coinValue.ToString();
        CoinsCounter?.GetComponent<BalanceCounter>()?.Step(1);
    }

    /// <summary>The flight is over: the double can be pressed (unless taken) and the way on comes in.</summary>
    public void DisplayButtons() => DisplayButtons(at: false);

    // The buttons pop in, or are there at once when a press landed the coins; a press still held
    // then does not reach the double-coins button until it is let go.
    void DisplayButtons(bool at)
    {
        skippable = false;
        if (DoubleImage.Enabled)
        {
            if (at && Runtime.Current.Input.PointerHeld) doubleWaitsForRelease = true;
            else DoublePress.Interactable = true;
        }
        // No next level after the last of the road (its badge and ending wait on the path) nor after a day's puzzle.
        if (GameVariables.currentLevel != GameVariables.TOTAL_LEVELS && !GameVariables.IsDaily) ElementIn(5, at);
        else
        {
            var p = Element(6).Transform.LocalPosition;
            Element(6).Transform.LocalPosition = new Vector3(0, p.Y, p.Z);
        }
        ElementIn(6, at);
    }

    /// <summary>
    /// The double-coins button: asks for the rewarded video. The button takes no more presses from
    /// here until the request ends without a reward, so one award is never doubled twice.
    /// </summary>
    public void DoubleCoinsByAd()
    {
        if (doubleAsked || doubleCredited) return;
        InitFlurry.LogFlurryWithoutParam("Double Coins by Ad Button Pressed");
        SFXsound.PlaySound("home back setting");
        doubleAsked = true;
        DoublePress.Interactable = false;
        CoinsDoubleRewardAds = true;
        Adverts.Current?.ShowRewardBasedVideoAd();
    }

    /// <summary>
    /// The video was watched to its reward: the award is credited and saved at once; half a second
    /// later the buttons step aside and the award flies again.
    /// </summary>
    public void CoinDoubleAdCompleted()
    {
        doubleAsked = false;
        if (doubleCredited) return;
        DoublePress.Interactable = false;
        CreditDouble();
        StartRoutine(Wait());
    }

    /// <summary>The double's request ended without a reward (no video, or closed early): the button can be pressed again.</summary>
    public void CoinDoubleAdNotRewarded()
    {
        doubleAsked = false;
        if (!doubleCredited && DoubleImage.Enabled) DoublePress.Interactable = true;
    }

    IEnumerator Wait()
    {
        int round = panelRound;
        yield return Engine.Wait.ForSeconds(0.5f);
        if (round != panelRound) yield break;   // the panel closed meanwhile: the coins are already saved
        foreach (int child in new[] { 5, 6 })
        {
            Element(child).Transform.LocalScale = Vector3.Zero;
            Element(child).SetActive(false);
        }
        DisplayEarnedCoins("double");
    }

    /// <summary>End of the panel's exit animation.</summary>
    public void HideLevelComplete() => LevelCompleteHandler.Instance.HideGameCompletePanel();

    /// <summary>Puts the content back to rest, ready for the next level.</summary>
    public void ResetLevelCompletePanel()
    {
        if (doubleTaken)
        {
            doubleTaken = false;
            NudgeX(Element(2), -10);
            NudgeX(Element(3), -10);
            var start = SceneObject.Find("InitialPoint");
            if (start != null) NudgeX(start, -100);
        }
        panelRound++;
        skippable = false;
        contentOpened = false;
        doubleWaitsForRelease = false;
        StopRoutine(contentRoutine);
        StopRoutine(flightRoutine);
        foreach (int child in new[] { 5, 6 }) SetY(Element(child), restButtonsY);
        doubleCredited = false;
        doubleAsked = false;
        DoubleImage.Enabled = true;
        DoublePress.Interactable = true;
        DoubleButton.GetChild(0).SetActive(true);
        DoubleButton.GetChild(1).SetActive(true);
        earnedShown = 0;
        EarnedLabel.Text = "0";
        Element(1).SetActive(true);
        tweenElementIn(1);
        for (int child = 2; child <= 6; child++)
        {
            Element(child).SetActive(false);
            tweenElementZero(child);
        }
        var home = Element(6).Transform.LocalPosition;
        Element(6).Transform.LocalPosition = new Vector3(restHomeX, home.Y, home.Z);
    }

    // The double moved the coin row aside (the replay's hidden double-coins button did not).
    bool doubleTaken;
    // The double's award has been saved for this panel; a video for it is being asked for.
    bool doubleCredited, doubleAsked;
    // Counts the panel's resets, so a double's visuals still waiting do not run on a later panel.
    int panelRound;
    float restHomeX, restButtonsY;
    // The panel's coins can still be landed at once; its content sequence has passed its opening
    // element; this panel pays (a first completion); the double waits for a press to be let go.
    bool skippable, contentOpened, paying, doubleWaitsForRelease;
    // The number the earned-coins row ends on when the current flight is over.
    int flightEnd;
    Routine contentRoutine, flightRoutine;

    protected override void Start()
    {
        restHomeX = Element(6).Transform.LocalPosition.X;
        restButtonsY = Element(5).Transform.LocalPosition.Y;
    }

    /// <summary>Brings one content element in.</summary>
    public void tweenElementIn(int child)
    {
        var e = Element(child);
        Runtime.Current.Tweens.KillOn(e);
        e.SetActive(true);
        e.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    // One content element in: popping, or at once at its full size.
    void ElementIn(int child, bool at)
    {
        if (!at) { tweenElementIn(child); return; }
        var e = Element(child);
        Runtime.Current.Tweens.KillOn(e);
        e.SetActive(true);
        e.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Takes one content element away: hidden at once, its scale back to 0.</summary>
    public void tweenElementZero(int child)
    {
        var e = Element(child);
        Runtime.Current.Tweens.KillOn(e);
        e.Transform.ScaleTo(0f, 0.3f);
        e.SetActive(false);
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public bool CoinsDoubleRewardAds;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
