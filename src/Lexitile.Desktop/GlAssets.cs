using Lexitile.Engine;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using EngineSprite = Lexitile.Engine.Sprite;

namespace Lexitile.Desktop;

/// <summary>
/// Loads pictures and sounds. A picture is known at once by its PNG header; its pixels are decoded
/// on a worker thread and uploaded to the graphics card the first time it is drawn. Decoding starts
/// before the frame that loaded the picture draws, so every picture a new scene asks for decodes in
/// parallel; at start the pictures of the opening screen decode first, while the window opens. Alpha is premultiplied on load, so edges stay clean.
/// Small pictures (cells, tiles, buttons, emoji) are packed into shared pages, so a screen of them
/// draws in a few batches instead of one per picture.
/// </summary>
public sealed class GlAssets : IAssetBackend
{
    readonly GlAudio audio;
    readonly DebugLog log;
    readonly HeaderOnlyAssets headers = new();
    readonly TexturePages pages = new();
    readonly System.Collections.Concurrent.ConcurrentQueue<LazyTexture> notStarted = new();

    public GlAssets(GlAudio audio, DebugLog log)
    {
        this.audio = audio;
        this.log = log;
    }

    public EngineSprite LoadSprite(string name, string filePath)
    {
        var header = headers.LoadSprite(name, filePath);
        if (header == null) return null;
        var texture = new LazyTexture(filePath, log, header.Width, header.Height, pages);
        notStarted.Enqueue(texture);
        return new EngineSprite(name, header.Width, header.Height, texture);
    }

    public AudioClip LoadAudio(string name, string filePath) => audio.Load(name, filePath);

    /// <summary>Starts decoding every picture loaded so far whose decoding has not started.</summary>
    public void StartPendingDecodes()
    {
        while (notStarted.TryDequeue(out var t)) t.StartDecode();
    }
}

/// <summary>
/// Big textures shared by small pictures. Each picture gets its rectangle when its decoding starts
/// (its size is known from the header), so the pictures of one screen share pages, with a border
/// of its own edge pixels around it so smooth scaling never picks up a neighbour.
/// </summary>
public sealed class TexturePages
{
    public const int Width = 2048, Height = 1024, Border = 2, LargestSide = 512;

    readonly object gate = new();
    Page current;
    int shelfX, shelfY, shelfHeight;

    public sealed class Page
    {
        Texture2D texture;

        public Texture2D Texture(GraphicsDevice device) =>
            texture ??= new Texture2D(device, Width, Height, false, SurfaceFormat.Color);
    }

    /// <summary>Where a picture goes in a page (its pixels, inside the border); null for a picture too big to share.</summary>
    public sealed record Placement(Page Page, int X, int Y);

    public Placement Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > LargestSide || height > LargestSide) return null;
        int w = width + 2 * Border, h = height + 2 * Border;
        lock (gate)
        {
            if (current != null && shelfX + w > Width)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (current == null || shelfY + h > Height)
            {
                current = new Page();
                shelfX = shelfY = shelfHeight = 0;
            }
            var at = new Placement(current, shelfX + Border, shelfY + Border);
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
            return at;
        }
    }
}

/// <summary>A picture being decoded in the background; the main thread makes the texture when it is first needed.</summary>
public sealed class LazyTexture : ISharedTexture
{
    readonly string path;
    readonly DebugLog log;
    readonly int width, height;
    readonly TexturePages pages;
    readonly object starting = new();
    TexturePages.Placement place;
    Task<ImageResult> decoding;
    Texture2D texture;
    bool failed;

    static readonly Task<ImageResult> Uploaded = Task.FromResult<ImageResult>(null);

    public LazyTexture(string path, DebugLog log, int width, int height, TexturePages pages = null)
    {
        this.path = path;
        this.log = log;
        this.width = width;
        this.height = height;
        this.pages = pages;
    }

    public object BatchKey => (object)Volatile.Read(ref place)?.Page ?? this;

