using System.Numerics;
using Lexitile.Engine;
using Microsoft.Xna.Framework.Input;

namespace Lexitile.Desktop;

/// <summary>
/// The mouse as a desktop player expects it: the wheel and a touchpad scroll (a touchpad's small
/// fractional steps included, read from SDL when it reports them), the hand cursor over what can be
/// pressed and the arrow elsewhere, and nothing hovered once the mouse has left the window.
/// </summary>
public sealed class MouseHabits
{
    /// <summary>Reference units one wheel notch scrolls.</summary>
    public const float NotchDistance = 160f;

    readonly bool precise = SdlCalls.WatchWheel();
    int lastWheel;
    bool wheelRead, handShown;

    /// <summary>Passes the wheel's movement since the last frame on to the game (rolling away from the user scrolls up the page).</summary>
    public void Read(int scrollWheelValue, InputState input)
    {
        float notches = precise ? SdlCalls.TakeWheel() : wheelRead ? (scrollWheelValue - lastWheel) / 120f : 0f;
        lastWheel = scrollWheelValue;
        wheelRead = true;
        if (notches != 0) input.AddScroll(-notches * NotchDistance);
    }

    /// <summary>Shows the hand while something pressable is under the pointer, else the arrow; changed only when it changes.</summary>
    public void ShowCursor(bool pressable)
    {
        if (pressable == handShown) return;
        handShown = pressable;
        Mouse.SetCursor(pressable ? MouseCursor.Hand : MouseCursor.Arrow);
    }

    /// <summary>
    /// The pointer's window position; a mouse outside the window and not held reaches nothing (so
    /// nothing stays hovered), while a held one keeps its place for the drag it may be making.
    /// </summary>
    public static Vector2 PointerAt(int x, int y, bool held, int windowWidth, int windowHeight)
    {
        bool inside = x >= 0 && y >= 0 && x < windowWidth && y < windowHeight;
        return inside || held ? new Vector2(x, y) : new Vector2(-100000f, -100000f);
    }
}
