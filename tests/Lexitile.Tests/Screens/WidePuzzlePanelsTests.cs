using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Tests.Progression;
using static Lexitile.Tests.ScreenGeometry;

namespace Lexitile.Tests.Screens;

/// <summary>
/// The puzzle screen's panels (level complete with the quest banner, the spin wheel, the help
/// popups, the no-video popup, the praise words, the tutorial) and the level path's (the game's
/// ending, rate-us), each opened as a player opens it. In a 1280 × 720 window every label is at
/// least 16 window pixels high and every button 44; in every shape each button lies in the window,
/// takes a press at its centre and overlaps no other, nothing pressable of the panel lies on the
/// banner, and the panel is whole. A resize while the panel is open re-lays it at once, and back.
/// </summary>
public class WidePuzzlePanelsTests
{
    const int WideWidth = 1280, WideHeight = 720, TallWidth = 540, TallHeight = 960;

    /// <summary>Each panel: how it is opened, and the objects it shows (the first the main card).</summary>
    static readonly Dictionary<string, (Func<int, int, GameHost> Open, string[] Parts)> Panels = new()
    {
        ["level complete"] = (LevelComplete, new[] { "GameCompletePanel", "QuestCompletePopUp" }),
        ["spin wheel"] = (SpinWheel, new[] { SpinWheelPanel.PanelName }),
        ["buy popup"] = ((w, h) => Help(w, h, coins: 400), new[] { "CoinHints" }),
        ["advert popup"] = ((w, h) => Help(w, h, coins: 20), new[] { "AdHints" }),
        ["no video"] = (NoVideo, new[] { "NoInternetPopup" }),
        ["praise word"] = (Praise, new[] { "Rewards" }),
        ["tutorial"] = (Tutorial, new[] { TutorialPanel.PopupName }),
        ["game ending"] = (Ending, new[] { GameEndingPanel.Name }),
        ["rate us"] = (RateUs, new[] { "RatePopup" }),
    };

