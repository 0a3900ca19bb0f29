using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Hosting;

/// <summary>
/// What a play script sees of the running scenes: objects by name or by a "Parent/Child" path,
/// the screen point at an object's centre, whether it is shown and what its label reads.
/// </summary>
public static class ScriptObjects
{
    /// <summary>
    /// The first object, in hierarchy order, named by <paramref name="path"/>: its first name may be
    /// any object's, each further name one of its children's. With <paramref name="activeOnly"/>
    /// only objects switched on in the hierarchy count.
    /// </summary>
    public static SceneObject Find(Runtime rt, string path, bool activeOnly = true)
    {
        var names = path.Split('/');
        foreach (var root in rt.Objects.Roots)
        {
            var hit = FindIn(root, names, activeOnly);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject FindIn(SceneObject o, string[] names, bool activeOnly)
    {
        if (o.IsDestroyed || (activeOnly && !o.ActiveSelf)) return null;
        if (o.Name == names[0])
        {
            var end = Follow(o, names, 1, activeOnly);
            if (end != null) return end;
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            var hit = FindIn(o.GetChild(i), names, activeOnly);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject Follow(SceneObject o, string[] names, int next, bool activeOnly)
    {
        if (next == names.Length) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (c.Name != names[next] || c.IsDestroyed || (activeOnly && !c.ActiveSelf)) continue;
            var end = Follow(c, names, next + 1, activeOnly);
            if (end != null) return end;
        }
        return null;
    }

    /// <summary>The window point at the centre of an object (a UI rectangle or a world object).</summary>
    public static Vector2 ScreenPointOf(Runtime rt, SceneObject o)
    {
        var cam = Camera.Main;
        if (o.Transform is RectTransform rect)
        {
            var centre = Vector2.Transform(rect.Rect.Center, rect.LocalToWorld);
            if (InBottomStrip(o)) return rt.Viewport.StripToWindow(centre);
            if (IsOverlay(o) || cam == null) return rt.Viewport.ReferenceToWindow(centre);
            return cam.WorldToScreenPoint(new Vector3(centre, 0));
        }
        var p = o.Transform.Position;
        return cam == null ? rt.Viewport.ReferenceToWindow(new Vector2(p.X, p.Y)) : cam.WorldToScreenPoint(p);
    }

    // Below a root canvas shown in the window's bottom strip (laid out in strip space).
    static bool InBottomStrip(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        return root.GetComponent<Canvas>() is { BottomStrip: true };
    }

    static bool IsOverlay(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var canvas = p.GetComponent<Canvas>();
            if (canvas != null) return !canvas.WorldSpace;
        }
        return true;
    }

    /// <summary>Whether <paramref name="o"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Null when the object is shown: switched on, and something of it (itself or a child) is drawn
    /// this frame, not fully transparent, at least partly on the screen. Otherwise why it is not.
    /// A canvas on the "Hidden" layer draws nothing, so what it holds counts as not shown.
    /// </summary>
    public static string WhyNotShown(Runtime rt, SceneObject o)
    {
        if (o == null || !o.ActiveInHierarchy) return "it is not active";
        // Everything switched on, what cannot show included, so the answer can say why.
        rt.DrawList.LeavesOutHidden = false;
        DrawList list;
        try { list = rt.BuildDrawList(); }
        finally { rt.DrawList.LeavesOutHidden = true; }
        var cam = Camera.Main;
        bool drawn = false, opaque = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            if (!IsWithin(cmd.Source.SceneObject, o)) continue;
            drawn = true;
            if (cmd.Color.A <= 0.01f) continue;
            opaque = true;
            if (OnScreen(cmd, cam, rt.Viewport)) return null;
        }
        if (!drawn) return "nothing of it is drawn (its canvas is hidden, or it holds no picture or text)";
        return opaque ? "it is off the screen" : "it is fully transparent";
    }

    // Whether a drawn rectangle overlaps the reference screen (or the bottom strip, for the strip's own).
    static bool OnScreen(in DrawCommand cmd, Camera cam, Engine.Viewport view)
    {
        var toScreen = cmd.World;
        if (!cmd.Overlay)
        {
            if (cam == null) return true;
            toScreen *= cam.WorldToReference;
        }
        var r = cmd.Local;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax),
        };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toScreen);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        var screen = cmd.Strip ? view.StripRect : view.ScreenRect;
        return maxX > screen.X && minX < screen.XMax && maxY > screen.Y && minY < screen.YMax;
    }

    /// <summary>The label of the object itself, else the first of its switched-on children's (depth first), or null.</summary>
    public static Label LabelOf(SceneObject o)
    {
        var own = o.GetComponent<Label>();
        if (own != null) return own;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var hit = LabelOf(c);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The text a label shows (in capitals when it is set to show capitals).</summary>
    public static string ShownText(Label label) => label.UpperCase ? label.Text.ToUpperInvariant() : label.Text;
}
