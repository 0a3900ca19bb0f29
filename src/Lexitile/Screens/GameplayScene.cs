using System.Numerics;
using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Progression;
using Lexitile.Puzzle;
using static Lexitile.Ui.Kit;
using static Lexitile.Screens.SceneServices;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The puzzle screen "Scene1_GamePlay": top bar (home, level, coins), the solved-word caption,
/// the 8 × 8 grid on its board, two rows of five option tiles, and the command buttons.
/// </summary>
internal static class GameplayScene
{
    public const string Name = SceneNames.Gameplay;

    // Grid geometry in reference pixels.
    public const float CellPitch = 124f;
    public const float CellArt = 130f;      // the block pictures carry transparent padding
    public const float CellArea = 116f;     // touch area: neighbours never overlap
    public static readonly Vector2 GridCentre = new(0, Top(846));
    public const float TilePitch = 168f;
    public const float TileArt = 176f;
    public const float TileArea = 110f;
    // Low enough that a tile's picture stays 16 reference pixels clear of a full board's frame.
    static readonly float[] TileRows = { Top(1460), Top(1624) };

    // The wide arrangement (a 1920 × 1080 screen): the top bar across the top, the board on the left,
    // and on the right a column of the caption, the tiles and the command buttons, with the banner's
    // place in the corner under them.
    public const float WideColumnX = 530f, WideColumnWidth = 800f;
    public static readonly Vector2 WideBoardCentre = new(-440, -88);
    public const float WideBoardRoom = 0.85f;
    static readonly float[] WideTileRows = { 60, -104 };
    const float WideTilePitch = 164f;
    static readonly Vector2 WideCaptionAt = new(WideColumnX, 250);
    const float WideCaptionScale = 0.86f, WideBarScale = 0.74f, WideTopBarY = 450f;
    static readonly Vector2 WideBottomBarAt = new(WideColumnX, -300);

    static bool Wide => Runtime.Current?.Viewport.Wide == true;

    // The caption card, and the notices shown in its place (the card steps aside for them): every
    // other part of the screen is the board, the tiles or a bar, with no room for a notice.
    static readonly Vector2 CaptionAt = new(0, Top(268));
    public static readonly Vector2 NoticeAt = new(0, Top(266));
    public static readonly Vector2 NoticeSize = new(880, 132);

    public static Vector2 CellPosition(int row, int col) =>
        GridCentre + new Vector2((col - 3.5f) * CellPitch, (3.5f - row) * CellPitch);

    public static Vector2 TilePosition(int index) =>
        new((index % 5 - 2) * TilePitch, TileRows[index / 5]);

    /// <summary>The height of tile row 0 (upper) or 1 (lower), in the shape shown.</summary>
    public static float TileRowY(int row) => Wide ? WideTileRows[row] : TileRows[row];

    /// <summary>The distance between neighbouring tiles of a row, and the rows' middle, in the shape shown.</summary>
    public static float TilePitchNow => Wide ? WideTilePitch : TilePitch;
    public static float TilesMiddleX => Wide ? WideColumnX : 0f;

