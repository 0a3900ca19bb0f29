namespace Lexitile.Engine;

/// <summary>Receives the first frame of an overlap with another touch area.</summary>
public interface IContactBeginHandler
{
    void OnContactBegin(BoxCollider2D other);
}
