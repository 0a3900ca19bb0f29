using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// Routes the pointer like a touch screen: the topmost UI graphic under it (inside its mask's clip,
/// if it has one) takes the event, else the topmost 2D touch area through the main camera. Events
/// go to the first object, from the hit upwards, that handles them. The press target gets the
/// release; the click goes to the pressed object when the pointer is released over it without a
/// drag having been taken elsewhere; the drag goes to the first object that handles dragging, once
/// the pointer has moved past a small threshold. Enter and exit follow the object under the pointer.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Distance in window pixels the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    readonly Runtime rt;
    readonly List<SceneObject> hoverChain = new();
    readonly List<SceneObject> newChain = new();
    readonly PointerEvent evt = new();
    SceneObject pressHit, pressHandler, clickHandler, dragHandler;
    bool pressActive, dragging;
    Vector2 pressPosition, lastPosition;

    internal PointerRouter(Runtime rt) { this.rt = rt; }

    // The calls made on handlers, made once: a lambda over the event would be a new delegate each time.
    static readonly Action<IPointerDownHandler, PointerEvent> Down = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEvent> Up = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEvent> Click = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IBeginDragHandler, PointerEvent> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEvent> Drag = static (h, e) => h.OnDrag(e);
    static readonly Action<IEndDragHandler, PointerEvent> EndDrag = static (h, e) => h.OnEndDrag(e);
    static readonly Action<IPointerEnterHandler, PointerEvent> Enter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEvent> Exit = static (h, e) => h.OnPointerExit(e);

    /// <summary>The selectable element most recently pressed (a button), or null.</summary>
    public SceneObject CurrentSelected { get; set; }

    /// <summary>
    /// While set, only this object and its children take the pointer: a press anywhere else reaches
    /// nothing, as it would on a modal popup. The game points it at its topmost open panel.
    /// </summary>
    public SceneObject ModalRoot { get; set; }

    /// <summary>The object the last press landed on (for tests and tools).</summary>
    public SceneObject LastPressHit => pressHit;

    internal void Process()
    {
        var input = rt.Input;
        var pos = input.PointerPosition;
        bool moved = pos != lastPosition;
        if (input.ScrollDelta != 0) ScrollAt(pos, input.ScrollDelta);
        if (!moved && !input.PressedThisFrame && !input.ReleasedThisFrame && !input.PointerHeld)
        {
            RefreshStillHover(pos);
            return;
        }
        lastPosition = pos;

        var hit = HitTest(pos);
        evt.Position = pos;

        UpdateHover(hit);

        if (input.PressedThisFrame)
        {
            pressActive = true;
            dragging = false;
            pressHit = hit;
            pressPosition = pos;
            pressHandler = FindHandler<IPointerDownHandler>(hit);
            clickHandler = FindHandler<IPointerClickHandler>(hit);
            dragHandler = FindHandler<IDragHandler>(hit);
            evt.PressTarget = pressHandler ?? clickHandler;
            CurrentSelected = FindSelectable(hit);
            evt.Dragging = false;
            Send<IPointerDownHandler>(pressHandler, Down);
        }

        if (pressActive && input.PointerHeld)
        {
            if (!dragging && dragHandler != null && Vector2.Distance(pos, pressPosition) > DragThreshold)
            {
                dragging = true;
                evt.Dragging = true;
                Send<IBeginDragHandler>(dragHandler, BeginDrag);
            }
            if (dragging && moved) Send<IDragHandler>(dragHandler, Drag);
        }

        if (input.ReleasedThisFrame && pressActive)
        {
            pressActive = false;
            var upHandler = FindHandler<IPointerUpHandler>(pressHit);
            Send<IPointerUpHandler>(upHandler, Up);
            if (dragging) Send<IEndDragHandler>(dragHandler, EndDrag);
            bool dragTakenElsewhere = dragging && dragHandler != clickHandler;
            if (clickHandler != null && !dragTakenElsewhere && IsInChain(hit, clickHandler))
                Send<IPointerClickHandler>(clickHandler, Click);
            dragging = false;
            evt.Dragging = false;
        }
    }

    /// <summary>
    /// The object the pointer would hit at a window position: UI first, then touch areas; nothing
    /// outside the modal root while one is set.
    /// </summary>
    public SceneObject HitTest(Vector2 windowPos)
    {
        var hit = TopmostAt(windowPos);
        var modal = ModalRoot;
        if (hit == null || modal == null || modal.IsDestroyed) return hit;
        return IsInChain(hit, modal) ? hit : null;
    }

    SceneObject TopmostAt(Vector2 windowPos)
    {
        var list = rt.CurrentDrawList();
        var view = rt.Viewport;
        // The bottom strip is a surface of its own: a press there reaches only what it shows, and a
        // press above it only the screen, whatever of the screen's objects reaches past its edge.
        bool inStrip = view.InBottomStrip(windowPos);
        var strip = view.WindowToStrip(windowPos);
        var reference = view.WindowToReference(windowPos);
        var cam = Camera.Main;
        var world = cam == null ? reference : ToVector2(cam.ScreenToWorldPoint(windowPos));
        // Beside a letterboxed screen the window shows none of the screen's UI, so a press there
        // reaches none of it (the draw list leaves out what lies wholly off the screen).
        bool besideScreen = !inStrip && !view.ScreenRect.Contains(reference);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            ref var cmd = ref list[i];
            if (cmd.Kind == DrawKind.Sprite || cmd.Strip != inStrip) continue;
            if (besideScreen && cmd.Overlay) continue;
            var g = (Graphic)cmd.Source;
            if (!list.CanRaycast(g)) continue;
            var point = cmd.Strip ? strip : cmd.Overlay ? reference : world;
            if (cmd.Clipped && !cmd.Clip.Contains(point)) continue;   // masked away: not there to touch
            if (!Matrix3x2.Invert(cmd.World, out var inv)) continue;
            if (cmd.Local.Contains(Vector2.Transform(point, inv))) return g.SceneObject;
        }
        if (cam == null || inStrip) return null;
        return Physics2D.OverlapPoint(world)?.SceneObject;
    }

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    void ScrollAt(Vector2 pos, float amount)
    {
        for (var o = HitTest(pos); o != null; o = o.Parent)
        {
            var sv = o.GetComponent<ScrollView>();
            if (sv != null && sv.IsActiveAndEnabled)
            {
                sv.Scroll(amount);
                rt.DrawListChanged();
                return;
            }
        }
    }

    /// <summary>Whether something under the pointer can be pressed: an interactable button or toggle, or a <see cref="Hoverable"/>.</summary>
    public bool PressableUnderPointer { get; private set; }

    /// <summary>Whether <paramref name="o"/> is under the pointer: the object hit or one of its parents.</summary>
    public bool IsUnderPointer(SceneObject o) => hoverChain.Contains(o);

    SceneObject hoverModal;
    int stillFrames;

    // A pointer at rest still sees the screen change under it (a panel opens or closes, the path
    // glides by): the hover is looked at again at once when the modal root changes, otherwise
    // every few frames, which costs one hit test.
    void RefreshStillHover(Vector2 pos)
    {
        if (ModalRoot == hoverModal && ++stillFrames < 6) return;
        stillFrames = 0;
        UpdateHover(HitTest(pos));
    }

    void UpdateHover(SceneObject hit)
    {
        hoverModal = ModalRoot;
        newChain.Clear();
        for (var o = hit; o != null; o = o.Parent) newChain.Add(o);
        foreach (var o in hoverChain)
            if (!newChain.Contains(o) && !o.IsDestroyed)
                SendAll<IPointerExitHandler>(o, Exit);
        foreach (var o in newChain)
            if (!hoverChain.Contains(o))
                SendAll<IPointerEnterHandler>(o, Enter);
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
        PressableUnderPointer = false;
        foreach (var o in hoverChain)
            foreach (var c in o.components)
                if (c.IsActiveAndEnabled && c is Hoverable or Selectable { Interactable: true }) PressableUnderPointer = true;
    }

    static SceneObject FindHandler<T>(SceneObject from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    static SceneObject FindSelectable(SceneObject from) => FindHandler<Selectable>(from);

    static bool IsInChain(SceneObject hit, SceneObject target)
    {
        for (var o = hit; o != null; o = o.Parent) if (o == target) return true;
        return false;
    }

    void Send<T>(SceneObject target, Action<T, PointerEvent> call) where T : class
    {
        if (target != null) SendAll(target, call);
    }

    // Each handler that throws ends only its own call: the others are still told.
    void SendAll<T>(SceneObject target, Action<T, PointerEvent> call) where T : class
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                try { call(h, evt); }
                catch (Exception e) { rt.Fault(e); }
            }
    }
}
