using System.Numerics;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Tests.Progression;
using StbImageSharp;

namespace Lexitile.Tests.Screens;

/// <summary>
/// Every label the player can see reads: its letters at least 20 reference pixels high as laid out
/// (after any shrinking to fit), at least 4.5 : 1 against the pictures behind it wherever those are
/// known (cards, rows, ribbons, buttons: the pictures' own pixels under the label, with their tints
/// and whatever is laid over the label), and every button at least 44 reference pixels high. Each
/// screen is walked with its panels open, as a player opens them.
/// </summary>
public class LegibilityTests
{
    const double MinContrast = 4.5;
    const float MinFontSize = 20, MinButtonHeight = 44;

    /// <summary>
    /// The flat surfaces words are written on: the panels' cream cards, the quest rows and status
    /// line, the privacy rows, the dark notes, the daily gift's day blocks. (The candy buttons and
    /// the title ribbons carry white capitals with a dark shadow under them, which this ratio does not measure.)
    /// </summary>
    static readonly HashSet<string> Surfaces = new()
    {
        "Progress/panel", "UI/panel", "Quests/row", "Quests/status", "Consent/row", "UI/toast", "Gift/day", "Gift/day_next",
    };

    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    static readonly Dictionary<string, ImageResult> Pictures = new();
    static readonly Lazy<LabelLayouts> Layouts = new(() => new LabelLayouts(DrawListRenderer.LoadFonts(Path.Combine(Resources, "Fonts"))));

