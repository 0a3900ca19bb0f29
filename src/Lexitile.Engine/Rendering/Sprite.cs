namespace Lexitile.Engine;

/// <summary>A picture loaded from the resources; the texture handle belongs to the drawing backend.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, object texture, object batchKey = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Texture = texture;
        BatchKey = batchKey ?? texture;
    }

    /// <summary>The file name without folder and extension ("ColourBlocks/3" is named "3").</summary>
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Backend texture; null in the headless host, which never draws.</summary>
    public object Texture { get; }
    /// <summary>What the backend draws this picture from: pictures that share it (small pictures packed
    /// into one big texture) can be drawn in one batch. The texture itself unless the backend says otherwise.</summary>
    public object BatchKey { get; }

    public override string ToString() => Name;
}
