/*
 * Brings a game whose store fails its writes to one of four screens, makes the notice appear, and
 * checks its rectangle against what the frame really draws. The theory drives it all: FullDisk
 * builds the host, a write triggers the notice, and Covered walks the draw list and returns the
 * names of what the notice overlaps, so an empty list passes. The rectangle helpers first reduce
 * everything to upright boxes in one reference space. The write has to come before Covered, which
 * asserts that the notice exists.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Tests.Progression;

namespace Lexitile.Tests.Screens;

/// <summary>
/// The line that says progress cannot be saved has a place of its own on every screen: while it is
/// up it lies over no button and no other words (titles, captions, the level's name), the puzzle
/// screen's level complete panel included.
/// </summary>
public class SaveProblemPlaceTests
{
    /// <summary>
    /// The injected Full error is also the one whose text the theory expects, so the two must
    /// change together.
    /// </summary>
    static GameHost FullDisk(int? level = null) =>
        new(level: level, openStore: (path, log) => new SqliteKeyValueStore(path, log, new StoreFaults { WriteError = SaveProblems.Full }),
            prepare: s => { SavedProgress.Write(s, 5); s.SetInt("TutorialAtStart", 0); });

    /// <summary>
    /// Taking the extremes of all four corners gives a rotated or mirrored object its enclosing
    /// upright box, never a negative size.
    /// </summary>
    static Rect ScreenRect(SceneObject o)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)), y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap, since 10 &lt;
    /// 10 is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// The nearest canvas up the parent chain decides. Covered skips regions on a world canvas
    /// because ScreenRect applies no camera matrix.
    /// </summary>
    static bool OnWorldCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is Canvas c) return c.WorldSpace;
        return false;
    }

    /// <summary>
    /// Any corner can become an extreme once turned: a 2 by 1 box at the origin, rotated 90
    /// degrees, spans x -1 to 0 and y 0 to 2.
    /// </summary>
    static Rect Bounds(Rect r, Matrix3x2 m)
    {
        Span<Vector2> p = stackalloc Vector2[]
        {
            Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m), Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
        };
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in p) { x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y); }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Disjoint boxes give a zero size: spans 0 to 10 and 15 to 20 yield max(0, 10 - 15) = 0, which
    /// Covered then drops.
    /// </summary>
    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x0), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y0));
    }

    /// <summary>The buttons and the words drawn this frame (as drawn: faded, clipped) that the line lies over.</summary>
    static List<string> Covered(GameHost game)
    {
        var line = game.Find("SaveProblem");
        Assert.NotNull(line);
        var area = ScreenRect(line);
        var covered = new List<string>();
        var list = game.Runtime.BuildDrawList();
        var cam = Camera.Main.WorldToReference;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == DrawKind.Sprite || c.Color.A < 0.02f || c.Source == null) continue;
            var o = c.Source.SceneObject;
            // The notice's own label would otherwise count as covered by itself.
            if (Within(o, line)) continue;
            bool button = o.GetComponent<Button>() is { } b && b.TargetGraphic == c.Source;
            bool words = c.Source is Label l && !string.IsNullOrWhiteSpace(l.Text);
            if (!button && !words) continue;
            // Overlay entries already share the notice's space; others pass through their world
            // matrix, then the camera. The clip needs only the camera step.
            var drawn = Bounds(c.Local, c.Overlay ? c.World : c.World * cam);
            if (c.Clipped) drawn = Intersect(drawn, c.Overlay ? c.Clip : Bounds(c.Clip, cam));
            if (drawn.Width > 0 && drawn.Height > 0 && Overlap(area, drawn))
                covered.Add((button ? "button " : "label ") + o.Name + (c.Source is Label lab ? $" '{lab.Text}'" : ""));
        }
        // The board and the bars of the puzzle screen are no place for it either.
        foreach (var name in new[] { "TopBar", "Board", "BottomBar", "Coins" })
            if (game.Find(name) is { } region && !OnWorldCanvas(region) && Overlap(area, ScreenRect(region))) covered.Add(name);
        return covered;
    }

    [Theory]
    [InlineData("home")]
    [InlineData("level path")]
    [InlineData("puzzle")]
    [InlineData("level complete panel")]
    public void The_line_lies_over_no_button_and_no_other_words(string screen)
    {
        using var game = FullDisk(screen is "puzzle" or "level complete panel" ? 6 : null);
        if (screen is "home" or "level path") game.AcceptPrivacyPanel();
        if (screen == "level path") PathKit.OpenPath(game);
        if (screen == "level complete panel")
        {
            LevelCompleteTests.Solve(game);
            Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
            game.Advance(3f);
        }
        // Writing back the same count triggers the notice without altering the coins shown.
        game.Store.SetInt("Coins", game.GetInt("Coins"));   // a write, which the full disk refuses
        game.Advance(1f);
        Assert.Equal(SaveProblems.LineFor(SaveProblems.Full), game.Find("SaveProblem")?.GetChild(0).GetComponent<Label>().Text);
        var covered = Covered(game);
        Assert.True(covered.Count == 0, $"on the {screen} the line lies over " + string.Join(", ", covered));
    }
}
