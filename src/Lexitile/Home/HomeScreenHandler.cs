using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// Present in every scene: owns the back key, the home and path buttons that open panels or change
/// scene, the level buttons' lock check, the shared dimming panel "BlurPanel" behind popups, and the
/// touch blocker used while a panel slides.
/// </summary>
public sealed class HomeScreenHandler : Component, IPanelHost
{
    public static HomeScreenHandler Instance { get => PerGame.Get<HomeScreenHandler>(); set { PerGame.Set(value); PanelHost.Current = value; } }

    /// <summary>Resting (parked) position of "GiftPanel": its upper-right corner offset when the scene starts.</summary>
    public static Vector2 DailyRewardPanelPosMax { get => ThisRun.DailyRewardPanelPosMax; set => ThisRun.DailyRewardPanelPosMax = value; }
    /// <summary>Resting (parked) position of "QuestPanel", taken the same way.</summary>
    public static Vector2 QuestPanelPosMax { get => ThisRun.QuestPanelPosMax; set => ThisRun.QuestPanelPosMax = value; }

    /// <summary>Full-screen canvas: swallows touches on "Overlay", lets them through on "Hidden". Set in the scene.</summary>
    public Canvas touchBlocker;

    /// <summary>The screen's open panels and popups; the topmost takes the pointer and the back key.</summary>
    public PanelStack Panels { get; private set; }

    // One press of the back key is one step back, however long it is held; a press that began in
    // an earlier scene does not count here, so one press in the puzzle does not run on through the
    // path and the home screen and quit the game.
    bool backWasUp;

    // Touch blocks asked for and not yet released: the blocker swallows touches while any is held.
    int touchBlocks;
    // Dimming asked for by the open panels.
    int blurDepth;
    string blurRestLayer;
    int blurRestOrder;

    // Registers before any other start of the scene, since panels call in at their own start.
    public override int StartOrder => -100;

    protected override void Awake()
    {
        Instance = this;
        Panels = new PanelStack(this);
    }

    protected override void Start()
    {
        var progress = SceneObject.Find("ProgressPanel");
        if (progress?.Rect != null) GameProgressHandler.GameProgressPosMax = progress.Rect.OffsetMax;
        var gift = SceneObject.Find("GiftPanel");
        if (gift?.Rect != null) DailyRewardPanelPosMax = gift.Rect.OffsetMax;
        if (SceneObject.Find("QuestPanel")?.Rect is { } quests) QuestPanelPosMax = quests.OffsetMax;
        var ids = BuildSettings.Current;
        Adverts.Current?.SetAndroidAdIds(OrNull(ids.BannerAdUnitId), OrNull(ids.InterstitialAdUnitId), OrNull(ids.RewardedAdUnitId));
        Adverts.Current?.LoadAds();
    }

    // An empty id in the build settings means no advert of that format.
    static string OrNull(string id) => string.IsNullOrEmpty(id) ? null : id;

    protected override void OnDestroy()
    {
        Panels.Clear();
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (!AppServices.Platform.HasBackKey) return;
        bool held = Pointer.BackKeyHeld;
        if (held && backWasUp) BackKeyChain();
        backWasUp = !held;
    }

    /// <summary>Closes the topmost open panel, else goes back one screen (a day's puzzle back home), else quits from the home screen.</summary>
    public void BackKeyChain()
    {
        var top = Panels.Top;
        if (Panels.Back())
        {
            Log.Info("Closing " + top.Name);
            return;
        }
        switch (Scenes.ActiveName)
        {
            case SceneNames.Gameplay:
                InitFlurry.LogFlurryWithoutParam("Back Button Pressed from Gameplay Screen");
                // A day's puzzle was opened from the home screen, a level from the path.
                Scenes.Load(GameVariables.IsDaily ? SceneNames.Home : SceneNames.LevelPath);
                break;
            case SceneNames.LevelPath:
                InitFlurry.LogFlurryWithoutParam("Back Button Pressed from Level Screen");
                Scenes.Load(SceneNames.Home);
                break;
            case SceneNames.Home:
                AppServices.Quit();
                break;
            default:
                Log.Info("Exit PopUp");
                break;
        }
    }

    // ---- level path ----

    /// <summary>A level button was pressed (it is the current selection): locked levels shake their lock, open ones start.</summary>
    public void OnLevelClicked()
    {
        var button = EventSystem.CurrentSelected;
        if (button == null) return;
        if (!int.TryParse(button.Name, out int level))
        {
            Log.Warn("Level button without a level number: " + button.Name);
            return;
        }
        string category = GameDataBase.CategoryName(level);
        if (!GamePathHandler.IsOpen(level))
        {
            SFXsound.PlaySound("locked level sound");
            button.GetComponent<Animator>()?.SetTrigger("Anim_Lock");
            return;
        }
        SFXsound.PlaySound("mode select");
        InitFlurry.LogFlurry("Level Button Pressed", category, button.Name);
        GamePathHandler.Instance?.SetCurrentLevel(button);
    }

