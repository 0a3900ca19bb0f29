namespace Lexitile.Engine;

/// <summary>A picture loaded from the resources; the texture handle belongs to the drawing backend.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, object texture)
    {
        Name = name;
        Width = width;
        Height = height;
        Texture = texture;
    }

    /// <summary>The file name without folder and extension ("ColourBlocks/3" is named "3").</summary>
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Backend texture; null in the headless host, which never draws.</summary>
    public object Texture { get; }
    /// <summary>What the backend draws this picture from now: pictures that share it (small pictures
    /// packed into one big texture) can be drawn in one batch. The texture itself unless it says otherwise.</summary>
    public object BatchKey => Texture is ISharedTexture shared ? shared.BatchKey : Texture;

    public override string ToString() => Name;
}