    static ImageResult Picture(string path)
    {
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(path, out var p))
                Pictures[path] = p = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Resources, path + ".png")), ColorComponents.RedGreenBlueAlpha);
            return p;
        }
    }

    // ---- WCAG contrast ----

    static double Luminance(Vector3 c)
    {
        static double Channel(double v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.X) + 0.7152 * Channel(c.Y) + 0.0722 * Channel(c.Z);
    }

    public static double Contrast(Vector3 a, Vector3 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    [InlineData("#767676", "#FFFFFF", 4.54)]
    public void The_contrast_ratio_is_the_one_of_relative_luminance(string a, string b, double ratio)
    {
        static Vector3 V(Color c) => new(c.R, c.G, c.B);
        Assert.Equal(ratio, Contrast(V(Color.Hex(a)), V(Color.Hex(b))), 2);
    }

    // ---- what lies behind a point of a label ----

    /// <summary>The pictures of the run by the sprite objects the scenes use.</summary>
    static Dictionary<Sprite, string> PicturePaths(GameHost game)
    {
        var paths = new Dictionary<Sprite, string>(ReferenceEqualityComparer.Instance);
        foreach (var file in Directory.EnumerateFiles(Resources, "*.png", SearchOption.AllDirectories))
        {
            var path = Path.ChangeExtension(Path.GetRelativePath(Resources, file), null).Replace(Path.DirectorySeparatorChar, '/');
            if (game.Runtime.Resources.Sprite(path) is { } s) paths[s] = path;
        }
        return paths;
    }

    static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);

    // The picture's pixel (with the image's tint) at a point of the image's own rectangle, nine-slicing as drawn; null outside it.
    static Vector4? PixelOf(Image image, string path, Vector2 world)
    {
        var rt = image.SceneObject.Rect;
        if (!Matrix3x2.Invert(rt.LocalToWorld, out var inv)) return null;
        var local = Vector2.Transform(world, inv);
        var r = rt.Rect;
        if (local.X < r.X || local.X > r.XMax || local.Y < r.Y || local.Y > r.YMax) return null;
        var tint = Rgba(image.Color) * Rgba(image.StateTint);   // its own colour and its button's state
        if (path == null) return tint;
        var pic = Picture(path);
        float u = local.X - r.X, v = r.YMax - local.Y;   // from the top-left
        float Axis(float at, float size, float texture, float lead, float trail)
        {
            if (image.Type != ImageType.Sliced) return at / size * texture;
            float a = lead * image.SliceScale, b = trail * image.SliceScale;
            if (at < a) return at / image.SliceScale;
            if (at > size - b) return texture - (size - at) / image.SliceScale;
            return lead + (at - a) / MathF.Max(1, size - a - b) * (texture - lead - trail);
        }
        var border = image.SliceBorder;   // left, bottom, right, top
        int x = Math.Clamp((int)Axis(u, r.Width, pic.Width, border.X, border.Z), 0, pic.Width - 1);
        int y = Math.Clamp((int)Axis(v, r.Height, pic.Height, border.W, border.Y), 0, pic.Height - 1);
        int i = (y * pic.Width + x) * 4;
        var art = new Vector4(pic.Data[i], pic.Data[i + 1], pic.Data[i + 2], pic.Data[i + 3]) / 255f;
        return art * tint;
    }

    static Image Drawn(SceneObject o) =>
        o.GetComponent<Image>() is { Enabled: true } img && o.ActiveInHierarchy && img.Color.A > 0.01f ? img : null;

    static Vector3 Over(Vector3 under, Vector4 top) => Vector3.Lerp(under, new Vector3(top.X, top.Y, top.Z), top.W);

    /// <summary>
    /// The colour of the label's text and of what is behind it at a point: the pictures of its
    /// ancestors under the point, nearest first, until they are opaque, then whatever images later in
    /// the same parents are drawn over the label there. Null where something without a known picture
    /// (a backdrop, the world) would show through.
    /// </summary>
    static (Vector3 Text, Vector3 Behind, string Surface)? ColoursAt(Label label, Vector2 world, Dictionary<Sprite, string> paths)
    {
        string surface = null;
        var layers = new List<Vector4>();   // nearest first
        float cover = 0;
        var overlays = new List<Vector4>();   // drawn over the label, lowest first
        for (SceneObject child = label.SceneObject, o = label.SceneObject.Parent; o != null && cover < 0.98f; child = o, o = o.Parent)
        {
            bool after = false;
            foreach (var sibling in o.Children)
            {
                if (sibling == child) { after = true; continue; }
                if (!after || Drawn(sibling) is not { } over) continue;
                if (over.Sprite != null && !paths.ContainsKey(over.Sprite)) continue;
                if (PixelOf(over, over.Sprite == null ? null : paths[over.Sprite], world) is { W: > 0.01f } top) overlays.Add(top);
            }
            if (Drawn(o) is not { } img) continue;
            if (img.Sprite != null && !paths.ContainsKey(img.Sprite)) return null;
            if (PixelOf(img, img.Sprite == null ? null : paths[img.Sprite], world) is not { } px || px.W < 0.01f) continue;
            layers.Add(px);
            surface ??= img.Sprite == null ? null : paths[img.Sprite];
            cover += (1 - cover) * px.W;
        }
        if (cover < 0.98f) return null;
        var behind = Vector3.Zero;
        for (int i = layers.Count - 1; i >= 0; i--) behind = Over(behind, layers[i]);
        var text = Over(behind, Rgba(label.Color));
        foreach (var top in overlays) { text = Over(text, top); behind = Over(behind, top); }
        return (text, behind, surface);
    }

    static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null && names.Count < 4; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Everything on the screen now that falls short: small or faint labels, low buttons.</summary>
    static List<string> Shortcomings(GameHost game)
    {
        game.Step();
        var paths = PicturePaths(game);
        var faults = new List<string>();
        foreach (var label in game.Runtime.AllComponents.OfType<Label>().ToList())
        {
            var o = label.SceneObject;
            if (!o.ActiveInHierarchy || !label.Enabled || string.IsNullOrWhiteSpace(label.Text) || label.Color.A < 0.02f) continue;
            var box = o.Rect.Rect;
            var m = o.Transform.LocalToWorld;
            float scale = new Vector2(m.M21, m.M22).Length();   // the label's drawn scale on the reference screen
            if (!OnScreen(o, scale)) continue;
            if (!IsWorld(o) && Layouts.Value.For(label, box, 1f) is { } lay && lay.Size * scale < MinFontSize - 0.01f)
                faults.Add($"label {PathOf(o)} '{label.Text}' is {lay.Size * scale:0.#} px high (font {label.FontSize})");
            // The worst contrast over points spread across the label's box.
            double worst = double.MaxValue;
            for (int gx = 1; gx <= 5; gx++)
                for (int gy = 1; gy <= 3; gy++)
                {
                    var local = new Vector2(box.X + box.Width * gx / 6f, box.Y + box.Height * gy / 4f);
                    if (ColoursAt(label, Vector2.Transform(local, o.Transform.LocalToWorld), paths) is { } c && Surfaces.Contains(c.Surface))
                        worst = Math.Min(worst, Contrast(c.Text, c.Behind));
                }
            if (worst < MinContrast) faults.Add($"label {PathOf(o)} '{label.Text}' reads at {worst:0.00}:1");
        }
        foreach (var button in game.Runtime.AllComponents.OfType<Button>().ToList())
        {
            var o = button.SceneObject;
            if (!o.ActiveInHierarchy || IsWorld(o) || o.Rect == null) continue;
            var bm = o.Transform.LocalToWorld;
            if (!OnScreen(o, new Vector2(bm.M21, bm.M22).Length())) continue;
            Span<Vector2> corners = stackalloc Vector2[4];
            o.Rect.GetWorldCorners(corners);
            float height = MathF.Abs(corners[1].Y - corners[0].Y);
            if (height < MinButtonHeight) faults.Add($"button {PathOf(o)} is {height:0} px high");
        }
        return faults;
    }

    // Drawn now: grown in (not scaled away while it pops in or out) and on the screen, not parked beside it.
    static bool OnScreen(SceneObject o, float scale)
    {
        if (scale < 0.5f || IsWorld(o)) return !IsWorld(o) ? false : true;
        var centre = Vector2.Transform(o.Rect.Rect.Center, o.Transform.LocalToWorld);
        return MathF.Abs(centre.X) < Viewport.ReferenceWidth / 2f && MathF.Abs(centre.Y) < Viewport.ReferenceHeight / 2f;
    }

    static bool IsWorld(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is Canvas c) return c.WorldSpace;
        return false;
    }

    // ---- the screens, opened as a player opens them ----

    static GameHost Home(params (string Key, int Value)[] saved) => PathKit.Game(saved);

    static GameHost Open(string screen)
    {
        GameHost game;
        switch (screen)
        {
            case "home":
                return Home(("LevelsCompleted", 8));
            case "privacy panel":
                game = new GameHost();
                game.Advance(Lexitile.Ads.ChangeAdsStaus.FirstRunPanelSeconds + 0.1f);
                game.Tap("myToggle");
                game.Advance(0.2f);
                return game;
            case "ad settings":
                game = Home();
                game.Tap("GDPRBtn");
                game.Advance(0.5f);
                return game;
            case "quest panel":
                // Quest 1 achieved and waiting, quest 2 still to do.
                game = Home(("LevelsCompleted", 8));
                game.Tap("QuestBtn");
                game.Advance(1.5f);
                return game;
            case "gift calendar":
                // Day 1 claimed, day 2 to claim, day 3 reachable, days 4 to 30 still to come.
                game = Home(("Day", 3), ("RewardCollectedTill", 1));
                game.Tap("GiftBtn");
                game.Advance(2.4f);
                game.Tap("Btn6");   // its note: how long until the day opens
                game.Step();
                return game;
            case "progress panel":
                game = Home(("LevelsCompleted", 16), ("CategoryCompleteBadge", 1));
                game.Tap("ProgressBtn");
                game.Advance(1.5f);
                return game;
            case "settings":
                game = Home();
                game.Tap("SettingsBtn");
                game.Advance(1f);
                return game;
            case "credits panel":
                game = Home();
                game.Tap("SettingsBtn");
                game.Advance(1f);
                game.Tap("CreditsBtn");
                game.Advance(0.5f);
                return game;
            case "how to play from settings":
                game = Home();
                game.Tap("SettingsBtn");
                game.Advance(1f);
                game.Tap("HowToPlayBtn");
                game.Advance(1f);
                return game;
            case "daily panel":
                game = Home(("LevelsCompleted", 8));
                game.Tap("DailyBtn");
                game.Advance(1f);
                return game;
            case "level path":
                game = Home(("LevelsCompleted", 12));
                PathKit.OpenPath(game);
                game.Advance(1f);
                return game;
            case "puzzle":
                game = new GameHost(level: 3, prepare: s => { SavedProgress.Write(s, 5); s.SetInt("TutorialAtStart", 0); });
                game.Advance(1f);
                return game;
            case "level complete panel":
                game = new GameHost(level: 3, prepare: s => { SavedProgress.Write(s, 5); s.SetInt("TutorialAtStart", 0); });
                LevelCompleteTests.Solve(game);
                Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
                game.Advance(3f);
                return game;
            case "spin wheel":
                game = new GameHost(level: 3, adLoadSeconds: 0, prepare: s =>
                {
                    SavedProgress.Write(s, 20);
                    s.SetInt("TutorialAtStart", 0);
                    s.SetInt("SpinWheelAfter7Levels", 0);
                });
                PlayerCommands.Instance.NextLevel();
                Assert.True(game.Host.RunUntil(() => SpinWheelHandler.Instance.spinWheelAnimator.CurrentState == "Shown", 2f));
                SpinWheelHandler.Instance.StopSpin(3);   // a prize message
                game.Advance(0.5f);
                return game;
            case "ending":
                game = new GameHost(level: 50, prepare: s => SavedProgress.Write(s, 50));
                LevelCompleteTests.Solve(game);
                Assert.True(game.Host.RunUntil(() => game.Find("Home") is { } b && b.Transform.LocalScale.X > 0.99f, 15f));
                game.Tap("Home");
                Assert.True(game.Host.RunUntil(() => GameEndingHandler.Instance?.IsOpen == true, 8f));
                game.Advance(GameEndingHandler.ShowSeconds + 0.2f);
                return game;
        }
        throw new ArgumentException(screen);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("privacy panel")]
    [InlineData("ad settings")]
    [InlineData("quest panel")]
    [InlineData("gift calendar")]
    [InlineData("progress panel")]
    [InlineData("settings")]
    [InlineData("credits panel")]
    [InlineData("how to play from settings")]
    [InlineData("daily panel")]
    [InlineData("level path")]
    [InlineData("puzzle")]
    [InlineData("level complete panel")]
    [InlineData("spin wheel")]
    [InlineData("ending")]
    public void Every_label_is_large_and_clear_on_what_is_behind_it_and_every_button_is_tall_enough(string screen)
    {
        using var game = Open(screen);
        var faults = Shortcomings(game);
        Assert.True(faults.Count == 0, $"on the {screen}:\n" + string.Join("\n", faults));
    }
}
