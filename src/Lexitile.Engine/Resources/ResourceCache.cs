namespace Lexitile.Engine;

/// <summary>
/// Resources by path ("Emoji/ape", "Sounds/right sound") under the Resources folder, loaded on
/// first use and cached. A missing resource gives null and one log line.
/// </summary>
public sealed class ResourceCache
{
    readonly string root;
    readonly IAssetBackend backend;
    readonly DebugLog log;
    readonly Dictionary<string, Sprite> sprites = new();
    readonly Dictionary<string, AudioClip> clips = new();

    public ResourceCache(string root, IAssetBackend backend, DebugLog log)
    {
        this.root = root;
        this.backend = backend;
        this.log = log;
    }

    public Sprite Sprite(string path)
    {
        if (path == null) return null;
        if (sprites.TryGetValue(path, out var s)) return s;
        var file = Path.Combine(root, path + ".png");
        s = File.Exists(file) ? backend.LoadSprite(Path.GetFileName(path), file) : null;
        if (s == null) log.Warn("Missing picture " + path);
        sprites[path] = s;
        return s;
    }

    public AudioClip Audio(string path)
    {
        if (path == null) return null;
        if (clips.TryGetValue(path, out var c)) return c;
        foreach (var ext in new[] { ".ogg", ".wav" })   // a streamed track wins over a stale wave beside it
        {
            var file = Path.Combine(root, path + ext);
            if (File.Exists(file)) { c = backend.LoadAudio(Path.GetFileName(path), file); break; }
        }
        if (c == null) log.Warn("Missing sound " + path);
        clips[path] = c;
        return c;
    }
}
