using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Hosting;
using static Lexitile.Tests.ScreenGeometry;

namespace Lexitile.Tests.Screens;

/// <summary>
/// The home screen's gift calendar, settings, credits and privacy panels in a wide window: each is
/// opened as a player opens it and, once settled, shows whole in the window with every label at least
/// 16 window pixels high at 1280 × 720 (and larger at 1920 × 1080), every button at least 44, each
/// button taking a press at its centre, no two buttons over each other, and neither the card nor any
/// of its buttons in the banner's corner. A window resized in the middle re-lays the open panel, and
/// the portrait panel comes back exactly as it was.
/// </summary>
public class WideGiftSettingsConsentPanelsTests
{
    public static readonly TheoryData<string> Panels = new() { "gift", "settings", "credits", "ads", "privacy" };

    static readonly Dictionary<string, string> CanvasOf = new()
    {
        ["gift"] = "GiftCanvas", ["settings"] = "SettingsCanvas", ["credits"] = "CreditsCanvas", ["ads"] = "AdsCanvas", ["privacy"] = "PrivacyCanvas",
    };

    /// <summary>A home screen in a window of this size with <paramref name="panel"/> open and settled.</summary>
    static GameHost Open(int width, int height, string panel)
    {
        var game = new GameHost(seed: 1, windowWidth: width, windowHeight: height, prepare: s =>
        {
            s.SetInt("LevelsCompleted", 12);
            if (panel != "privacy") s.SetString("AdvetisementStatus", "personalized");
        });
        BannerStrip.Show(BannerStrip.PlayAllLevels);
        game.Advance(0.8f);
        switch (panel)
        {
            case "gift": game.Tap("GiftBtn"); game.Advance(2f); break;
            case "settings": game.Tap("SettingsBtn"); game.Advance(0.6f); break;
            case "credits": game.Tap("SettingsBtn"); game.Advance(0.6f); game.Tap("CreditsBtn"); game.Advance(0.6f); break;
            case "ads": game.Tap("GDPRBtn"); game.Advance(0.6f); break;
        }
        Assert.NotNull(CardOf(game, panel));
        return game;
    }

    static SceneObject CanvasObject(GameHost game, string panel) => game.FindAny(CanvasOf[panel]);

    // The panel's card: the first card shown on its canvas.
    static SceneObject CardOf(GameHost game, string panel) =>
        Active<Image>(CanvasObject(game, panel)).Select(i => i.SceneObject).FirstOrDefault(o => o.Name == "Card");

    static Rect At(GameHost game, SceneObject o) => game.Runtime.Focus.WindowRectOf(o) ?? throw new InvalidOperationException(o.Name + " has no place");

    // What of the panel is on show: a scroll view's children count only where wholly in its view
    // (the rest is clipped away by design).
    static List<(SceneObject Object, Rect At)> Shown<T>(GameHost game, string panel) where T : Component
    {
        var canvas = CanvasObject(game, panel);
        var views = Active<ScrollView>(canvas).Select(v => (v.SceneObject, At: At(game, v.SceneObject))).ToList();
        return Active<T>(canvas)
            .Select(c => (c.SceneObject, At: At(game, c.SceneObject)))
            .Where(c => views.All(v => !ScriptObjects.IsWithin(c.SceneObject, v.SceneObject) || c.SceneObject == v.SceneObject || Inside(c.At, v.At)))
            .ToList();
    }

