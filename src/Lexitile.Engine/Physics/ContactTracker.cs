using System.Numerics;

namespace Lexitile.Engine;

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

    internal void Update()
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
