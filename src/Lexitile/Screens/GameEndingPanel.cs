using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Progression;
using Lexitile.Puzzle;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The level path's ending panel "GameEndingPanel", above the dimming panel: turning rays and
/// confetti falling below the top bar ("Confetti") behind a card with the header ribbon, the trophy, "You finished all 50 levels!", the
/// five badges, the totals (levels, badges, coins earned) and the button back to the open path.
/// </summary>
internal static class GameEndingPanel
{
    public const string Name = "GameEndingPanel";

    static readonly Color Caption = Palette.Ink.WithAlpha(0.7f);

    // On the wide screen the card and its ribbon fill the height, narrow enough to stay clear of the
    // banner's corner; the confetti keeps below the top bar, which sits higher there.
    public static readonly Vector2 WideAt = new(0, -6);
    public const float WideScale = 0.77f;

    public static GameEndingHandler Build()
    {
        var canvas = Canvas("GameEndingCanvas", Layers.Popup, 6);
        var panel = Rect(canvas, Name, Vector2.Zero, new Vector2(1080, 1920));
        var rays = Image(panel, "Rays", "LevelComplete/rays", new Vector2(0, 330), new Vector2(1100, 1100));
        rays.RaycastTarget = false;
        rays.SceneObject.AddComponent<Spin>().DegreesPerSecond = 12;
        BuildConfetti(panel);

        var card = Card(panel, new Vector2(0, -60), new Vector2(900, 1180)).SceneObject;
        Header(card, "YOU DID IT!", 590, 80, new Vector2(720, 220), new Vector2(580, 120), 10);
        Image(card, "Trophy", "LevelComplete/trophy", new Vector2(0, 360), new Vector2(280, 280));
        Text(card, "Line", $"You finished all {GameVariables.TOTAL_LEVELS} levels!", new Vector2(0, 170), new Vector2(800, 90), 60, Palette.Ink);

        var badges = Rect(card, "Badges", new Vector2(0, 20), new Vector2(820, 160));
        for (int k = 0; k < GameDataBase.CategoryNames.Length; k++)
            Image(badges, "Badge" + (k + 1), "LevelScreen/badge" + (k + 1), new Vector2((k - 2) * 160, 0), new Vector2(160, 160));

        var handler = canvas.AddComponent<GameEndingHandler>();   // on the canvas: the panel itself starts switched off
        handler.endingPanel = panel;
        handler.levelsText = Total(card, "Levels", "LEVELS", -260);
        handler.badgesText = Total(card, "BadgesWon", "BADGES", 0);
        handler.coinsText = Total(card, "CoinsEarned", "COINS EARNED", 260);

        var play = Button(card, "PlayAnyLevelBtn", "UI/btn_wide_green", new Vector2(0, -380), new Vector2(600, 160), handler.PlayAnyLevel);
        Text(play.SceneObject, "Text", "PLAY ANY LEVEL", new Vector2(0, 8), new Vector2(500, 100), 58).ShadowColor = new Color(0.07f, 0.35f, 0.18f, 0.6f);
        Text(card, "Note", "Every level is open to play again", new Vector2(0, -505), new Vector2(760, 70), 44, Caption, weight: FontWeight.Bold);

        panel.SetActive(false);
        return handler;
    }

    // Confetti falling behind the card, all over the screen below the level path's top bar and never over it.
    static void BuildConfetti(SceneObject panel)
    {
        float top = Top(LevelPathScene.TopBarHeight), height = top + Engine.Viewport.ReferenceHeight / 2f;
        var area = Rect(panel, "Confetti", new Vector2(0, top - height / 2), new Vector2(1080, height));
        area.AddComponent<RectMask>();
        var fall = area.AddComponent<ConfettiFall>();
        int sheets = (int)MathF.Ceiling(height / fall.SheetHeight) + 1;
        for (int i = 0; i < sheets; i++)
            Image(area, "Sheet" + i, "LevelComplete/confetti", new Vector2(0, height / 2 - fall.SheetHeight / 2 - i * fall.SheetHeight + fall.SheetHeight / 2),
                new Vector2(1080, fall.SheetHeight));
    }

    // One total: its number large, its name small under it.
    static Label Total(SceneObject card, string name, string caption, float x)
    {
        var total = Rect(card, name, new Vector2(x, -170), new Vector2(250, 150));
        var value = Text(total, "Value", "0", new Vector2(0, 24), new Vector2(250, 90), 76, Palette.Ink);
        Text(total, "Caption", caption, new Vector2(0, -44), new Vector2(250, 50), 36, Caption, weight: FontWeight.ExtraBold);
        return value;
    }
}
