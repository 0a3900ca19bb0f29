using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Puzzle;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Tests.Progression;
using Xunit.Abstractions;

namespace Lexitile.Tests.Performance;

/// <summary>
/// Every screen of the real game, played headless, allocates nothing a frame once it is steady:
/// the frame's tick and the build of its draw list (the window builds one every frame).
/// </summary>
public class SteadyScreenTests
{
    readonly ITestOutputHelper output;

    public SteadyScreenTests(ITestOutputHelper output) { this.output = output; }

    const int WarmUp = 120, Measured = 300;

    // Runs the same frames twice: once to settle (lists grow to size, first-time work is done),
    // then measured. A frame is whatever "frame" does (a step, or a pointer move, which steps),
    // followed by the draw list build.
    long Allocated(GameHost game, string screen, Action<int> frame, int frames = Measured)
    {
        for (int i = 0; i < WarmUp; i++) { frame(i); game.Runtime.BuildDrawList(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) { frame(WarmUp + i); game.Runtime.BuildDrawList(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{screen}: {allocated} bytes over {frames} frames");
        return allocated;
    }

    [Fact]
    public void The_home_screen_with_its_play_button_pulsing()
    {
        using var game = new GameHost();
        game.Advance(1f);
        var button = game.Find("PlayButton").Transform;
        Assert.Equal(0, Allocated(game, "home", _ => game.Step()));
        var scale = button.LocalScale;
        game.Advance(0.3f);
        Assert.NotEqual(scale, button.LocalScale);                // it was pulsing all along
    }

    [Fact]
    public void The_level_path_at_rest()
    {
        using var game = PathKit.Game(("LevelsCompleted", 23), ("CategoryCompleteBadge", 2));   // both badges already shown
        PathKit.OpenPath(game);
        game.Advance(1.5f);
        Assert.Equal(0, Allocated(game, "level path idle", _ => game.Step()));
    }

    [Fact]
    public void The_level_path_while_a_finger_drags_it_up_and_down()
    {
        using var game = PathKit.Game(("LevelsCompleted", 23), ("CategoryCompleteBadge", 2));   // both badges already shown
        PathKit.OpenPath(game);
        game.Advance(1.5f);
        var centre = new Vector2(540, 960);
        game.Host.PointerDown(centre);
        long allocated = Allocated(game, "level path scrolling",
            f => game.Host.PointerMove(centre + new Vector2(0, 300 * MathF.Sin(f * 0.05f))));
        Assert.True(game.Host.PointerPosition != centre);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_level_at_rest()
    {
        using var game = new GameHost(level: 16);
        game.Advance(1.5f);
        Assert.Equal(0, Allocated(game, "level idle", _ => game.Step()));
    }

    [Fact]
    public void A_level_at_rest_with_the_house_banner_under_it()
    {
        using var game = new GameHost(level: 16, adFill: 1, adLoadSeconds: 0.2f);
        game.Advance(1.5f);
        Assert.True(Lexitile.Ads.BannerStrip.IsShown);
        Assert.Equal(0, Allocated(game, "level idle with the banner", _ => game.Step()));
    }

    [Fact]
    public void A_level_while_a_tile_is_dragged_around()
    {
        using var game = new GameHost(level: 16);
        game.Advance(1.5f);
        var tile = GameVariables.Instance.optionsBlocks.First(t => t.ActiveSelf);
        var start = game.ScreenPointOf(tile);
        game.Host.PointerDown(start);
        game.Advance(0.15f);
        var centre = new Vector2(540, 700);
        long allocated = Allocated(game, "tile drag", f =>
        {
            float a = f / 120f * MathF.Tau;
            game.Host.PointerMove(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 300);
        });
        Assert.NotEqual(start, game.ScreenPointOf(tile));           // the tile follows the finger
        Assert.Equal(0, allocated);
    }

    // Each coin of a flight is a fresh copy of the coin template (an object with its rectangle,
    // picture and path) and takes one tween per point of its path: that is what the flight may
    // allocate, about 2.2 KB a coin. One closure made every frame would add a sixth of that again.
    const int BytesPerCoin = 2400;

    [Fact]
    public void The_level_complete_panel_allocates_only_its_coins_while_they_fly_and_nothing_once_they_have_landed()
    {
        using var game = new GameHost(level: 47, prepare: s => SavedProgress.Write(s, 47));
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
        Assert.True(game.Host.RunUntil(() => game.FindAny("Coin_25") != null, 3f));   // the first of 26 coins is off
        var canvas = game.FindAny("MainCanvas");
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        while (CoinsInFlight(canvas) && frames < 600)
        {
            game.Step();
            game.Runtime.BuildDrawList();
            frames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"coin flight: {allocated} bytes over {frames} frames, {allocated / 25} a coin");
        Assert.InRange(frames, 100, 599);
        Assert.InRange(allocated, 0, 25 * BytesPerCoin);          // 25 coins launched while measuring

        game.Advance(2f);                                         // the buttons come in, the counter goes back
        Assert.Equal(0, Allocated(game, "level complete panel at rest", _ => game.Step()));
    }

    // Looked at between frames of the measured run, so it must allocate nothing itself.
    static bool CoinsInFlight(Lexitile.Engine.SceneObject canvas)
    {
        var children = canvas.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name.StartsWith("Coin_", StringComparison.Ordinal)) return true;
        return false;
    }
}
