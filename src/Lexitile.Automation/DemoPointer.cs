using System.Numerics;
using Lexitile.Engine;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Gameplay;

namespace Lexitile.Desktop;

/// <summary>
/// A scripted pointer for demonstrations and benchmarks in the real window. "drag" picks up the
/// first letter tile, carries it in loops over the grid and puts it back where it came from;
/// "scroll" drags the level path up and down; "solve" drags the right tile onto each empty cell
/// until the level is done, as a player would; "road" plays a new player's way from the home
/// screen: play, the current level on the path, each level solved (first one wrong letter that
/// comes back, then dragging tiles on odd levels and swiping words and tapping tiles on even
/// ones), the panel's next button, and after the first category one press on a locked level.
/// </summary>
public sealed class DemoPointer
{
    /// <summary>The scripts there are, by name.</summary>
    public static readonly string[] Names = { "drag", "scroll", "solve", "road" };

    readonly string script;
    int frame;

    public DemoPointer(string script) { this.script = script; }

    /// <summary>The pointer for this frame in window pixels, or null while the script waits.</summary>
    public (Vector2 Position, bool Down)? Next(Runtime runtime)
    {
        frame++;
        return script switch
        {
            "drag" => Drag(runtime),
            "scroll" => Scroll(runtime),
            "solve" => Solve(runtime),
            "road" => Road(runtime),
            _ => null,
        };
    }

