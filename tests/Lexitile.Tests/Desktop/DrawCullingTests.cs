using System.Numerics;
using Lexitile.Desktop;
using Lexitile.Engine;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// What the window leaves out of a frame: a card parked beside the screen, the rows of a list
/// whose mask is off screen, and rows popped down to nothing; what can show is still drawn.
/// </summary>
public class DrawCullingTests
{
    static readonly Rect Screen = Viewport.PortraitRect;
    static readonly Rect Card = new(-100, -100, 200, 200);

    public static TheoryData<string, float, float, float, Rect?, bool> Cases => new()
    {
        // what                                  x       y     scale  area that can show            culled
        { "a row in the middle of the screen",   0,      0,    1f,    Screen,                        false },
        { "a row reaching in from the left",     -600,   0,    1f,    Screen,                        false },
        { "a row of a panel parked to the left", -1080,  0,    1f,    Screen,                        true  },
        { "a row popped down to nothing",        0,      0,    0f,    Screen,                        true  },
        { "a row in a mask on the screen",       0,      0,    1f,    new Rect(-200, -200, 400, 400), false },
        { "a row outside its mask",              0,      600,  1f,    new Rect(-200, -200, 400, 400), true  },
        { "a row in a mask wholly off screen",   -1080,  0,    1f,    null,                          true  },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_draw_is_left_out_only_when_nothing_of_it_can_show(string what, float x, float y, float scale, Rect? area, bool culled)
    {
        var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(x, y);
        Assert.True(DrawListRenderer.Culled(Card, m, area) == culled, what);
    }

    [Fact]
    public void A_mask_counts_only_where_it_lies_on_the_screen()
    {
        // The daily gift's list, parked with its panel one screen to the left, has no part on screen.
        Assert.Null(DrawListRenderer.Overlap(new Rect(-1560, -650, 960, 1300), Screen));
        Assert.Equal(new Rect(-540, -650, 100, 1300), DrawListRenderer.Overlap(new Rect(-1400, -650, 960, 1300), Screen));
    }
}
