using System.Numerics;

namespace Lexitile.Engine;

/// <summary>The buttons of a gamepad as the game reads them; Up, Down, Left and Right are the D-pad's.</summary>
public enum PadButton { A, B, X, Y, LB, RB, Start, Up, Down, Left, Right }

/// <summary>
/// One gamepad as the backend reports it, with the edges of this frame: which buttons are held and
/// which went down this frame, and the left stick. The stick counts as a D-pad direction once it
/// leans past <see cref="DeadZone"/> (its stronger axis wins). A direction held, on the D-pad or
/// the stick, steps once as it goes down and then again and again, as a held arrow key repeats:
/// after <see cref="RepeatDelay"/>, every <see cref="RepeatEvery"/>.
/// </summary>
public sealed class PadState
{
    /// <summary>How far the stick must lean (0 to 1) before it counts as a direction.</summary>
    public const float DeadZone = 0.5f;
    /// <summary>How long a direction is held before it repeats, and how often it repeats after, in seconds.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    const int ButtonCount = (int)PadButton.Right + 1;
    readonly bool[] set = new bool[ButtonCount], held = new bool[ButtonCount], wasHeld = new bool[ButtonCount], pressed = new bool[ButtonCount];
    Vector2 stick;
    bool connected, wasConnected;
    float heldFor;   // how long the current direction has been held
    PadButton? heldDirection;

    /// <summary>Backend: whether a pad is there. A pad going lets go of all its buttons and its stick.</summary>
    public void SetConnected(bool there)
    {
        connected = there;
        if (there) return;
        Array.Clear(set);
        stick = Vector2.Zero;
    }

    /// <summary>Backend: one button as it stands now.</summary>
    public void SetButton(PadButton button, bool down) => set[(int)button] = down && connected;

    /// <summary>Backend: the left stick, each axis from -1 to 1, x to the right and y up.</summary>
    public void SetStick(Vector2 leftStick) => stick = connected ? leftStick : Vector2.Zero;

    public bool Connected => connected;
    /// <summary>True in the frame a pad came or went.</summary>
    public bool ConnectionChangedThisFrame { get; private set; }
    public bool IsHeld(PadButton button) => held[(int)button];
    /// <summary>True in the frame the button went down; for a direction also each time it repeats.</summary>
    public bool PressedThisFrame(PadButton button) => pressed[(int)button];
    /// <summary>Some button or direction went down (or repeated) this frame.</summary>
    public bool AnyPressedThisFrame { get; private set; }

    /// <summary>The ring's step of this frame from the directions: -1 (Up or Left), 1 (Down or Right) or 0.</summary>
    public int StepThisFrame =>
        pressed[(int)PadButton.Up] || pressed[(int)PadButton.Left] ? -1 :
        pressed[(int)PadButton.Down] || pressed[(int)PadButton.Right] ? 1 : 0;

    internal void BeginFrame(float dt)
    {
        ConnectionChangedThisFrame = connected != wasConnected;
        wasConnected = connected;
        var stickDirection = StickDirection();
        AnyPressedThisFrame = false;
        for (int i = 0; i < ButtonCount; i++)
        {
            held[i] = set[i] || stickDirection == (PadButton)i;
            pressed[i] = held[i] && !wasHeld[i];
            wasHeld[i] = held[i];
        }
        // The direction held on repeats; one pressed now takes over and starts its own count.
        PadButton? direction = heldDirection is { } was && held[(int)was] ? was : null;
        for (var d = PadButton.Up; d <= PadButton.Right; d++)
            if (pressed[(int)d] || direction == null && held[(int)d]) direction = d;
        if (direction is not { } now || now != heldDirection || pressed[(int)now]) heldFor = 0;
        else
        {
            float before = heldFor;
            heldFor += dt;
            if (Repeats(before) != Repeats(heldFor)) pressed[(int)now] = true;
        }
        heldDirection = direction;
        for (int i = 0; i < ButtonCount; i++) AnyPressedThisFrame |= pressed[i];
    }

    // How many repeats a direction held this long has made.
    static int Repeats(float heldFor) => heldFor < RepeatDelay ? 0 : 1 + (int)((heldFor - RepeatDelay) / RepeatEvery);

    PadButton? StickDirection()
    {
        if (stick.Length() < DeadZone) return null;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X > 0 ? PadButton.Right : PadButton.Left;
        return stick.Y > 0 ? PadButton.Up : PadButton.Down;
    }

    /// <summary>The button of a name as scripts and logs write it ("A", "LB", "Start", "Up"), or null.</summary>
    public static PadButton? Parse(string name)
    {
        foreach (var b in Enum.GetValues<PadButton>())
            if (string.Equals(b.ToString(), name, StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }
}
