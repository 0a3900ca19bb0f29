/*
 * Assembles the home screen in a single pass: camera, preferences object, shared services,
 * background sprite, then a canvas that carries the logo.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Screens.Kit;

namespace Lexitile.Screens;

/// <summary>The home screen "Scene_HomeScreen", opened first.</summary>
internal static class HomeScene
{
    public const string Name = "Scene_HomeScreen";

    public static void Build()
    {
        Camera();
        new SceneObject("Prefs").AddComponent<PrefsHandler>();
        PersistentServices();
        // With a null parent the picture belongs to no other object, the canvas included.
        Sprite(null, "Background", "Backgrounds/home", Vector2.Zero, new Vector2(1080, 1920), "Background");
        var ui = Canvas("MainCanvas", "UI");
        Image(ui, "Logo", "Home/logo", new Vector2(0, Top(500)), new Vector2(900, 420));
    }
}
