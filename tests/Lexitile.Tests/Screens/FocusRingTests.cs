using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;

namespace Lexitile.Tests.Screens;

/// <summary>Reaching and pressing the screens' buttons with Tab, Shift+Tab, Enter and Space, and the focus ring.</summary>
public class FocusRingTests
{
    static string[] Order(GameHost game) => game.Runtime.Focus.TabOrder().Select(s => s.ToString()).ToArray();
    static string Focused(GameHost game) => game.Runtime.Focus.FocusedControl?.SceneObject.Name;

    static void TabTo(GameHost game, string name)
    {
        for (int i = 0; i < 20 && Focused(game) != name; i++) game.Host.PressKey("Tab");
        Assert.Equal(name, Focused(game));
    }

    [Fact]
    public void The_first_run_privacy_panel_is_answered_by_keys_its_accept_only_reachable_once_the_switch_is_on()
    {
        using var game = new GameHost();
        game.Advance(ChangeAdsStaus.FirstRunPanelSeconds + 0.2f);
        // The panel is modal: nothing of the home screen behind it is on the ring, nor the accept
        // button while it cannot be pressed.
        Assert.Equal(new[] { "PrivacyLink", "TermsLink", "myToggle" }, Order(game));
        TabTo(game, "myToggle");
        game.Host.PressKey("Space");
        Assert.True(game.Find("myToggle").GetComponent<Toggle>().IsOn);
        Assert.Equal(new[] { "PrivacyLink", "TermsLink", "myToggle", ChangeAdsStaus.AcceptButtonName }, Order(game));
        game.Host.PressKey("Tab");
        Assert.Equal(ChangeAdsStaus.AcceptButtonName, Focused(game));
        game.Host.PressKey("Enter");
        game.Advance(ChangeAdsStaus.FirstRunPanelSeconds + 0.2f);
        Assert.Null(game.Find(ChangeAdsStaus.FirstRunPanelName));
        Assert.False(game.Runtime.Focus.HasFocus);   // its button went with it
    }

    [Theory]
    [InlineData("SettingsBtn", "focus_ring_round")]   // a round button: a round ring
    [InlineData("PlayButton", "focus_ring_round")]    // a pill: the round ring's quarters at its ends
    [InlineData("DailyBtn", "focus_ring_round")]
    [InlineData("GDPRBtn", "focus_ring_round")]
    public void The_ring_follows_the_shape_of_round_and_pill_buttons(string button, string picture)
    {
        using var game = new GameHost();
        game.AcceptPrivacyPanel();
        TabTo(game, button);
        var ring = game.FindAny(FocusNavigator.RingName).GetComponent<Image>();
        var rect = game.Runtime.Focus.RingRect.Value;
        Assert.Equal(picture, ring.Sprite.Name);
        // Its ends are half circles as high as the ring: each quarter of the picture drawn at half the ring's height.
        Assert.Equal(MathF.Min(rect.Width, rect.Height) / 2, ring.SliceBorder.X * ring.SliceScale, 1);
    }

    [Fact]
    public void Other_controls_keep_the_rounded_frame()
    {
        using var game = new GameHost();
        game.Advance(ChangeAdsStaus.FirstRunPanelSeconds + 0.2f);
        TabTo(game, "myToggle");
        Assert.Equal("focus_ring", game.FindAny(FocusNavigator.RingName).GetComponent<Image>().Sprite.Name);
    }

