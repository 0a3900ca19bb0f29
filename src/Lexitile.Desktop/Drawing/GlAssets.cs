using Lexitile.Engine;
using EngineSprite = Lexitile.Engine.Sprite;

namespace Lexitile.Desktop;

/// <summary>
/// Loads pictures and sounds. A picture is known at once by its PNG header; its pixels are decoded
/// on a worker thread when it first enters the draw list (invisible entries included, so whatever
/// fades in is ready), every new picture of a frame side by side, and uploaded to the graphics card
/// the first time it is drawn, when the decoded copy is let go. A picture a scene loads but never
/// shows (a popup never opened) is never decoded. At start the opening screen's pictures decode
/// while the window opens. Alpha is premultiplied on load, so edges stay clean.
/// Small pictures (cells, tiles, buttons, emoji) are packed into shared pages, so a screen of them
/// draws in a few batches instead of one per picture.
/// </summary>
public sealed class GlAssets : IAssetBackend
{
    readonly GlAudio audio;
    readonly DebugLog log;
    readonly HeaderOnlyAssets headers = new();
    readonly TexturePages pages = new();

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
        return new EngineSprite(name, header.Width, header.Height, texture);
    }

    public AudioClip LoadAudio(string name, string filePath) => audio.Load(name, filePath);
}
