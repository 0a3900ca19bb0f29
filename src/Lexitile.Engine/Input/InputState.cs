using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// The raw pointer and keys as the backend reports them, with the edges of this frame.
/// The pointer position is in window pixels (y down), as a touch screen reports it. A gamepad
/// (<see cref="Pad"/>) plays through the same names: its B is held as the back key, its A and
/// Start count as Enter pressed in the frame they go down; its other buttons and its directions are
/// read from the pad itself.
/// </summary>
public sealed class InputState
{
    bool down, wasDown, backDown, wasBackDown;
    Vector2 position;
    int touchCount;
    readonly HashSet<string> keysDown = new();
    readonly HashSet<string> keysWereDown = new();
    readonly HashSet<string> keysPressed = new();

    /// <summary>Backend: the pointer as it stands now.</summary>
    public void SetPointer(Vector2 windowPosition, bool pressed, int touches = -1)
    {
        position = windowPosition;
        down = pressed;
        touchCount = touches >= 0 ? touches : (pressed ? 1 : 0);
    }

    public void SetBackKey(bool held) => backDown = held;

    /// <summary>Backend: wheel movement since the last frame, in reference units (positive scrolls down the page).</summary>
    public void AddScroll(float amount) => pendingScroll += amount;
    float pendingScroll;
    public float ScrollDelta { get; private set; }

    public void SetKey(string key, bool held)
    {
        if (held) keysDown.Add(key); else keysDown.Remove(key);
    }

    /// <summary>Backend: the gamepad, set as it stands now like the keys.</summary>
    public PadState Pad { get; } = new();

    /// <summary>
    /// True from a press on the pad until a key or the pointer is pressed: the player is playing by
    /// pad (the puzzle's tiles join the focus ring then).
    /// </summary>
    public bool PadInUse { get; private set; }

    internal void BeginFrame(float dt = 0)
    {
        Pad.BeginFrame(dt);
        PressedThisFrame = down && !wasDown;
        ReleasedThisFrame = !down && wasDown;
        bool back = BackHeld;
        BackPressedThisFrame = back && !wasBackDown;
        bool keyboardBack = backDown && !wasKeyboardBack;
        wasDown = down;
        wasBackDown = back;
        wasKeyboardBack = backDown;
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
        // A key counts as pressed in the one frame it went down, however long it is held after.
        keysPressed.Clear();
        foreach (var k in keysDown) if (!keysWereDown.Contains(k)) keysPressed.Add(k);
        keysWereDown.Clear();
        foreach (var k in keysDown) keysWereDown.Add(k);   // not UnionWith: that would box an enumerator every frame
        if (PressedThisFrame || keyboardBack || keysPressed.Count > 0) PadInUse = false;
        if (Pad.AnyPressedThisFrame) PadInUse = true;
        // The pad's A and Start press what Enter presses.
        if (Pad.PressedThisFrame(PadButton.A) || Pad.PressedThisFrame(PadButton.Start)) keysPressed.Add("Enter");
    }

    bool wasKeyboardBack;

    public Vector2 PointerPosition => position;
    public bool PointerHeld => down;
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    public int TouchCount => touchCount;
    /// <summary>The back key (Escape) or the pad's B is held.</summary>
    public bool BackHeld => backDown || Pad.IsHeld(PadButton.B);
    public bool BackPressedThisFrame { get; private set; }
    public bool IsKeyHeld(string key) => keysDown.Contains(key);
    /// <summary>True in the frame the named key went down ("Tab", "Enter", "Space", "Backspace", an arrow, a letter "A" to "Z").</summary>
    public bool KeyPressedThisFrame(string key) => keysPressed.Contains(key);
    /// <summary>The keys that went down this frame.</summary>
    public IReadOnlyCollection<string> KeysPressedThisFrame => keysPressed;
}
