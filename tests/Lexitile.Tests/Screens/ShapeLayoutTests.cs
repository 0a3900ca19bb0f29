using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Screens;
using static Lexitile.Tests.Board;
using static Lexitile.Tests.ScreenGeometry;

namespace Lexitile.Tests.Screens;

/// <summary>
/// Each window shape gets its arrangement: portrait and square windows the portrait screen, windows
/// wider than about 4 : 3 the wide one. In each, on home, the level path and the puzzle, every button
/// is in the window, takes a press at its centre, overlaps no other button and lies clear of the
/// banner; wide, no button is under 44 window pixels and no label under 16.
/// </summary>
public class ShapeLayoutTests
{
    public static TheoryData<int, int, bool, string> Table()
    {
        var data = new TheoryData<int, int, bool, string>();
        foreach (var (w, h, wide) in new[] { (540, 1020, false), (540, 960, false), (800, 800, false), (1280, 720, true), (1920, 1080, true) })
            foreach (var screen in new[] { "home", "path", "level 16", "level 50" })
                data.Add(w, h, wide, screen);
        return data;
    }

    static GameHost Open(int width, int height, string screen)
    {
        var game = new GameHost(seed: 1, windowWidth: width, windowHeight: height, level: screen.StartsWith("level") ? int.Parse(screen[6..]) : null,
            prepare: s =>
            {
                s.SetInt("LevelsCompleted", 51);
                s.SetString("AdvetisementStatus", "personalized");
            });
        if (screen == "path") Lexitile.Tests.Progression.PathKit.OpenPath(game);
        BannerStrip.Show(BannerStrip.PlayAllLevels);
        game.Advance(1.5f);
        return game;
    }

    static Rect? WindowRect(GameHost game, SceneObject o) => game.Runtime.Focus.WindowRectOf(o);

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_button_is_in_the_window_pressable_clear_of_the_others_and_of_the_banner(int width, int height, bool wide, string screen)
    {
        using var game = Open(width, height, screen);
        var view = game.Runtime.Viewport;
        Assert.Equal(wide, view.Wide);
        var window = new Rect(0, 0, width, height);
        var strip = view.StripWindowRect;
        Assert.True(BannerStrip.IsShown && strip.Width > 0 && strip.Height > 0, $"no banner: {strip}");

        // The buttons on show: those of panels parked beside the screen lie wholly outside the window.
        var buttons = Active<Button>(game)
            .Select(b => (b.SceneObject, At: WindowRect(game, b.SceneObject)))
            .Where(b => b.At is { } r && Overlap(r, window, 0))
            .Select(b => (b.SceneObject, At: b.At!.Value))
            .Where(b => !ScriptObjects.IsWithin(b.SceneObject, game.FindAny(BannerStrip.ObjectName)))
            .ToList();
        // The path's level buttons scroll under the top bar and off the window by design: only those
        // wholly shown below the bar count.
        var path = game.FindAny("LevelScroll");
        float barBottom = game.Find("TopShade") is { } shade ? WindowRect(game, shade)!.Value.YMax : 0;
        buttons.RemoveAll(b => path != null && ScriptObjects.IsWithin(b.SceneObject, path) &&
            (b.At.Y < barBottom || b.At.YMax > height || b.At.X < 0 || b.At.XMax > width));
        Assert.NotEmpty(buttons);
        foreach (var (o, at) in buttons)
        {
            Assert.True(at.X >= -0.5f && at.Y >= -0.5f && at.XMax <= width + 0.5f && at.YMax <= height + 0.5f, $"{o.Name} leaves the window: {at}");
            var hit = game.Runtime.Router.HitTest(at.Center);
            Assert.True(hit != null && ScriptObjects.IsWithin(hit, o), $"{screen} {width}x{height}: a press on {o.Name} reaches {hit?.Name ?? "nothing"}");
            Assert.False(Overlap(at, strip), $"{screen} {width}x{height}: the banner {strip} covers {o.Name} {at}");
            if (wide) Assert.True(at.Height >= 44, $"{o.Name} is {at.Height} pixels high");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                // A badge's button lies on its button by design (the stock count on the hint button).
                if (ScriptObjects.IsWithin(buttons[i].SceneObject, buttons[j].SceneObject) || ScriptObjects.IsWithin(buttons[j].SceneObject, buttons[i].SceneObject)) continue;
                Assert.False(Overlap(buttons[i].At, buttons[j].At, 2), $"{screen} {width}x{height}: {buttons[i].SceneObject.Name} overlaps {buttons[j].SceneObject.Name}");
            }
    }

