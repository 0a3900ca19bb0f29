namespace Lexitile.Engine;

/// <summary>The root objects of the running scene and of the objects kept across loads, in creation order.</summary>
public sealed class ObjectRegistry
{
    readonly List<SceneObject> roots = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Depth-first search, in hierarchy order, of an active object by name.</summary>
    public SceneObject FindActive(string name)
    {
        foreach (var r in roots)
        {
            var hit = FindActiveIn(r, name);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject FindActiveIn(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var hit = FindActiveIn(o.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Any object by name, switched on or off (for tests and tools).</summary>
    public SceneObject FindAny(string name)
    {
        foreach (var r in roots)
        {
            var hit = FindAnyIn(r, name);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject FindAnyIn(SceneObject o, string name)
    {
        if (o.IsDestroyed) return null;
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var hit = FindAnyIn(o.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }
}
