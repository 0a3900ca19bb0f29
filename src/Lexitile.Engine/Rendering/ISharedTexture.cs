namespace Lexitile.Engine;

/// <summary>A backend texture that may live inside a bigger one shared with other pictures.</summary>
public interface ISharedTexture
{
    /// <summary>The texture actually drawn from (it may change once, when the picture is packed).</summary>
    object BatchKey { get; }
}
