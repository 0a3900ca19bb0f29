using System.Numerics;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Desktop;

/// <summary>
/// A scripted pointer for demonstrations and benchmarks in the real window. "drag" picks up the
/// first letter tile, carries it in loops over the grid and puts it back where it came from;
/// "scroll" drags the level path up and down.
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
