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

    /// <summary>
    /// Whether subtrees that nothing of can show or be pressed are left out while the list is built
    /// (on by default). Off, the list holds everything switched on, as a look at why something is
    /// not shown needs.
    /// </summary>
    public bool LeavesOutHidden { get; set; } = true;

    /// <summary>How many times the order was sorted anew: a frame whose things keep their places reuses the last order.</summary>
    public long Sorts { get; private set; }

    /// <summary>Subtrees left out whole last build, without visiting what they hold (parked panels, path sections out of view).</summary>
    public int SubtreesLeftOut { get; private set; }

    // Last build's keys in the order the scene was visited, and the order they sorted into.
    SortKey[] lastKeys = new SortKey[512];
    int lastCount = -1;
    int[] order = new int[512];

    internal void Build(IReadOnlyList<SceneObject> roots, Viewport view)
    {
        this.view = view;
        screen = view.ScreenRect;
        commands.Clear();
        blockedRaycast.Clear();
        seq = 0;
        SubtreesLeftOut = 0;
        var ctx = new CanvasContext { Alpha = 1f, Raycasts = true };
        var extent = new Extent();
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], ctx, Matrix3x2.Identity, 0f, view.ScreenRect, ParentKind.Root, ref extent);
        count = commands.Count;
        if (sorted.Length < count) sorted = new DrawCommand[count * 2];
        if (keys.Length < count) keys = new SortKey[count * 2];
        if (lastKeys.Length < count) lastKeys = new SortKey[count * 2];
        if (order.Length < count) order = new int[count * 2];
        var cmds = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands);
        // The same things in the same places of the sort as last frame (the usual still or gently
        // moving frame) keep last frame's order; only a change of what is drawn, or of a layer,
        // order, depth or picture, sorts again.
        bool same = count == lastCount;
        for (int i = 0; i < count; i++)
        {
            ref var c = ref cmds[i];
            var k = new SortKey { Layer = c.Layer, Order = c.Order, Batch = c.Batch, Z = c.Z, Seq = c.Seq, Index = i };
            if (same)
            {
                ref var last = ref lastKeys[i];
                same = last.Layer == k.Layer && last.Order == k.Order && last.Batch == k.Batch && last.Z.Equals(k.Z);
            }
            keys[i] = k;
            lastKeys[i] = k;
        }
        if (!same)
        {
            keys.AsSpan(0, count).Sort(KeyOrder);
            for (int i = 0; i < count; i++) order[i] = keys[i].Index;
            lastCount = count;
            Sorts++;
        }
        for (int i = 0; i < count; i++) sorted[i] = cmds[order[i]];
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
    void Visit(SceneObject o, CanvasContext ctx, Matrix3x2 parentWorld, float parentZ, Rect parentRect, ParentKind parent, ref Extent outer)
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
        bool leaveOut = LeavesOutHidden;
        // Scaled down to nothing: nothing below shows, and a press cannot land on a flat rectangle.
        if (leaveOut && world.GetDeterminant() == 0f) return;
        // Screen UI measured last frame and unchanged since: when none of it can reach the screen
        // (or what its mask leaves of it), the whole subtree is left out unvisited.
        bool measurable = rectTransform != null && ctx.InCanvas && ctx.Overlay && !ctx.Strip;
        if (leaveOut && measurable && !o.drawChanged && o.drawExtent.Kind != ExtentKind.Unbounded && o.drawExtent.OwnRect == ownRect)
        {
            if (o.drawExtent.Kind == ExtentKind.Empty) { SubtreesLeftOut++; return; }
            var shown = Bounds(o.drawExtent.Local, world);
            Rect? area = ctx.Clipped ? Overlap(ctx.Clip, screen) : screen;
            if (area is not { } a || Outside(shown, a))
            {
                outer.Add(shown);
                SubtreesLeftOut++;
                return;
            }
        }
        var extent = new Extent();
        if (!measurable) extent.Unbounded = true;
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
                case Canvas:
                    extent.Unbounded = true;   // a canvas of its own: its graphics are placed by other rules
                    if (!c.Enabled) break;
                    var canvas = (Canvas)c;
                    if (ctx.InCanvas && ctx.Overlay == canvas.WorldSpace) ctx.Clipped = false; // a clip stays in its own space
                    ctx.InCanvas = true;
                    ctx.Layer = SortingLayers.IndexOf(canvas.SortingLayer);
                    ctx.Order = canvas.SortingOrder;
                    ctx.Overlay = !canvas.WorldSpace;
                    ctx.Strip |= stripRoot;
                    if (SortingLayers.IsHidden(canvas.SortingLayer)) { outer.Unbounded = true; return; }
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
            if (c is SpriteRenderer) extent.Unbounded = true;
            if (c.destroyed || !c.Enabled) continue;
            if (c is SpriteRenderer sr)
            {
                extent.Unbounded = true;   // world pictures are not measured
                if (sr.Sprite == null || SortingLayers.IsHidden(sr.SortingLayer)) continue;
                if (leaveOut && sr.Color.A <= Transparent) continue;   // nothing to see, and the pointer never tests pictures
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
                if (measurable) extent.Add(Bounds(ownRect, world));
                var color = Multiply(g.Color, g.StateTint, ctx.Alpha);
                // Fully transparent and not to be pressed: nothing of it is there.
                if (leaveOut && color.A <= Transparent && !(ctx.Raycasts && g.RaycastTarget)) continue;
                commands.Add(new DrawCommand
                {
                    Kind = g is Label ? DrawKind.Label : DrawKind.Image, Source = g,
                    World = world, Local = ownRect,
                    Color = color, Overlay = ctx.Overlay, Strip = ctx.Strip,
                    Clipped = ctx.Clipped, Clip = ctx.Clip,
                    Layer = ctx.Layer, Order = ctx.Order, Z = 0, Seq = seq++, Batch = int.MaxValue,
                });
                if (!ctx.Raycasts) blockedRaycast.Add(g);
            }
        }
        if (mask != null && rectTransform != null && ctx.InCanvas) ClipTo(ref ctx, ownRect, mask.Padding, world);
        var children = o.Children;
        var kind = rectTransform != null ? ParentKind.Rect : ParentKind.Plain;
        for (int i = 0; i < children.Count; i++) Visit(children[i], ctx, world, worldZ, ownRect, kind, ref extent);
        Record(o, extent, world, ownRect);
        outer.Merge(extent);
    }

    // ---- measuring subtrees ----

    /// <summary>Colour alpha at and below which the window draws nothing.</summary>
    const float Transparent = 0.001f;

    // Around each thing drawn, what the window still draws of it past an edge (text shadows, overhangs).
    const float Margin = 64f;

    Rect screen;

    internal enum ExtentKind : byte { Unbounded, Empty, Bounded }

    /// <summary>What a subtree of screen UI covers, in its root's own space, as last measured.</summary>
    internal struct SubtreeExtent
    {
        public ExtentKind Kind;
        public Rect Local;
        /// <summary>The root's own rectangle when measured: its children are laid out in it.</summary>
        public Rect OwnRect;
    }

    // The reference-space bounds of what a subtree draws, gathered as it is visited.
    struct Extent
    {
        public float X0, Y0, X1, Y1;
        public bool Any, Unbounded;

        public void Add(Rect r)
        {
            if (!Any) { X0 = r.X; Y0 = r.Y; X1 = r.XMax; Y1 = r.YMax; Any = true; return; }
            X0 = MathF.Min(X0, r.X); Y0 = MathF.Min(Y0, r.Y); X1 = MathF.Max(X1, r.XMax); Y1 = MathF.Max(Y1, r.YMax);
        }

        public void Merge(in Extent e)
        {
            Unbounded |= e.Unbounded;
            if (e.Any) Add(new Rect(e.X0, e.Y0, e.X1 - e.X0, e.Y1 - e.Y0));
        }
    }

    // Keeps what a fully visited subtree covers, in its root's space, for the frames it does not change.
    static void Record(SceneObject o, in Extent e, Matrix3x2 world, Rect ownRect)
    {
        o.drawChanged = false;
        ref var x = ref o.drawExtent;
        x.OwnRect = ownRect;
        if (e.Unbounded || !Matrix3x2.Invert(world, out var inv)) { x.Kind = ExtentKind.Unbounded; return; }
        if (!e.Any) { x.Kind = ExtentKind.Empty; return; }
        x.Kind = ExtentKind.Bounded;
        x.Local = Bounds(new Rect(e.X0, e.Y0, e.X1 - e.X0, e.Y1 - e.Y0), inv);
    }

    // The upright bounds of a rectangle through a matrix.
    static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // Wholly outside an area, margin included: the window would draw none of it.
    static bool Outside(Rect r, Rect area) =>
        r.XMax < area.X - Margin || r.X > area.XMax + Margin || r.YMax < area.Y - Margin || r.Y > area.YMax + Margin;

    static Rect? Overlap(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? null : new Rect(x0, y0, x1 - x0, y1 - y0);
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
