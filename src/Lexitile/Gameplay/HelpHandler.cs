using System.Collections;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// The player's help on the puzzle screen: the hint, the clue (tile reveal), the buy popup and the
/// advert popup that sell more of them when the free stock is empty, and the stock counts on the
/// two help buttons.
/// </summary>
public sealed class HelpHandler : Component
{
    public static HelpHandler Instance { get => PerGame.Get<HelpHandler>(); set => PerGame.Set(value); }

    public const string HintButton = "HintBtn", ClueButton = "TileReveal";

    /// <summary>The buy popup: child 0 the balance label, 1 the title, 2 to 5 the bundles ×1, ×2, ×3, ×5 (set in the scene).</summary>
    public SceneObject CoinHints;
    /// <summary>The advert popup: child 0 the balance label, then the watch and close buttons (set in the scene).</summary>
    public SceneObject AdHints;

    /// <summary>The help being bought in the open popup: "HintBtn", "TileReveal", or "" when none is open.</summary>
    public string buttonName = "";
    /// <summary>The price of one item of the help being bought, in coins.</summary>
    public int hintCost;

    /// <summary>Set by the advert popup's watch button just before it asks for a video.</summary>
    public static bool HintRewardAds { get => ThisRun.HintRewardAds; set => ThisRun.HintRewardAds = value; }

    public int Quest_HowManyHintsUsed;
    public int Quest2_UseClue;

    /// <summary>True while a tile reveal waits for the player to tap a cell.</summary>
    public bool isTileRevealClicked;

