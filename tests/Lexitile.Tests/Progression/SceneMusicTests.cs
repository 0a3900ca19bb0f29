/*
 * Loads four scenes by name, one after another, and checks after each load that the same
 * MainBackgroundSound component is still there, with one SFXsound beside it. The audio's count of
 * started loops must stand at 1 both before and after the round.
 */
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Xunit;
using Lexitile.Ui;

namespace Lexitile.Tests.Progression;

public class SceneMusicTests
{
    [Fact]
    public void One_music_track_plays_on_from_the_home_screen_through_the_path_to_the_puzzle_and_back()
    {
        using var game = new GameHost();
        game.Step(2);
        Assert.Equal(1, game.Audio.LoopsStarted);
        var keeper = game.Runtime.AllComponents.OfType<MainBackgroundSound>().Single();

        foreach (var scene in new[] { "Scene_LevelScreen", "Scene1_GamePlay", "Scene_LevelScreen", "Scene_HomeScreen" })
        {
            game.Runtime.Scenes.Load(scene);
            game.Step(3);
            Assert.Equal(scene, game.Runtime.Scenes.ActiveName);
            // Same fails if a load replaced the component, even though the count stayed at one.
            Assert.Same(keeper, game.Runtime.AllComponents.OfType<MainBackgroundSound>().Single());
            Assert.Single(game.Runtime.AllComponents.OfType<SFXsound>());
        }
        Assert.Equal(1, game.Audio.LoopsStarted);
    }
}
