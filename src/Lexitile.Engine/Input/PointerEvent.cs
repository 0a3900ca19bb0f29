using System.Numerics;

namespace Lexitile.Engine;

/// <summary>What a pointer event carries.</summary>
public sealed class PointerEvent
{
    /// <summary>Window position of the pointer.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>The object that received the press.</summary>
    public SceneObject PressTarget { get; internal set; }
    public bool Dragging { get; internal set; }
}
