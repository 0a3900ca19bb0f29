/*
 * Checks that the static Instance of the listed handlers follows their scene: set and active while
 * it is up, null once another scene has replaced it. InitFlurry is the contrast, one object kept
 * through the loads. A second test steps a level back and checks that the magnifier belongs to the
 * new board.
 */
using System.Reflection;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Home;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Platform;

namespace Lexitile.Tests.Progression;

public class HandlerInstanceTests
{
    static readonly Type[] PuzzleHandlers =
    {
        typeof(GameHandler), typeof(LevelHandler), typeof(GestureHandler), typeof(ReplacewithEmoji),
        typeof(GameVariables), typeof(GameUiHandler), typeof(EmojiMagnifier),
        typeof(TutorialHandler), typeof(QuestBanner), typeof(NoVideoPopup), typeof(HelpHandler), typeof(PlayerCommands), typeof(WordJudge),
    };
    static readonly Type[] PathHandlers = { typeof(GamePathHandler), typeof(ScrollPosHandler) };
    static readonly Type[] HomeHandlers = { typeof(PrefsHandler), typeof(GameCompletionBar) };

    /// <summary>
    /// Instance may be a public static field or a property, so both are tried. A type with neither
    /// gives null, just like a handler let go, but the NotNull check in the type's own scene would
    /// catch that.
    /// </summary>
    static Component InstanceOf(Type t)
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public;
        return (Component)(t.GetField("Instance", flags)?.GetValue(null) ?? t.GetProperty("Instance", flags)?.GetValue(null));
    }

    [Fact]
    public void A_scene_handler_is_known_while_its_scene_is_up_and_let_go_when_the_scene_goes()
    {
        using var game = new GameHost(level: 16);
        var flurry = InitFlurry.instance;
        Assert.NotNull(flurry);
        var visits = new[]
        {
            (SceneNames.Gameplay, PuzzleHandlers), (SceneNames.LevelPath, PathHandlers),
            (SceneNames.Home, HomeHandlers), (SceneNames.Gameplay, PuzzleHandlers),
        };
        // The puzzle screen is visited first and last, so its handlers must be set, let go and set
        // again.
        foreach (var (scene, here) in visits)
        {
            if (game.Runtime.Scenes.ActiveName != scene)
            {
                game.Runtime.Scenes.Load(scene);
                game.Step(2);
            }
            Assert.Equal(scene, game.Runtime.Scenes.ActiveName);
            foreach (var type in PuzzleHandlers.Concat(PathHandlers).Concat(HomeHandlers))
            {
                var handler = InstanceOf(type);
                if (!here.Contains(type)) { Assert.Null(handler); continue; }
                Assert.NotNull(handler);
                // A stale reference would still be non-null, so the handler must also be active.
                Assert.True(handler.IsActiveAndEnabled, type.Name + " points to a handler that is gone");
            }
            Assert.Same(flurry, InitFlurry.instance);   // kept across loads, never replaced
        }
    }

    [Fact]
    public void After_a_level_step_the_magnifier_is_one_of_the_new_levels_emoji_cells()
    {
        using var game = new GameHost(level: 16);
        PlayerCommands.Instance.PrevLevel();
        game.Step(2);
        Assert.Equal(15, GameVariables.currentLevel);
        var magnifier = EmojiMagnifier.Instance;
        Assert.True(magnifier.IsActiveAndEnabled);
        // A magnifier left from level 16 could still be set, so it must be found among the cells
        // now listed.
        Assert.Contains(magnifier.SceneObject, ReplacewithEmoji.Emojis);
        Assert.Same(magnifier, magnifier.SceneObject.GetComponent<EmojiMagnifier>());
    }
}
