using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Engine;

/// <summary>
/// The game played in windows other than the 1080 × 1920 reference: every press, drag and scroll is
/// given in window pixels, and the window is letterboxed to the screen of its shape as the desktop does.
/// </summary>
public class WindowScaleTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 800 }, { 720, 1600 } };

    // Window size, then its letterbox worked out by hand: window pixels per reference unit, and the
    // width of the bars to the left and above. The screens have a wide arrangement: a window wider
    // than 1.4 : 1 shows the 1920 × 1080 screen, any other the 1080 × 1920 one.
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        { 540, 960, 0.5f, 0f, 0f },              // the portrait screen alone
        { 1280, 800, 1280f / 1920f, 0f, 40f },   // wide: the screen is 720 pixels high, bars above and below
        { 720, 1600, 2f / 3f, 0f, 160f },        // tall: the screen is 1280 pixels high, bars above and below
    };

    // A new player's privacy panel is answered by taps at window pixels too.
    static GameHost Game(int width, int height, int? level = null, int seed = 1, int levelsCompleted = 1)
    {
        var game = new GameHost(seed: seed, level: level, windowWidth: width, windowHeight: height,
            prepare: s => s.SetInt("LevelsCompleted", levelsCompleted));
        game.AcceptPrivacyPanel();
        return game;
    }

    // The window pixel showing a reference point (origin at the screen centre, y up) of a screen
    // that is portrait (1080 × 1920) or wide (1920 × 1080).
    static Vector2 Pixel(Vector2 reference, float scale, float barX, float barY, bool wide = false) =>
        new(barX + (reference.X + (wide ? 960f : 540f)) * scale, barY + ((wide ? 540f : 960f) - reference.Y) * scale);

    static Vector2 ReferenceCentre(SceneObject uiObject)
    {
        var rt = (RectTransform)uiObject.Transform;
        return Vector2.Transform(rt.Rect.Center, rt.LocalToWorld);
    }

    static void AssertNear(Vector2 expected, Vector2 actual, float within = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_level_button_tapped_where_the_window_shows_it_opens_its_level(int width, int height, float scale, float barX, float barY)
    {
        using var game = Game(width, height, levelsCompleted: 12);
        Lexitile.Tests.Progression.PathKit.OpenPath(game);
        game.Step();
        var button = game.Find("12");
        var at = Pixel(ReferenceCentre(button), scale, barX, barY, game.Runtime.Viewport.Wide);
        Assert.InRange(at.X, barX, width - barX);
        Assert.InRange(at.Y, barY, height - barY);
        AssertNear(at, game.ScreenPointOf(button));
        // Beside the screen, in a bar at the button's height or level, a press reaches nothing.
        if (barX > 0) Assert.Null(game.Runtime.Router.HitTest(new Vector2(barX / 2, at.Y)));
        if (barY > 0) Assert.Null(game.Runtime.Router.HitTest(new Vector2(at.X, barY / 2)));

        game.Host.Tap(at);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == GameplayScene.Name, 2f));
        Assert.Equal(12, GameVariables.currentLevel);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_tile_dragged_rides_just_above_the_finger_and_lands_on_the_cell_under_it(int width, int height)
    {
        using var game = Game(width, height, level: 3, seed: 2);
        var cell = GameHandler.Instance.WordBlocks[0].First(b => b.Status == Block.HIDDEN);
        var tile = TileWith(cell.Letter);
        var from = game.ScreenPointOf(tile);
        var to = game.ScreenPointOf(cell.GameObj);
        Assert.InRange(from.X, 0, width);
        Assert.InRange(to.Y, 0, height);

        game.Host.PointerDown(from);
        game.Advance(0.15f);
        var halfway = Vector2.Lerp(from, to, 0.5f);
        game.Host.PointerMove(halfway);
        game.Step();
        // Just above the finger, in window pixels, so the finger and the tile leave the cell under it in view.
        float pixelsPerUnit = Vector2.Distance(game.ScreenPointOf(Cell(0, 0).GameObj), game.ScreenPointOf(Cell(0, 1).GameObj))
            / (GameplayScene.CellPitch * BoardFrame.Instance.Scale);
        AssertNear(halfway - new Vector2(0, DragHandler.LiftHeight * pixelsPerUnit), game.ScreenPointOf(tile));
        game.Host.PointerMove(to);
        game.Host.PointerUp();
        game.Step(2);

        Assert.Contains(cell.Status, new[] { Block.TEMPSHOWN, Block.SHOWN });
        Assert.Equal(cell.Letter, cell.TempLetter);
        Assert.False(tile.ActiveSelf);
        Assert.Null(Inconsistency());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_swipe_across_a_word_selects_its_empty_cells(int width, int height)
    {
        using var game = Game(width, height, level: 1, seed: 5);
        game.PassTutorial();                                       // a new player's level 1 opens with the tutorial
        RebuildUntil(game, () => Hidden((3, 3), (3, 5)));
        Swipe(game, (3, 4), (3, 5));                              // emoji to the R cell: P?R
        Assert.Equal(new[] { Cell(3, 3), Cell(3, 5) }, GestureHandler.Instance.selectedBlock);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Dragging_the_path_moves_it_with_the_finger_in_window_pixels(int width, int height)
    {
        using var game = Game(width, height, levelsCompleted: 25);
        Lexitile.Tests.Progression.PathKit.OpenPath(game);
        game.Advance(1f);
        float scale = game.Runtime.Viewport.Scale;   // the path has a wide arrangement too
        var content = ScrollPosHandler.Instance.contentPanel;
        var button = game.Find("25");
        float contentBefore = content.AnchoredPosition.Y, buttonBefore = game.ScreenPointOf(button).Y;

        // Ten steps of 80 reference units up the screen, a rest, then the finger lifts: no glide.
        // The first step only takes the press past the drag threshold, so nine of them move the path.
        float step = 80f * scale;
        var start = new Vector2(width / 2f, height / 2f + 300f * scale);
        game.Host.PointerDown(start);
        for (int i = 1; i <= 10; i++) game.Host.PointerMove(start - new Vector2(0, step * i));
        game.Advance(0.1f);
        game.Host.PointerUp();
        game.Advance(1f);

        Assert.Equal(contentBefore + 9 * 80f, content.AnchoredPosition.Y, 0.5f);
        Assert.Equal(buttonBefore - 9 * step, game.ScreenPointOf(button).Y, 0.5f);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_camera_maps_window_pixels_to_the_world_and_back(int width, int height, float scale, float barX, float barY)
    {
        using var game = Game(width, height, level: 1);
        game.PassTutorial();                                       // a new player's level 1 opens with the tutorial
        var cam = Camera.Main;
        var p = cam.Transform.Position;
        float units = cam.OrthographicSize / 960f;   // world units per reference unit

        // The corners of the shown screen are the corners of the camera's view.
        bool wide = width > height * 1.4f;
        Assert.Equal(wide, game.Runtime.Viewport.Wide);
        var half = wide ? new Vector2(960, 540) : new Vector2(540, 960);
        foreach (var corner in new[] { new Vector2(-half.X, half.Y), new Vector2(half.X, -half.Y), half, Vector2.Zero })
        {
            var world = cam.ScreenToWorldPoint(Pixel(corner, scale, barX, barY, wide));
            Assert.Equal(p.X + corner.X * units, world.X, 0.01f);
            Assert.Equal(p.Y + corner.Y * units, world.Y, 0.01f);
        }
        // Any window pixel, in the bars too, comes back to itself.
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(width - 1, height - 1), new Vector2(width * 0.3f, height * 0.8f), new Vector2(3, height / 2f) })
            AssertNear(pixel, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(pixel)), 0.01f);
        // A cell's centre, found through the camera, is where its touch area answers a press.
        var cell = Cell(3, 3).GameObj;
        Assert.Same(cell, game.Runtime.Router.HitTest(game.ScreenPointOf(cell)));
    }
}