    public static void Build()
    {
        Camera();
        Runtime.Current.Viewport.WideCorner = WideColumnWidth;   // the banner's corner, under the right column
        Runtime.Current.Viewport.WideAllowed = true;             // this screen has a wide arrangement
        PersistentServices();
        Backdrops.Puzzle();

        var boardCanvas = Canvas("BoardCanvas", Layers.Background, 1);
        boardCanvas.GetComponent<Engine.Canvas>().WorldSpace = true;
        var board = Sliced(boardCanvas, "Board", "UI/board", GridCentre, new Vector2(1024, 1024), 64, 0.75f);

        var manager = new SceneObject("GameManager");
        var gh = manager.AddComponent<GameHandler>();
        var help = manager.AddComponent<HelpHandler>();
        var judge = manager.AddComponent<WordJudge>();
        var commands = manager.AddComponent<PlayerCommands>();
        var tutorial = manager.AddComponent<TutorialHandler>();
        var questBanner = manager.AddComponent<QuestBanner>();
        var noVideo = manager.AddComponent<NoVideoPopup>();
        var lh = manager.AddComponent<LevelHandler>();
        lh.optionPlaces = OptionRowLayout.Positions;
        lh.rowPlaces = OptionRowLayout.RowAt;
        lh.rowLine = OptionRowLayout.LineOf;
        manager.AddComponent<GestureHandler>();
        manager.AddComponent<KeyboardPlay>();
        manager.AddComponent<ReplacewithEmoji>();
        var gv = manager.AddComponent<GameVariables>();
        gv.chosenLevel = () => GamePathHandler.clickedLevel;
        gv.savedLevelsCompleted = () => GamePathHandler.SavedLevelsCompleted(logOutOfRange: true);
        GameVariables.UnUsed1 = Assets.Sprite("OtherBlocks/unused");
        GameVariables.Empty = Assets.Sprite("OtherBlocks/empty");
        GameVariables.Selected = Assets.Sprite("OtherBlocks/selected");
        GameVariables.Wrong = Assets.Sprite("OtherBlocks/wrong");

        BuildGrid(gv, board.SceneObject.Rect);
        BuildTiles(gv);
        PuzzleMoments.Build();
        var ui = BuildBars(commands, help);
        var caption = BuildCaption(ui);
        judge.LevelTitle = caption.Label;
        lh.LevelTitle = judge.LevelTitle;
        lh.LevelInfoText = ui.FindChild("TopBar/LevelLabel").GetComponent<Label>();
        BuildNotices(commands, caption.Card);
        BuildRewards();
        LevelCompletePanel.Build(commands, questBanner, ui);
        HelpPopups.Build(help);
        BuildNoVideoPopup(help, noVideo);
        TutorialPanel.Build(tutorial, ui);
        SpinWheelPanel.Build();
        caption.Card.GivesWayTo(questBanner.QuestCompletePopUp);
        // In the caption card's place like the other notices, above the level complete panel too.
        var saveProblem = SaveProblemBanner(NoticeAt, NoticeSize, 40, Layers.LevelComplete, 20);
        caption.Card.GivesWayTo(saveProblem);
        ShapePlace.Of(saveProblem, WideCaptionAt, WideCaptionScale);
        WidePanels();
        BuildTouchBlocker();
        HomeServices();
    }

