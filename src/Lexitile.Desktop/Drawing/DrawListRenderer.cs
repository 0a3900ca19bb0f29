using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Lexitile.Engine;
using Microsoft.Xna.Framework.Graphics;
using Viewport = Lexitile.Engine.Viewport;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVec = Microsoft.Xna.Framework.Vector2;

namespace Lexitile.Desktop;

/// <summary>
/// Draws the frame's draw list with one sprite batch. Reference space (centre origin, y up) is
/// turned into the top-left, y-down space of the batch, and the batch's matrix applies the
/// letterbox. The window's bottom strip, when one is reserved, is drawn after the screen with a batch
/// of its own, one unit a window pixel. Text is rasterised at its on-screen pixel size rounded to a whole pixel, so it stays
/// crisp at any window size without a new font for every size a tween passes through.
/// </summary>
public sealed class DrawListRenderer
{
    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D white;
    readonly IReadOnlyDictionary<FontWeight, FontSystem> fonts;
    readonly LabelLayouts labels;
    readonly RasterizerState scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    public DrawListRenderer(GraphicsDevice device, IReadOnlyDictionary<FontWeight, FontSystem> fonts)
    {
        this.device = device;
        this.fonts = fonts;
        labels = new LabelLayouts(fonts);
        batch = new SpriteBatch(device);
        unseen = new UnseenText(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { XColor.White });
    }

    /// <summary>
    /// Reads the game's three font weights (no graphics device needed, so it can run while the
    /// window opens). The weights share their glyph pages, so text of mixed weights draws from one texture.
    /// </summary>
    public static IReadOnlyDictionary<FontWeight, FontSystem> LoadFonts(string fontFolder)
    {
        var tally = new GlyphTally();
        var fonts = new Dictionary<FontWeight, FontSystem>
        {
            [FontWeight.Bold] = LoadFont(Path.Combine(fontFolder, "Nunito_700Bold.ttf"), tally),
            [FontWeight.ExtraBold] = LoadFont(Path.Combine(fontFolder, "Nunito_800ExtraBold.ttf"), tally),
            [FontWeight.Black] = LoadFont(Path.Combine(fontFolder, "Nunito_900Black.ttf"), tally),
        };
        ShareGlyphPages(fonts.Values.ToArray());
        foreach (var fs in fonts.Values) tally.Watch(fs);
        return fonts;
    }

    // Glyph pages of 512 × 512: a screen's letters fit in one, and a small page is quick to make
    // for the first frame (more pages are added when one fills).
    const int GlyphPageSize = 512;

