using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen's settings panel "SettingsPanel": a card with the header "SETTINGS", the two
/// toggles "SoundsBtn" and "MusicBtn" side by side with their captions, then one row a choice: the
/// switches "FullScreenBtn" and "ReducedMotionBtn" (each with its picture "Switch" and its word
/// "State"), the rows that open another page, "HowToPlayBtn" (the tutorial's pages),
/// "PrivacyChoicesBtn" (the shield button's ad-settings popup) and "CreditsBtn" (the credits panel),
/// the game's version "VersionText" under them, and a close button. The panel root fills the
/// screen on its own canvas and carries the animator; its first child "Card" is switched off while
/// the panel is hidden. The credits panel is built here too; the home screen's copy of the tutorial
/// is built when "How to play" is first pressed. On the wide screen the card is laid out in two
/// columns: the toggles and the version on the left, the rows on the right.
/// </summary>
internal static class SettingsPanel
{
    public const float EnterSeconds = 0.3f, ExitSeconds = 0.2f;

    static readonly Vector2 CardSize = new(900, 1400);
    const float RowWidth = 800, RowHeight = 120, FirstRowY = 125, RowStep = 140;
    static readonly Color Soft = Color.Hex("#5C5287");

    // The wide arrangement: a wider, shorter card, the canvas scaled as far as the coin counter at the
    // top left and the screen's height allow.
    static readonly Vector2 WideCardSize = new(1560, 1000);
    const float WideLeftX = -400, WideToggleStep = 320, WideToggleY = 160, WideCaptionY = WideToggleY - 175, WideVersionY = -320;
    const float WideRowX = 330, WideFirstRowY = 240;
    static readonly string[] RowNames = { "FullScreenBtn", "ReducedMotionBtn", "HowToPlayBtn", "PrivacyChoicesBtn", "CreditsBtn" };
    static readonly Vector2 WideCanvasAt = new(0, 20);
    const float WideCanvasScale = 0.76f;

    public static SettingsHandler Build()
    {
        var canvas = Canvas("SettingsCanvas", Layers.Popup, 2);
        var panel = SceneObject.CreateUi("SettingsPanel", canvas);
        panel.Rect.Stretch();

        var card = Card(panel, new Vector2(0, -40), CardSize).SceneObject;
        card.AddComponent<CanvasGroup>();
        Header(card, "SETTINGS", CardSize.Y / 2 - 10);

        var handler = panel.AddComponent<SettingsHandler>();
        handler.settingsPanel = panel;
        handler.soundsOn = Assets.Sprite("Settings/sounds_on");
        handler.soundsOff = Assets.Sprite("Settings/sounds_off");
        handler.musicOn = Assets.Sprite("Settings/music_on");
        handler.musicOff = Assets.Sprite("Settings/music_off");
        handler.switchOn = Assets.Sprite("Consent/toggle_on");
        handler.switchOff = Assets.Sprite("Consent/toggle_off");
        handler.soundsBtn = Toggle(card, "SoundsBtn", -200, "Sounds", handler.OnSoundsBtnClicked);
        handler.musicBtn = Toggle(card, "MusicBtn", 200, "Music", handler.OnMusicBtnClicked);

        handler.fullScreenBtn = SwitchRow(card, "FullScreenBtn", 0, "Full screen", handler.OnFullScreenClicked);
        handler.reducedMotionBtn = SwitchRow(card, "ReducedMotionBtn", 1, "Reduced motion", handler.OnReducedMotionClicked);
        var howToPlay = PageRow(card, "HowToPlayBtn", 2, "How to play", handler.OnHowToPlayClicked);
        handler.howToPlayRow = howToPlay.SceneObject;
        PageRow(card, "PrivacyChoicesBtn", 3, "Privacy choices", handler.OnPrivacyChoicesClicked);
        PageRow(card, "CreditsBtn", 4, "Credits and licences", handler.OnCreditsClicked);
        Text(card, "VersionText", SettingsHandler.VersionText, new Vector2(0, RowY(5) + 15), new Vector2(600, 60), 38, Soft,
            weight: FontWeight.ExtraBold);

        Button(card, "SettingsCloseBtn", "UI/btn_close", new Vector2(CardSize.X / 2 - 50, CardSize.Y / 2 - 50), new Vector2(120, 120),
            handler.CloseSettingsPanel);

        Wide(canvas, card);   // before the animator: the card's place keeps its resting scale, 1
        var relay = panel.AddComponent<SettingsAnim>();
        panel.AddComponent<Animator>().Controller = Motion(relay);
        CreditsPanel.Build();
        return handler;
    }

