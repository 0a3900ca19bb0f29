using Lexitile.Engine;
using Lexitile.Hosting;

namespace Lexitile.Tests;

/// <summary>Where things lie on the window, for the tests that lay screens and panels out: rectangles and the objects on show.</summary>
internal static class ScreenGeometry
{
    /// <summary>Whether two window rectangles overlap by more than <paramref name="by"/> pixels each way.</summary>
    public static bool Overlap(Rect a, Rect b, float by = 1f) =>
        a.X + by < b.XMax && b.X + by < a.XMax && a.Y + by < b.YMax && b.Y + by < a.YMax;

    /// <summary>Whether <paramref name="inner"/> lies within <paramref name="outer"/>, give or take <paramref name="slack"/> pixels.</summary>
    public static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    /// <summary>The switched-on components of type T under <paramref name="root"/> (itself included), depth first.</summary>
    public static List<T> Active<T>(SceneObject root) where T : Component
    {
        var found = new List<T>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            if (o.GetComponent<T>() is { IsActiveAndEnabled: true } c) found.Add(c);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(root);
        return found;
    }

    /// <summary>The switched-on components of type T in the whole scene.</summary>
    public static List<T> Active<T>(GameHost game) where T : Component =>
        game.Runtime.Objects.Roots.ToList().SelectMany(Active<T>).ToList();
}