    static void BuildGrid(GameVariables gv, RectTransform board)
    {
        var blocks = new SceneObject("Blocks");
        blocks.Transform.LocalPosition = new Vector3(GridCentre, 0);
        var frame = blocks.AddComponent<BoardFrame>();
        frame.CellPitch = CellPitch;
        frame.Centre = GridCentre;
        frame.Board = board;
        frame.Rim = 1024 - BoardFrame.Room * CellPitch;
        frame.WideCentre = WideBoardCentre;
        frame.WideRoom = WideBoardRoom;
        var area = blocks.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(8 * CellPitch, 8 * CellPitch);
        area.Enabled = false;                  // catches taps only while an emoji is enlarged
        blocks.AddComponent<EmojiMagnifierSqeeze>();
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                var cell = Sprite(blocks, $"Block_{r}_{c}", null, CellPosition(r, c) - GridCentre, new Vector2(CellArt), Layers.Players);
                var box = cell.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(CellArea);
                box.Enabled = false;
                cell.AddComponent<SwipeHandler>();
                LetterLabel(cell, Layers.Players, 1, CellArt, new Vector2(0, 6), 110, 76);
                gv.allBlocks[r * 8 + c] = cell;
            }
    }

    static void BuildTiles(GameVariables gv)
    {
        var options = new SceneObject("Options");
        for (int i = 0; i < 10; i++)
        {
            var tile = Sprite(options, "Option" + i, "Tiles/" + (i % 4 + 1), TilePosition(i), new Vector2(TileArt), Layers.Foreground, 2);
            tile.AddComponent<BoxCollider2D>().Size = new Vector2(TileArea);
            tile.AddComponent<DragHandler>();
            tile.AddComponent<Hoverable>();   // grows under a resting mouse, with the hand cursor
            LetterLabel(tile, Layers.Foreground, 3, TileArt, new Vector2(0, 14), 130, 96);
            gv.optionsBlocks[i] = tile;
        }
    }

    // The letter of a cell or tile: a canvas in the world on the picture, holding one capital letter.
    static void LetterLabel(SceneObject owner, string layer, int order, float art, Vector2 at, float box, float fontSize)
    {
        var canvas = Canvas("Canvas", layer, order, owner);
        canvas.GetComponent<Engine.Canvas>().WorldSpace = true;
        canvas.Rect.SizeDelta = new Vector2(art);
        canvas.Rect.AnchorMin = canvas.Rect.AnchorMax = new Vector2(0.5f);
        var label = Text(canvas, "Text", "", at, new Vector2(box), fontSize, Palette.Ink);
        label.AutoShrink = false;
        label.UpperCase = true;
    }

    static SceneObject BuildBars(PlayerCommands commands, HelpHandler help)
    {
        var ui = Canvas("MainCanvas", Layers.UI);
        var top = Rect(ui, "TopBar", new Vector2(0, Top(110)), new Vector2(1080, 170));
        ShapePlace.Of(top, new Vector2(0, WideTopBarY));
        Button(top, "HomeBtn", "UI/btn_home", new Vector2(-440, 0), new Vector2(140, 140), commands.GoHome);
        var level = Text(top, "LevelLabel", "LEVEL 1", new Vector2(-40, 0), new Vector2(440, 100), 72);
        level.ShadowColor = Palette.Shadow;

        // The counter sits straight on the main canvas, so that its local position is where flying coins land.
        var coins = CoinCounter(ui, new Vector2(340, Top(110)), Layers.Players, 10);
        Backdrops.Tags((coins, 700));
        // The counter slides sideways by itself (in and out with the screen): only its height follows the shape.
        ShapePlace.Of(coins, new Vector2(0, WideTopBarY), keepX: true);
        ShapePlace.Of(ui.FindChild(coins.Name + " (1)"), new Vector2(0, WideTopBarY), keepX: true);

        var bottom = Rect(ui, "BottomBar", new Vector2(0, Top(1812)), new Vector2(1080, 170));
        ShapePlace.Of(bottom, WideBottomBarAt, WideBarScale);
        Button(bottom, "PrevBtn", "UI/btn_prev", new Vector2(-450, 0), new Vector2(136, 136), commands.PrevLevelArrow);
        Button(bottom, "UndoBtn", "UI/btn_undo", new Vector2(-270, 0), new Vector2(136, 136), commands.Undo);
        Button(bottom, "ResetBtn", "UI/btn_reset", new Vector2(-90, 0), new Vector2(136, 136), commands.ResetLevel);
        HelpButton(bottom, HelpHandler.HintButton, "UI/btn_hint", new Vector2(90, 0), Wallet.HintsKey, help.Hint);
        HelpButton(bottom, HelpHandler.ClueButton, "UI/btn_clue", new Vector2(270, 0), Wallet.CluesKey, help.TileRevealClicked);
        Button(bottom, "NextBtn", "UI/btn_next", new Vector2(450, 0), new Vector2(136, 136), commands.NextLevelArrow);
        return ui;
    }

    static void HelpButton(SceneObject parent, string name, string art, Vector2 pos, string stockKey, Action press)
    {
        var b = Button(parent, name, art, pos, new Vector2(136, 136), press);
        var badge = Image(b.SceneObject, "Badge", "UI/count_badge", new Vector2(48, 48), new Vector2(60, 60));
        var count = Text(badge.SceneObject, "Count", "0", new Vector2(0, 2), new Vector2(50, 44), 34);
        var stock = badge.SceneObject.AddComponent<StockBadge>();
        stock.stockKey = stockKey;
        stock.count = count;
    }

    static (Label Label, CaptionCard Card) BuildCaption(SceneObject ui)
    {
        var card = Sliced(ui, "CaptionCard", "UI/caption", CaptionAt, new Vector2(900, 156), 48).SceneObject;
        // The guide line: large and opaque cream, legible on the card over every category's background.
        var hint = Text(card, "CaptionHint", "Put the missing letters back", new Vector2(0, 0), new Vector2(840, 76), 52,
            Palette.Cream, weight: FontWeight.ExtraBold);
        var caption = Text(card, "LevelTitle", "", new Vector2(0, 0), new Vector2(820, 146), 44);
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.LineSpacing = 0.95f;
        var sparkle = Image(caption.SceneObject, "Sparkle", "UI/sparkle", new Vector2(380, 30), new Vector2(150, 150));
        sparkle.RaycastTarget = false;
        sparkle.SceneObject.SetActive(false);
        // The word just solved in large type, and under it how many of the level's words are found.
        var word = Text(card, "SolvedWord", "", new Vector2(0, 30), new Vector2(840, 92), 80, Palette.Cream);
        word.ShadowColor = Palette.Shadow;
        var count = Text(card, "WordCount", "", new Vector2(0, -47), new Vector2(700, 60), 52, Palette.Cream, weight: FontWeight.ExtraBold);
        ShapePlace.Of(card, WideCaptionAt, WideCaptionScale);
        var behaviour = card.AddComponent<CaptionCard>();
        behaviour.Bind(caption, hint, word, count);
        return (caption, behaviour);
    }

    static void BuildNotices(PlayerCommands commands, CaptionCard card)
    {
        var popups = Canvas("PopupCanvas", Layers.Popup);
        var notice = Sliced(popups, "LevelNotComplete", "UI/toast", NoticeAt, NoticeSize, 60);
        notice.RaycastTarget = false;
        Text(notice.SceneObject, "Text", "Finish this level to unlock the next one", new Vector2(0, 2), new Vector2(800, 90), 44);
        notice.SceneObject.SetActive(false);
        ShapePlace.Of(notice.SceneObject, WideCaptionAt, WideCaptionScale);
        card.GivesWayTo(notice.SceneObject);
        commands.LevelNotComplete = notice.SceneObject;
    }

    // The no-video popup, above the level complete panel: the double coins ask from there.
    static void BuildNoVideoPopup(HelpHandler help, NoVideoPopup noVideo)
    {
        var canvas = Canvas("NoInternetCanvas", Layers.LevelComplete, 40);
        var popup = Rect(canvas, "NoInternetPopup", new Vector2(0, 40), new Vector2(820, 620));
        var card = Sliced(popup, "Card", "UI/panel", Vector2.Zero, new Vector2(820, 620), 64);
        card.RaycastTarget = true;   // presses on the card do not fall through
        Header(popup, "NO VIDEO", 290, 64, new Vector2(600, 188), new Vector2(480, 100));
        Image(popup, "VideoIcon", "UI/icon_video", new Vector2(0, 80), new Vector2(170, 170), Color.Hex("#8B5CF6"));
        Text(popup, "Text", "No video is available right now.\nPlease try again in a moment.", new Vector2(0, -120), new Vector2(720, 190), 50,
            Palette.Ink, weight: FontWeight.ExtraBold);
        Button(popup, "CloseBtn", "UI/btn_close", new Vector2(360, 260), new Vector2(120, 120), help.ClosePopup);
        popup.SetActive(false);
        noVideo.NoInternetPopup = popup;
    }

    static readonly string[] Praise = { "GREAT!", "AWESOME!", "BRILLIANT!", "EXCELLENT!" };

    static void BuildRewards()
    {
        var canvas = Canvas("RewardsCanvas", Layers.Popup, 5);
        var rewards = Rect(canvas, "Rewards", Vector2.Zero, new Vector2(1080, 1920));
        for (int i = 0; i < Praise.Length; i++)
        {
            var word = Rect(rewards, "Praise" + i, Vector2.Zero, new Vector2(900, 700));
            var group = word.AddComponent<CanvasGroup>();
            Image(word, "Burst", "Rewards/burst", Vector2.Zero, new Vector2(700, 700)).RaycastTarget = false;
            Image(word, "Ribbon", "Rewards/ribbon", Vector2.Zero, new Vector2(900, 300)).RaycastTarget = false;
            var text = Text(word, "Word", Praise[i], new Vector2(0, 18), new Vector2(640, 130), 96);
            text.ShadowColor = Palette.Shadow;
            var relay = word.AddComponent<LockAnimationHandler>();
            var anim = word.AddComponent<Animator>();
            anim.Controller = Animations.Appreciation(group, relay);
            word.SetActive(false);
        }
    }

    // The popups' canvases on the wide screen: each as large as its card fits the 1080-high screen
    // with the banner's corner clear (the level complete panel and the praise words over the board,
    // the quest banner in the caption card's place in the right column, beside the panel).
    static void WidePanels()
    {
        var questAt = WideCaptionAt - WideCaptionScale * NoticeAt;   // the banner sits at NoticeAt in its canvas
        foreach (var (name, at, scale) in new[]
                 {
                     ("GameCompleteCanvas", LevelCompletePanel.WideAt, LevelCompletePanel.WideScale),
                     ("CelebrationCanvas", LevelCompletePanel.WideAt, LevelCompletePanel.WideScale),
                     ("QuestBannerCanvas", questAt, WideCaptionScale),
                     ("SpinWheelCanvas", SpinWheelPanel.WideAt, SpinWheelPanel.WideScale),
                     ("HelpPopupCanvas", HelpPopups.WideAt, HelpPopups.WideScale),
                     ("NoInternetCanvas", WideNoVideoAt, 1f),
                     ("RewardsCanvas", WideBoardCentre, WideBoardRoom),
                 })
            if (SceneObject.Find(name) is { } canvas) ShapePlace.Of(canvas, at, scale);
    }

    // The no-video popup is small: on the wide screen at its own size, a little raised.
    static readonly Vector2 WideNoVideoAt = new(0, 20);

    static void BuildTouchBlocker()
    {
        var blocker = TouchBlocker("TouchBlocker");
        var ui = new SceneObject("GameUi").AddComponent<GameUiHandler>();
        ui.touchBlocker = blocker;
    }
}