    [Theory]
    [InlineData(1280, 720, "home")]
    [InlineData(1280, 720, "path")]
    [InlineData(1280, 720, "level 16")]
    [InlineData(1920, 1080, "level 50")]
    public void On_a_wide_window_no_label_of_the_screen_is_under_16_pixels(int width, int height, string screen)
    {
        using var game = Open(width, height, screen);
        var window = new Rect(0, 0, width, height);
        foreach (var label in Active<Label>(game).Where(l => !string.IsNullOrWhiteSpace(l.Text)))
        {
            if (WindowRect(game, label.SceneObject) is not { } at || !Overlap(at, window, 0)) continue;
            if (ScriptObjects.IsWithin(label.SceneObject, game.FindAny(BannerStrip.ObjectName))) continue;   // the advert's own words
            float pixelsPerUnit = at.Height / label.SceneObject.Rect.Rect.Height;
            if (pixelsPerUnit < 0.01f) continue;   // shrunk to nothing: a note that grows in for a moment
            Assert.True(label.FontSize * pixelsPerUnit >= 16, $"{screen}: \"{label.Text}\" ({label.SceneObject.Name}) is {label.FontSize * pixelsPerUnit:0.0} pixels");
        }
    }

    [Fact]
    public void A_window_made_wide_in_the_middle_of_a_drag_re_lays_the_puzzle_at_once_and_the_letter_still_lands()
    {
        using var game = new GameHost(seed: 2, level: 3, windowWidth: 540, windowHeight: 960, prepare: s => s.SetInt("LevelsCompleted", 51));
        game.Advance(1f);
        var view = game.Runtime.Viewport;
        Assert.False(view.Wide);
        var cell = GameHandler.Instance.WordBlocks[0].First(b => b.Status == Block.HIDDEN);
        var tile = TileWith(cell.Letter);
        var resting = ActiveTiles().Where(t => t != tile).ToList();
        game.Host.PointerDown(game.ScreenPointOf(tile));
        game.Advance(0.15f);
        game.Host.PointerMove(Vector2.Lerp(game.ScreenPointOf(tile), game.ScreenPointOf(cell.GameObj), 0.5f));
        game.Step();

        view.Resize(1280, 720);
        game.Step();
        Assert.True(view.Wide);
        // The board moved to its place on the left, the resting tiles to the right column's rows.
        Assert.Equal(GameplayScene.WideBoardCentre.X, game.Find("Board").Rect.AnchoredPosition.X, 1);
        foreach (var t in resting)
            Assert.True(MathF.Abs(t.Transform.Position.X - GameplayScene.WideColumnX) < 400, $"tile {TileLetter(t)} at {t.Transform.Position}");
        Assert.True(tile.GetComponent<DragHandler>().dragStatus);   // still held

        game.Host.PointerMove(game.ScreenPointOf(cell.GameObj));
        game.Step();
        game.Host.PointerUp();
        game.Step(2);
        Assert.Equal(cell.Letter, cell.TempLetter);
        Assert.Null(Inconsistency());

        // And back: the portrait screen comes back with everything where it was.
        view.Resize(540, 960);
        game.Step();
        Assert.False(view.Wide);
        Assert.Equal(GameplayScene.GridCentre.X, game.Find("Board").Rect.AnchoredPosition.X, 1);
        Assert.Null(Inconsistency());
    }
}