    // The help kind the advert was asked for, noted at the press so the reward pays that kind.
    string adFor = "";
    // The emoji cells' touch areas were switched off for the open help session.
    bool emojiCollidersOff;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        DisarmTileReveal();   // the screen is left with a clue armed: it goes back to the stock
        if (Instance == this) Instance = null;
    }

    /// <summary>The bundle sizes of buy buttons 2 to 5; also each button's object name and its price multiplier.</summary>
    public static readonly int[] Bundles = { 1, 2, 3, 5 };

    /// <summary>The price of one hint ("HintBtn") or one clue ("TileReveal") on the current level: 25 or 75 coins per category.</summary>
    public static int UnitPrice(string help)
    {
        // Endless levels are priced as the last category.
        int category = Math.Min((GameVariables.CategoryLevel - 1) / 10 + 1, GameDataBase.CategoryNames.Length);
        return (help == ClueButton ? 75 : 25) * category;
    }

    /// <summary>A help is on the board: a faint letter waits for its tile, or a clue is armed.</summary>
    bool HelpShowing => isTileRevealClicked || GameHandler.Cells().Any(b => b.Status == Block.HINT);

    static List<Block> HiddenCells() => GameHandler.Cells().Where(b => b.Status == Block.HIDDEN).ToList();

    /// <summary>The hint button: one random empty cell shows its letter faintly.</summary>
    public void Hint()
    {
        // One help at a time, none with no empty cell to show, none while a popup is selling one.
        if (HelpShowing || buttonName != "" || HiddenCells().Count == 0) return;
        InitFlurry.LogFlurryWithoutParam("Hint Button Pressed");
        if (Wallet.Hints < 1)
        {
            SFXsound.PlaySound("home back setting");
            buttonName = HintButton;
            CheckCoinsRemaining();
            return;
        }
        // The hint, its count and the quest it may achieve are one save: a kill never leaves a
        // hint spent without being counted, nor a count past a quest's target with the quest unset.
        bool spent = false;
        Prefs.Atomically(() =>
        {
            spent = StockHandler.GetInstance().UseHint();
            if (spent) ShowHint();
        });
        if (spent) DisplayFreeHint();
    }

    /// <summary>Shows the letter of one empty cell, picked at random, at half opacity.</summary>
    public void ShowHint()
    {
        if (GameHandler.Cells().Any(b => b.Status == Block.HINT))
        {
            Log.Info("Already tip shown");
            return;
        }
        var hidden = HiddenCells();
        if (hidden.Count == 0) return;
        var cell = hidden[Rng.Range(0, hidden.Count)];
        SFXsound.PlaySound("hint sound");
        cell.Txt.Alpha = 0.5f;
        cell.Txt.Enabled = true;
        cell.Status = Block.HINT;
        HintQuestCompleteCheck();
    }

    /// <summary>Counts a shown hint; the 3rd, 5th, 10th, 25th and 50th achieve quests 5 to 9.</summary>
    public void HintQuestCompleteCheck()
    {
        Quest_HowManyHintsUsed = Prefs.GetInt("QuestHintCounter") + 1;
        Prefs.SetInt("QuestHintCounter", Quest_HowManyHintsUsed);
        int quest = Quest_HowManyHintsUsed switch { 3 => 5, 5 => 6, 10 => 7, 25 => 8, 50 => 9, _ => 0 };
        if (quest > 0) QuestBanner.Instance.QuestCompleteGoto(quest);
        // A count already past a target whose quest was never set (a game killed between the
        // separate saves of older versions) achieves that quest now.
        for (int i = 0; i < HintQuestTargets.Length; i++)
            if (Quest_HowManyHintsUsed > HintQuestTargets[i]) QuestBook.UpdateQuest(5 + i);
    }

    static readonly int[] HintQuestTargets = { 3, 5, 10, 25, 50 };

    /// <summary>
    /// The clue button: arms a tile reveal; the next tap on an empty cell shows its letter. The clue
    /// is spent when it lands on a cell, not here: a clue armed and never used costs nothing.
    /// </summary>
    public void TileRevealClicked()
    {
        if (HelpShowing || buttonName != "" || HiddenCells().Count == 0) return;
        InitFlurry.LogFlurryWithoutParam("Clue Button Pressed");
        SFXsound.PlaySound("home back setting");
        if (Wallet.Clues < 1)
        {
            buttonName = ClueButton;
            CheckCoinsRemaining();
            return;
        }
        RevealTile();
    }

    /// <summary>Arms the tile reveal: every empty cell lights up until one is tapped.</summary>
    public void RevealTile()
    {
        if (GameHandler.Cells().Any(b => b.Status == Block.HINT)) return;
        isTileRevealClicked = true;
        LightArmedClue();
    }

    /// <summary>While a clue is armed, every empty cell has the lit look that says it can take it.</summary>
    public void LightArmedClue()
    {
        if (!isTileRevealClicked) return;
        var lit = Assets.Sprite("OtherBlocks/EmptySelected");
        foreach (var b in HiddenCells()) b.Picture = lit;
    }

    /// <summary>
    /// The armed clue is used on a cell: the clue, its count and the quest it may achieve are
    /// spent in one save. False (and the clue disarmed) when the stock holds no clue any more.
    /// </summary>
    public bool SpendArmedClue()
    {
        bool spent = false;
        Prefs.Atomically(() =>
        {
            spent = StockHandler.GetInstance().UseClue();
            if (spent) Quest2Complete();
        });
        if (!spent) DisarmTileReveal();
        DisplayTileRevealHint();
        return spent;
    }

    /// <summary>Counts a spent clue; the first ever achieves quest 2.</summary>
    public void Quest2Complete()
    {
        int c = Prefs.GetInt("QuestClueCounter");
        Quest2_UseClue = c + 1;
        if (c == 0) QuestBanner.Instance.QuestCompleteGoto(2);
        Prefs.SetInt("QuestClueCounter", c + 1);
    }

    /// <summary>
    /// An armed clue that was never used is put away unspent: the level ended, another level was
    /// built here, or the screen is being left. The empty cells lose their lit look.
    /// </summary>
    public void DisarmTileReveal()
    {
        if (!isTileRevealClicked) return;
        isTileRevealClicked = false;
        var empty = Assets.Sprite("OtherBlocks/empty");
        foreach (var b in HiddenCells()) b.Picture = empty;
        DisplayTileRevealHint();
    }

    /// <summary>Writes the free hint stock on the hint button.</summary>
    public void DisplayFreeHint() => WriteCount(HintButton, Wallet.Hints);

    /// <summary>Writes the free clue stock on the clue button.</summary>
    public void DisplayTileRevealHint() => WriteCount(ClueButton, Wallet.Clues);

    static void WriteCount(string button, int value)
    {
        var b = SceneObject.Find(button);
        var label = b?.GetChild(0).GetChild(0).GetComponent<Label>();
        if (label != null) label.Text = value.ToString();
    }

    /// <summary>The stock is empty: prices the help and opens the buy popup, or the advert popup when not even one item is affordable.</summary>
    public void CheckCoinsRemaining()
    {
        int b = Wallet.Coins;
        hintCost = UnitPrice(buttonName);
        bool hint = buttonName == HintButton;
        SetHelpButtonOn(buttonName, false);
        if (CoinHints == null || AdHints == null) return;
        for (int i = 2; i <= 5; i++)
        {
            var bundle = CoinHints.GetChild(i);
            bundle.GetChild(1).SetActive(!hint);
            bundle.GetChild(2).SetActive(hint);
        }
        GameHandler.Instance.EmojiColliderOff();
        emojiCollidersOff = true;
        if (b - hintCost < 0)
        {
            AdHints.GetChild(0).GetComponent<Label>().Text = b.ToString();
            AdHints.GetChild(2).GetComponent<Label>().Text = $"Watch a short video\nto get one {(hint ? "hint" : "clue")} for free!";
            SetWatchButtonOn(true);
            Open(AdHints);
            return;
        }
        CoinHints.GetChild(0).GetComponent<Label>().Text = b.ToString();
        for (int i = 0; i < Bundles.Length; i++)
        {
            var bundle = CoinHints.GetChild(i + 2);
            PriceLabel(bundle).Text = (Bundles[i] * hintCost).ToString();
            if (i > 0 && b < Bundles[i] * hintCost) DisableBuyButton(i + 2);
        }
        Open(CoinHints);
    }

    void Open(SceneObject popup)
    {
        popup.SetActive(true);
        PanelHost.Current?.Panels.Push(popup.Name, popup, ClosePopup);
    }

    static Label PriceLabel(SceneObject bundle) => bundle.GetChild(0).GetComponent<Label>();

    /// <summary>Greys out the buy button at that child position of the buy popup: it cannot be pressed.</summary>
    public void DisableBuyButton(int childNo) => SetBuyButton(CoinHints.GetChild(childNo), false);

    /// <summary>All four buy buttons pressable and at full colour again.</summary>
    public void ResetBuyButtons()
    {
        for (int i = 2; i <= 5; i++) SetBuyButton(CoinHints.GetChild(i), true);
    }

    static void SetBuyButton(SceneObject bundle, bool on)
    {
        float alpha = on ? 1f : 0.5f;
        bundle.GetComponent<Button>().Interactable = on;
        var price = PriceLabel(bundle);
        price.Alpha = alpha;
        var coin = price.SceneObject.GetChild(0).GetComponent<Image>();
        coin.Color = coin.Color.WithAlpha(alpha);
        var tint = coin.Color;
        bundle.GetChild(1).GetComponent<Image>().Color = tint;
        bundle.GetChild(2).GetComponent<Image>().Color = tint;
        bundle.GetChild(3).GetComponent<Label>().Alpha = alpha;
    }

    /// <summary>
    /// A buy button: <paramref name="quantity"/> items of the help being bought for the quantity times
    /// the unit price, refused when the balance does not reach; coins and stock change in one save.
    /// </summary>
    public void CoinHint(int quantity)
    {
        if (buttonName != HintButton && buttonName != ClueButton) return;
        int price = quantity * UnitPrice(buttonName);
        if (Wallet.Coins < price) return;
        var stock = StockHandler.GetInstance();
        bool bought = buttonName == HintButton ? stock.Buy(price, hints: quantity) : stock.Buy(price, clues: quantity);
        if (!bought) return;
        ClosePopup();
    }

    /// <summary>The advert popup's watch button: asks for a rewarded video that pays one item.</summary>
    public void AdHint()
    {
        if (HintRewardAds || buttonName == "") return;   // one request at a time
        adFor = buttonName;
        HintRewardAds = true;
        Adverts.Current?.ShowRewardBasedVideoAd();
    }

    /// <summary>
    /// The video was watched to its reward: the item asked for is credited and saved at once, and
    /// half a second later the popup closes. With the popup gone already, the item is still paid.
    /// </summary>
    public void HintAdCompleted()
    {
        var kind = adFor;
        adFor = "";
        if (kind == HintButton) StockHandler.GetInstance().AddHints(1);
        else if (kind == ClueButton) StockHandler.GetInstance().AddClues(1);
        else return;
        if (AdHints == null || !AdHints.ActiveSelf) return;
        // Paid: the popup only waits to close, and its watch button takes no more presses.
        SetWatchButtonOn(false);
        StartRoutine(Wait());
    }

    void SetWatchButtonOn(bool on)
    {
        var watch = AdHints?.FindChild("WatchBtn")?.GetComponent<Button>();
        if (watch != null) watch.Interactable = on;
    }

    /// <summary>The video ended without its reward: nothing is paid and the advert popup stays.</summary>
    public void HintAdNotRewarded() => adFor = "";

    IEnumerator Wait()
    {
        yield return Engine.Wait.ForSeconds(0.5f);
        ClosePopup();
    }

    /// <summary>Closes whatever help popup is open (close buttons, the back key, a purchase, a paid advert) and ends the help session.</summary>
    public void ClosePopup()
    {
        if (CoinHints != null && CoinHints.ActiveSelf)
        {
            SFXsound.PlaySound("home back setting");
            Close(CoinHints);
            ResetBuyButtons();
        }
        else if (AdHints != null && AdHints.ActiveSelf)
        {
            SFXsound.PlaySound("home back setting");
            Close(AdHints);
        }
        NoVideoPopup.Instance?.NoInternetPopupClose();
        if (emojiCollidersOff)
        {
            emojiCollidersOff = false;
            GameHandler.Instance.EmojiColliderOn();
        }
        if (buttonName == HintButton || buttonName == ClueButton)
        {
            SetHelpButtonOn(buttonName, true);
            if (buttonName == HintButton) DisplayFreeHint();
            else DisplayTileRevealHint();
        }
        buttonName = "";
    }

    /// <summary>Hides a help popup and takes it off the screen's panels.</summary>
    internal static void Close(SceneObject popup)
    {
        popup.SetActive(false);
        PanelHost.Current?.Panels.Pop(popup);
    }

    static void SetHelpButtonOn(string name, bool on)
    {
        var button = SceneObject.Find(name)?.GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public bool HintRewardAds;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