    (Vector2, bool)? Drag(Runtime rt)
    {
        var gv = GameVariables.Instance;
        if (gv == null || frame < 20) return null;
        var tile = gv.optionsBlocks.FirstOrDefault(t => t.ActiveSelf);
        if (tile == null) return null;
        var home = rt.Viewport.ReferenceToWindow(new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y));
        int t = (frame - 20) % 240;
        if (t < 20) return (home, true);                       // press and hold: becomes a drag
        if (t < 200)
        {
            float a = (t - 20) / 180f * MathF.Tau;
            var centre = rt.Viewport.ReferenceToWindow(new Vector2(0, 300));
            var loop = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150f * rt.Viewport.Scale * 2f;
            return (Vector2.Lerp(home, loop, Math.Min(1f, (t - 20) / 30f)), true);
        }
        return (home, t < 230);                                // back over its place and released there
    }

    // One drag every 45 frames: press on the tile, hold, carry it to the cell, release.
    (Vector2, bool)? Solve(Runtime rt)
    {
        var gv = GameVariables.Instance;
        var gh = Lexitile.Gameplay.GameHandler.Instance;
        if (gv == null || gh == null || frame < 30) return null;
        int t = (frame - 30) % 45;
        if (t == 0) solveTarget = null;
        if (solveTarget == null)
        {
            var cell = gh.RemainingWordBlocks.SelectMany(w => w).FirstOrDefault(b => b.Status == Block.HIDDEN);
            var tile = cell == null ? null : gv.optionsBlocks.FirstOrDefault(o => o.ActiveSelf && LevelHandler.TileLabel(o).Text == cell.Letter);
            if (tile == null) return null;
            solveTarget = (At(rt, tile), At(rt, cell.GameObj));
        }
        var (from, to) = solveTarget.Value;
        if (t < 12) return (from, true);
        if (t < 30) return (Vector2.Lerp(from, to, (t - 12) / 18f), true);
        return (to, false);
    }

    (Vector2, Vector2)? solveTarget;

    // ---- the road: gestures timed in seconds, chosen from what the screen shows ----

    (Vector2 From, Vector2 To, double Start, bool IsTap)? gesture;
    double idleUntil;
    string lastScene;
    double sceneSince;
    bool lockedTried;

    (Vector2, bool)? Road(Runtime rt)
    {
        double now = rt.Clock.Time;
        if (rt.Scenes.ActiveName != lastScene)
        {
            lastScene = rt.Scenes.ActiveName;
            sceneSince = now;
            gesture = null;
        }
        if (swipePath != null)
        {
            double t = (now - swipeStart) / 0.2;
            int seg = (int)t;
            if (seg >= swipePath.Count - 1)
            {
                var last = swipePath[^1];
                swipePath = null;
                return (last, false);
            }
            return (Vector2.Lerp(swipePath[seg], swipePath[seg + 1], (float)(t - seg)), true);
        }
        if (gesture is var (from, to, start, isTap))
        {
            double t = now - start;
            if (isTap) { if (t < 0.06) return (from, true); gesture = null; return (from, false); }
            if (t < 0.16) return (from, true);
            if (t < 0.46) return (Vector2.Lerp(from, to, (float)((t - 0.16) / 0.3)), true);
            gesture = null;
            return (to, false);
        }
        if (now < idleUntil) return null;
        switch (rt.Scenes.ActiveName)
        {
            case SceneNames.Home:
                if (now - sceneSince < 1.0) return null;
                if (PrivacyPanelOpen()) return AnswerPrivacyPanel(rt, now);
                return Tap(rt, SceneObject.Find("PlayButton"), now, 2.0);
            case SceneNames.LevelPath:
                if (now - sceneSince < 3.2) return null;   // the scroll and any badge ceremony
                int open = Math.Min(GameVariables.TOTAL_LEVELS, Lexitile.Progression.GamePathHandler.SavedLevelsCompleted());
                if (open == 11 && !lockedTried)
                {
                    lockedTried = true;
                    return Tap(rt, SceneObject.Find("12"), now, 1.5);
                }
                return Tap(rt, SceneObject.Find(open.ToString()), now, 2.0);
            case SceneNames.Gameplay:
                var next = SceneObject.Find("NextLevelBtn");
                if (next != null && next.Transform.LocalScale.X > 0.99f) return Tap(rt, next, now, 1.0);
                // After the last level the panel's way on is home, to the path and the road's ending.
                var home = GameVariables.currentLevel == GameVariables.TOTAL_LEVELS ? SceneObject.Find("Home") : null;
                if (home != null && home.Transform.LocalScale.X > 0.99f) return Tap(rt, home, now, 1.0);
                var gv = GameVariables.Instance;
                var gh = Lexitile.Gameplay.GameHandler.Instance;
                if (gv == null || gh == null || now - sceneSince < 0.8) return null;
                var tutorial = Lexitile.Gameplay.TutorialHandler.Instance;
                if (tutorial.TutorialPopup.ActiveSelf) return PassTutorial(rt, tutorial, now);
                if (Lexitile.Gameplay.GameUiHandler.Instance?.touchBlocker.SortingLayer != SortingLayers.Hidden) return null;
                if (wrongShownOn != GameVariables.currentLevel) return WrongLetter(rt, gv, gh, now);
                if (GameVariables.currentLevel % 2 == 0) return SwipeThenTap(rt, gv, gh, now);
                var cell = gh.RemainingWordBlocks.SelectMany(w => w).FirstOrDefault(b => b.Status == Block.HIDDEN);
                var tile = cell == null ? null : gv.optionsBlocks.FirstOrDefault(o => o.ActiveSelf && LevelHandler.TileLabel(o).Text == cell.Letter);
                if (tile == null) return null;
                gesture = (At(rt, tile), At(rt, cell.GameObj), now, false);
                idleUntil = now + 0.75;
                return (gesture.Value.From, true);
        }
        return null;
    }

    int wrongShownOn;

    static bool PrivacyPanelOpen()
    {
        var panel = SceneObject.Find(Lexitile.Ads.ChangeAdsStaus.FirstRunPanelName);
        return panel != null && (Lexitile.Home.HomeScreenHandler.Instance?.Panels.IsOpen(panel) ?? false);
    }

    // A new player's first start opens the privacy panel over the home screen: it is answered as a
    // player does, its switch turned on and then its accept button pressed, before anything else.
    (Vector2, bool)? AnswerPrivacyPanel(Runtime rt, double now)
    {
        var toggle = SceneObject.Find("myToggle")?.GetComponent<Toggle>();
        if (toggle is { IsOn: false }) return Tap(rt, toggle.SceneObject, now, 0.5);
        return Tap(rt, SceneObject.Find(Lexitile.Ads.ChangeAdsStaus.AcceptButtonName), now, 1.0);
    }

    // A new player's tutorial: a swipe to the left across the page turns it on until the close
    // button has popped in, then a tap on that button closes it.
    (Vector2, bool)? PassTutorial(Runtime rt, Lexitile.Gameplay.TutorialHandler tutorial, double now)
    {
        if (tutorial.TutorialClosing) return null;
        var close = SceneObject.Find("CloseTutorial");
        if (close != null && close.GetComponent<Image>().Enabled && close.Transform.LocalScale.X > 0.99f)
            return Tap(rt, close, now, 1.0);
        var page = At(rt, SceneObject.Find("Tutorial"));
        var step = new Vector2(rt.Viewport.Scale * 240, 0);
        gesture = (page + step, page - step, now, false);
        idleUntil = now + 1.0;
        return (gesture.Value.From, true);
    }

    // Once per level: a wrong letter into a word that it fills, which then flashes and gives it back.
    (Vector2, bool)? WrongLetter(Runtime rt, GameVariables gv, Lexitile.Gameplay.GameHandler gh, double now)
    {
        wrongShownOn = GameVariables.currentLevel;
        foreach (var word in gh.RemainingWordBlocks)
        {
            var empty = word.Where(b => b.Status == Block.HIDDEN).ToList();
            if (empty.Count != 1) continue;
            var wrong = gv.optionsBlocks.FirstOrDefault(o => o.ActiveSelf && LevelHandler.TileLabel(o).Text != empty[0].Letter);
            if (wrong == null) continue;
            gesture = (At(rt, wrong), At(rt, empty[0].GameObj), now, false);
            idleUntil = now + 1.4;   // the flash and the return
            return (gesture.Value.From, true);
        }
        return null;
    }

    // Even levels: swipe across the first unsolved word, then tap the tile for each lit cell.
    (Vector2, bool)? SwipeThenTap(Runtime rt, GameVariables gv, Lexitile.Gameplay.GameHandler gh, double now)
    {
        var selection = Lexitile.Gameplay.GestureHandler.Instance.selectedBlock;
        if (selection.Count > 0)
        {
            var tile = gv.optionsBlocks.FirstOrDefault(o => o.ActiveSelf && LevelHandler.TileLabel(o).Text == selection[0].Letter);
            if (tile == null) return null;
            var p = At(rt, tile);
            gesture = (p, p, now, true);
            idleUntil = now + 0.45;
            return (p, true);
        }
        var word = gh.RemainingWordBlocks.FirstOrDefault(w => w.Any(b => b.Status == Block.HIDDEN));
        if (word == null) return null;
        swipePath = word.Where(b => b.Collider.Enabled).Select(b => At(rt, b.GameObj)).ToList();
        if (swipePath.Count < 2) swipePath = word.Select(b => At(rt, b.GameObj)).ToList();
        swipeStart = now;
        idleUntil = now + 0.2 * swipePath.Count + 0.5;
        return (swipePath[0], true);
    }

    List<Vector2> swipePath;
    double swipeStart;

    (Vector2, bool)? Tap(Runtime rt, SceneObject target, double now, double thenWait)
    {
        if (target == null) return null;
        var c = Vector2.Transform(((RectTransform)target.Transform).Rect.Center, target.Transform.LocalToWorld);
        var p = rt.Viewport.ReferenceToWindow(c);
        gesture = (p, p, now, true);
        idleUntil = now + thenWait;
        return (p, true);
    }

    static Vector2 At(Runtime rt, SceneObject o) =>
        rt.Viewport.ReferenceToWindow(new Vector2(o.Transform.Position.X, o.Transform.Position.Y));

    (Vector2, bool)? Scroll(Runtime rt)
    {
        if (frame < 20) return null;
        int t = (frame - 20) % 120;
        var top = rt.Viewport.ReferenceToWindow(new Vector2(0, 400));
        var bottom = rt.Viewport.ReferenceToWindow(new Vector2(0, -400));
        if (t < 50) return (Vector2.Lerp(top, bottom, t / 50f), true);
        if (t < 60) return (bottom, false);
        if (t < 110) return (Vector2.Lerp(bottom, top, (t - 60) / 50f), true);
        return (top, false);
    }
}
