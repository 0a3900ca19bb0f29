/*
 * Sets up the level path's scene in one pass: camera, shared services, then a single 1080 × 1920
 * background sprite at the origin.
 */
using System.Numerics;
using Lexitile.Engine;
using static Lexitile.Screens.Kit;

namespace Lexitile.Screens;

/// <summary>The level path "Scene_LevelScreen".</summary>
internal static class LevelPathScene
{
    public const string Name = "Scene_LevelScreen";

    public static void Build()
    {
        Camera();
        PersistentServices();
        Sprite(null, "Background", "Backgrounds/levelpath", Vector2.Zero, new Vector2(1080, 1920), "Background");
    }
}
