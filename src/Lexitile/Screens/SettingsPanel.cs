using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen's settings panel "SettingsPanel": a card with the header "SETTINGS", the two
/// toggles "SoundsBtn" and "MusicBtn" side by side with their captions, and a close button. The
/// panel root fills the screen on its own canvas and carries the animator; its first child "Card" is
/// switched off while the panel is hidden.
/// </summary>
internal static class SettingsPanel
{
    public const float EnterSeconds = 0.3f, ExitSeconds = 0.2f;

    public static SettingsHandler Build()
    {
        var canvas = Canvas("SettingsCanvas", Layers.Popup, 2);
        var panel = SceneObject.CreateUi("SettingsPanel", canvas);
        panel.Rect.Stretch();

        var card = Card(panel, new Vector2(0, -20), new Vector2(860, 680)).SceneObject;
        card.AddComponent<CanvasGroup>();
        Header(card, "SETTINGS", 330);

        var handler = panel.AddComponent<SettingsHandler>();
        handler.settingsPanel = panel;
        handler.soundsOn = Assets.Sprite("Settings/sounds_on");
        handler.soundsOff = Assets.Sprite("Settings/sounds_off");
        handler.musicOn = Assets.Sprite("Settings/music_on");
        handler.musicOff = Assets.Sprite("Settings/music_off");
        handler.soundsBtn = Toggle(card, "SoundsBtn", -200, "Sounds", handler.OnSoundsBtnClicked);
        handler.musicBtn = Toggle(card, "MusicBtn", 200, "Music", handler.OnMusicBtnClicked);
        Button(card, "SettingsCloseBtn", "UI/btn_close", new Vector2(380, 290), new Vector2(120, 120), handler.CloseSettingsPanel);

        var relay = panel.AddComponent<SettingsAnim>();
        panel.AddComponent<Animator>().Controller = Motion(relay);
        return handler;
    }

    // A toggle: its picture says on or off; its caption sits under it.
    static Image Toggle(SceneObject card, string name, float x, string caption, Action onClick)
    {
        var button = Button(card, name, "Settings/sounds_on", new Vector2(x, 10), new Vector2(300, 340), onClick);
        Text(card, name + "Caption", caption, new Vector2(x, -225), new Vector2(320, 80), 56, Palette.Ink);
        return (Image)button.TargetGraphic;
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
