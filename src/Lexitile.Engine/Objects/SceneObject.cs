using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// A named object of a scene: it has a transform, ordered children and components. Objects are
/// created into the scene being built (or the running scene) and end with it unless kept across
/// scene loads.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    SceneObject parent;
    internal Runtime runtime;
    internal bool destroyed;
    internal bool kept;

    /// <summary>A plain object (world transform).</summary>
    public SceneObject(string name, SceneObject parent = null) : this(name, parent, rect: false) { }

    SceneObject(string name, SceneObject parent, bool rect)
    {
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        runtime = Runtime.Current ?? throw new InvalidOperationException("No running game to create objects in.");
        if (parent != null) SetParent(parent);
        else runtime.Objects.AddRoot(this);
    }

    /// <summary>A UI object with an anchored rectangle.</summary>
    public static SceneObject CreateUi(string name, SceneObject parent = null) => new(name, parent, rect: true);

    public string Name { get; set; }
    public Transform Transform { get; }
    public RectTransform Rect => Transform as RectTransform;
    public SceneObject Parent => parent;
    public bool IsDestroyed => destroyed;

    public bool ActiveSelf => activeSelf;

    /// <summary>Switched on itself and through every parent.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (!o.activeSelf || o.destroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        PlacementChanged();
        if (value && ActiveInHierarchy) runtime.WakeSubtree(this);
    }

    // ---- hierarchy ----

    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>Moves the object under a new parent (null: a root), keeping its local placement.</summary>
    public void SetParent(SceneObject newParent)
    {
        if (parent == newParent) return;
        parent?.PlacementChanged();
        if (parent != null) parent.children.Remove(this);
        else runtime.Objects.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else runtime.Objects.AddRoot(this);
        PlacementChanged();
    }

    // ---- what the draw list knows of the subtree ----

    // Set when something of this object or below it changed since the draw list last measured the
    // subtree (placement, size, switching on or off, components added or removed); the measure
    // below is trusted only while it is clear.
    internal bool drawChanged = true;
    internal DrawList.SubtreeExtent drawExtent;

    /// <summary>Something that moves or changes what the subtree draws changed: the draw list measures it again.</summary>
    internal void PlacementChanged()
    {
        for (var o = this; o != null; o = o.parent) o.drawChanged = true;
    }

    /// <summary>A child by name, or by a path of names separated by "/". Inactive children are found too.</summary>
    public SceneObject FindChild(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject next = null;
            foreach (var c in o.children)
                if (c.Name == part && !c.destroyed) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>The first active object with this name in the running scenes, or null.</summary>
    public static SceneObject Find(string name) => Runtime.Current.Objects.FindActive(name);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        PlacementChanged();
        runtime.Register(c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in children)
        {
            var t = ch.GetComponentInChildren<T>();
            if (t != null) return t;
        }
        return null;
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.SceneObject.runtime.DestroyComponent(component);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject obj) => obj?.runtime.DestroyObject(obj);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.parent != null) root = root.parent;
        root.kept = true;
    }

    internal void DetachFromParent()
    {
        parent?.PlacementChanged();
        if (parent != null) parent.children.Remove(this);
        else runtime.Objects.RemoveRoot(this);
        parent = null;
    }

    internal void MarkDestroyed()
    {
        destroyed = true;
        parent?.PlacementChanged();
        foreach (var c in children) c.MarkDestroyed();
    }

    public override string ToString() => Name;
}
