using System.Numerics;

namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

/// <summary>The primary pointer as read directly, past any touch blocker.</summary>
public static class Pointer
{
    public static bool PressedThisFrame => Runtime.Current.Input.PressedThisFrame;
    public static bool ReleasedThisFrame => Runtime.Current.Input.ReleasedThisFrame;
    /// <summary>Window pixel position.</summary>
    public static Vector2 Position => Runtime.Current.Input.PointerPosition;
    public static int TouchCount => Runtime.Current.Input.TouchCount;
    public static bool BackKeyHeld => Runtime.Current.Input.BackHeld;
}