    /// <summary>Starts decoding on a worker thread, once; a small picture takes its place in a shared page first.</summary>
    public void StartDecode()
    {
        if (Volatile.Read(ref decoding) != null) return;
        lock (starting)
        {
            if (decoding != null) return;
            Volatile.Write(ref place, pages?.Place(width, height));
            decoding = Task.Run(Decode);
        }
    }

    ImageResult Decode()
    {
        using var f = File.OpenRead(path);
        var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
        var d = img.Data;
        for (int i = 0; i < d.Length; i += 4)
        {
            int a = d[i + 3];
            if (a == 255) continue;
            d[i] = (byte)(d[i] * a / 255);
            d[i + 1] = (byte)(d[i + 1] * a / 255);
            d[i + 2] = (byte)(d[i + 2] * a / 255);
        }
        if (place != null) img.Data = WithBorder(d, img.Width, img.Height);
        return img;
    }

    /// <summary>Where the picture's pixels sit in <see cref="Resolve"/>'s texture.</summary>
    public Microsoft.Xna.Framework.Point Offset => place == null ? default : new(place.X, place.Y);

    /// <summary>The texture, waiting for the decode if it has not finished; null when the file is unreadable.</summary>
    public Texture2D Resolve(GraphicsDevice device)
    {
        if (texture != null || failed) return texture;
        try
        {
            StartDecode();
            var img = decoding.GetAwaiter().GetResult();
            if (place == null)
            {
                texture = new Texture2D(device, img.Width, img.Height);
                texture.SetData(img.Data);
            }
            else
            {
                var page = place.Page.Texture(device);
                int b = TexturePages.Border;
                var rect = new Microsoft.Xna.Framework.Rectangle(place.X - b, place.Y - b, img.Width + 2 * b, img.Height + 2 * b);
                page.SetData(0, rect, img.Data, 0, img.Data.Length);
                texture = page;
            }
            decoding = Uploaded;   // the pixels live on the graphics card now; let the copy go
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            failed = true;
            log.Warn("Picture " + path + " could not be read: " + e.Message);
        }
        return texture;
    }

    // The pixels with a border of copies of their edge pixels, as they go into a shared page.
    static byte[] WithBorder(byte[] src, int w, int h)
    {
        int b = TexturePages.Border, W = w + 2 * b, H = h + 2 * b;
        var dst = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            int sy = Math.Clamp(y - b, 0, h - 1);
            int srcRow = sy * w * 4, dstRow = y * W * 4;
            for (int x = 0; x < b; x++) Buffer.BlockCopy(src, srcRow, dst, dstRow + x * 4, 4);
            Buffer.BlockCopy(src, srcRow, dst, dstRow + b * 4, w * 4);
            for (int x = 0; x < b; x++) Buffer.BlockCopy(src, srcRow + (w - 1) * 4, dst, dstRow + (b + w + x) * 4, 4);
        }
        return dst;
    }
}

/// <summary>
/// Sound through MonoGame. The sound system starts once, on a worker thread, while the window
/// opens; every clip load waits for that start. A machine without a sound device fails there,
/// and stays failed: clips are then not loaded and every sound is skipped.
/// Long clips (the music) load in the background and start when ready.
/// </summary>
public sealed class GlAudio : IAudioBackend
{
    const long BackgroundLoadBytes = 256 * 1024;

    readonly DebugLog log;
    readonly Task<Exception> starting;
    readonly List<Voice> waiting = new();
    static readonly object startGate = new();
    static Task<Exception> start;
    int reported;
    volatile bool disabled;

    public GlAudio(DebugLog log, Task<Exception> starting)
    {
        this.log = log;
        this.starting = starting;
    }

    /// <summary>
    /// Starts the sound system off the main thread, once per process (later calls get the same
    /// start); the result is the failure, if any.
    /// </summary>
    public static Task<Exception> StartInBackground()
    {
        lock (startGate)
            return start ??= Task.Run<Exception>(() =>
            {
                try
                {
                    // Opens the device here and now; nothing else may open it first, as
                    // loading a clip would (setting the volume alone does not).
                    SoundEffect.Initialize();
                    SoundEffect.MasterVolume = 1f;
                    return null;
                }
                catch (Exception e) { return e; }
            });
    }

