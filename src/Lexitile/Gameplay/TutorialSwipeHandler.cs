using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// On the tutorial's swipe area "Tutorial": a mostly horizontal swipe turns the page (finger to the
/// left: next page; to the right: previous page). On the desktop the Right and Left arrow keys do
/// the same.
/// </summary>
public sealed class TutorialSwipeHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A pointer movement shorter than this (reference pixels) is a tap and turns no page.</summary>
    public const float TapDistance = 20f;

    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;
    public bool up;
    public bool down;

    bool rightHeld, leftHeld;

    public void OnPointerDown(PointerEvent e) => down = true;
    public void OnPointerUp(PointerEvent e) => down = false;

    protected override void Update()
    {
        if (down)
        {
            var hit = Runtime.Current.Router.HitTest(Pointer.Position);
            if (hit != null && hit.Name == "Tutorial") up = true;
        }
        if (up) Swipe();
        ArrowKeys();
    }

    /// <summary>Measures one swipe from the press to the release, made with at most one touch.</summary>
    public void Swipe()
    {
        if (Pointer.PressedThisFrame && Pointer.TouchCount <= 1) firstPressPos = ReferencePointer();
        if (!Pointer.ReleasedThisFrame || Pointer.TouchCount > 1) return;
        secondPressPos = ReferencePointer();
        var moved = secondPressPos - firstPressPos;
        up = false;
        if (moved.Length() < TapDistance) return;   // a tap, not a swipe (and no direction to normalise)
        currentSwipe = Vector2.Normalize(moved);
        if (!Turnable()) return;
        if (currentSwipe.X < 0 && currentSwipe.Y > -0.5f && currentSwipe.Y < 0.5f) TutorialHandler.Instance.RightSwipe();
        if (currentSwipe.X > 0 && currentSwipe.Y > -0.5f && currentSwipe.Y < 0.5f) TutorialHandler.Instance.LeftSwipe();
    }

    // The arrow keys (and the pad's Left and Right, D-pad or stick) turn the page once per press,
    // however long they are held.
    void ArrowKeys()
    {
        var input = Runtime.Current.Input;
        bool right = input.IsKeyHeld("Right") || input.Pad.IsHeld(PadButton.Right);
        bool left = input.IsKeyHeld("Left") || input.Pad.IsHeld(PadButton.Left);
        bool turned = false;
        if (right && !rightHeld && Turnable()) { TutorialHandler.Instance.RightSwipe(); turned = true; }
        if (left && !leftHeld && Turnable()) { TutorialHandler.Instance.LeftSwipe(); turned = true; }
        rightHeld = right;
        leftHeld = left;
        // Turned by pad, the ring (which the D-pad moves too) goes to the dot of the page shown.
        if (turned && input.PadInUse) FocusPageDot();
    }

    static void FocusPageDot()
    {
        var tutorial = TutorialHandler.Instance;
        var dot = tutorial.TutorialPopup.GetChild(1).FindChild("Dot" + tutorial.TutorialPage)?.GetComponent<Selectable>();   // child 1 holds the dots
        if (dot != null && Runtime.Current.Focus.IsReachable(dot)) Runtime.Current.Focus.Focus(dot);
    }

    // Pages turn while the popup is the screen's topmost panel and not on its way out.
    bool Turnable()
    {
        var tutorial = TutorialHandler.Instance;
        if (tutorial == null || tutorial.TutorialClosing) return false;
        return PanelHost.Current?.Panels.Top?.Root == tutorial.TutorialPopup;
    }

    // Window pixels to reference pixels, so the angle rule is the same at any window size.
    static Vector2 ReferencePointer() => Runtime.Current.Viewport.WindowToReference(Pointer.Position);
}
