using System.Numerics;
using Lexitile.Backdrop;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Tests.Progression;
using StbImageSharp;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// The bars beside the screen in a window of another shape: the window takes the screen's backdrop
/// from the frame's draw list and fills the bars with that backdrop's bars picture, which must exist
/// for every screen's backdrop, have the backdrop's shape, and show no tile, card or other shape.
/// </summary>
public class LetterboxArtTests
{
    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, int, string> Screens => new()
    {
        // screen        level (0: none)  the backdrop it shows
        { "home",        0,  "Backgrounds/home" },
        { "level path",  0,  CategoryBackgrounds.PicturePath(CategoryBackgrounds.Themes[0]) },
        { "level 5",     5,  CategoryBackgrounds.PicturePath(CategoryBackgrounds.ThemeOf(5)) },
        { "level 16",    16, CategoryBackgrounds.PicturePath(CategoryBackgrounds.ThemeOf(16)) },
        { "level 27",    27, CategoryBackgrounds.PicturePath(CategoryBackgrounds.ThemeOf(27)) },
        { "level 38",    38, CategoryBackgrounds.PicturePath(CategoryBackgrounds.ThemeOf(38)) },
        { "level 49",    49, CategoryBackgrounds.PicturePath(CategoryBackgrounds.ThemeOf(49)) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_s_backdrop_has_a_plain_bars_picture_of_its_shape(string screen, int level, string backdropPath)
    {
        using var game = level > 0 ? new GameHost(level: level) : PathKit.Game();
        if (screen == "level path") PathKit.OpenPath(game);
        game.Advance(1.5f);

        var backdrop = DrawListRenderer.Backdrop(game.Runtime.BuildDrawList(), Camera.Main?.WorldToReference ?? Matrix3x2.Identity, game.Runtime.Viewport.ScreenRect);
        Assert.Same(game.Runtime.Resources.Sprite(backdropPath), backdrop);

        string barsPath = DrawListRenderer.LetterboxFolder + backdrop.Name;
        var bars = game.Runtime.Resources.Sprite(barsPath);
        Assert.NotNull(bars);
        Assert.Equal(backdrop.Width / (float)backdrop.Height, bars.Width / (float)bars.Height, 0.01f);

        // Plain colours only: a tile, a card or a light disc leaves an edge, a step of tens of levels
        // between two neighbouring pixels even in a picture this small; the blurred gradient's steps are a few.
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Resources, barsPath + ".png")), ColorComponents.RedGreenBlue);
        int steepest = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                for (int c = 0; c < 3; c++)
                {
                    int at = (y * image.Width + x) * 3 + c, here = image.Data[at];
                    if (x + 1 < image.Width) steepest = Math.Max(steepest, Math.Abs(here - image.Data[at + 3]));
                    if (y + 1 < image.Height) steepest = Math.Max(steepest, Math.Abs(here - image.Data[at + image.Width * 3]));
                }
        Assert.True(steepest <= 12, $"{screen}: {barsPath} has a step of {steepest} levels between neighbouring pixels");
    }
}
