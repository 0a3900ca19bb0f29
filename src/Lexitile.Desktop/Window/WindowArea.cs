namespace Lexitile.Desktop;

/// <summary>A rectangle of the desktop in pixels: a display's usable area, or where a window stands.</summary>
public readonly record struct WindowArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}
