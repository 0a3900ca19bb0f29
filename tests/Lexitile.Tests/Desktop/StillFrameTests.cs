using System.Numerics;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Ui;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// When the window draws a frame again: a puzzle at rest with reduced motion asks for nothing, and
/// anything that shows (a word, a colour, a move, a picture), a press and a resize do, once each;
/// and how frames are paced where the display does or does not pace them.
/// </summary>
public class StillFrameTests
{
    static GameHost RestingPuzzle() => new(level: 16, prepare: s => s.SetInt(Motion.ReducedKey, 1));

    // Checks the frame the game would draw now.
    static bool Changed(StillFrame still, GameHost game) =>
        still.Changed(game.Runtime.BuildDrawList(), game.Runtime.Viewport, Camera.Main?.WorldToReference ?? Matrix3x2.Identity, game.Runtime.Input);

    // Steps until the level's opening moves have ended: a second of frames that ask for no drawing;
    // false if that never comes within 20 seconds.
    static bool SettleStill(StillFrame still, GameHost game)
    {
        for (int i = 0, resting = 0; i < 1200; i++)
        {
            game.Step();
            resting = Changed(still, game) ? 0 : resting + 1;
            if (resting == 60) return true;
        }
        return false;
    }

    [Fact]
    public void A_resting_puzzle_with_reduced_motion_asks_for_no_drawing_for_half_a_minute()
    {
        using var game = RestingPuzzle();
        var still = new StillFrame();
        Assert.True(Changed(still, game));   // the first frame is always drawn
        Assert.True(SettleStill(still, game));
        for (int i = 0; i < 1800; i++)
        {
            game.Step();
            Assert.False(Changed(still, game), $"frame {i} of the resting puzzle asked to be drawn");
        }
    }

    public static TheoryData<string, Action<GameHost>> Changes => new()
    {
        { "a word of the level's title", g => Label(g, "LEVEL").Text = "LEVEL 17" },
        { "the same word in a new string", g => { var l = Label(g, "LEVEL"); l.Text = new string(l.Text.ToCharArray()) + "!"; } },
        { "a colour", g => Label(g, "LEVEL").Color = new Color(1, 0, 0) },
        { "a text's size", g => Label(g, "LEVEL").FontSize += 2 },
        { "a move", g => TopImage(g).Transform.LocalPosition += new Vector3(3, 0, 0) },
        { "a picture's fill", g => TopImage(g).FillAmount = 0.5f },
        { "a picture swapped", g => { var i = TopImage(g); i.Sprite = new Sprite("other", 4, 4, null); } },
        { "an object hidden", g => TopImage(g).SceneObject.SetActive(false) },
        { "a resize", g => g.Runtime.Viewport.Resize(800, 1000) },
        { "the pointer moved", g => g.Runtime.Input.SetPointer(new Vector2(10, 10), false) },
        { "a press", g => g.Runtime.Input.SetPointer(g.Runtime.Input.PointerPosition, true) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_asks_for_one_drawing_and_then_rests_again(string what, Action<GameHost> change)
    {
        using var game = RestingPuzzle();
        var still = new StillFrame();
        Assert.True(SettleStill(still, game));
        change(game);
        Assert.True(Changed(still, game), what + " was not drawn");
        Assert.False(Changed(still, game), what + " was drawn twice");
    }

    [Fact]
    public void A_forgotten_frame_is_drawn_again_though_nothing_changed()
    {
        using var game = RestingPuzzle();
        var still = new StillFrame();
        Assert.True(SettleStill(still, game));
        still.Forget();
        Assert.True(Changed(still, game));
        Assert.False(Changed(still, game));
    }

    // The label whose words start so, on screen.
    static Label Label(GameHost game, string start)
    {
        var list = game.Runtime.BuildDrawList();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Source is Label l && l.Text.StartsWith(start, StringComparison.Ordinal)) return l;
        throw new InvalidOperationException("no label " + start);
    }

    // The last picture of the frame that is shown (drawn over everything else).
    static Image TopImage(GameHost game)
    {
        var list = game.Runtime.BuildDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Source is Image { Sprite: not null } img && list[i].Color.A > 0.5f) return img;
        throw new InvalidOperationException("no picture");
    }

    const long Second = 1_000_000;   // the tests' clock: microseconds

    [Fact]
    public void Where_the_display_does_not_pace_frames_they_keep_to_sixty_a_second()
    {
        var pacer = new FramePacer(0, Second);   // the rate unknown, as on a virtual display
        long now = 0;
        int frames = 0;
        for (; now < 10 * Second; frames++)
        {
            now += pacer.WaitBefore(now, lastShown: true);
            now += 2_000;   // a frame's work and a present that does not wait: 2 ms
        }
        Assert.False(pacer.DisplayPaces);
        Assert.InRange(frames, 599, 601);
    }

    [Fact]
    public void Where_presenting_waits_for_the_display_shown_frames_wait_no_more_but_undrawn_ones_keep_the_rate()
    {
        var pacer = new FramePacer(60, Second);
        long now = 0;
        long waited = 0;
        for (int i = 0; i < 60; i++)
        {
            long w = pacer.WaitBefore(now, lastShown: true);
            if (i > 20) waited += w;
            now += w + pacer.Period;   // the present waits until the display's next refresh
        }
        Assert.True(pacer.DisplayPaces);
        Assert.Equal(0, waited);
        // The screen comes to rest: nothing is presented, so the pacer alone keeps the rate.
        long restStart = now;
        for (int i = 0; i < 60; i++)
        {
            now += pacer.WaitBefore(now, lastShown: false);
            now += 300;   // an update without a draw
        }
        Assert.InRange(now - restStart, Second - pacer.Period, Second + pacer.Period);
    }

    [Fact]
    public void A_frame_far_behind_starts_the_grid_again_instead_of_rushing()
    {
        var pacer = new FramePacer(60, Second);
        long now = 0;
        for (int i = 0; i < 5; i++) now += pacer.WaitBefore(now, lastShown: false) + 100;
        now += Second / 2;   // a long stall (a scene loading)
        Assert.Equal(0, pacer.WaitBefore(now, lastShown: false));
        now += 100;
        long next = pacer.WaitBefore(now, lastShown: false);
        Assert.InRange(next, pacer.Period - 200, pacer.Period);   // a full period after the late frame, not a burst
    }
}
