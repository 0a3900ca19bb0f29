using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Backdrop;
using Lexitile.Engine;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The moving backdrops of the screens: the category backgrounds and their cross-fade, the level
/// path's drifting star tiles, the home screen's floating pieces and the tags that slide in and out.
/// </summary>
internal static class Backdrops
{
    /// <summary>Length of a background's fade-out.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>The two category layers "Bg1" and "Bg2" on the background layer, from <paramref name="sortingBase"/> up, with their handler.</summary>
    public static BgHandler CategoryLayers(int sortingBase)
    {
        var handler = new SceneObject("Backgrounds").AddComponent<BgHandler>();
        handler.sortingBase = sortingBase;
        handler.bg1 = Layer("Bg1", sortingBase + BgHandler.Behind);
        handler.bg2 = Layer("Bg2", sortingBase + BgHandler.InFront);
        handler.bg1.AddComponent<FitWidth>();
        // A wide screen shows the middle band of the portrait picture, grown to cover its width.
        foreach (var layer in new[] { handler.bg1, handler.bg2 })
            ShapePlace.Of(layer, Vector2.Zero, Viewport.WideWidth / Viewport.ReferenceWidth);
        foreach (var theme in CategoryBackgrounds.Themes) handler.bgs.Add(Assets.Sprite(CategoryBackgrounds.PicturePath(theme)));
        return handler;
    }

    static SceneObject Layer(string name, int order)
    {
        var layer = Sprite(null, name, null, Vector2.Zero, new Vector2(Viewport.ReferenceWidth, Viewport.ReferenceHeight), Layers.Background, order);
        var relay = layer.AddComponent<BgFadeOut>();
        layer.AddComponent<Animator>().Controller = LayerClips(layer.GetComponent<SpriteRenderer>(), relay);
        return layer;
    }

    /// <summary>
    /// "Default" shows the layer; "FadeOut" fades it to nothing and its end calls the relay. With
    /// reduced motion the layer goes at once, and the clip still ends when it always does.
    /// </summary>
    static AnimatorController LayerClips(SpriteRenderer sr, BgFadeOut relay)
    {
        var shown = new AnimState("Default", 0f, (_, _) => sr.Color = Color.White);
        var fade = new AnimState("FadeOut", FadeSeconds, (_, t) => sr.Color = Color.White.WithAlpha(Motion.Reduced ? 0f : 1f - t));
        fade.OnEnd = relay.ChangeSortingOrder;
        return new AnimatorController("Default").State(shown).State(fade)
            .On("Default", "Default")
            .On("FadeOut", "FadeOut");
    }

    /// <summary>The puzzle screen: the level's category background, behind the board.</summary>
    public static void Puzzle()
    {
        CategoryLayers(-2);
        new SceneObject("LevelBackground").AddComponent<LevelBackground>();
    }

    /// <summary>
    /// The level path: the category images (the ribbons, under <paramref name="categories"/>) pick the
    /// background as they pass the band from the top bar's lower edge to the middle of the screen, and
    /// two star tiles drift over it with the path.
    /// </summary>
    public static void LevelPath(BgHandler handler, SceneObject categories, RectTransform content, float topBarHeight)
    {
        handler.gamePath = categories;
        handler.transitionLineUp = Marker("TransitionLineUp", Top(topBarHeight));
        handler.transitionLineDown = Marker("TransitionLineDown", 0f);

        var size = new Vector2(Viewport.ReferenceWidth, Viewport.ReferenceHeight);
        var parallax = new SceneObject("Parallax").AddComponent<ParallaxEffect>();
        parallax.bg1 = Sprite(null, ParallaxEffect.ContainerName, "Backgrounds/path_stars", Vector2.Zero, size, Layers.Background, 2);
        parallax.bg2 = Sprite(null, "BackdropTile2", "Backgrounds/path_stars", new Vector2(0, size.Y), size, Layers.Background, 2);
        parallax.follow = content;
    }

    /// <summary>The name a category image goes by: its prefix, "_" and its background's theme.</summary>
    public static string CategoryImageName(int category) => "Category" + (category + 1) + "_" + CategoryBackgrounds.Themes[category];

    static SceneObject Marker(string name, float y)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(0, y, 0);
        return o;
    }

    // The home screen's near pieces, as the art script draws them: picture, centre from the top-left
    // of the screen, tilt in degrees clockwise.
    static readonly (string Art, float X, float Y, float Tilt)[] HomePieces =
    {
        ("Decor/piece1", 132, 196, -14), ("Decor/piece2", 948, 290, 13), ("Decor/piece3", 1012, 840, 12),
        ("Decor/piece4", 62, 790, -12), ("Decor/piece5", 118, 1386, 11), ("Decor/piece6", 966, 1380, -13),
        ("Decor/piece7", 160, 1858, -9), ("Decor/piece8", 1000, 1760, 9),
    };

    /// <summary>
    /// The floating letter tiles and picture cards of the home screen: "Square1" … "Square8", each
    /// tilted, with its picture "Piece" as first child bobbing and rocking once its group starts.
    /// </summary>
    public static void HomeDecor()
    {
        var squares = new SceneObject("Squares");
        var starter = squares.AddComponent<bg_anim>();
        for (int i = 0; i < HomePieces.Length; i++)
        {
            var (art, x, y, tilt) = HomePieces[i];
            var square = new SceneObject("Square" + (i + 1), squares);
            square.Transform.LocalPosition = new Vector3(Left(x), Top(y), 0);
            square.Transform.LocalRotation = -tilt;
            var picture = Assets.Sprite(art);
            var size = picture == null ? new Vector2(160) : new Vector2(picture.Width, picture.Height);
            var piece = Sprite(square, "Piece", art, Vector2.Zero, size, Layers.Background, 1);
            piece.AddComponent<Animator>().Controller = FloatClip(2.6f + 0.23f * i, i % 2 == 0 ? 1f : -1f);
            starter.Squares.Add(square);
        }
    }

    /// <summary>A piece bobs 14 units up and down and rocks 4° over one loop.</summary>
    static AnimatorController FloatClip(float seconds, float turn)
    {
        var drift = new AnimState("Float", seconds, (o, t) =>
        {
            float a = t * MathF.Tau;
            o.Transform.LocalPosition = new Vector3(0, 14f * MathF.Sin(a), 0);
            o.Transform.LocalRotation = turn * 4f * MathF.Sin(a + 1.3f);
        }) { Loop = true };
        return new AnimatorController("Float").State(drift);
    }

    /// <summary>
    /// The screen's tags: each is parked <c>parkedBy</c> units to the side of where it is built, and its
    /// twin N + " (1)" marks the resting place on screen, so the scene's first run slides it in.
    /// </summary>
    public static AnimationofTags Tags(params (SceneObject Tag, float ParkedBy)[] tags)
    {
        var animation = new SceneObject("Tags").AddComponent<AnimationofTags>();
        foreach (var (tag, parkedBy) in tags)
        {
            var rt = tag.Rect;
            var twin = Rect(tag.Parent, tag.Name + " (1)", rt.AnchoredPosition, rt.SizeDelta);
            twin.Rect.AnchorMin = rt.AnchorMin;
            twin.Rect.AnchorMax = rt.AnchorMax;
            twin.Rect.Pivot = rt.Pivot;
            rt.AnchoredPosition += new Vector2(parkedBy, 0);
            animation.Tags.Add(tag);
        }
        return animation;
    }
}
