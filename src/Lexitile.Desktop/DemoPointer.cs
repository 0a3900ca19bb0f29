using System.Numerics;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Desktop;

/// <summary>
/// A scripted pointer for demonstrations and benchmarks in the real window. "drag" picks up the
/// first letter tile, carries it in loops over the grid and puts it back where it came from;
/// "scroll" drags the level path up and down; "solve" drags the right tile onto each empty cell
/// until the level is done, as a player would.
/// </summary>
public sealed class DemoPointer
{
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
