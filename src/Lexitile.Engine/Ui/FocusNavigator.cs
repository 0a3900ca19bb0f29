using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// Keyboard focus over what a press could reach now. Tab moves to the next stop (Shift+Tab to the
/// one before, both wrapping round); Enter or Space presses the focused control as a click does.
/// The stops are those of a switched-on <see cref="IFocusStops"/> component first, in its own order,
/// then every switched-on, pressable <see cref="Selectable"/> that takes clicks, inside the modal
/// root, whose centre is on the screen and reached by a press there (or which lies in the content of
/// a scroll view that is: focusing it scrolls it into view), in reading order: top to bottom, left
/// to right. A rounded ring is drawn around the focused stop; a pointer press ends the focus, and
/// so does its stop going out of reach (a panel opening over it, the screen changing). A gamepad
/// moves it too: a direction (D-pad or stick) one stop on (Down, Right) or back (Up, Left), A or
/// Start as Enter; the ring shows at the pad's first press.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>The name of the kept object that draws the ring.</summary>
    public const string RingName = "FocusRing";

    readonly Runtime rt;
    readonly PointerEvent keyClick = new();
    bool ringForPad;
    SceneObject ring;
    Image ringImage;

    internal FocusNavigator(Runtime rt) { this.rt = rt; }

    /// <summary>The ring's picture, drawn nine-sliced; the game gives it at boot (none: a plain frame is not drawn).</summary>
    public Sprite RingSprite { get; set; }
    /// <summary>The ring picture's slice border in picture pixels, and the drawn size of one of them.</summary>
    public float RingBorder { get; set; } = 32f;
    public float RingBorderScale { get; set; } = 1f;
    /// <summary>How far the ring stands out around the focused rectangle, in reference units.</summary>
    public float RingPadding { get; set; } = 14f;

    /// <summary>A ring picture of its own for one control, drawn nine-sliced with this border and border scale.</summary>
    public readonly record struct RingLook(Sprite Sprite, float Border, float BorderScale);

    /// <summary>
    /// The game's choice of ring for the focused control and the ring's size in reference units (a
    /// round ring on a round button, say); null, or no answer, draws the default ring.
    /// </summary>
    public Func<SceneObject, System.Numerics.Vector2, RingLook?> RingLookFor { get; set; }

    /// <summary>The focused control, or null.</summary>
    public Selectable FocusedControl { get; private set; }
    /// <summary>The component whose stop is focused, or null; <see cref="FocusedIndex"/> says which stop.</summary>
    public IFocusStops FocusedGroup { get; private set; }
    public int FocusedIndex { get; private set; } = -1;
    public bool HasFocus => FocusedControl != null || FocusedGroup != null;

    /// <summary>The ring's rectangle in reference units while it is shown.</summary>
    public Rect? RingRect { get; private set; }

    internal void Process()
    {
        var input = rt.Input;
        if (input.PressedThisFrame && HasFocus) Clear();
        var pad = input.Pad;
        bool padShowsRing = ringForPad && !HasFocus;
        ringForPad = false;
        if (input.KeyPressedThisFrame("Tab")) Move(input.IsKeyHeld("Shift") ? -1 : 1);
        else if (pad.StepThisFrame != 0) Move(pad.StepThisFrame);
        // The pad's first press shows the ring on the first stop; its A or Start presses nothing then.
        else if (padShowsRing || pad.AnyPressedThisFrame && !HasFocus && input.KeyPressedThisFrame("Enter")) Move(1);
        else if (input.KeyPressedThisFrame("Enter") || input.KeyPressedThisFrame("Space")) PressFocused();
        // Another pad button does its own work this frame (back, a word stepped to); the ring shows
        // next frame if that left it nowhere.
        else if (pad.AnyPressedThisFrame && !HasFocus) ringForPad = true;
        if (FocusedControl != null && !IsReachable(FocusedControl)) Clear();
        if (FocusedGroup != null && (!GroupUsable(FocusedGroup, out int count) || FocusedIndex >= count)) Clear();
        PlaceRing();
    }

    /// <summary>Moves the focus <paramref name="step"/> stops on in the Tab order, wrapping round.</summary>
    public void Move(int step)
    {
        var order = TabOrder();
        if (order.Count == 0) { Clear(); return; }
        int at = order.FindIndex(s => s.Control != null ? s.Control == FocusedControl : s.Group == FocusedGroup && s.Index == FocusedIndex);
        int next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : ((at + step) % order.Count + order.Count) % order.Count;
        var stop = order[next];
        if (stop.Control != null) Focus(stop.Control);
        else Focus(stop.Group, stop.Index);
    }

    /// <summary>Puts the focus on a control.</summary>
    public void Focus(Selectable control)
    {
        LeaveGroup(null);
        FocusedControl = control;
        FocusedGroup = null;
        FocusedIndex = -1;
        BringIntoView(control);
        PlaceRing();
    }

    /// <summary>Puts the focus on one stop of a component's stops.</summary>
    public void Focus(IFocusStops group, int index)
    {
        LeaveGroup(group);
        FocusedControl = null;
        FocusedGroup = group;
        FocusedIndex = index;
        Guarded(() => group.OnStopFocused(index));
        PlaceRing();
    }

    /// <summary>Ends the focus; the ring goes away.</summary>
    public void Clear()
    {
        LeaveGroup(null);
        FocusedControl = null;
        FocusedGroup = null;
        FocusedIndex = -1;
        PlaceRing();
    }

    /// <summary>Presses the focused stop: a control as a click on it, a component's stop through it.</summary>
    public void PressFocused()
    {
        if (FocusedControl is { } control && IsReachable(control) && control is IPointerClickHandler click)
        {
            rt.Router.CurrentSelected = control.SceneObject;
            keyClick.Position = WindowRectOf(control.SceneObject)?.Center ?? Vector2.Zero;
            keyClick.PressTarget = control.SceneObject;
            Guarded(() => click.OnPointerClick(keyClick));
        }
        else if (FocusedGroup is { } group) Guarded(() => group.OnStopPressed(FocusedIndex));
    }

    /// <summary>The stops Tab goes through now, in order: a component's stops, then the reachable controls.</summary>
    public List<FocusStop> TabOrder()
    {
        var order = new List<FocusStop>();
        var controls = new List<Placed>();
        foreach (var c in rt.AllComponents)
        {
            if (c is IFocusStops group && GroupUsable(group, out int count))
                for (int i = 0; i < count; i++) order.Add(new FocusStop(null, group, i));
            else if (c is Selectable s && IsReachable(s) && WindowRectOf(s.SceneObject) is { } at)
            {
                // A scroll view's content is read as one block where the view stands.
                var view = ScrollViewOf(s);
                float region = view != null && WindowRectOf(view.SceneObject) is { } viewAt ? viewAt.Y : at.Center.Y;
                controls.Add(new Placed(s, at, view, region));
            }
        }
        order.AddRange(ReadingOrder(controls).Select(x => new FocusStop(x, null, -1)));
        return order;
    }

    readonly record struct Placed(Selectable Control, Rect At, ScrollView View, float Region);

    // Top to bottom, then left to right: controls whose centres lie within half a height of the
    // first of a row share that row.
    static IEnumerable<Selectable> ReadingOrder(List<Placed> controls)
    {
        var byHeight = controls.OrderBy(c => c.Region).ThenBy(c => c.At.Center.Y).ToList();
        var rows = new List<List<Placed>>();
        foreach (var c in byHeight)
        {
            var row = rows.Count > 0 ? rows[^1] : null;
            if (row != null && row[0].View == c.View &&
                c.At.Center.Y - row[0].At.Center.Y <= MathF.Min(row[0].At.Height, c.At.Height) / 2f) row.Add(c);
            else rows.Add(new List<Placed> { c });
        }
        return rows.SelectMany(r => r.OrderBy(c => c.At.Center.X).Select(c => c.Control));
    }

    /// <summary>
    /// Whether a press could reach the control now: on, pressable, inside the modal root, its centre
    /// on the screen and not covered; or, inside a scroll view that could be pressed, one scroll away.
    /// </summary>
    public bool IsReachable(Selectable s)
    {
        if (s.destroyed || !s.IsActiveAndEnabled || !s.Interactable || s is not IPointerClickHandler) return false;
        if (!InModalRoot(s.SceneObject)) return false;
        return PressReaches(s) || ScrollViewOf(s) is { } view && PressReachesView(view);
    }

    // The scroll view whose content holds the control, if any.
    static ScrollView ScrollViewOf(Selectable s)
    {
        for (var o = s.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { } view && view.IsActiveAndEnabled && view.Content != null) return view;
        return null;
    }

    bool PressReachesView(ScrollView view)
    {
        if (WindowRectOf(view.SceneObject) is not { } at || !OnScreen(at.Center)) return false;
        for (var o = rt.Router.HitTest(at.Center); o != null; o = o.Parent) if (o == view.SceneObject) return true;
        return false;
    }

    // Scrolls a control out of sight in its scroll view to the middle of the view (as far as the content goes).
    void BringIntoView(Selectable s)
    {
        if (PressReaches(s) || ScrollViewOf(s) is not { } view) return;
        if (WindowRectOf(s.SceneObject) is not { } at || WindowRectOf(view.SceneObject) is not { } viewAt) return;
        view.JumpBy((at.Center.Y - viewAt.Center.Y) / rt.Viewport.Scale);
        rt.DrawListChanged();
    }

    bool PressReaches(Selectable s)
    {
        if (WindowRectOf(s.SceneObject) is not { } at) return false;
        if (!OnScreen(at.Center)) return false;
        var hit = rt.Router.HitTest(at.Center);
        // The click goes to the first object from the hit upwards that takes clicks: it must be this one.
        for (var o = hit; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerClickHandler && c.IsActiveAndEnabled) return o == s.SceneObject;
        return false;
    }

    bool OnScreen(Vector2 window) =>
        window.X >= 0 && window.Y >= 0 && window.X <= rt.Viewport.WindowWidth && window.Y <= rt.Viewport.WindowHeight;

    bool GroupUsable(IFocusStops group, out int count)
    {
        count = 0;
        if (group is not Component c || c.destroyed || !c.IsActiveAndEnabled || !InModalRoot(c.SceneObject)) return false;
        count = group.StopCount;
        return count > 0;
    }

    bool InModalRoot(SceneObject o)
    {
        var modal = rt.Router.ModalRoot;
        if (modal == null || modal.IsDestroyed) return true;
        for (var p = o; p != null; p = p.Parent) if (p == modal) return true;
        return false;
    }

    void LeaveGroup(IFocusStops staying)
    {
        var left = FocusedGroup;
        if (left != null && left != staying && left is Component { destroyed: false }) Guarded(left.OnStopsLeft);
    }

    void Guarded(Action a)
    {
        try { a(); }
        catch (Exception e) { rt.Fault(e); }
    }

    /// <summary>
    /// A UI object's rectangle in window pixels (y down): its corners through its canvas (the
    /// screen overlay, a world canvas seen by the main camera, or the bottom strip).
    /// </summary>
    public Rect? WindowRectOf(SceneObject o)
    {
        if (o.Transform is not RectTransform rect) return null;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var root = o;
        while (root.Parent != null) root = root.Parent;
        bool strip = root.GetComponent<Canvas>() is { BottomStrip: true };
        bool world = !strip && IsOnWorldCanvas(o) && Camera.Main != null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var w = strip ? rt.Viewport.StripToWindow(c)
                : world ? Camera.Main.WorldToScreenPoint(new Vector3(c, 0))
                : rt.Viewport.ReferenceToWindow(c);
            x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y);
            x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool IsOnWorldCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { Enabled: true } canvas) return canvas.WorldSpace;
        return false;
    }

    // The ring follows the focused stop; it is made the first time it is needed and kept across scene loads.
    void PlaceRing()
    {
        Rect? at = FocusedControl != null ? WindowRectOf(FocusedControl.SceneObject)
            : FocusedGroup != null ? FocusedGroup.StopWindowRect(FocusedIndex) : null;
        if (at is not { } window)
        {
            RingRect = null;
            if (ring is { IsDestroyed: false } && ring.ActiveSelf) ring.SetActive(false);
            return;
        }
        if (ring == null || ring.IsDestroyed) MakeRing();
        var a = rt.Viewport.WindowToReference(window.Min);
        var b = rt.Viewport.WindowToReference(new Vector2(window.XMax, window.YMax));
        var min = Vector2.Min(a, b) - new Vector2(RingPadding);
        var max = Vector2.Max(a, b) + new Vector2(RingPadding);
        RingRect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var rt2 = ring.Rect;
        rt2.AnchoredPosition = (min + max) / 2f;
        rt2.SizeDelta = max - min;
        var look = FocusedControl != null ? RingLookFor?.Invoke(FocusedControl.SceneObject, max - min) : null;
        ringImage.Sprite = look?.Sprite ?? RingSprite;
        ringImage.Enabled = ringImage.Sprite != null;
        if (look is { } own) ringImage.Sliced(own.Border, own.BorderScale);
        else ringImage.Sliced(RingBorder, RingBorderScale);
        if (!ring.ActiveSelf) ring.SetActive(true);
        rt.DrawListChanged();
    }

    void MakeRing()
    {
        ring = SceneObject.CreateUi(RingName);
        var canvas = ring.AddComponent<Canvas>();
        canvas.SortingLayer = SortingLayers.Order[^1];
        canvas.SortingOrder = 10000;
        ringImage = ring.AddComponent<Image>();
        ringImage.RaycastTarget = false;
        SceneObject.KeepAcrossLoads(ring);
    }
}
