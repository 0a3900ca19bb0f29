using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Progression;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The level complete panel of the puzzle screen, its celebration, the quest banner, the coin
/// flight's start and end points and the flying coin.
/// </summary>
internal static class LevelCompletePanel
{
    // The panel's centre on screen, and the coin row inside it.
    static readonly Vector2 PanelCentre = new(0, -20);
    static readonly Vector2 CoinRow = new(0, -20);
    static readonly Vector2 CoinIconAt = new(120, -20);

    // On the wide screen the panel stands over the board on the left, below the top bar, as large as
    // the screen's height allows: the right column keeps the caption card's place for the quest banner.
    public static readonly Vector2 WideAt = new(GameplayScene.WideBoardCentre.X, -64);
    public const float WideScale = 0.78f;

    public static void Build(PlayerCommands commands, QuestBanner questBanner, SceneObject mainCanvas)
    {
        var panelCanvas = Canvas("GameCompleteCanvas", Layers.LevelComplete);
        var panel = Rect(panelCanvas, "GameCompletePanel", PanelCentre, new Vector2(900, 1150));
        var group = panel.AddComponent<CanvasGroup>();
        var anim = panel.AddComponent<LevelCompleteAnim>();
        var content = Rect(panel, "Content", Vector2.Zero, new Vector2(900, 1150));

        // 0: the card, always shown while the panel is.
        // The card's picture is its two ends and a strip of its uniform middle, stretched to full width.
        var cardImage = Image(content, "Card", "LevelComplete/panel", Vector2.Zero, new Vector2(900, 1150));
        cardImage.Type = ImageType.Sliced;
        cardImage.SliceBorder = new Vector4(128, 0, 128, 0);
        var card = cardImage.SceneObject;
        card.GetComponent<Image>().RaycastTarget = true;   // the panel swallows touches meant for the grid
        var title = Text(card, "Title", "LEVEL COMPLETE!", new Vector2(0, 514), new Vector2(760, 90), 58, Palette.Cream);
        title.ShadowColor = Palette.Shadow;
        var levelName = Text(card, "LevelName", "", new Vector2(0, 408), new Vector2(760, 70), 44, Color.Hex("#6A4BC4"), weight: FontWeight.ExtraBold);
        var rays = Image(card, "Rays", "LevelComplete/rays", new Vector2(0, 214), new Vector2(620, 620), new Color(1, 1, 1, 0.8f));
        rays.SceneObject.AddComponent<Spin>().DegreesPerSecond = 18;
        Image(card, "Trophy", "LevelComplete/trophy", new Vector2(0, 214), new Vector2(340, 340));
        Image(card, "CoinRowBack", "LevelComplete/coin_row", CoinRow, new Vector2(520, 150));

        // 1: the opening element, over the still empty coin row.
        Text(content, "Opening", "WELL DONE!", CoinRow + new Vector2(0, 2), new Vector2(480, 110), 62, Palette.Ink);

        // 2 and 3: the earned coins and their icon. The label reaches across the row left of the icon,
        // so a replay's "Already earned" fits beside the coin (shrunk to fit); counts keep their size.
        Text(content, "EarnedCoins", "0", new Vector2(-84, CoinRow.Y + 2), new Vector2(280, 110), 76, Palette.Ink, TextAnchor.MiddleRight);
        Image(content, "EarnedCoinIcon", "UI/coin", CoinIconAt, new Vector2(104, 104));

        // 4: double coins by a video; its two children hide and show with it.
        var twice = Button(content, "DoubleCoinsBtn", "UI/btn_wide_orange", new Vector2(0, -200), new Vector2(560, 150), anim.DoubleCoinsByAd);
        Image(twice.SceneObject, "VideoIcon", "UI/icon_video", new Vector2(-196, 6), new Vector2(84, 84));
        Text(twice.SceneObject, "Text", "DOUBLE COINS", new Vector2(46, 6), new Vector2(380, 90), 46);

        // 5 and 6: on to the next level, or home.
        var handler = new SceneObject("LevelCompleteHandler").AddComponent<LevelCompleteHandler>();
        var next = Button(content, "NextLevelBtn", "UI/btn_wide_green", new Vector2(205, -395), new Vector2(380, 140), () =>
        {
            handler.CloseGameCompletePanel();
            handler.LoadNextLevel();
        });
        Text(next.SceneObject, "Text", "NEXT", new Vector2(0, 6), new Vector2(300, 90), 54);
        var home = Button(content, "Home", "UI/btn_wide_purple", new Vector2(-205, -395), new Vector2(380, 140), commands.GoHome);
        Text(home.SceneObject, "Text", "HOME", new Vector2(0, 6), new Vector2(300, 90), 54);

        for (int i = 2; i <= 6; i++)
        {
            content.GetChild(i).Transform.LocalScale = Vector3.Zero;
            content.GetChild(i).SetActive(false);
        }

        var animator = panel.AddComponent<Animator>();
        animator.Controller = Animations.PopPanel(content, group, 0.45f, anim.ShowLevelComplete, anim.HideLevelComplete);
        handler.GameCompletePanel = panel;
        handler.LevelName = levelName;
        handler.LevelCompleteAnimation = BuildCelebration();

        anim.QuestCompletePopUp = BuildQuestBanner(questBanner);
        questBanner.QuestCompletePopUp = anim.QuestCompletePopUp;

        var start = Rect(mainCanvas, "InitialPoint", PanelCentre + CoinIconAt, new Vector2(10, 10));
        WideCoinFlight(start);
        Rect(mainCanvas, "EndingPoint", Vector2.Zero, new Vector2(10, 10));
        var collector = start.AddComponent<CoinCollector>();
        collector.CoinTemplate = new Prefab("Coin", FlyingCoin);
    }

