using System.Numerics;
using Lexitile.Engine;
using Viewport = Lexitile.Engine.Viewport;

namespace Lexitile.Desktop;

/// <summary>
/// Tells whether the frame about to be drawn would show exactly what the last drawn frame shows:
/// the same draw list, command by command (what draws it, the picture, where, how big, in what
/// colour, through which clip; for text its words, size, weight, alignment and shadow; for a
/// picture its slicing, fill and aspect), through the same camera, in a window of the same size
/// and letterbox, with the game's input as it was (the pointer where it was, nothing pressed, no key,
/// wheel or pad in use). It keeps a copy of the last frame's commands and compares element by element,
/// so it allocates nothing once its copy is big enough and never takes two different frames for one.
/// The window draws a frame only when this says it changed (or the window itself asks: shown,
/// exposed, resized or focused), so a screen at rest costs no drawing at all.
/// </summary>
public sealed class StillFrame
{
    Print[] last = new Print[512];
    int lastCount = -1;   // none yet: the first frame is always a change
    Setting lastSetting;
    InputPrint lastInput;

    /// <summary>
    /// Whether this frame must be drawn: it shows anything other than the last one checked (the first
    /// one always must), or the input moved. The frame is then taken down as the one on screen, so
    /// the caller must draw it.
    /// </summary>
    public bool Changed(DrawList list, Viewport view, Matrix3x2 camera, InputState input)
    {
        var setting = new Setting(view, camera);
        var pressed = new InputPrint(input);
        int count = list.Count;
        bool changed = lastCount != count || !setting.Equals(lastSetting) || !pressed.Equals(lastInput);
        lastInput = pressed;
        if (last.Length < count) Array.Resize(ref last, count * 2);
        for (int i = 0; i < count; i++)
        {
            var now = new Print(ref list[i]);
            if (!changed && !now.Same(ref last[i])) changed = true;
            if (changed) last[i] = now;
        }
        // Drop what a shorter list no longer uses, so a gone object is not kept alive.
        for (int i = count; i < lastCount; i++) last[i] = default;
        lastCount = count;
        lastSetting = setting;
        return changed;
    }

    /// <summary>Forgets the last frame, so the next check reports a change whatever it shows.</summary>
    public void Forget() => lastCount = -1;

    // What the game's input shows this frame: a change (a press, a key, the wheel, the pad) means draw.
    readonly record struct InputPrint(Vector2 Pointer, bool Held, int Touches, float Scroll, int KeysPressed, bool Back, bool PadInUse)
    {
        public InputPrint(InputState input)
            : this(input.PointerPosition, input.PointerHeld, input.TouchCount, input.ScrollDelta, input.KeysPressedThisFrame.Count, input.BackHeld, input.PadInUse) { }
    }

    // The window and camera a frame is drawn through.
    readonly record struct Setting(int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY,
        float BottomInset, bool Wide, Matrix3x2 Camera)
    {
        public Setting(Viewport v, Matrix3x2 camera)
            : this(v.WindowWidth, v.WindowHeight, v.Scale, v.OffsetX, v.OffsetY, v.BottomInset, v.Wide, camera) { }
    }

    // What one command shows; numbers compare exactly.
    struct Print
    {
        Component source;
        Sprite picture;
        string text;
        Matrix3x2 world;
        Rect local, clip;
        Color color, shadow;
        Vector4 a, b;
        int flags;

        public Print(ref DrawCommand c)
        {
            source = c.Source;
            world = c.World;
            local = c.Local;
            clip = c.Clip;
            color = c.Color;
            flags = (int)c.Kind | (c.Overlay ? 1 << 4 : 0) | (c.Strip ? 1 << 5 : 0) | (c.Clipped ? 1 << 6 : 0);
            picture = null;
            text = null;
            shadow = default;
            a = b = default;
            switch (c.Source)
            {
                case SpriteRenderer sr:
                    picture = sr.Sprite;
                    break;
                case Image img:
                    picture = img.Sprite;
                    a = img.SliceBorder;
                    b = new Vector4(img.SliceScale, img.FillAmount, 0, 0);
                    flags |= (int)img.Type << 8 | (img.PreserveAspect ? 1 << 12 : 0);
                    break;
                case Label label:
                    text = label.Text;
                    a = new Vector4(label.FontSize, label.LineSpacing, label.ShadowOffset.X, label.ShadowOffset.Y);
                    flags |= (int)label.Weight << 8 | (int)label.Alignment << 12 | (label.AutoShrink ? 1 << 16 : 0)
                             | (label.Wrap ? 1 << 17 : 0) | (label.UpperCase ? 1 << 18 : 0) | (label.ShadowColor != null ? 1 << 19 : 0);
                    shadow = label.ShadowColor ?? default;
                    break;
            }
        }

        public readonly bool Same(ref Print o) =>
            ReferenceEquals(source, o.source) && ReferenceEquals(picture, o.picture) && flags == o.flags &&
            world.Equals(o.world) && local.Equals(o.local) && color.Equals(o.color) && clip.Equals(o.clip) &&
            a.Equals(o.a) && b.Equals(o.b) && shadow.Equals(o.shadow) && string.Equals(text, o.text, StringComparison.Ordinal);
    }
}
