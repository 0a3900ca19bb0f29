using System.Numerics;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Tests.Progression;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// The draw list leaves out, as it is built, whole subtrees that cannot show (a parked panel, the
/// level path's sections out of view) without changing what the window draws, and a frame in which
/// nothing came or went keeps last frame's order instead of sorting again.
/// </summary>
public class KeptDrawListTests
{
    static bool Within(SceneObject o, SceneObject root)
    {
        for (; o != null; o = o.Parent) if (o == root) return true;
        return false;
    }

    static int CommandsUnder(DrawList list, SceneObject root)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (Within(list[i].Source.SceneObject, root)) n++;
        return n;
    }

    // What the window draws of a list, in order: the commands it does not cull itself.
    static List<(Component Source, Matrix3x2 World, Rect Local, Color Color)> Drawn(Runtime rt, DrawList list)
    {
        var screen = rt.Viewport.ScreenRect;
        var cam = Camera.Main?.WorldToReference ?? Matrix3x2.Identity;
        var drawn = new List<(Component, Matrix3x2, Rect, Color)>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Strip || c.Color.A <= 0.001f) continue;
            var toScreen = c.Overlay ? c.World : c.World * cam;
            Rect? area = screen;
            if (c.Clipped) area = DrawListRenderer.Overlap(c.Overlay ? c.Clip : screen, screen);
            if (DrawListRenderer.Culled(c.Local, toScreen, area)) continue;
            drawn.Add((c.Source, c.World, c.Local, c.Color));
        }
        return drawn;
    }

    // The same frame built with and without leaving things out draws the same things in the same order.
    static void AssertSameDrawn(GameHost game, string screen)
    {
        var rt = game.Runtime;
        var kept = Drawn(rt, rt.BuildDrawList());
        rt.DrawList.LeavesOutHidden = false;
        List<(Component, Matrix3x2, Rect, Color)> full;
        try { full = Drawn(rt, rt.BuildDrawList()); }
        finally { rt.DrawList.LeavesOutHidden = true; }
        Assert.True(full.Count > 20, screen + ": the screen draws something");
        Assert.Equal(full, kept);
    }

    [Fact]
    public void A_parked_panel_draws_nothing_until_it_comes_onto_the_screen()
    {
        using var game = PathKit.Game();
        game.Advance(1f);
        var rt = game.Runtime;
        var panel = game.FindAny("ProgressPanel");
        rt.BuildDrawList();
        var list = rt.BuildDrawList();   // the second build leaves the measured panel out unvisited
        Assert.Equal(0, CommandsUnder(list, panel));
        Assert.True(list.SubtreesLeftOut > 0);
        AssertSameDrawn(game, "home");

        // Slid onto the screen, it is drawn at once (its rows pop up only as it opens).
        var parked = panel.Rect.AnchoredPosition;
        panel.Rect.AnchoredPosition = Vector2.Zero;
        Assert.True(CommandsUnder(rt.BuildDrawList(), panel) >= 4);   // the card, its header and title, the close button
        AssertSameDrawn(game, "home with the panel on the screen");   // its rows, popped down to nothing, stay out
        panel.Rect.AnchoredPosition = parked;
        Assert.Equal(0, CommandsUnder(rt.BuildDrawList(), panel));
    }

    [Fact]
    public void The_level_path_draws_only_the_sections_in_view_and_the_rest_as_they_scroll_in()
    {
        using var game = PathKit.Game(("LevelsCompleted", 3));
        PathKit.OpenPath(game);
        game.Advance(1.5f);
        var rt = game.Runtime;
        var content = game.Find("Content");
        var far = content.FindChild("45");
        var first = content.FindChild("1");
        rt.BuildDrawList();
        var list = rt.BuildDrawList();
        Assert.True(CommandsUnder(list, first) > 0, "the first level is in view");
        Assert.Equal(0, CommandsUnder(list, far));
        int sections = 0;
        foreach (var child in content.Children) if (CommandsUnder(list, child) > 0) sections++;
        Assert.InRange(sections, 3, 15);   // of more than fifty
        Assert.True(content.ChildCount > 50);
        AssertSameDrawn(game, "level path");

        // The path scrolled down to level 45: it is drawn, the first level no longer.
        var at = content.Rect.AnchoredPosition;
        content.Rect.AnchoredPosition = at + new Vector2(0, -far.Rect.AnchoredPosition.Y - 900);
        list = rt.BuildDrawList();
        Assert.True(CommandsUnder(list, far) > 0);
        Assert.Equal(0, CommandsUnder(list, first));
        AssertSameDrawn(game, "level path scrolled");
    }

    [Fact]
    public void A_level_draws_the_same_with_nothing_left_out()
    {
        using var game = new GameHost(level: 16);
        game.Advance(2f);
        game.Runtime.BuildDrawList();
        AssertSameDrawn(game, "level 16");
    }

    [Fact]
    public void A_still_frame_keeps_its_order_and_a_frame_that_brings_new_things_sorts_again()
    {
        using var game = PathKit.Game(("LevelsCompleted", 23), ("CategoryCompleteBadge", 2));
        PathKit.OpenPath(game);
        game.Advance(1.5f);
        var rt = game.Runtime;
        for (int i = 0; i < 3; i++) { game.Step(); rt.BuildDrawList(); }
        long sorts = rt.DrawList.Sorts;
        for (int i = 0; i < 60; i++) { game.Step(); rt.BuildDrawList(); }
        Assert.Equal(sorts, rt.DrawList.Sorts);

        // A drag brings other levels into view: the order is sorted again for them.
        var centre = new Vector2(540, 960);
        game.Host.PointerDown(centre);
        for (int i = 1; i <= 20; i++) { game.Host.PointerMove(centre - new Vector2(0, 40 * i)); rt.BuildDrawList(); }
        game.Host.PointerUp();
        Assert.True(rt.DrawList.Sorts > sorts);
    }
}
