using System.Buffers;
using Lexitile.Engine;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Lexitile.Desktop;

/// <summary>
/// A picture being decoded in the background; the main thread makes the texture when it is first needed.
/// Pictures decode a few at a time (<see cref="DecodersAtOnce"/>), in the order they were asked for,
/// so a screen's pictures do not take every core from the window opening beside them nor fill the
/// thread pool with decoders; the copy with its border that goes into a shared page is a pooled buffer.
/// </summary>
public sealed class LazyTexture : ISharedTexture
{
    /// <summary>How many pictures decode at the same time.</summary>
    public const int DecodersAtOnce = 3;

    // The thread pool's threads, no more than DecodersAtOnce at once, taking pictures in the order they came.
    static readonly TaskScheduler Decoders = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, DecodersAtOnce).ConcurrentScheduler;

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

    /// <summary>
    /// Starts decoding on a worker thread, once; a small picture takes its place in a shared page first.
    /// True when this call started it.
    /// </summary>
    public bool StartDecode()
    {
        if (Volatile.Read(ref decoding) != null) return false;
        lock (starting)
        {
            if (decoding != null) return false;
            Volatile.Write(ref place, pages?.Place(width, height));
            decoding = Task.Factory.StartNew(Decode, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Decoders);
            return true;
        }
    }

    // The decoded picture: its pixels, and their length in Data (a pooled buffer for a shared page's picture, longer than that).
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
                try { page.SetData(0, rect, img.Data, 0, rect.Width * rect.Height * 4); }
                finally { ArrayPool<byte>.Shared.Return(img.Data); }
                texture = page;
            }
            decoding = Uploaded;   // the pixels live on the graphics card now; let the copy go
        }
        catch (Exception e)   // an unreadable or corrupt file (the decoder throws plain exceptions for those) is skipped
        {
            failed = true;
            log.Warn("Picture " + path + " could not be read: " + e.Message);
        }
        return texture;
    }

    // The pixels with a border of copies of their edge pixels, as they go into a shared page, in a
    // pooled buffer (given back once uploaded); every byte of the bordered picture is written.
    static byte[] WithBorder(byte[] src, int w, int h)
    {
        int b = TexturePages.Border, W = w + 2 * b, H = h + 2 * b;
        var dst = ArrayPool<byte>.Shared.Rent(W * H * 4);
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
