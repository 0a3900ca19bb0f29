/*
 * Exercises the packing of small pictures into shared texture pages. Place reserves a spot and
 * returns its page and position, and FixSize settles a page's size from what it holds so far;
 * after that, later pictures must fit inside that size or go to another page. One test follows a
 * small page by exact numbers, one packs many random sizes, and one covers sizes that are refused.
 */
using Lexitile.Desktop;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>Shared pages are made at the size their pictures need, and later pictures never overlap them.</summary>
public class TexturePagesTests
{
    /// <summary>
    /// Place returns the picture's own corner, inside its border, so the space taken starts B
    /// before it and is 2 × B larger each way.
    /// </summary>
    const int B = TexturePages.Border;

    [Fact]
    public void A_page_of_a_few_buttons_is_made_small_and_later_pictures_fill_it_then_start_a_new_one()
    {
        var pages = new TexturePages();
        var first = Enumerable.Range(0, 5).Select(_ => pages.Place(180, 180)).ToList();
        var page = first[0].Page;
        Assert.All(first, p => Assert.Same(page, p.Page));
        // 5 × 184 = 920 rounds up to 15 × 64 = 960, and 184 rounds up to 3 × 64 = 192.
        Assert.Equal((960, 192), page.FixSize());                 // 5 × 184 wide, 184 high, rounded up to 64
        Assert.Equal((960, 192), page.Size);

        // The rounding left 40 pixels free after the five buttons, and this picture needs 34 with
        // its borders.
        var fits = pages.Place(30, 100);                           // still room at the end of the shelf
        Assert.Same(page, fits.Page);
        Assert.True(fits.X + 30 + B <= 960 && fits.Y + 100 + B <= 192);
        var tooTall = pages.Place(100, 200);                       // taller than the page: a new one
        Assert.NotSame(page, tooTall.Page);
        Assert.Equal((B, B), (tooTall.X, tooTall.Y));
        Assert.Equal((960, 192), page.Size);                       // a made page never grows
    }

    [Fact]
    public void Pictures_placed_in_one_page_never_overlap_and_stay_inside_its_made_size()
    {
        var pages = new TexturePages();
        // A fixed seed gives the same sizes each run, so a failure can be repeated.
        var rng = new Random(7);
        var placed = new List<(TexturePages.Placement At, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            // The upper bound of Next is exclusive, so sides run from 8 to 512, the largest that
            // may share a page.
            int w = rng.Next(8, 513), h = rng.Next(8, 513);
            var at = pages.Place(w, h);
            placed.Add((at, w, h));
            if (i % 37 == 0) at.Page.FixSize();                   // textures made now and then, as screens open
        }
        foreach (var g in placed.GroupBy(p => p.At.Page))
        {
            var (pw, ph) = g.Key.FixSize();
            Assert.InRange(pw, TexturePages.Step, TexturePages.Width);
            Assert.InRange(ph, TexturePages.Step, TexturePages.Height);
            // Borders are counted in, so two pictures may not share border pixels either.
            var rects = g.Select(p => (X: p.At.X - B, Y: p.At.Y - B, W: p.W + 2 * B, H: p.H + 2 * B)).ToList();
            foreach (var r in rects) Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= pw && r.Y + r.H <= ph, $"{r} outside {pw}x{ph}");
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (a, c) = (rects[i], rects[j]);
                    // Strict comparisons let rectangles touch: one ending at 184 and one starting
                    // at 184 don't overlap.
                    Assert.False(a.X < c.X + c.W && c.X < a.X + a.W && a.Y < c.Y + c.H && c.Y < a.Y + a.H, $"{a} overlaps {c}");
                }
        }
    }

    /// <summary>
    /// One side out of range is enough for null, whatever the other side is.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(513, 10)]
    [InlineData(10, 600)]
    public void Pictures_that_are_empty_or_too_big_to_share_get_no_place(int w, int h) =>
        Assert.Null(new TexturePages().Place(w, h));
}
