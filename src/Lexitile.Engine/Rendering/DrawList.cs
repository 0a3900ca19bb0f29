using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// Everything the screen shows, back to front: by sorting layer, then order, then farther z first,
/// then hierarchy order. UI graphics of one canvas keep their hierarchy order; those below a
/// <see cref="RectMask"/> carry its clip. Sprites that tie on
/// layer, order and depth are grouped by picture (their order among themselves is not defined, as
/// in any sprite batcher) and come before UI graphics of the same layer and order. The same list
/// serves the pointer routing (topmost first) and the drawing backend. Graphics of a bottom-strip
/// canvas are laid out in the strip (<see cref="Viewport.StripRect"/>) and marked as such.
/// </summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = new(512);
    DrawCommand[] sorted = new DrawCommand[512];
    int count;
    long seq;

    // Sorting small keys instead of whole commands: the commands themselves are copied once.
    struct SortKey
    {
        public int Layer, Order, Batch, Index;
        public float Z;
        public long Seq;
    }

    // Made once: sorting a span with a comparer struct would box it and make a delegate every frame.
    static readonly Comparison<SortKey> KeyOrder = (a, b) =>
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        if (a.Batch != b.Batch) return a.Batch.CompareTo(b.Batch);
        return a.Seq.CompareTo(b.Seq);
    };

    SortKey[] keys = new SortKey[512];

    public int Count => count;
    public ref DrawCommand this[int index] => ref sorted[index];

    struct CanvasContext
    {
        public bool InCanvas;
        public int Layer, Order;
        public bool Overlay;
        public bool Strip;
        public float Alpha;
        public bool Raycasts;
        public bool Clipped;
        public Rect Clip;
    }

    internal void Build(IReadOnlyList<SceneObject> roots, Viewport view)
    {
        this.view = view;
        commands.Clear();
        blockedRaycast.Clear();
        seq = 0;
        var ctx = new CanvasContext { Alpha = 1f, Raycasts = true };
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], ctx, Matrix3x2.Identity, 0f, view.ScreenRect, ParentKind.Root);
        count = commands.Count;
        if (sorted.Length < count) sorted = new DrawCommand[count * 2];
        if (keys.Length < count) keys = new SortKey[count * 2];
        for (int i = 0; i < count; i++)
        {
            var c = commands[i];
            keys[i] = new SortKey { Layer = c.Layer, Order = c.Order, Batch = c.Batch, Z = c.Z, Seq = c.Seq, Index = i };
        }
        keys.AsSpan(0, count).Sort(KeyOrder);
        for (int i = 0; i < count; i++) sorted[i] = commands[keys[i].Index];
    }

    enum ParentKind { Root, Plain, Rect }

    Viewport view;

    // A root canvas shown in the bottom strip: laid out in the strip instead of the screen.
    static bool IsStripCanvas(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas { BottomStrip: true, Enabled: true, destroyed: false }) return true;
        return false;
    }

    // The world matrix, depth and parent rectangle are carried down the hierarchy, so each object
    // costs one local matrix instead of walks up to the root.
    void Visit(SceneObject o, CanvasContext ctx, Matrix3x2 parentWorld, float parentZ, Rect parentRect, ParentKind parent)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var tr = o.Transform;
        bool stripRoot = parent == ParentKind.Root && IsStripCanvas(o);
        if (stripRoot)
        {
            if (view.BottomInset <= 0) return;   // no strip: nothing of it to show
            parentRect = view.StripRect;
        }
        var rectTransform = tr as RectTransform;
        Rect ownRect = default;
        Vector3 lp;
        if (rectTransform != null)
        {
            bool anchored = parent != ParentKind.Plain;
            ownRect = rectTransform.RectWithin(parentRect, anchored);
            lp = rectTransform.LocalPositionWithin(parentRect, anchored);
        }
        else lp = tr.LocalPosition;
        var world = tr.MatrixAt(lp) * parentWorld;
        if (tr.ShownScale != 1f) world = Matrix3x2.CreateScale(tr.ShownScale, rectTransform != null ? ownRect.Center : Vector2.Zero) * world;
        float worldZ = parentZ + lp.Z;
        var comps = o.components;
        RectMask mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
                case Canvas canvas when canvas.Enabled:
                    if (ctx.InCanvas && ctx.Overlay == canvas.WorldSpace) ctx.Clipped = false; // a clip stays in its own space
                    ctx.InCanvas = true;
                    ctx.Layer = SortingLayers.IndexOf(canvas.SortingLayer);
                    ctx.Order = canvas.SortingOrder;
                    ctx.Overlay = !canvas.WorldSpace;
                    ctx.Strip |= stripRoot;
                    if (SortingLayers.IsHidden(canvas.SortingLayer)) return;
                    break;
                case CanvasGroup group when group.Enabled:
                    ctx.Alpha *= group.Alpha;
                    ctx.Raycasts &= group.BlocksRaycasts;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Enabled) continue;
            if (c is SpriteRenderer sr)
            {
                if (sr.Sprite == null || SortingLayers.IsHidden(sr.SortingLayer)) continue;
                var size = sr.Size;
                commands.Add(new DrawCommand
                {
                    Kind = DrawKind.Sprite, Source = sr, World = world,
                    Local = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y),
                    Color = sr.Color, Overlay = false,
                    Layer = SortingLayers.IndexOf(sr.SortingLayer), Order = sr.SortingOrder,
                    Z = worldZ, Seq = seq++,
                    Batch = sr.Sprite.BatchKey == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sr.Sprite.BatchKey) & 0x3FFFFFFF,
                });
            }
            else if (c is Graphic g && ctx.InCanvas && rectTransform != null)
            {
                commands.Add(new DrawCommand
                {
                    Kind = g is Label ? DrawKind.Label : DrawKind.Image, Source = g,
                    World = world, Local = ownRect,
                    Color = Multiply(g.Color, g.StateTint, ctx.Alpha), Overlay = ctx.Overlay, Strip = ctx.Strip,
                    Clipped = ctx.Clipped, Clip = ctx.Clip,
                    Layer = ctx.Layer, Order = ctx.Order, Z = 0, Seq = seq++, Batch = int.MaxValue,
                });
                if (!ctx.Raycasts) blockedRaycast.Add(g);
            }
        }
        if (mask != null && rectTransform != null && ctx.InCanvas) ClipTo(ref ctx, ownRect, mask.Padding, world);
        var children = o.Children;
        var kind = rectTransform != null ? ParentKind.Rect : ParentKind.Plain;
        for (int i = 0; i < children.Count; i++) Visit(children[i], ctx, world, worldZ, ownRect, kind);
    }

    // Narrows the clip to a mask's padded rectangle (its bounds, should the mask be turned).
    static void ClipTo(ref CanvasContext ctx, Rect rect, Vector4 padding, Matrix3x2 world)
    {
        var a = Vector2.Transform(new Vector2(rect.X + padding.X, rect.Y + padding.Y), world);
        var b = Vector2.Transform(new Vector2(rect.XMax - padding.Z, rect.YMax - padding.W), world);
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        if (ctx.Clipped)
        {
            x0 = MathF.Max(x0, ctx.Clip.X); y0 = MathF.Max(y0, ctx.Clip.Y);
            x1 = MathF.Min(x1, ctx.Clip.XMax); y1 = MathF.Min(y1, ctx.Clip.YMax);
        }
        ctx.Clipped = true;
        ctx.Clip = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static Color Multiply(Color c, Color tint, float alpha) =>
        new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);

    readonly HashSet<Graphic> blockedRaycast = new();

    /// <summary>Whether a drawn graphic may catch touches (no group above it turned that off).</summary>
    internal bool CanRaycast(Graphic g) => g.RaycastTarget && !blockedRaycast.Contains(g);
}