    [Fact]
    public void Home_buttons_go_in_reading_order_both_ways_and_a_panel_opened_by_enter_holds_the_ring_until_it_closes()
    {
        using var game = new GameHost();
        game.AcceptPrivacyPanel();
        var home = new[] { "GDPRBtn", "PlayButton", "DailyBtn", "QuestBtn", "GiftBtn", "ProgressBtn", "SettingsBtn" };
        Assert.Equal(home, Order(game));

        // Tab wraps from the last to the first; Shift+Tab goes back, from nothing to the last.
        game.Host.PressKey("Shift", "Tab");
        Assert.Equal("SettingsBtn", Focused(game));
        game.Host.PressKey("Tab");
        Assert.Equal("GDPRBtn", Focused(game));
        game.Host.PressKey("Shift", "Tab");
        Assert.Equal("SettingsBtn", Focused(game));

        game.Host.PressKey("Enter");
        game.Advance(0.6f);
        var panel = HomeScreenHandler.Instance.Panels.Top.Root;
        var inside = Order(game);
        Assert.NotEmpty(inside);
        Assert.All(game.Runtime.Focus.TabOrder(), s => Assert.True(IsWithin(s.Control.SceneObject, panel), s + " is outside the open panel"));
        Assert.DoesNotContain("PlayButton", inside);
        Assert.Contains("SoundsBtn", inside);

        // Space presses as Enter does: the sounds switch flips.
        int sounds = game.GetInt("Sounds", 1);
        TabTo(game, "SoundsBtn");
        game.Host.PressKey("Space");
        Assert.NotEqual(sounds, game.GetInt("Sounds", 1));

        game.Host.PressBack();
        game.Advance(0.6f);
        Assert.Equal(home, Order(game));
    }

    [Fact]
    public void The_daily_panel_is_reached_by_tab_its_days_in_order_and_enter_on_a_day_opens_its_puzzle()
    {
        using var game = new GameHost(now: new DateTimeOffset(2027, 1, 5, 10, 0, 0, TimeSpan.Zero));
        game.AcceptPrivacyPanel();
        TabTo(game, "DailyBtn");
        game.Host.PressKey("Enter");
        game.Advance(0.6f);
        // The close button on the card's corner first, then the days from today down.
        Assert.Equal(new[] { "DailyCloseBtn" }.Concat(Enumerable.Range(0, 7).Select(i => "DailyPlay" + i)), Order(game));
        TabTo(game, "DailyPlay2");
        game.Host.PressKey("Enter");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Lexitile.Screens.GameplayScene.Name, 3f));
        game.Step();
        Assert.Equal(new DateOnly(2027, 1, 3), Lexitile.Gameplay.GameVariables.dailyDate);
    }

    [Fact]
    public void The_ring_is_shown_around_the_focused_button_and_a_pointer_press_takes_it_away()
    {
        using var game = new GameHost();
        game.AcceptPrivacyPanel();
        var focus = game.Runtime.Focus;
        Assert.Null(game.Find(FocusNavigator.RingName));
        TabTo(game, "PlayButton");
        game.Step();
        Assert.NotNull(game.Find(FocusNavigator.RingName));
        // The ring stands around the button: the button's centre lies inside it, and it is larger.
        var ring = focus.RingRect!.Value;
        var button = focus.WindowRectOf(game.Find("PlayButton"))!.Value;
        var centre = game.Runtime.Viewport.WindowToReference(button.Center);
        Assert.True(ring.Contains(centre));
        Assert.True(ring.Width > button.Width / game.Runtime.Viewport.Scale);

        game.Host.Tap(new System.Numerics.Vector2(10, 10));
        Assert.False(focus.HasFocus);
        Assert.Null(game.Find(FocusNavigator.RingName));
        Assert.NotEqual(Lexitile.Screens.LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void A_level_button_scrolled_out_of_sight_is_on_the_ring_and_scrolls_into_view_when_reached()
    {
        using var game = new GameHost(prepare: s => s.SetInt("LevelsCompleted", 45));
        game.AcceptPrivacyPanel();
        TabTo(game, "PlayButton");
        game.Host.PressKey("Enter");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Lexitile.Screens.LevelPathScene.Name, 3f));
        game.Advance(1f);
        var far = game.Find("5");
        Assert.NotSame(far, game.Runtime.Router.HitTest(game.ScreenPointOf(far)));   // out of sight at first
        // The path's levels are read as one block, first to last, then the bar's buttons.
        var order = Order(game);
        Assert.Equal(Enumerable.Range(1, 50).Select(n => n.ToString()), order.Take(50));
        TabTo(game, "5");
        game.Step();
        Assert.True(IsWithin(game.Runtime.Router.HitTest(game.ScreenPointOf(far)), far));
        game.Host.PressKey("Enter");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Lexitile.Screens.GameplayScene.Name, 3f));
        Assert.Equal(5, Lexitile.Gameplay.GameVariables.currentLevel);
    }

    static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
