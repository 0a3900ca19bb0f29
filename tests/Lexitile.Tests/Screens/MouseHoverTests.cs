using System.Numerics;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Screens;

/// <summary>
/// The mouse on the real screens: what grows under a resting pointer and is reported as pressable
/// (the window's hand cursor), nothing under a modal panel, and the wheel gliding the level path.
/// </summary>
public class MouseHoverTests
{
    static void Rest(GameHost game, Vector2 at)
    {
        game.Host.PointerMove(at);
        game.Advance(HoverLook.Seconds + 0.05f);
    }

    static Vector2 Beside(GameHost game, string name) => game.ScreenPointOf(game.Find(name)) + new Vector2(0, -160);

    [Fact]
    public void A_button_grows_under_a_resting_mouse_and_a_modal_panel_takes_the_hover_from_everything_under_it()
    {
        using var game = Game();
        var settings = game.Find("SettingsBtn");
        Rest(game, game.ScreenPointOf(settings));
        Assert.Equal(1f + HoverLook.Grow, settings.Transform.ShownScale, 3);
        Assert.True(game.Runtime.Router.PressableUnderPointer);
        // Drawn bigger: its hit area reaches past its own edge now.
        var edge = game.ScreenPointOf(settings) + new Vector2(settings.Rect.Size.X / 2 * game.Runtime.Viewport.Scale + 2, 0);
        Assert.Equal(settings, game.Runtime.Router.HitTest(edge));

        // Off the button over the plain background: back to rest, and nothing pressable (the arrow).
        Rest(game, Beside(game, "SettingsBtn"));
        Assert.Equal(1f, settings.Transform.ShownScale, 3);
        Assert.False(game.Runtime.Router.PressableUnderPointer);

        // With the settings panel open, the quest button still lies under it: a resting mouse there hovers nothing.
        game.Tap("SettingsBtn");
        game.Advance(SettingsPanel.EnterSeconds + 0.05f);
        var quest = game.Find("QuestBtn");
        var questPoint = game.ScreenPointOf(quest);
        Assert.NotEqual(quest, game.Runtime.Router.HitTest(questPoint));
        Rest(game, questPoint);
        Assert.Equal(1f, quest.Transform.ShownScale, 3);
        Assert.False(game.Runtime.Router.PressableUnderPointer);

        // A button on the panel itself does hover.
        var sounds = game.Find("SoundsBtn");
        Rest(game, game.ScreenPointOf(sounds));
        Assert.True(sounds.Transform.ShownScale > 1f);
        Assert.True(game.Runtime.Router.PressableUnderPointer);
    }

    [Fact]
    public void A_panel_opening_under_a_still_mouse_ends_the_hover_of_the_button_beneath()
    {
        using var game = Game();
        var quest = game.Find("QuestBtn");
        Rest(game, game.ScreenPointOf(quest));
        Assert.True(quest.Transform.ShownScale > 1f);
        // The settings panel opens without the mouse moving (as a key or a timer would open a panel).
        Lexitile.Home.HomeScreenHandler.Instance.OnSettingsClicked();
        game.Advance(SettingsPanel.EnterSeconds + 0.05f);
        Assert.NotNull(game.Runtime.Router.ModalRoot);
        game.Advance(HoverLook.Seconds + 0.05f);
        Assert.Equal(1f, quest.Transform.ShownScale, 3);
        Assert.False(game.Runtime.Router.PressableUnderPointer);
    }

    [Fact]
    public void A_letter_tile_grows_under_the_mouse_and_not_while_it_is_held()
    {
        using var game = new GameHost(seed: 6, level: 16);
        var tile = Board.ActiveTiles().First();
        Rest(game, game.ScreenPointOf(tile));
        Assert.True(game.Runtime.Router.PressableUnderPointer);
        Assert.Equal(1f + HoverLook.Grow, tile.Transform.ShownScale, 3);
        game.Host.PointerDown(game.ScreenPointOf(tile));
        game.Advance(HoverLook.Seconds + 0.05f);
        Assert.Equal(1f, tile.Transform.ShownScale, 3);
        game.Host.PointerUp();
    }

    [Fact]
    public void The_wheel_glides_the_level_path_and_stops_at_its_ends()
    {
        using var game = Game();
        OpenPath(game);
        var content = game.Find("LevelScroll").FindChild("Content").Rect;
        var view = game.Find("LevelScroll").GetComponent<ScrollView>();
        var centre = game.ScreenPointOf(game.Find("LevelScroll"));
        game.Host.PointerMove(centre);
        float y0 = content.AnchoredPosition.Y;

        // One notch: the path keeps moving for several frames after it, slower and slower, and goes about the notch's way.
        game.Runtime.Input.AddScroll(160);
        var track = new List<float>();
        for (int i = 0; i < 40; i++) { game.Step(); track.Add(content.AnchoredPosition.Y); }
        Assert.True(track[0] > y0 && track[0] < y0 + 40, $"the first frame moved {track[0] - y0}");
        for (int i = 1; i < 8; i++) Assert.True(track[i] > track[i - 1], $"frame {i} did not move on");
        Assert.True(track[7] - track[6] < track[1] - track[0], "the glide did not slow down");
        game.Advance(4f);
        Assert.InRange(content.AnchoredPosition.Y - y0, 140f, 175f);

        // A touchpad's many small fractional steps add up to the same glide.
        float y1 = content.AnchoredPosition.Y;
        for (int i = 0; i < 20; i++) { game.Runtime.Input.AddScroll(8f); game.Step(); }
        game.Advance(4f);
        Assert.InRange(content.AnchoredPosition.Y - y1, 140f, 175f);

        // Rolled back past the top: it springs back to the end and rests there; a further step up does nothing.
        for (int i = 0; i < 6; i++) { game.Runtime.Input.AddScroll(-160); game.Step(); }
        game.Advance(5f);
        Assert.Equal(view.Limits.Min, content.AnchoredPosition.Y, 1);
        game.Runtime.Input.AddScroll(-160);
        game.Advance(1f);
        Assert.Equal(view.Limits.Min, content.AnchoredPosition.Y, 1);
    }
}
