namespace Lexitile.Engine;

/// <summary>
/// Asset loading without a graphics device: a picture is known by its PNG header (name and size),
/// a sound by its file. Used by the headless host, where nothing is drawn or heard.
/// </summary>
public sealed class HeaderOnlyAssets : IAssetBackend
{
    public Sprite LoadSprite(string name, string filePath)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(filePath);
            if (f.Read(head) < 24) return null;
            int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return new Sprite(name, w, h, null);
        }
        catch (IOException) { return null; }
    }

    public AudioClip LoadAudio(string name, string filePath) => new(name, null, 0f);
}
