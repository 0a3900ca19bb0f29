using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Desktop;

/// <summary>
/// Big textures shared by small pictures. Each picture gets its rectangle when its decoding starts
/// (its size is known from the header), so the pictures of one screen share pages, with a border
/// of its own edge pixels around it so smooth scaling never picks up a neighbour.
/// A page's texture is made when its first picture goes to the graphics card, sized to the pictures
/// placed in it by then (every picture of the screen being opened), rounded up a little; pictures
/// that arrive later fill what is left, and a new page starts when they no longer fit.
/// </summary>
public sealed class TexturePages
{
    public const int Width = 2048, Height = 1024, Border = 2, LargestSide = 512, Step = 64;

    readonly object gate = new();
    Page current;
    int shelfX, shelfY, shelfHeight;

    public sealed class Page
    {
        readonly TexturePages owner;
        Texture2D texture;
        internal int UsedWidth, UsedHeight;          // the extent of the pictures placed so far
        internal int SizedWidth, SizedHeight;        // the texture's size once made; 0 before

        internal Page(TexturePages owner) => this.owner = owner;

        /// <summary>The page's size: its texture's once made, else what it would be made at now.</summary>
        public (int Width, int Height) Size
        {
            get { lock (owner.gate) return SizedWidth > 0 ? (SizedWidth, SizedHeight) : (RoundUp(UsedWidth, TexturePages.Width), RoundUp(UsedHeight, TexturePages.Height)); }
        }

        /// <summary>Fixes the page's size at what its pictures so far need (done when its texture is made).</summary>
        public (int Width, int Height) FixSize() => owner.Freeze(this);

        public Texture2D Texture(GraphicsDevice device)
        {
            if (texture != null) return texture;
            var (w, h) = FixSize();
            return texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        }
    }

    static int RoundUp(int used, int most) => Math.Min(most, Math.Max(Step, (used + Step - 1) / Step * Step));

    (int, int) Freeze(Page page)
    {
        lock (gate)
        {
            if (page.SizedWidth == 0)
            {
                page.SizedWidth = RoundUp(page.UsedWidth, Width);
                page.SizedHeight = RoundUp(page.UsedHeight, Height);
            }
            return (page.SizedWidth, page.SizedHeight);
        }
    }

    /// <summary>Where a picture goes in a page (its pixels, inside the border); null for a picture too big to share.</summary>
    public sealed record Placement(Page Page, int X, int Y);

    public Placement Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > LargestSide || height > LargestSide) return null;
        int w = width + 2 * Border, h = height + 2 * Border;
        lock (gate)
        {
            int pageWidth = current == null || current.SizedWidth == 0 ? Width : current.SizedWidth;
            if (current != null && shelfX + w > pageWidth)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (current == null || !Fits(current, shelfX + w, shelfY + h))
            {
                current = new Page(this);
                shelfX = shelfY = shelfHeight = 0;
            }
            var at = new Placement(current, shelfX + Border, shelfY + Border);
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
            current.UsedWidth = Math.Max(current.UsedWidth, shelfX);
            current.UsedHeight = Math.Max(current.UsedHeight, shelfY + shelfHeight);
            return at;
        }
    }

    // Whether a picture reaching to (right, bottom) fits the page: its full size until the texture is made, then the texture's.
    static bool Fits(Page page, int right, int bottom) =>
        page.SizedWidth == 0 ? bottom <= Height : right <= page.SizedWidth && bottom <= page.SizedHeight;
}
