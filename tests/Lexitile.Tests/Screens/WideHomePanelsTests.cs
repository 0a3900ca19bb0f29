using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Hosting;
using static Lexitile.Tests.ScreenGeometry;

namespace Lexitile.Tests.Screens;

/// <summary>
/// The home screen's quest, progress and daily panels on a wide window: opened as a player opens
/// them, each lies whole in the window at a readable size (no label under 16 window pixels, no button
/// under 44), its buttons apart and each taking a press at its centre, and nothing of it where the
/// banner stands in the corner. A window made wide with a panel open re-lays the panel at once, and
/// back in portrait every part of it is where it was.
/// </summary>
public class WideHomePanelsTests
{
    // Each panel: the home button that opens it and the panel's root.
    public static TheoryData<string, string, int, int> Table()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
            foreach (var (button, panel) in Panels)
                data.Add(button, panel, w, h);
        return data;
    }

    static readonly (string Button, string Panel)[] Panels =
        { ("QuestBtn", "QuestPanel"), ("ProgressBtn", "ProgressPanel"), ("DailyBtn", "DailyPanel") };

    public static TheoryData<string, string> PanelTable()
    {
        var data = new TheoryData<string, string>();
        foreach (var (button, panel) in Panels) data.Add(button, panel);
        return data;
    }

    // A player 26 levels in with the first quest collected and the second waiting to be claimed, so
    // every kind of quest row is on show; the banner shown as on a free player's home screen.
    static GameHost Start(int width, int height)
    {
        var game = new GameHost(seed: 1, windowWidth: width, windowHeight: height, now: new DateTimeOffset(2027, 1, 5, 10, 0, 0, TimeSpan.Zero),
            prepare: s =>
            {
                s.SetInt("LevelsCompleted", 26);
                s.SetString("QuestsCompleted", "2_1_0_0_0_0_0_0_0_0_0_0_0_0");
                s.SetString("AdvetisementStatus", "personalized");
            });
        BannerStrip.Show(BannerStrip.PlayAllLevels);
        game.Advance(1f);
        return game;
    }

    static void Open(GameHost game, string button)
    {
        game.Tap(button);
        game.Advance(1.5f);   // the slide in, and the rows popping up
    }

    static Rect? WindowRect(GameHost game, SceneObject o) => game.Runtime.Focus.WindowRectOf(o);

    static List<SceneObject> Parts(SceneObject root)
    {
        var found = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            found.Add(o);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(root);
        return found;
    }

    // The rectangle a part is seen through: a scrolled list's view, or the whole window.
    static Rect SeenThrough(GameHost game, SceneObject o, Rect window)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<RectMask>() != null) return WindowRect(game, p)!.Value;
        return window;
    }

    // The parts of the panel wholly on show (rows scrolled out of their list's view do not count).
    static List<(SceneObject Object, Rect At)> Shown<T>(GameHost game, SceneObject panel, Rect window) where T : Component =>
        Active<T>(panel)
            .Select(c => (c.SceneObject, At: WindowRect(game, c.SceneObject)))
            .Where(x => x.At is { } r && Inside(r, SeenThrough(game, x.SceneObject, window)))
            .Select(x => (x.SceneObject, x.At!.Value))
            .ToList();

    /// <summary>Every fault of the open panel as laid out now, one line each; empty when it is whole and legible.</summary>
    static List<string> Faults(GameHost game, string panelName, bool wide)
    {
        var faults = new List<string>();
        var view = game.Runtime.Viewport;
        var window = new Rect(0, 0, view.WindowWidth, view.WindowHeight);
        var panel = game.Find(panelName);
        var card = panel.FindChild("Card");
        var cardAt = WindowRect(game, card)!.Value;
        var strip = view.StripWindowRect;

        if (!Inside(cardAt, window)) faults.Add($"the card {cardAt} leaves the window");
        if (wide && Overlap(cardAt, strip)) faults.Add($"the card {cardAt} lies on the banner's corner {strip}");
        if (wide && game.Find("Coins") is { } coins && Overlap(WindowRect(game, coins)!.Value, cardAt))
            faults.Add("the card lies under the coin counter");
        var ribbon = WindowRect(game, card.FindChild("Header"))!.Value;
        if (!Inside(ribbon, window)) faults.Add($"the ribbon {ribbon} leaves the window");

        var buttons = Shown<Button>(game, panel, window);
        if (buttons.Count == 0) faults.Add($"only {buttons.Count} buttons on show");
        foreach (var (o, at) in buttons)
        {
            var hit = game.Runtime.Router.HitTest(at.Center);
            if (hit == null || !ScriptObjects.IsWithin(hit, o)) faults.Add($"a press on {o.Name} reaches {hit?.Name ?? "nothing"}");
            if (Overlap(at, strip)) faults.Add($"the banner {strip} covers {o.Name} {at}");
            if (wide && at.Height < 44) faults.Add($"{o.Name} is {at.Height:0.0} pixels high");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i].At, buttons[j].At, 2))
                    faults.Add($"{buttons[i].Object.Name} overlaps {buttons[j].Object.Name}");

        if (wide)
            foreach (var label in Active<Label>(panel))
            {
                if (string.IsNullOrWhiteSpace(label.Text)) continue;
                if (WindowRect(game, label.SceneObject) is not { } at || !Inside(at, SeenThrough(game, label.SceneObject, window), 2)) continue;
                float pixels = label.FontSize * at.Height / label.SceneObject.Rect.Rect.Height;
                if (pixels < 16) faults.Add($"\"{label.Text}\" ({label.SceneObject.Name}) is {pixels:0.0} pixels");
            }
        return faults;
    }

    static void AssertWhole(GameHost game, string panel, bool wide)
    {
        var faults = Faults(game, panel, wide);
        Assert.True(faults.Count == 0, $"{panel} in {game.Runtime.Viewport.WindowWidth} x {game.Runtime.Viewport.WindowHeight}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void On_a_wide_window_the_panel_is_whole_legible_and_pressable(string button, string panel, int width, int height)
    {
        using var game = Start(width, height);
        Assert.True(game.Runtime.Viewport.Wide);
        Open(game, button);
        AssertWhole(game, panel, wide: true);
    }

    [Theory]
    [MemberData(nameof(PanelTable))]
    public void A_window_made_wide_with_the_panel_open_re_lays_it_at_once_and_back(string button, string panel)
    {
        using var game = Start(540, 960);
        var view = game.Runtime.Viewport;
        Open(game, button);
        AssertWhole(game, panel, wide: false);
        var portrait = Parts(game.Find(panel)).ToDictionary(o => o, o => WindowRect(game, o));

        view.Resize(1280, 720);
        game.Step();
        Assert.True(view.Wide);
        AssertWhole(game, panel, wide: true);

        view.Resize(540, 960);
        game.Step();
        Assert.False(view.Wide);
        AssertWhole(game, panel, wide: false);
        foreach (var (part, at) in portrait)
        {
            var now = WindowRect(game, part);
            Assert.True(at is { } a && now is { } b && MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f &&
                MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f, $"{part.Name} was {at}, is {now}");
        }
    }
}