    public static TheoryData<string, bool> Table()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Panels.Keys)
            foreach (var startWide in new[] { true, false })
                data.Add(name, startWide);
        return data;
    }

    static void Prepare(Lexitile.Platform.IKeyValueStore s, int levelsCompleted)
    {
        SavedProgress.Write(s, levelsCompleted);
        s.SetInt("TutorialAtStart", 0);
        s.SetString("AdvetisementStatus", "personalized");
    }

    static GameHost LevelComplete(int w, int h)
    {
        // Finishing level 5 completes quest 1: its banner shows over the panel.
        var game = new GameHost(level: 5, windowWidth: w, windowHeight: h, prepare: s => Prepare(s, 5));
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
        Assert.True(game.Host.RunUntil(() => game.Find("NextLevelBtn") is { } b && b.Transform.LocalScale.X > 0.99f, 5f));
        game.Advance(0.5f);
        return game;
    }

    static GameHost SpinWheel(int w, int h)
    {
        var game = new GameHost(level: 3, adLoadSeconds: 0, windowWidth: w, windowHeight: h, prepare: s =>
        {
            Prepare(s, 20);
            s.SetInt("SpinWheelAfter7Levels", 0);
        });
        PlayerCommands.Instance.NextLevel();
        Assert.True(game.Host.RunUntil(() => SpinWheelHandler.Instance.spinWheelAnimator.CurrentState == "Shown", 2f));
        SpinWheelHandler.Instance.StopSpin(3);   // a prize message, and the close button
        game.Advance(0.5f);
        return game;
    }

    static GameHost Help(int w, int h, int coins, double fill = 1)
    {
        var game = new GameHost(level: 7, adFill: fill, adLoadSeconds: 0, windowWidth: w, windowHeight: h, prepare: s =>
        {
            Prepare(s, 7);
            s.SetInt("FreeHints", 0);
            s.SetInt("Coins", coins);
        });
        game.Advance(0.5f);
        game.Tap("HintBtn");
        game.Advance(0.5f);
        return game;
    }

    static GameHost NoVideo(int w, int h)
    {
        var game = Help(w, h, coins: 20, fill: 0);
        game.Tap("WatchBtn");
        game.Advance(0.5f);
        return game;
    }

    static GameHost Praise(int w, int h)
    {
        var game = new GameHost(level: 16, windowWidth: w, windowHeight: h, prepare: s => Prepare(s, 16));
        game.Advance(0.5f);
        foreach (var cell in GameHandler.Instance.RemainingWordBlocks[0].Where(b => b.Status == Block.HIDDEN).ToList())
            Board.Drag(game, Board.TileWith(cell.Letter), cell);
        game.Advance(0.5f);   // the word pops in and holds
        return game;
    }

    static GameHost Tutorial(int w, int h)
    {
        var game = new GameHost(level: 3, windowWidth: w, windowHeight: h, prepare: s => Prepare(s, 3));
        game.Advance(0.5f);
        game.Tap(TutorialPanel.ButtonName);
        game.Advance(1f);
        return game;
    }

    // The last category's badge on the path: the ending follows it.
    static GameHost Ending(int w, int h)
    {
        var game = new GameHost(level: 50, windowWidth: w, windowHeight: h, prepare: s => Prepare(s, 50));
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => game.Find("Home") is { } b && b.Transform.LocalScale.X > 0.99f, 15f));
        game.Tap("Home");
        Assert.True(game.Host.RunUntil(() => GameEndingHandler.Instance?.IsOpen == true, 8f));
        game.Advance(GameEndingHandler.ShowSeconds + 0.2f);
        return game;
    }

    // The first category's badge on the path: the rate-us offer follows it.
    static GameHost RateUs(int w, int h)
    {
        var game = new GameHost(level: 11, windowWidth: w, windowHeight: h, prepare: s =>
        {
            s.SetInt("LevelsCompleted", 11);
            s.SetInt("QuestCategoryCompleteCounter", 1);
            s.SetString("QuestsCompleted", "0_0_0_0_0_0_0_0_0_1_0_0_0_0");
            s.SetString("AdvetisementStatus", "personalized");
        });
        game.Tap("HomeBtn");
        Assert.True(game.Host.RunUntil(() => RateUsHandler.Instance?.ratePopup.ActiveSelf == true, 6f));
        game.Advance(RateUsHandler.ShowSeconds + 0.1f);
        return game;
    }

    static Rect? WindowRect(GameHost game, SceneObject o) => game.Runtime.Focus.WindowRectOf(o);

    static bool Inside(Rect r, int width, int height) => r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f;

    /// <summary>What is wrong with the panel as shown now; the buttons' window rectangles by name.</summary>
    static (List<string> Faults, Dictionary<string, Rect> Buttons) Check(GameHost game, string panel, string[] parts)
    {
        game.Step();
        var view = game.Runtime.Viewport;
        int width = view.WindowWidth, height = view.WindowHeight;
        bool wide = view.Wide;
        string shape = $"{panel} in {width}x{height}";
        var faults = new List<string>();
        var strip = view.StripWindowRect;
        if (!(BannerStrip.IsShown && strip.Width > 0 && strip.Height > 0)) faults.Add($"{shape}: no banner {strip}");
        var roots = parts.Select(p => game.Find(p)).ToList();
        if (roots.Any(r => r == null)) { faults.Add($"{shape}: not all of {string.Join(", ", parts)} shown"); return (faults, new()); }

        foreach (var label in roots.SelectMany(Active<Label>).Where(l => !string.IsNullOrWhiteSpace(l.Text) && l.Alpha > 0.02f))
        {
            if (WindowRect(game, label.SceneObject) is not { } at) continue;
            if (!Inside(at, width, height)) faults.Add($"{shape}: \"{label.Text}\" leaves the window: {at}");
            float pixels = label.FontSize * at.Height / label.SceneObject.Rect.Rect.Height;
            if (wide && pixels < 16) faults.Add($"{shape}: \"{label.Text}\" ({label.SceneObject.Name}) is {pixels:0.0} pixels");
        }
        // A button whose picture is put away (the spin button under spin-again) is not shown.
        var buttons = roots.SelectMany(Active<Button>).Where(b => b.TargetGraphic is not { Enabled: false }).Select(b => (b.SceneObject, At: WindowRect(game, b.SceneObject)!.Value)).ToList();
        if (buttons.Count == 0 && parts[0] != "Rewards") faults.Add($"{shape}: no buttons");
        foreach (var (o, at) in buttons)
        {
            if (!Inside(at, width, height)) faults.Add($"{shape}: {o.Name} leaves the window: {at}");
            var hit = game.Runtime.Router.HitTest(at.Center);
            if (hit == null || !ScriptObjects.IsWithin(hit, o)) faults.Add($"{shape}: a press on {o.Name} reaches {hit?.Name ?? "nothing"}");
            if (wide && at.Height < 44) faults.Add($"{shape}: {o.Name} is {at.Height:0.0} pixels high");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i].At, buttons[j].At, 2)) faults.Add($"{shape}: {buttons[i].SceneObject.Name} overlaps {buttons[j].SceneObject.Name}");
        // Nothing of the panel that takes a press (its buttons, its card) lies on the banner.
        foreach (var image in roots.SelectMany(Active<Image>).Where(i => i.RaycastTarget && i.Color.A > 0 || i.SceneObject.GetComponent<Button>() != null))
            if (WindowRect(game, image.SceneObject) is { } at && Overlap(at, strip))
                faults.Add($"{shape}: the banner {strip} covers {image.SceneObject.Name} {at}");
        // The parts shown together do not cover one another.
        var cards = roots.Select(r => (r.Name, At: WindowRect(game, r.Name == "GameCompletePanel" ? r.FindChild("Content/Card") : r))).ToList();
        for (int i = 1; i < cards.Count; i++)
            if (cards[0].At is { } a && cards[i].At is { } b && Overlap(a, b))
                faults.Add($"{shape}: {cards[i].Name} {b} lies on {cards[0].Name} {a}");
        return (faults, buttons.GroupBy(b => b.SceneObject.Name).ToDictionary(g => g.Key, g => g.First().At));
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_panel_reads_and_takes_presses_in_both_shapes_and_follows_a_resize_while_open(string panel, bool startWide)
    {
        var (open, parts) = Panels[panel];
        var (w, h) = startWide ? (WideWidth, WideHeight) : (TallWidth, TallHeight);
        using var game = open(w, h);
        BannerStrip.Show(BannerStrip.PlayAllLevels);
        var view = game.Runtime.Viewport;
        Assert.Equal(startWide, view.Wide);
        var (faults, first) = Check(game, panel, parts);

        var (ow, oh) = startWide ? (TallWidth, TallHeight) : (WideWidth, WideHeight);
        view.Resize(ow, oh);
        game.Step();
        Assert.Equal(!startWide, view.Wide);
        faults.AddRange(Check(game, panel, parts).Faults);

        view.Resize(w, h);
        game.Step();
        var (back, again) = Check(game, panel, parts);
        faults.AddRange(back);
        // Back in the first shape, every button is where it was.
        foreach (var (name, at) in first)
            if (!again.TryGetValue(name, out var now) || Vector2Distance(at, now) > 0.5f)
                faults.Add($"{panel}: {name} was at {at}, after the resizes at {(again.TryGetValue(name, out var n) ? n.ToString() : "nowhere")}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    static float Vector2Distance(Rect a, Rect b) => System.Numerics.Vector2.Distance(a.Center, b.Center) + MathF.Abs(a.Height - b.Height);
}
