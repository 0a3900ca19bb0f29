using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// Runs the game without a window, one fixed step per frame, and plays it the way a player would:
/// pointer presses, moves and releases at screen points, the keys and a gamepad. Screen points are
/// window pixels (y down). The window is the 1080 × 1920 reference screen unless another size is
/// given (the desktop window opens at 540 × 960); it is letterboxed the way the desktop window is.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    Vector2 pointer;
    bool held;

    /// <param name="windowWidth">Window width in pixels; 0 or less means the reference width.</param>
    /// <param name="windowHeight">Window height in pixels; 0 or less means the reference height.</param>
    public HeadlessHost(RuntimeOptions options, float frameStep = 1f / 60f, int windowWidth = 0, int windowHeight = 0)
    {
        FrameStep = frameStep;
        Runtime = new Runtime(options);
        Runtime.Viewport.Resize(windowWidth > 0 ? windowWidth : (int)Viewport.ReferenceWidth,
            windowHeight > 0 ? windowHeight : (int)Viewport.ReferenceHeight);
    }

    public Runtime Runtime { get; }
    public float FrameStep { get; }
    public SilentAudio Audio => Runtime.Audio as SilentAudio;

    /// <summary>Build the draw list after every frame, as the window does to draw it.</summary>
    public bool DrawsEachFrame { get; set; }

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();   // this thread drives this game from here on
        for (int i = 0; i < frames; i++)
        {
            Runtime.Input.SetPointer(pointer, held);
            Runtime.Tick(FrameStep);
            if (DrawsEachFrame) Runtime.BuildDrawList();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameStep - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)(maxSeconds / FrameStep);
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- pointer ----

    public Vector2 PointerPosition => pointer;

    public void PointerDown(Vector2 screen)
    {
        pointer = screen;
        held = true;
        Step();
    }

    public void PointerMove(Vector2 screen)
    {
        pointer = screen;
        Step();
    }

    public void PointerUp()
    {
        held = false;
        Step();
    }

    /// <summary>A short press and release at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    /// <summary>Presses at <paramref name="from"/>, waits, moves in steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, float holdSeconds = 0.15f)
    {
        PointerDown(from);
        if (holdSeconds > 0) Advance(holdSeconds);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp();
    }

    /// <summary>Presses and moves through several points, then releases.</summary>
    public void Swipe(IReadOnlyList<Vector2> points, int stepsBetween = 4)
    {
        PointerDown(points[0]);
        for (int p = 1; p < points.Count; p++)
            for (int i = 1; i <= stepsBetween; i++)
                PointerMove(Vector2.Lerp(points[p - 1], points[p], i / (float)stepsBetween));
        PointerUp();
    }

    /// <summary>The screen point at the centre of an object (UI rectangle or world object).</summary>
    public Vector2 ScreenPointOf(SceneObject o)
    {
        if (o.Transform is RectTransform rt)
        {
            var c = Vector2.Transform(rt.Rect.Center, rt.LocalToWorld);
            var canvas = CanvasOf(o);
            if (canvas?.BottomStrip == true) return Runtime.Viewport.StripToWindow(c);
            if (canvas == null || !canvas.WorldSpace) return Runtime.Viewport.ReferenceToWindow(c);
            return Camera.Main.WorldToScreenPoint(new Vector3(c, 0));
        }
        return Camera.Main.WorldToScreenPoint(o.Transform.Position);
    }

    // The canvas that places a UI object: the root's when it is a strip canvas (the strip holds
    // everything below it), else the nearest one above the object.
    static Canvas CanvasOf(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root.GetComponent<Canvas>() is { BottomStrip: true } strip) return strip;
        for (var p = o; p != null; p = p.Parent)
        {
            var canvas = p.GetComponent<Canvas>();
            if (canvas != null) return canvas;
        }
        return null;
    }

    public void TapObject(SceneObject o) => Tap(ScreenPointOf(o));

    // ---- keys ----

    /// <summary>Presses the back key for one frame and lets it go.</summary>
    public void PressBack()
    {
        Runtime.Input.SetBackKey(true);
        Step();
        Runtime.Input.SetBackKey(false);
        Step();
    }

    /// <summary>
    /// Holds the named keys together for one frame and lets them go ("Tab", "Shift" with "Tab",
    /// "Enter", "Space", "Backspace", the arrows, a letter); "Escape" is the back key.
    /// </summary>
    public void PressKey(params string[] keys)
    {
        foreach (var k in keys) SetKey(k, true);
        Step();
        foreach (var k in keys) SetKey(k, false);
        Step();
    }

    void SetKey(string key, bool held)
    {
        if (key == "Escape") Runtime.Input.SetBackKey(held);
        else Runtime.Input.SetKey(key, held);
    }

    // ---- gamepad ----

    /// <summary>Plugs a gamepad in or takes it out (taking it out lets go of what it held).</summary>
    public void SetPadConnected(bool connected) => Runtime.Input.Pad.SetConnected(connected);

    /// <summary>
    /// Holds the pad's buttons together for one frame and lets them go (a pad not plugged in yet is
    /// plugged in first).
    /// </summary>
    public void PressPad(params PadButton[] buttons)
    {
        var pad = Runtime.Input.Pad;
        if (!pad.Connected) pad.SetConnected(true);
        foreach (var b in buttons) pad.SetButton(b, true);
        Step();
        foreach (var b in buttons) pad.SetButton(b, false);
        Step();
    }

    /// <summary>Leans the left stick (x right, y up, each -1 to 1) and leaves it there; zero lets it go.</summary>
    public void SetPadStick(Vector2 leftStick)
    {
        var pad = Runtime.Input.Pad;
        if (!pad.Connected) pad.SetConnected(true);
        pad.SetStick(leftStick);
    }

    public SceneObject Find(string name) => Runtime.Objects.FindActive(name);
    public SceneObject FindAny(string name) => Runtime.Objects.FindAny(name);

    public void Dispose() => Runtime.Dispose();
}
