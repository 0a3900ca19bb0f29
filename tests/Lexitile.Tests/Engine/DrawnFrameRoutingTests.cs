using Lexitile.Gameplay;
using Lexitile.Tests.Progression;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Engine;

/// <summary>
/// With the draw list built after every frame, as the window builds it to draw, the next frame's
/// pointer routing tests against that list: a player's road must play exactly as without it.
/// </summary>
public class DrawnFrameRoutingTests
{
    [Fact]
    public void The_road_of_level_1_plays_the_same_when_every_frame_is_drawn()
    {
        using var game = Game();
        game.Host.DrawsEachFrame = true;
        OpenPath(game);
        game.Tap("1");
        Assert.True(game.Host.RunUntil(() => GameHandler.Instance != null && !GameUiHandler.Instance.Blocked, 3f));
        game.Step(2);
        game.PassTutorial();
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => game.Find("NextLevelBtn") != null, 8f));
        Assert.Equal(105, game.GetInt("Coins"));
        game.Advance(0.5f);
        game.Tap("NextLevelBtn");
        Assert.True(game.Host.RunUntil(() => Lexitile.Gameplay.GameVariables.currentLevel == 2 && !GameUiHandler.Instance.Blocked, 3f));

        // A hit test between frames sees a change made between frames.
        var undo = game.ScreenPointOf(game.Find("UndoBtn"));
        Assert.Equal("UndoBtn", game.Runtime.Router.HitTest(undo)?.Name);
        Lexitile.Home.HomeScreenHandler.Instance.BlockTouch();
        Assert.Equal("Blocker", game.Runtime.Router.HitTest(undo)?.Name);
    }
}