    /// <summary>Everything the brief for a wide window asks of the open panel; returns the button count.</summary>
    static int AssertLegibleAndPressable(GameHost game, string panel)
    {
        var view = game.Runtime.Viewport;
        Assert.True(view.Wide);
        var window = new Rect(0, 0, view.WindowWidth, view.WindowHeight);
        float pixelsPerUnit = view.Scale;   // window pixels per wide reference unit
        float least = 24 * pixelsPerUnit;   // 16 pixels at 1280 × 720; buttons 66 units, 44 pixels
        var strip = view.StripWindowRect;
        Assert.True(strip.Width > 0 && strip.Height > 0, $"no banner: {strip}");

        var card = At(game, CardOf(game, panel));
        Assert.True(Inside(card, window), $"{panel}: the card {card} leaves the window");
        Assert.False(Overlap(card, strip), $"{panel}: the card {card} lies in the banner's corner {strip}");
        var coins = At(game, game.Find("Coins"));
        Assert.False(Overlap(card, coins), $"{panel}: the card {card} lies under the coin counter {coins}");

        foreach (var (o, at) in Shown<Label>(game, panel))
        {
            var label = o.GetComponent<Label>();
            if (string.IsNullOrWhiteSpace(label.Text)) continue;
            float scale = at.Height / o.Rect.Rect.Height;
            Assert.True(label.FontSize * scale >= least - 0.01f, $"{panel}: \"{label.Text}\" ({o.Name}) is {label.FontSize * scale:0.0} pixels");
            Assert.True(Inside(at, window), $"{panel}: \"{label.Text}\" leaves the window: {at}");
        }

        var buttons = Shown<Button>(game, panel);
        Assert.NotEmpty(buttons);
        foreach (var (o, at) in buttons)
        {
            Assert.True(Inside(at, window), $"{panel}: {o.Name} leaves the window: {at}");
            Assert.True(at.Height >= 66 * pixelsPerUnit - 0.01f && at.Width >= 66 * pixelsPerUnit - 0.01f,
                $"{panel}: {o.Name} is {at.Width:0} × {at.Height:0} pixels");
            var hit = game.Runtime.Router.HitTest(at.Center);
            Assert.True(hit != null && ScriptObjects.IsWithin(hit, o), $"{panel}: a press on {o.Name} reaches {hit?.Name ?? "nothing"}");
            Assert.False(Overlap(at, strip), $"{panel}: the banner {strip} covers {o.Name} {at}");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i].Object, buttons[j].Object);
                if (ScriptObjects.IsWithin(a, b) || ScriptObjects.IsWithin(b, a)) continue;
                Assert.False(Overlap(buttons[i].At, buttons[j].At, 2), $"{panel}: {a.Name} overlaps {b.Name}");
            }
        return buttons.Count;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void At_1280_by_720_each_panel_is_legible_whole_and_pressable(string panel)
    {
        using var game = Open(1280, 720, panel);
        AssertLegibleAndPressable(game, panel);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void At_1920_by_1080_the_same_holds_larger(string panel)
    {
        using var game = Open(1920, 1080, panel);
        AssertLegibleAndPressable(game, panel);
    }

    [Fact]
    public void The_wide_calendar_shows_more_days_a_row_each_day_still_pays_and_its_note_reads()
    {
        using var game = Open(1280, 720, "gift");
        var rows = Shown<Button>(game, "gift").Where(b => b.Object.Name.StartsWith("Btn")).GroupBy(b => MathF.Round(b.At.Y)).ToList();
        Assert.True(rows.Count >= 2, "fewer than two rows of days in view");
        Assert.True(rows[0].Count() >= 5, $"{rows[0].Count()} days a row");
        game.Tap("Btn1");
        Assert.Equal(1, game.GetInt("RewardCollectedTill"));
        // A day not open yet says so in a note over the bottom of the calendar, as legible as the rest.
        game.Tap("Btn3");
        game.Advance(0.3f);
        Assert.True(game.Find("GetItLater")?.ActiveInHierarchy, "no note for a day not open yet");
        AssertLegibleAndPressable(game, "gift");
    }

    // The window rectangles of everything drawn on the panel, by path, to compare two moments.
    static Dictionary<string, Rect> Places(GameHost game, string panel)
    {
        string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
        return Active<Label>(CanvasObject(game, panel)).Select(l => l.SceneObject)
            .Concat(Active<Button>(CanvasObject(game, panel)).Select(b => b.SceneObject))
            .GroupBy(PathOf).ToDictionary(g => g.Key, g => At(game, g.First()));
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_open_while_the_window_turns_wide_is_re_laid_at_once_and_comes_back_as_it_was(string panel)
    {
        using var game = Open(540, 960, panel);
        var view = game.Runtime.Viewport;
        Assert.False(view.Wide);
        var before = Places(game, panel);

        view.Resize(1280, 720);
        game.Step();
        Assert.True(AssertLegibleAndPressable(game, panel) > 0);

        view.Resize(540, 960);
        game.Step();
        Assert.False(view.Wide);
        var after = Places(game, panel);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (path, at) in before)
        {
            var back = after[path];
            Assert.True(MathF.Abs(at.X - back.X) < 0.5f && MathF.Abs(at.Y - back.Y) < 0.5f && MathF.Abs(at.Width - back.Width) < 0.5f &&
                MathF.Abs(at.Height - back.Height) < 0.5f, $"{panel}: {path} was {at}, is {back}");
        }
    }
}
