namespace Lexitile.Engine;

/// <summary>
/// What a built-in tween drives. The tween itself holds the start and end values, so starting one
/// makes no closures; <see cref="Custom"/> tweens call the game's own delegates instead.
/// </summary>
internal enum TweenChannel
{
    Custom,
    Scale,
    Position,
    PositionX,
    AnchoredPosition,
    GraphicAlpha,
    PunchScale,
}