    public bool Available
    {
        get
        {
            if (disabled) return false;
            if (!starting.IsCompleted) return true;   // assume so until the start tells otherwise
            var failure = starting.Result;
            if (failure != null) Disable(failure);
            return !disabled;
        }
    }

    bool Ready => starting.IsCompleted && Available;

    public void Disable(Exception e)
    {
        disabled = true;
        if (Interlocked.Exchange(ref reported, 1) == 0) log.Info("Sound is off: no audio device (" + e.GetType().Name + ")");
    }

    sealed class Clip
    {
        public Task<SoundEffect> Loading;
    }

    sealed class Voice
    {
        public Clip Clip;
        public SoundEffectInstance Instance;
        public float Volume;
        public bool Muted, Stopped;
    }

    public AudioClip Load(string name, string filePath)
    {
        long size = new FileInfo(filePath).Length;
        var loading = size > BackgroundLoadBytes
            ? Task.Run(() => ReadEffect(filePath))
            : Task.FromResult(ReadEffect(filePath));
        return new AudioClip(name, new Clip { Loading = loading }, 0);
    }

    // Waits for the sound system's start, and reads the clip only when it started. A clip that
    // cannot be read is skipped on its own; a missing device turns all sound off.
    SoundEffect ReadEffect(string filePath)
    {
        starting.Wait();
        if (!Available) return null;
        try { return SoundEffect.FromFile(filePath); }
        catch (NoAudioHardwareException e) { Disable(e); }
        catch (Exception e) { log.Warn("Sound " + filePath + " could not be read: " + e.Message); }
        return null;
    }

    static SoundEffect ReadyEffect(AudioClip clip)
    {
        if (clip?.Handle is not Clip c || !c.Loading.IsCompleted) return null;
        return c.Loading.IsFaulted ? null : c.Loading.Result;
    }

    public void PlayOnce(AudioClip clip, float volume)
    {
        if (!Ready) return;
        var fx = ReadyEffect(clip);
        if (fx == null) return;
        try { fx.Play(volume, 0f, 0f); }
        catch (Exception e) { Disable(e); }
    }

    public object StartLoop(AudioClip clip, float volume)
    {
        if (clip?.Handle is not Clip c) return null;
        var voice = new Voice { Clip = c, Volume = volume };
        waiting.Add(voice);
        Pump();
        return voice;
    }

    /// <summary>Starts looping voices whose clips have finished loading (called every frame).</summary>
    public void Pump()
    {
        if (waiting.Count == 0 || !starting.IsCompleted) return;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var v = waiting[i];
            if (v.Stopped || !Available || (v.Clip.Loading.IsCompleted && v.Clip.Loading.IsFaulted)) { waiting.RemoveAt(i); continue; }
            if (!v.Clip.Loading.IsCompleted) continue;
            waiting.RemoveAt(i);
            var fx = v.Clip.Loading.Result;
            if (fx == null) continue;
            try
            {
                v.Instance = fx.CreateInstance();
                v.Instance.IsLooped = true;
                v.Instance.Volume = v.Muted ? 0f : v.Volume;
                v.Instance.Play();
            }
            catch (Exception e) { Disable(e); }
        }
    }

    // A muted voice keeps playing at no volume, so unmuting picks the track up where it is.
    public void SetVoiceMuted(object voice, bool muted)
    {
        if (voice is not Voice v) return;
        v.Muted = muted;
        if (v.Instance == null) return;
        try { v.Instance.Volume = muted ? 0f : v.Volume; }
        catch (Exception e) { Disable(e); }
    }

    public void StopVoice(object voice)
    {
        if (voice is not Voice v) return;
        v.Stopped = true;
        if (v.Instance == null) return;
        try { v.Instance.Stop(); v.Instance.Dispose(); }
        catch (Exception e) { Disable(e); }
    }
}
