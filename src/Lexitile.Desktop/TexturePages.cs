using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Desktop;

/// <summary>
/// Big textures shared by small pictures. Each picture gets its rectangle when its decoding starts
/// (its size is known from the header), so the pictures of one screen share pages, with a border
/// of its own edge pixels around it so smooth scaling never picks up a neighbour.
/// </summary>
public sealed class TexturePages
{
    public const int Width = 2048, Height = 1024, Border = 2, LargestSide = 512;

    readonly object gate = new();
    Page current;
    int shelfX, shelfY, shelfHeight;

    public sealed class Page
    {
        Texture2D texture;

        public Texture2D Texture(GraphicsDevice device) =>
            texture ??= new Texture2D(device, Width, Height, false, SurfaceFormat.Color);
    }

    /// <summary>Where a picture goes in a page (its pixels, inside the border); null for a picture too big to share.</summary>
    public sealed record Placement(Page Page, int X, int Y);

    public Placement Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > LargestSide || height > LargestSide) return null;
        int w = width + 2 * Border, h = height + 2 * Border;
        lock (gate)
        {
            if (current != null && shelfX + w > Width)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (current == null || shelfY + h > Height)
            {
                current = new Page();
                shelfX = shelfY = shelfHeight = 0;
            }
            var at = new Placement(current, shelfX + Border, shelfY + Border);
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
            return at;
        }
    }
}
