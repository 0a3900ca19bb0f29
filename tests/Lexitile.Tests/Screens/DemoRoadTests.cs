/*
 * Copies a scripted pointer's per-frame position and button state into a headless game as press,
 * drag and release, until level progress reaches 2.
 */
using Lexitile.Ads;
using Lexitile.Desktop;
using Lexitile.Hosting;

namespace Lexitile.Tests.Screens;

/// <summary>The window's road demo, its pointer fed frame by frame to a headless game on a fresh folder.</summary>
public class DemoRoadTests
{
    [Fact]
    public void The_road_demo_answers_the_first_run_privacy_panel_and_then_plays()
    {
        using var game = new GameHost();
        var demo = new DemoPointer("road");
        bool held = false;
        // Capped at 2400 passes so a stuck demo ends and fails the asserts below; an unsaved level
        // count reads as 1.
        for (int frame = 0; frame < 60 * 40 && game.GetInt("LevelsCompleted", 1) < 2; frame++)
        {
            var next = demo.Next(game.Runtime);
            if (next is var (at, down) && down)
            {
                if (held) game.Host.PointerMove(at);
                else game.Host.PointerDown(at);
                held = true;
            }
            else if (held)
            {
                // A release may come with a new position, so the pointer moves there before
                // letting go; a null step releases in place.
                if (next is var (up, _)) game.Host.PointerMove(up);
                game.Host.PointerUp();
                held = false;
            }
            else game.Step();
        }
        Assert.Equal(ChangeAdsStaus.Personalized, game.GetString(ChangeAdsStaus.StatusKey));
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Contains("Legal page"));
        Assert.Equal(2, game.GetInt("LevelsCompleted"));
    }
}
