using System.Numerics;

namespace Lexitile.Engine;

/// <summary>Point queries against the touch areas of the running scenes.</summary>
public static class Physics2D
{
    /// <summary>The topmost active touch area containing the world point (drawn last wins), or null.</summary>
    public static BoxCollider2D OverlapPoint(Vector2 world) => Runtime.Current.Contacts.TopmostAt(world);

    /// <summary>A point ray cast (direction zero): the touch area hit at the point, or null.</summary>
    public static BoxCollider2D Raycast(Vector2 world) => OverlapPoint(world);
}