    // The coins fly from the panel's coin icon, wherever the panel stands in the shape shown.
    static void WideCoinFlight(SceneObject start) => ShapePlace.Of(start, WideAt + WideScale * (PanelCentre + CoinIconAt));

    // A coin drawn above the panel, flying along its curve.
    static SceneObject FlyingCoin(SceneObject parent)
    {
        var coin = Canvas("Coin", Layers.LevelComplete, 20, parent);
        coin.Rect.AnchorMin = coin.Rect.AnchorMax = new Vector2(0.5f);
        coin.Rect.SizeDelta = new Vector2(96, 96);
        var img = coin.AddComponent<Image>();
        img.Sprite = Assets.Sprite("UI/coin");
        img.RaycastTarget = false;
        coin.AddComponent<PlayCurve>();
        return coin;
    }

    /// <summary>How long the confetti over the level complete panel falls.</summary>
    public const float CelebrationSeconds = 2.4f;

    // Confetti that rains over the panel once it is shown; with reduced motion none falls, and the
    // clip still runs its time.
    static SceneObject BuildCelebration()
    {
        var canvas = Canvas("CelebrationCanvas", Layers.LevelComplete, 10);
        var confetti = Image(canvas, "LevelCompleteAnimation", "LevelComplete/confetti", new Vector2(0, 1400), new Vector2(1080, 900));
        var group = confetti.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var idle = new AnimState("Idle", 0f, (o, _) => group.Alpha = 0);
        var fall = new AnimState("Celebrate", CelebrationSeconds, (o, t) =>
        {
            ((RectTransform)o.Transform).AnchoredPosition = new Vector2(0, 1400 - 2500 * t);
            group.Alpha = Motion.Reduced ? 0 : t < 0.75f ? 1 : (1 - t) * 4;
        });
        var relay = confetti.SceneObject.AddComponent<LockAnimationHandler>();
        fall.OnEnd = relay.OnLevelCompleteAnim;
        confetti.SceneObject.AddComponent<Animator>().Controller = new AnimatorController("Idle").State(idle).State(fall)
            .On("Anim_LevelComplete", "Celebrate").On("Ideal_LevelComplete", "Idle");
        return confetti.SceneObject;
    }

    // The quest-complete banner above the panel, in the caption card's place (the card steps aside
    // for it): first child the quest's name, second the quest's icon (the picture its row in the
    // quest panel shows), which punches, third the heading "Quest complete!" above the name.
    static SceneObject BuildQuestBanner(QuestBanner questBanner)
    {
        var canvas = Canvas("QuestBannerCanvas", Layers.LevelComplete, 30);
        var banner = Sliced(canvas, "QuestCompletePopUp", "UI/toast", GameplayScene.NoticeAt, GameplayScene.NoticeSize, 60).SceneObject;
        // Two lines on the banner's face, each large enough to read (letters 20 px high and more):
        // their boxes are drawn close to the letters, so the lines can stand close together.
        var name = Text(banner, "Text", "", new Vector2(56, -26), new Vector2(720, 56), 52, Palette.Cream);
        name.AutoShrink = true;
        name.LineSpacing = 0.8f;
        Image(banner, "QuestIcon", QuestPanel.IconOf(1), new Vector2(-366, 0), new Vector2(96, 96));
        var heading = Text(banner, "Heading", "Quest complete!", new Vector2(56, 28), new Vector2(720, 56), 52, QuestHeading);
        heading.LineSpacing = 0.8f;
        questBanner.IconOf = QuestPanel.IconOf;
        banner.SetActive(false);
        return banner;
    }

    // The banner's heading: warm gold on its dark face.
    static readonly Color QuestHeading = Color.Hex("#FFD466");
}