    /// <summary>The level path's home button: back to the home screen after a short beat.</summary>
    public void OnBackFromLevelClicked()
    {
        InitFlurry.LogFlurryWithoutParam("Home Button Pressed");
        SFXsound.PlaySound("home back setting");
        Backdrop.AnimationofTags.Instance?.TagsAnimation();
        Invoke(ChngeScene, 0.65f);
    }

    public void ChngeScene() => Scenes.Load(SceneNames.Home);

    // ---- home screen buttons ----

    public void OnLevelProgressClicked()
    {
        InitFlurry.LogFlurryWithoutParam("Game Progress button pressed");
        GameProgressHandler.Instance?.OpenGameProgressPanel();
    }

    public void OnQuestClicked()
    {
        InitFlurry.LogFlurryWithoutParam("Quest button pressed");
        QuestHandler.Instance?.OpenQuestPanel();
    }

    public void OnGiftClicked()
    {
        InitFlurry.LogFlurryWithoutParam("Daily Rewards button pressed");
        GiftHandler.Instance?.OpenGiftPanel();
    }

    public void OnSettingsClicked()
    {
        InitFlurry.LogFlurryWithoutParam("Settings button pressed");
        SFXsound.PlaySound("home back setting");
        SettingsHandler.Instance?.OpenSettingsPanel();
    }

    public void OnGDPRClicked()
    {
        InitFlurry.LogFlurryWithoutParam("GDPR icon clicked");
        SFXsound.PlaySound("home back setting");
        Adverts.Current?.ShowAdsPopup();
    }

    // ---- dimming panel and touch blocker ----

    /// <summary>
    /// One more open panel wants the screen dimmed: the first fades "BlurPanel" in (to an absolute
    /// 0.3) and lets it catch touches. The panel stack calls this as panels open.
    /// </summary>
    public void BlurPanelEnable()
    {
        if (++blurDepth > 1) return;
        var image = BlurImage();
        if (image == null) return;
        if (Scenes.ActiveName == SceneNames.Gameplay) image.Enabled = true;
        // A fade still running the other way must not finish after this one.
        Runtime.Current.Tweens.KillOn(image.SceneObject);
        image.FadeTo(0.3f, 0.3f);
        image.RaycastTarget = true;
    }

    /// <summary>One panel less wants the screen dimmed: when none is left "BlurPanel" fades out and stops catching touches at once.</summary>
    public void BlurPanelDisable()
    {
        if (blurDepth == 0) return;
        if (--blurDepth > 0) return;
        var image = BlurImage();
        if (image == null) return;
        Runtime.Current.Tweens.KillOn(image.SceneObject);
        image.FadeTo(0f, 0.3f).OnComplete(DisableBlurImage);
        image.RaycastTarget = false;
    }

    /// <summary>End of the fade-out: the puzzle screen switches the dimming image off altogether.</summary>
    public void DisableBlurImage()
    {
        if (Scenes.ActiveName != SceneNames.Gameplay || blurDepth > 0) return;
        var image = BlurImage();
        if (image != null) image.Enabled = false;
    }

    /// <summary>True while some open panel keeps the screen dimmed.</summary>
    public bool Dimmed => blurDepth > 0;

    static Image BlurImage()
    {
        var image = SceneObject.Find("BlurPanel")?.GetComponent<Image>();
        if (image == null) Log.Warn("No BlurPanel in this scene");
        return image;
    }

    /// <summary>Draws the dimming panel just under <paramref name="panel"/>'s canvas, or back in its resting place when null.</summary>
    public void PlaceBlurUnder(SceneObject panel)
    {
        var blurCanvas = SceneObject.Find("BlurCanvas")?.GetComponent<Canvas>();
        if (blurCanvas == null) return;
        if (blurRestLayer == null)
        {
            blurRestLayer = blurCanvas.SortingLayer;
            blurRestOrder = blurCanvas.SortingOrder;
        }
        Canvas over = null;
        for (var o = panel; o != null && over == null; o = o.Parent) over = o.GetComponent<Canvas>();
        if (over == null || over == blurCanvas)
        {
            blurCanvas.SortingLayer = blurRestLayer;
            blurCanvas.SortingOrder = blurRestOrder;
            return;
        }
        blurCanvas.SortingLayer = over.SortingLayer;
        blurCanvas.SortingOrder = over.SortingOrder - 1;
    }

    /// <summary>Holds every touch off until a matching <see cref="UnBlockTouch"/>; blocks are counted.</summary>
    public void BlockTouch()
    {
        touchBlocks++;
        if (touchBlocker != null) touchBlocker.SortingLayer = Layers.Overlay;
    }

    /// <summary>Releases one touch block; touches come back when the last one is released.</summary>
    public void UnBlockTouch()
    {
        if (touchBlocks > 0) touchBlocks--;
        if (touchBlocks == 0 && touchBlocker != null) touchBlocker.SortingLayer = Layers.Hidden;
    }

    /// <summary>True while some touch block is held.</summary>
    public bool TouchBlocked => touchBlocks > 0;

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public Vector2 DailyRewardPanelPosMax;
        public Vector2 QuestPanelPosMax;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