    static FontSystem LoadFont(string path, GlyphTally tally)
    {
        var fs = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0, TextureWidth = GlyphPageSize, TextureHeight = GlyphPageSize,
            // The usual rasteriser with the same settings, counted.
            FontLoader = tally.Loader(new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(
                new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0, UseOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer })),
        });
        fs.AddFont(File.ReadAllBytes(path));
        return fs;
    }

    // Every weight packs its glyphs into the same page (the page keeps track of its free space,
    // so the weights never overlap); when one weight fills it, all of them move on to a new page.
    static void ShareGlyphPages(FontSystem[] systems)
    {
        void NewPage()
        {
            var page = new FontAtlas(GlyphPageSize, GlyphPageSize, 256, null);
            foreach (var fs in systems) fs.SetFontAtlas(page);
        }
        NewPage();
        foreach (var fs in systems) fs.CurrentAtlasFull += (_, _) => NewPage();
    }

    /// <summary>Milliseconds of the last frame: building the draw list, turning it into sprite-batch calls, and the batch's flush to the driver.</summary>
    public double LastBuildMs, LastSubmitMs, LastFlushMs;

    /// <summary>Takes down each batch before it ends, while a frame is being recorded (--record-frame); null otherwise.</summary>
    public FrameRecorder Recorder { get; set; }

    public void Draw(Runtime runtime) => Draw(runtime, null);

    /// <summary>Draws a frame's draw list, built already (the window builds it to tell whether anything changed), or built here when null.</summary>
    public void Draw(Runtime runtime, DrawList built)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        labels.NextFrame();
        var list = built ?? runtime.BuildDrawList();
        StartDecoding(list, runtime.Objects.Roots);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        var view = runtime.Viewport;
        var cam = Camera.Main;
        device.Clear(XColor.Black);
        var camMatrix = cam?.WorldToReference ?? Matrix3x2.Identity;
        DrawLetterboxArt(list, view, camMatrix, runtime.Resources);
        // The screen first, then the bottom strip (a surface of its own, drawn over nothing of the screen).
        BeginPass(view, strip: false);
        bool anyStrip = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            if (cmd.Strip) { anyStrip = true; continue; }
            DrawCommand(ref cmd, camMatrix);
        }
        if (anyStrip && view.BottomInset > 0)
        {
            EndBatch();
            BeginPass(view, strip: true);
            for (int i = 0; i < list.Count; i++)
            {
                ref var cmd = ref list[i];
                if (cmd.Strip) DrawCommand(ref cmd, camMatrix);
            }
        }
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        EndBatch();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        double k = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastBuildMs = (t1 - t0) * k;
        LastSubmitMs = (t2 - t1) * k;
        LastFlushMs = (t3 - t2) * k;
    }

    /// <summary>How bright the backdrop is shown beside a letterboxed screen (1 = as it is).</summary>
    public const float LetterboxBrightness = 0.55f;

    /// <summary>
    /// Where a backdrop's picture for the bars lies: the folder of the same name as the backdrop's
    /// picture ("Backgrounds/home" has "Letterbox/home"), a tiny, blurred copy of its colours with
    /// none of the tiles, cards or sparkles drawn into the backdrop (tools/art/screens/letterbox_art.py).
    /// </summary>
    public const string LetterboxFolder = "Letterbox/";

    // Each backdrop's picture for the bars, by the backdrop, looked up once (null: it has none).
    readonly Dictionary<Engine.Sprite, Engine.Sprite> letterboxPictures = new();

    // A window of another shape than the portrait screen leaves bars beside it (or above and below).
    // They show the screen's own backdrop instead of black: its bars picture (or, for a backdrop
    // without one, the backdrop itself) stretched over the whole window, keeping its shape, and
    // dimmed so the game stands out. Only the two bars are drawn, two quads in a batch of their own,
    // and only when there are bars.
    void DrawLetterboxArt(DrawList list, Viewport view, Matrix3x2 camMatrix, ResourceCache resources)
    {
        if (view.OffsetX < 1f && view.OffsetY < 1f) return;
        var backdrop = Backdrop(list, camMatrix, view.ScreenRect);
        if (backdrop == null) return;
        if (!letterboxPictures.TryGetValue(backdrop, out var sprite))
            letterboxPictures[backdrop] = sprite = resources.Sprite(LetterboxFolder + backdrop.Name);
        sprite ??= backdrop;
        if (sprite.Texture is not LazyTexture lazy || sprite.Width <= 0 || sprite.Height <= 0) return;
        var tex = lazy.Resolve(device);
        if (tex == null) return;
        var offset = lazy.Offset;
        // The bars reach the window's edges: beside the screen and the banner's strip under it, or
        // above and below the two together.
        float w = view.WindowWidth, h = view.WindowHeight;
        float k = MathF.Max(w / sprite.Width, h / sprite.Height);
        var at = new XVec((w - sprite.Width * k) / 2f, (h - sprite.Height * k) / 2f);
        // The bars in window pixels, each reaching a pixel under the screen so no seam shows.
        float sw = view.Width * view.Scale, sh = view.Height * view.Scale + (view.Wide ? 0f : view.BottomInset);
        Span<XRect> bars = stackalloc XRect[2];
        if (view.OffsetX >= 1f)
        {
            int left = (int)MathF.Ceiling(view.OffsetX) + 1;
            int right = (int)MathF.Floor(view.OffsetX + sw) - 1;
            bars[0] = new XRect(0, 0, left, (int)MathF.Ceiling(h));
            bars[1] = new XRect(right, 0, view.WindowWidth - right, (int)MathF.Ceiling(h));
        }
        else
        {
            int top = (int)MathF.Ceiling(view.OffsetY) + 1;
            int bottom = (int)MathF.Floor(view.OffsetY + sh) - 1;
            bars[0] = new XRect(0, 0, view.WindowWidth, top);
            bars[1] = new XRect(0, bottom, view.WindowWidth, (int)MathF.Ceiling(h) - bottom);
        }
        device.ScissorRectangle = new XRect(0, 0, view.WindowWidth, (int)MathF.Ceiling(h));
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, scissored, null, null);
        var dim = new XColor(LetterboxBrightness, LetterboxBrightness, LetterboxBrightness, 1f);
        foreach (var bar in bars)
        {
            if (bar.Width <= 0 || bar.Height <= 0) continue;
            // The whole pixels of the picture that fall on the bar, drawn exactly where they lie as
            // the whole picture lies over the window (a bars picture is a few dozen pixels across, so
            // a part rounded to whole pixels would be out of place by many window pixels). What
            // reaches past the bar's inner edge lies under the screen, drawn over it next.
            int x0 = Math.Clamp((int)MathF.Floor((bar.X - at.X) / k), 0, sprite.Width - 1);
            int y0 = Math.Clamp((int)MathF.Floor((bar.Y - at.Y) / k), 0, sprite.Height - 1);
            int x1 = Math.Clamp((int)MathF.Ceiling((bar.Right - at.X) / k), x0 + 1, sprite.Width);
            int y1 = Math.Clamp((int)MathF.Ceiling((bar.Bottom - at.Y) / k), y0 + 1, sprite.Height);
            var src = new XRect(x0 + offset.X, y0 + offset.Y, x1 - x0, y1 - y0);
            batch.Draw(tex, new XVec(at.X + x0 * k, at.Y + y0 * k), src, dim, 0f, XVec.Zero, new XVec(k, k), SpriteEffects.None, 0f);
        }
        EndBatch();
    }

    /// <summary>
    /// The screen's backdrop in a frame's draw list: among the first few things drawn, a picture
    /// that covers most of the screen; null when there is none.
    /// </summary>
    public static Engine.Sprite Backdrop(DrawList list, Matrix3x2 camMatrix, Rect screen)
    {
        for (int i = 0; i < list.Count && i < 8; i++)
        {
            ref var cmd = ref list[i];
            if (cmd.Strip || cmd.Color.A < 0.5f || cmd.Kind == DrawKind.Label) continue;
            var sprite = cmd.Source switch { SpriteRenderer sr => sr.Sprite, Image img => img.Sprite, _ => null };
            if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) continue;
            var b = Bounds(cmd.Local, cmd.Overlay ? cmd.World : cmd.World * camMatrix);
            if (b.Width < screen.Width * 0.9f || b.Height < screen.Height * 0.9f) continue;
            return sprite;
        }
        return null;
    }

    void DrawCommand(ref DrawCommand cmd, Matrix3x2 camMatrix)
    {
        if (cmd.Color.A <= 0.001f) return;
        var toPass = cmd.Overlay ? cmd.World : cmd.World * camMatrix;
        var area = passArea;
        if (cmd.Clipped) area = cmd.Overlay ? cmd.Clip : Bounds(cmd.Clip, camMatrix);
        if (Culled(cmd.Local, toPass, cmd.Clipped ? Overlap(area, passArea) : area)) return;
        if (cmd.Clipped != clipOn || (clipOn && area != clipArea)) ClipTo(cmd.Clipped, area);
        switch (cmd.Kind)
        {
            case DrawKind.Sprite:
                var sr = (SpriteRenderer)cmd.Source;
                DrawPicture(sr.Sprite, cmd.Local, toPass, cmd.Color, null);
                break;
            case DrawKind.Image:
                DrawImage((Image)cmd.Source, cmd.Local, toPass, cmd.Color);
                break;
            case DrawKind.Label:
                DrawLabel((Label)cmd.Source, cmd.Local, toPass, cmd.Color, passPixelsPerUnit);
                break;
        }
    }

    /// <summary>
    /// Starts decoding the pictures of a draw list that have not started yet, side by side, before
    /// any of them is drawn (the opening screen's while the window opens, then each frame's).
    /// Invisible entries count too, so a picture that fades or scales in is ready when it shows.
    /// When a frame brings new pictures (a scene opened), the pictures of the scene's hidden objects
    /// start too, so a panel or reward switched on later shows at once; pictures loaded for a
    /// scene that is not open are left undecoded.
    /// </summary>
    public static void StartDecoding(DrawList list, IReadOnlyList<SceneObject> scene = null)
    {
        bool started = false;
        for (int i = 0; i < list.Count; i++)
            started |= StartDecoding(list[i].Source);
        if (started && scene != null)
            foreach (var root in scene) StartDecodingUnder(root);
    }

    static void StartDecodingUnder(SceneObject obj)
    {
        foreach (var c in obj.Components) StartDecoding(c);
        foreach (var child in obj.Children) StartDecodingUnder(child);
    }

    static bool StartDecoding(object source)
    {
        var sprite = source switch { SpriteRenderer sr => sr.Sprite, Image img => img.Sprite, _ => null };
        return (sprite?.Texture as LazyTexture)?.StartDecode() == true;
    }

    // The surface being drawn: the letterboxed reference screen, or the bottom strip (its own space,
    // one unit a window pixel). Graphics are placed as if in reference space (see ToBatch); the
    // batch's matrix takes them to the window.
    Viewport passView;
    bool passStrip;
    Microsoft.Xna.Framework.Matrix passMatrix;
    XRect passScissor;
    Rect passArea;
    float passPixelsPerUnit;
    bool clipOn;
    Rect clipArea;

    // Half the reference screen's size, by which the batch's top-left space is offset from the centre.
    float halfWidth = Viewport.ReferenceWidth / 2f, halfHeight = Viewport.ReferenceHeight / 2f;

    void BeginPass(Viewport view, bool strip)
    {
        passView = view;
        halfWidth = view.Width / 2f;
        halfHeight = view.Height / 2f;
        passStrip = strip;
        if (strip)
        {
            passArea = view.StripRect;
            passPixelsPerUnit = 1f;
            var centre = view.StripToWindow(Vector2.Zero);
            passMatrix = Microsoft.Xna.Framework.Matrix.CreateTranslation(centre.X - halfWidth, centre.Y - halfHeight, 0);
        }
        else
        {
            passArea = view.ScreenRect;
            passPixelsPerUnit = view.Scale;
            passMatrix = Microsoft.Xna.Framework.Matrix.CreateScale(view.Scale, view.Scale, 1) *
                         Microsoft.Xna.Framework.Matrix.CreateTranslation(view.OffsetX, view.OffsetY, 0);
        }
        passScissor = WindowRect(passArea, cover: true);
        clipOn = false;
        device.ScissorRectangle = passScissor;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null,
            scissored, null, passMatrix);
    }

    void EndBatch()
    {
        Recorder?.Capture(batch);
        batch.End();
    }

    // An area of the pass's space as whole window pixels: every pixel it touches when it is a whole
    // surface (cover), the nearest edges for a mask's clip.
    XRect WindowRect(Rect area, bool cover = false)
    {
        Vector2 a, b;
        if (passStrip)
        {
            a = passView.StripToWindow(new Vector2(area.X, area.YMax));
            b = passView.StripToWindow(new Vector2(area.XMax, area.Y));
        }
        else
        {
            a = passView.ReferenceToWindow(new Vector2(area.X, area.YMax));
            b = passView.ReferenceToWindow(new Vector2(area.XMax, area.Y));
        }
        int left = (int)(cover ? MathF.Floor(a.X) : MathF.Round(a.X)), top = (int)(cover ? MathF.Floor(a.Y) : MathF.Round(a.Y));
        int right = (int)(cover ? MathF.Ceiling(b.X) : MathF.Round(b.X)), bottom = (int)(cover ? MathF.Ceiling(b.Y) : MathF.Round(b.Y));
        return new XRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    // Starts a new batch drawn through a mask's clip (in the pass's space), or through the whole
    // surface again. Clipped graphics of one mask come one after another, so this happens rarely.
    void ClipTo(bool on, Rect area)
    {
        EndBatch();
        clipOn = on;
        clipArea = area;
        device.ScissorRectangle = on ? XRect.Intersect(passScissor, WindowRect(area)) : passScissor;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null,
            scissored, null, passMatrix);
    }

    // Bounds of a rectangle through a matrix.
    static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Whether a draw can be left out: scaled down to nothing (a popped-down row), or wholly outside
    /// what can show of it (<paramref name="area"/>: the screen, or the part of a mask's rectangle on
    /// the screen, null when none is). Panels parked beside the screen and lists masked off screen
    /// then cost nothing to draw.
    /// </summary>
    public static bool Culled(Rect local, Matrix3x2 m, Rect? area) =>
        area is not { } shown || m.GetDeterminant() == 0f || Outside(local, m, shown);

    // The overlap of two rectangles; null when they do not meet.
    public static Rect? Overlap(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? null : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // Whether a rectangle lies wholly outside an area of the reference screen (the long level path
    // is mostly out of view, or masked away); a margin keeps text shadows and overhangs drawn.
    static bool Outside(Rect local, Matrix3x2 m, Rect area)
    {
        const float margin = 64f;
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < area.X - margin || minX > area.XMax + margin || maxY < area.Y - margin || minY > area.YMax + margin;
    }

    static XColor Premultiplied(Engine.Color c)
    {
        var k = c.Clamped();
        return new XColor(k.R * k.A, k.G * k.A, k.B * k.A, k.A);
    }

    // Local point (y up) through the object's matrix into the batch's top-left space.
    XVec ToBatch(Vector2 local, Matrix3x2 m)
    {
        var r = Vector2.Transform(local, m);
        return new XVec(r.X + halfWidth, halfHeight - r.Y);
    }

    void DrawPicture(Engine.Sprite sprite, Rect local, Matrix3x2 m, Engine.Color color, XRect? source)
    {
        var lazy = sprite?.Texture as LazyTexture;
        var tex = lazy?.Resolve(device) ?? white;
        if (sprite != null && tex == white) return; // an unreadable picture draws nothing
        var src = source ?? new XRect(0, 0, sprite?.Width ?? 1, sprite?.Height ?? 1);
        if (src.Width <= 0 || src.Height <= 0 || local.Width <= 0 || local.Height <= 0) return;
        if (lazy != null) src.Offset(lazy.Offset); // a picture in a shared page
        var topLeft = ToBatch(new Vector2(local.X, local.YMax), m);
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float rotation = -MathF.Atan2(m.M12, m.M11);
        var scale = new XVec(local.Width * sx / src.Width, local.Height * sy / src.Height);
        batch.Draw(tex, topLeft, src, Premultiplied(color), rotation, XVec.Zero, scale, SpriteEffects.None, 0);
    }

    void DrawImage(Image img, Rect r, Matrix3x2 m, Engine.Color color)
    {
        var sprite = img.Sprite;
        if (img.PreserveAspect && sprite != null)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            float w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            r = new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        if (img.Type == ImageType.Filled)
        {
            float f = Math.Clamp(img.FillAmount, 0, 1);
            if (f <= 0) return;
            int texW = sprite?.Width ?? 1, texH = sprite?.Height ?? 1;
            DrawPicture(sprite, new Rect(r.X, r.Y, r.Width * f, r.Height), m, color, new XRect(0, 0, Math.Max(1, (int)(texW * f)), texH));
            return;
        }
        if (img.Type != ImageType.Sliced || sprite == null)
        {
            DrawPicture(sprite, r, m, color, null);
            return;
        }
        // Nine slices: corners keep their size, edges stretch one way, the middle both ways.
        var b = img.SliceBorder;
        float k = img.SliceScale;
        float l = MathF.Min(b.X * k, r.Width / 2), rr = MathF.Min(b.Z * k, r.Width / 2);
        float bo = MathF.Min(b.Y * k, r.Height / 2), t = MathF.Min(b.W * k, r.Height / 2);
        int tw = sprite.Width, th = sprite.Height;
        int sl = (int)b.X, sr = (int)b.Z, sb = (int)b.Y, st = (int)b.W;
        float[] xs = { r.X, r.X + l, r.XMax - rr, r.XMax };
        float[] ys = { r.YMax, r.YMax - t, r.Y + bo, r.Y }; // top to bottom
        int[] sxs = { 0, sl, tw - sr, tw };
        int[] sys = { 0, st, th - sb, th };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var dest = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                var src = new XRect(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
                if (dest.Width > 0.01f && dest.Height > 0.01f) DrawPicture(sprite, dest, m, color, src);
            }
    }

    void DrawLabel(Label label, Rect r, Matrix3x2 m, Engine.Color color, float viewScale)
    {
        float sx = new Vector2(m.M11, m.M12).Length();
        var lay = labels.ForFrame(label, r, viewScale * sx, viewScale);
        if (lay == null) return;
        var font = lay.Font;
        if (!lay.DigitsReady) PrepareDigits(lay, label.Text);
        float lineH = lay.LineHeight;
        float blockH = lineH * lay.Lines.Count;
        int a = (int)label.Alignment;
        float top = (a / 3) switch { 0 => r.YMax, 1 => r.Y + r.Height / 2 + blockH / 2, _ => r.Y + blockH };
        float rotation = -MathF.Atan2(m.M12, m.M11);
        // Font pixels to batch units: the layout's reference units per pixel, through the object's scale.
        var scale = new XVec(lay.FontScale * sx, lay.FontScale * sx);
        for (int i = 0; i < lay.Lines.Count; i++)
        {
            float w = lay.Widths[i];
            float x = (a % 3) switch { 0 => r.X, 1 => r.X + (r.Width - w) / 2, _ => r.XMax - w };
            float y = top - i * lineH;
            var pos = ToBatch(new Vector2(x, y), m);
            if (label.ShadowColor is Engine.Color shadow)
            {
                var sp = ToBatch(new Vector2(x + label.ShadowOffset.X, y + label.ShadowOffset.Y), m);
                font.DrawText(batch, lay.Lines[i], sp, Premultiplied(shadow with { A = shadow.A * color.A }), rotation, XVec.Zero, scale);
            }
            font.DrawText(batch, lay.Lines[i], pos, Premultiplied(color), rotation, XVec.Zero, scale);
        }
    }

    // A number that counts up (the coins earned, the balance) shows digits one after another: all
    // ten are rasterised with its first layout, not one a frame while the coins fly.
    void PrepareDigits(TextLayout lay, string text)
    {
        lay.DigitsReady = true;
        if (!text.AsSpan().ContainsAnyInRange('0', '9')) return;
        lay.Font.DrawText(unseen, "0123456789", XVec.Zero, XColor.White);
    }

    readonly UnseenText unseen;

    // Takes the glyphs of text drawn through it and draws none of them.
    sealed class UnseenText(GraphicsDevice device) : IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice => device;
        public void Draw(Texture2D texture, XVec pos, XRect? src, XColor color, float rotation, XVec scale, float depth) { }
    }

    /// <summary>How many font sizes text has asked for so far (each one keeps its own glyphs).</summary>
    public int FontSizesMade => labels.FontSizesMade;

    /// <summary>Glyphs rasterised so far, and the distinct font sizes they were rasterised at.</summary>
    public GlyphTally Glyphs => GlyphTally.Of(fonts[FontWeight.Black]);

    /// <summary>Glyph pages the three weights hold between them.</summary>
    public int FontPages => fonts.Values.SelectMany(f => f.Atlases).Distinct().Count();

    /// <summary>Forgets layouts of labels that are gone (called now and then).</summary>
    public void Trim()
    {
        labels.Trim();
    }
}
