using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// The letterbox between the window and the portrait reference screen (1080 × 1920).
/// Reference space has its origin at the screen centre with y pointing up, the same units
/// as the world seen by the default camera. This is the one place that maps both ways.
/// <para>
/// A strip under the screen may be reserved (<see cref="BottomInset"/>): the reference screen and the
/// strip under it, as wide as the screen, are then fitted into the window together, centred, and the
/// strip is a surface of its own, shown by canvases marked <see cref="Canvas.BottomStrip"/>. Strip
/// space has its origin at the strip's centre, y up, in window pixels.
/// </para>
/// </summary>
public sealed class Viewport
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The reference screen of the wide arrangement, for windows wider than about 4 : 3.</summary>
    public const float WideWidth = 1920f, WideHeight = 1080f;

    /// <summary>How much wider than high a window must be for the wide arrangement.</summary>
    public const float WideAspect = 1.4f;

    float bottomInset;
    bool wideAllowed;
    Rect? safeArea;

    /// <summary>
    /// Whether the screen shown has a wide arrangement: a scene that lays itself out for both shapes
    /// says so when it opens. Without one every window shows the portrait screen.
    /// </summary>
    public bool WideAllowed
    {
        get => wideAllowed;
        set
        {
            if (value == wideAllowed) return;
            wideAllowed = value;
            Fit();
        }
    }

    /// <summary>Whether the wide reference screen is shown now (a wide window and a screen that has the arrangement).</summary>
    public bool Wide { get; private set; }

    /// <summary>The reference screen's size now: 1080 × 1920 in portrait, 1920 × 1080 wide.</summary>
    public float Width => Wide ? WideWidth : ReferenceWidth;
    public float Height => Wide ? WideHeight : ReferenceHeight;

    /// <summary>Whether a window of this size is wide enough for the wide arrangement.</summary>
    public static bool IsWideWindow(float width, float height) => width > height * WideAspect;

    public int WindowWidth { get; private set; } = (int)ReferenceWidth;
    public int WindowHeight { get; private set; } = (int)ReferenceHeight;
    public float Scale { get; private set; } = 1f;
    public float OffsetX { get; private set; }
    public float OffsetY { get; private set; }

    /// <summary>Window pixels per density-independent unit, as the platform reports it (1 when it reports none).</summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>
    /// The part of the window clear of the system's notches and bars, in window pixels (y down). The
    /// whole window unless the platform sets another; an empty rectangle means the platform reports none.
    /// </summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, WindowWidth, WindowHeight);
        set => safeArea = value;
    }

    /// <summary>Told whenever the window or the strip changes size (what is shown where has moved).</summary>
    internal Action Changed;

    /// <summary>
    /// Height in window pixels of the strip reserved under the screen; 0 for none. The screen and the
    /// strip are fitted into the window together. At least one row of the window is left to the screen.
    /// </summary>
    public float BottomInset
    {
        get => bottomInset;
        set
        {
            float inset = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, WindowHeight - 1);
            if (inset == bottomInset) return;
            bottomInset = inset;
            Fit();
        }
    }

    public void Resize(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        bottomInset = Math.Min(bottomInset, WindowHeight - 1);
        Fit();
    }

    void Fit()
    {
        Wide = wideAllowed && IsWideWindow(WindowWidth, WindowHeight);
        // Wide, the banner sits in a corner of the screen that the arrangement keeps free: no strip under it.
        float height = WindowHeight - StripUnder;
        Scale = Math.Min(WindowWidth / Width, height / Height);
        OffsetX = (WindowWidth - Width * Scale) / 2f;
        OffsetY = (height - Height * Scale) / 2f;   // the screen and its strip, centred together
        Changed?.Invoke();
    }

    // The part of the strip that lies under the screen (all of it in portrait, none wide).
    float StripUnder => Wide ? 0f : bottomInset;

    /// <summary>How wide the banner's place in the wide screen's lower right corner is, in reference units: set by the screen, 0 for none.</summary>
    public float WideCorner { get; set; }

    float CornerWidth => WideCorner * Scale;

    /// <summary>Window pixel (y down) to reference point (centre origin, y up).</summary>
    public Vector2 WindowToReference(Vector2 window) =>
        new((window.X - OffsetX) / Scale - Width / 2f,
            Height / 2f - (window.Y - OffsetY) / Scale);

    /// <summary>Reference point to window pixel.</summary>
    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new((reference.X + Width / 2f) * Scale + OffsetX,
            (Height / 2f - reference.Y) * Scale + OffsetY);

    /// <summary>The visible screen rectangle in reference space (the whole reference screen of the shape shown).</summary>
    public Rect ScreenRect => new(-Width / 2f, -Height / 2f, Width, Height);

    /// <summary>The portrait reference screen's rectangle.</summary>
    public static Rect PortraitRect => new(-ReferenceWidth / 2f, -ReferenceHeight / 2f, ReferenceWidth, ReferenceHeight);

    /// <summary>The screen's width in window pixels, which is also the strip's in portrait.</summary>
    public float ScreenWidthPixels => Width * Scale;

    /// <summary>
    /// The strip in window pixels (y down): in portrait under the screen and as wide as it; wide, the
    /// banner's place in the screen's lower right corner, <see cref="WideCorner"/> wide.
    /// </summary>
    public Rect StripWindowRect => Wide
        ? new(OffsetX + ScreenWidthPixels - CornerWidth, OffsetY + Height * Scale - bottomInset, CornerWidth, bottomInset)
        : new(OffsetX, OffsetY + Height * Scale, ScreenWidthPixels, bottomInset);

    /// <summary>Whether a window pixel lies in the strip under the screen (never while there is none).</summary>
    public bool InBottomStrip(Vector2 window)
    {
        if (bottomInset <= 0) return false;
        var r = StripWindowRect;
        return window.Y >= r.Y && window.Y <= r.YMax && window.X >= r.X && window.X <= r.XMax;
    }

    /// <summary>The strip in its own space: centred on the origin, its width by the inset.</summary>
    public Rect StripRect => new(-StripWindowRect.Width / 2f, -bottomInset / 2f, StripWindowRect.Width, bottomInset);

    float StripCentreX => StripWindowRect.Center.X;
    float StripCentreY => StripWindowRect.Y + bottomInset / 2f;

    /// <summary>Window pixel (y down) to strip point (strip centre origin, y up, window pixels).</summary>
    public Vector2 WindowToStrip(Vector2 window) => new(window.X - StripCentreX, StripCentreY - window.Y);

    /// <summary>Strip point to window pixel.</summary>
    public Vector2 StripToWindow(Vector2 strip) => new(strip.X + StripCentreX, StripCentreY - strip.Y);
}
