using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The spin wheel panel "SpinWheelPanel" of the puzzle screen: a card with its ribbon, the wheel of
/// ten prizes with its pegs and the pointer above it, the message "WinningDesc", the close button,
/// and in one place the spin button "SpinBtn" and the spin-again button "SpinAgainBtn" (with its
/// video icon). Drawn above the level complete panel's layer, under the no-video popup.
/// </summary>
internal static class SpinWheelPanel
{
    public const string PanelName = "SpinWheelPanel";

    static readonly Vector2 CardSize = new(960, 1480);
    static readonly Vector2 WheelAt = new(0, 125);
    const float WheelSize = 780;
    static readonly Vector2 ButtonAt = new(0, -600);

    // On the wide screen the card, its ribbon and close button fill the height above the banner's corner.
    public static readonly Vector2 WideAt = new(0, 20);
    public const float WideScale = 0.62f;

    public static void Build()
    {
        var canvas = Canvas("SpinWheelCanvas", Layers.LevelComplete, 35);
        var panel = Rect(canvas, PanelName, new Vector2(0, -10), CardSize);
        var group = panel.AddComponent<CanvasGroup>();
        var handler = new SceneObject("SpinWheelHandler").AddComponent<SpinWheelHandler>();
        var relay = panel.AddComponent<SpinWheelAnim>();

        // 0: the card; presses on it do not fall through to the puzzle.
        var card = Sliced(panel, "Card", "UI/panel", Vector2.Zero, CardSize, 64);
        card.RaycastTarget = true;

        // 1: the ribbon with the title.
        Header(panel, "SPIN & WIN", CardSize.Y / 2 - 10, 64, textSize: new Vector2(520, 100));

        // 2: the wheel (it turns; its pegs are drawn on its rim) and the pointer over its top.
        var wheelArea = Rect(panel, "WheelArea", WheelAt, new Vector2(WheelSize, WheelSize));
        Image(wheelArea, "Shadow", "SpinWheel/shadow", new Vector2(0, -14), new Vector2(WheelSize + 40, WheelSize + 40));
        var wheel = Image(wheelArea, "Wheel", "SpinWheel/wheel", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        Image(wheelArea, "Hub", "SpinWheel/hub", Vector2.Zero, new Vector2(170, 170));
        Image(wheelArea, "Pointer", "SpinWheel/pointer", new Vector2(0, WheelSize / 2 + 22), new Vector2(130, 170));

        // 3: the message under the wheel.
        var message = Text(panel, "WinningDesc", SpinWheelHandler.TapToSpin, new Vector2(0, -385), new Vector2(860, 190), 58,
            Palette.Ink, weight: FontWeight.Black);
        message.LineSpacing = 0.95f;

        // 4: the close button, shown once a spin has ended.
        var close = Button(panel, "SpinCloseBtn", "UI/btn_close", new Vector2(CardSize.X / 2 - 60, CardSize.Y / 2 - 70), new Vector2(120, 120),
            handler.CloseSpinWheel);

        // 5: the spin button; 6: the spin-again button in its place, with the video icon.
        var spin = Button(panel, "SpinBtn", "UI/btn_wide_green", ButtonAt, new Vector2(520, 150), handler.SpinWheel);
        Text(spin.SceneObject, "Text", "SPIN", new Vector2(0, 6), new Vector2(400, 100), 62);
        var again = Button(panel, "SpinAgainBtn", "UI/btn_wide_orange", ButtonAt, new Vector2(600, 150), handler.SpinWheelAgain);
        Text(again.SceneObject, "Text", "SPIN AGAIN", new Vector2(46, 6), new Vector2(420, 90), 50);
        Image(again.SceneObject, "VideoIcon", "UI/icon_video", new Vector2(-216, 6), new Vector2(84, 84));

        var animator = panel.AddComponent<Animator>();
        animator.Controller = Animations.PopPanel(panel, group, 0.4f, relay.ShowSpinWheelAnim, relay.HideSpinWheelAnim);

        handler.spinWheelPanel = panel;
        handler.spinWheel = wheel.SceneObject;
        handler.spinBtn = spin;
        handler.spinBtnImage = spin.TargetGraphic as Image;
        handler.closeBtn = close;
        handler.winningDescTxt = message;
    }
}
