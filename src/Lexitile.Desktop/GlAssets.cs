using Lexitile.Engine;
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
