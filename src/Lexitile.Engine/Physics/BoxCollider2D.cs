using System.Numerics;

namespace Lexitile.Engine;

/// <summary>A box-shaped 2D touch area following its object's position, rotation and scale.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Offset { get; set; }

    protected internal override void Awake() => SceneObject.runtime.Contacts.Add(this);
    protected internal override void OnDestroy() => SceneObject.runtime.Contacts.Remove(this);

    /// <summary>The four corners in world space.</summary>
    public void GetWorldCorners(Span<Vector2> c)
    {
        var m = Transform.LocalToWorld;
        float hx = Size.X / 2, hy = Size.Y / 2;
        c[0] = Vector2.Transform(Offset + new Vector2(-hx, -hy), m);
        c[1] = Vector2.Transform(Offset + new Vector2(-hx, hy), m);
        c[2] = Vector2.Transform(Offset + new Vector2(hx, hy), m);
        c[3] = Vector2.Transform(Offset + new Vector2(hx, -hy), m);
    }

    public bool OverlapPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var inv)) return false;
        var l = Vector2.Transform(world, inv) - Offset;
        return MathF.Abs(l.X) <= Size.X / 2 && MathF.Abs(l.Y) <= Size.Y / 2;
    }

    /// <summary>Whether the two boxes overlap (separating-axis test on both boxes' edges).</summary>
    public bool IsTouching(BoxCollider2D other)
    {
        if (other == null || other == this || !IsActiveAndEnabled || !other.IsActiveAndEnabled) return false;
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        GetWorldCorners(a);
        other.GetWorldCorners(b);
        return !Separated(a, b) && !Separated(b, a);
    }

    static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int e = 0; e < 2; e++)
        {
            var edge = a[e + 1] - a[e];
            var axis = new Vector2(-edge.Y, edge.X);
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                float pa = Vector2.Dot(a[i], axis), pb = Vector2.Dot(b[i], axis);
                aMin = MathF.Min(aMin, pa); aMax = MathF.Max(aMax, pa);
                bMin = MathF.Min(bMin, pb); bMax = MathF.Max(bMax, pb);
            }
            // Boxes that only share an edge do not count as touching.
            if (aMax <= bMin || bMax <= aMin) return true;
        }
        return false;
    }
}

/// <summary>Receives the first frame of an overlap with another touch area.</summary>
public interface IContactBeginHandler
{
    void OnContactBegin(BoxCollider2D other);
}

/// <summary>Point queries against the touch areas of the running scenes.</summary>
public static class Physics2D
{
    /// <summary>The topmost active touch area containing the world point (drawn last wins), or null.</summary>
    public static BoxCollider2D OverlapPoint(Vector2 world) => Runtime.Current.Contacts.TopmostAt(world);

    /// <summary>A point ray cast (direction zero): the touch area hit at the point, or null.</summary>
    public static BoxCollider2D Raycast(Vector2 world) => OverlapPoint(world);
}

/// <summary>
/// Keeps the touch areas and reports contact beginnings to objects that listen for them.
/// Every beginning of a frame is found first and told after, so listeners may add or remove
/// touch areas and components; a listener that throws is reported and the others are still told.
/// </summary>
public sealed class ContactTracker
{
    readonly List<BoxCollider2D> colliders = new();
    readonly HashSet<(BoxCollider2D, BoxCollider2D)> touching = new();
    readonly List<(BoxCollider2D, BoxCollider2D)> stale = new();
    // Scratch lists, kept between frames so a steady frame allocates nothing.
    readonly List<BoxCollider2D> scan = new();
    readonly List<(BoxCollider2D Self, BoxCollider2D Other)> begun = new();
    readonly List<Component> listeners = new();
    readonly Action<Exception> fault;

    internal ContactTracker(Action<Exception> fault) { this.fault = fault; }

    internal void Add(BoxCollider2D c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(BoxCollider2D c) => colliders.Remove(c);

    public IReadOnlyList<BoxCollider2D> All => colliders;

    internal BoxCollider2D TopmostAt(Vector2 world)
    {
        BoxCollider2D best = null;
        (int, int, float) bestKey = default;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || !c.OverlapPoint(world)) continue;
            var sr = c.GetComponent<SpriteRenderer>();
            var key = sr == null ? (0, 0, c.Transform.Position.Z)
                : (SortingLayers.IndexOf(sr.SortingLayer), sr.SortingOrder, c.Transform.Position.Z);
            if (best == null || key.Item1 > bestKey.Item1 || (key.Item1 == bestKey.Item1 && (key.Item2 > bestKey.Item2
                || (key.Item2 == bestKey.Item2 && key.Item3 < bestKey.Item3))))
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    internal void Update(List<Component> components)
    {
        if (colliders.Count == 0) return;
        scan.Clear();
        scan.AddRange(colliders);
        begun.Clear();
        for (int i = 0; i < scan.Count; i++)
        {
            var c = scan[i];
            if (!c.IsActiveAndEnabled || c.GetComponent<IContactBeginHandler>() == null) continue;
            for (int j = 0; j < scan.Count; j++)
            {
                var other = scan[j];
                if (other == c) continue;
                var key = (c, other);
                if (!c.IsTouching(other)) touching.Remove(key);
                else if (touching.Add(key)) begun.Add(key);
            }
        }
        scan.Clear();
        int told = 0;
        try
        {
            for (; told < begun.Count; told++) Tell(begun[told].Self, begun[told].Other);
        }
        finally
        {
            // When a fault is rethrown (tests), contacts not told yet begin again next frame.
            for (int i = told + 1; i < begun.Count; i++) touching.Remove(begun[i]);
            begun.Clear();
        }
        stale.Clear();
        foreach (var pair in touching)
            if (pair.Item1.destroyed || pair.Item2.destroyed) stale.Add(pair);
        foreach (var pair in stale) touching.Remove(pair);
    }

    // Tells the listeners on self's object of a contact that began this frame. A listener told
    // earlier may have switched either side off: then the contact has not begun after all.
    void Tell(BoxCollider2D self, BoxCollider2D other)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            touching.Remove((self, other));
            return;
        }
        listeners.Clear();
        listeners.AddRange(self.SceneObject.components);
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is not IContactBeginHandler h || !listeners[i].IsActiveAndEnabled) continue;
            try { h.OnContactBegin(other); }
            catch (Exception e) { fault(e); }
        }
        listeners.Clear();
    }
}