    static void Wide(SceneObject canvas, SceneObject card)
    {
        ShapePlace.Of(canvas, WideCanvasAt, WideCanvasScale);
        ShapePlace.Of(card, Vector2.Zero, WideCardSize);
        ShapePlace.Of(card.FindChild("Header"), new Vector2(0, WideCardSize.Y / 2 - 10));
        ShapePlace.Of(card.FindChild("SettingsCloseBtn"), WideCardSize / 2 - new Vector2(50, 50));
        string[] toggles = { "SoundsBtn", "MusicBtn" };
        for (int i = 0; i < toggles.Length; i++)
        {
            float x = WideLeftX + (i - 0.5f) * WideToggleStep;
            ShapePlace.Of(card.FindChild(toggles[i]), new Vector2(x, WideToggleY));
            ShapePlace.Of(card.FindChild(toggles[i] + "Caption"), new Vector2(x, WideCaptionY));
        }
        ShapePlace.Of(card.FindChild("VersionText"), new Vector2(WideLeftX, WideVersionY));
        for (int row = 0; row < RowNames.Length; row++)
            ShapePlace.Of(card.FindChild(RowNames[row]), new Vector2(WideRowX, WideFirstRowY - row * RowStep));
    }

    static float RowY(int row) => FirstRowY - row * RowStep;

    // A toggle: its picture says on or off; its caption sits under it.
    static Image Toggle(SceneObject card, string name, float x, string caption, Action onClick)
    {
        var button = Button(card, name, "Settings/sounds_on", new Vector2(x, 440), new Vector2(240, 272), onClick);
        Text(card, name + "Caption", caption, new Vector2(x, 265), new Vector2(320, 64), 50, Palette.Ink);
        return (Image)button.TargetGraphic;
    }

    // A row the whole of which takes the press, its name on the left.
    static Button Row(SceneObject card, string name, int row, string caption, Action onClick)
    {
        var button = Button(card, name, "Consent/row", new Vector2(0, RowY(row)), new Vector2(RowWidth, RowHeight), onClick);
        ((Image)button.TargetGraphic).Sliced(48);
        Text(button.SceneObject, "Text", caption, new Vector2(-110, 2), new Vector2(520, 70), 46, Palette.Ink, TextAnchor.MiddleLeft);
        return button;
    }

    // An on/off row: the switch's picture "Switch" at the right, and the word "State" (On or Off)
    // before it, so the state reads without its colour.
    static SettingsHandler.SwitchRow SwitchRow(SceneObject card, string name, int row, string caption, Action onClick)
    {
        var button = Row(card, name, row, caption, onClick);
        var state = Text(button.SceneObject, "State", "Off", new Vector2(165, 2), new Vector2(110, 60), 40, Soft, TextAnchor.MiddleRight,
            FontWeight.ExtraBold);
        var picture = Image(button.SceneObject, "Switch", "Consent/toggle_off", new Vector2(315, 0), new Vector2(150, 87));
        return new SettingsHandler.SwitchRow(button, picture, state);
    }

    // A row that opens another page: a chevron at its right.
    static Button PageRow(SceneObject card, string name, int row, string caption, Action onClick)
    {
        var button = Row(card, name, row, caption, onClick);
        Image(button.SceneObject, "Chevron", "Settings/chevron", new Vector2(345, 0), new Vector2(40, 60));
        return button;
    }

    /// <summary>
    /// "Hide" (entry): the card is off. "Enter": the card pops up from 0.85 with a slight overshoot and
    /// fades in, then relays <see cref="SettingsAnim.ShowSettings"/>. "Show": at rest. "Exit": it
    /// shrinks a little and fades out, then relays <see cref="SettingsAnim.HideSettings"/>.
    /// </summary>
    public static AnimatorController Motion(SettingsAnim relay)
    {
        static void Pose(SceneObject panel, bool on, float scale, float alpha)
        {
            var card = panel.GetChild(0);
            card.SetActive(on);
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
            card.GetComponent<CanvasGroup>().Alpha = alpha;
        }
        var hide = new AnimState("Hide", 0f, (o, t) => Pose(o, false, 0.85f, 0f));
        var enter = new AnimState("Enter", EnterSeconds, (o, t) =>
            Pose(o, true, 0.85f + 0.15f * Tween.Evaluate(Ease.OutBack, t), Math.Min(1f, t * 2f)))
        { OnEnd = relay.ShowSettings };
        var show = new AnimState("Show", 0f, (o, t) => Pose(o, true, 1f, 1f));
        var exit = new AnimState("Exit", ExitSeconds, (o, t) =>
            Pose(o, true, 1f - 0.15f * Tween.Evaluate(Ease.OutQuad, t), 1f - t))
        { OnEnd = relay.HideSettings };
        return new AnimatorController("Hide").State(hide).State(enter).State(show).State(exit)
            .On("Enter", "Enter")
            .On("Show", "Show")
            .On("Exit", "Exit")
            .On("Hide", "Hide");
    }
}
