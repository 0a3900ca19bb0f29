using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Bench;

/// <summary>
/// The bare window: a MonoGame window of the game's size that draws one 256 × 256 picture and
/// nothing else, the framework's own cost of showing anything at all. The reference for the game's
/// first frame and peak memory.
/// </summary>
public sealed class BareWindow(int width, int height, int frames, bool vsync, Stopwatch sinceStart)
    : BenchWindow(width, height, frames, vsync, sinceStart)
{
    public const int PictureSize = 256;
    Texture2D picture;
    SpriteBatch batch;

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        var pixels = new Color[PictureSize * PictureSize];
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
                pixels[y * PictureSize + x] = new Color(x, y, 160, 255);
        picture = new Texture2D(GraphicsDevice, PictureSize, PictureSize);
        picture.SetData(pixels);
        base.LoadContent();
    }

    protected override void DrawScene()
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(picture, new Vector2((GraphicsDevice.Viewport.Width - PictureSize) / 2f, (GraphicsDevice.Viewport.Height - PictureSize) / 2f), Color.White);
        batch.End();
    }

    protected override string Describe() => $"picture={PictureSize}x{PictureSize}";
}
