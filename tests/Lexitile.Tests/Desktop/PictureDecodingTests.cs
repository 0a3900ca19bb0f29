using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Hosting;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// Pictures decode when they first enter the draw list, invisible ones included, together with the
/// pictures of the open scene's hidden objects; a picture no scene object shows is never decoded.
/// </summary>
public class PictureDecodingTests
{
    static readonly string Png = Path.Combine(AppContext.BaseDirectory, "Resources", "UI", "btn_close.png");

    // A small picture goes into a shared page when its decoding starts, so its batch key becomes the page.
    static bool Started(LazyTexture t) => t.BatchKey is TexturePages.Page;

    static LazyTexture Picture(GameHost game, TexturePages pages) => new(Png, game.Runtime.Log, 64, 64, pages);

    static SceneObject Showing(LazyTexture t, float alpha, bool active = true)
    {
        var obj = new SceneObject("Picture");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("UI/btn_close", 64, 64, t);
        sr.Color = new Color(1, 1, 1, alpha);
        obj.SetActive(active);
        return obj;
    }

    [Fact]
    public void Drawn_and_invisible_pictures_decode_with_the_scenes_hidden_ones_and_a_picture_nothing_shows_does_not()
    {
        using var game = new GameHost();
        var pages = new TexturePages();
        LazyTexture visible = Picture(game, pages), faded = Picture(game, pages), hidden = Picture(game, pages), unused = Picture(game, pages);
        Showing(visible, 1);
        Showing(faded, 0);
        Showing(hidden, 1, active: false);

        DrawListRenderer.StartDecoding(game.Runtime.BuildDrawList(), game.Runtime.Objects.Roots);

        Assert.True(Started(visible));
        Assert.True(Started(faded));
        Assert.True(Started(hidden));
        Assert.False(Started(unused));
    }

    [Fact]
    public void A_frame_without_new_pictures_leaves_hidden_objects_alone_until_one_is_shown()
    {
        using var game = new GameHost();
        var pages = new TexturePages();
        Showing(Picture(game, pages), 1);
        DrawListRenderer.StartDecoding(game.Runtime.BuildDrawList(), game.Runtime.Objects.Roots);

        var later = Picture(game, pages);
        var obj = Showing(later, 1, active: false);
        DrawListRenderer.StartDecoding(game.Runtime.BuildDrawList(), game.Runtime.Objects.Roots);
        Assert.False(Started(later));

        obj.SetActive(true);
        DrawListRenderer.StartDecoding(game.Runtime.BuildDrawList(), game.Runtime.Objects.Roots);
        Assert.True(Started(later));
    }
}
