using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Bench;

/// <summary>
/// The same-sprite floor: a MonoGame window with no game in it that draws, every frame, the sprites
/// of one of the game's frames as recorded by the game (the same number, sizes, order, batches,
/// scissor rectangles and each batch's matrix, with the same sprite-batch setup), from as many
/// plain textures of the same sizes. The reference for the game's frame work.
/// </summary>
public sealed class FloorWindow(RecordedFrame frame, int frames, bool vsync, Stopwatch sinceStart)
    : BenchWindow(frame.WindowWidth, frame.WindowHeight, frames, vsync, sinceStart)
{
    readonly RasterizerState scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    Texture2D[] textures;
    SpriteBatch batch;

    // Each texture a solid colour of its recorded size, filled from one shared block of pixels.
    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        int largest = frame.TextureSizes.Max(s => s.X * s.Y);
        var pixels = new Color[largest];
        textures = new Texture2D[frame.TextureSizes.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            var size = frame.TextureSizes[i];
            Array.Fill(pixels, new Color(40 + 37 * i % 200, 90 + 53 * i % 160, 160, 255), 0, size.X * size.Y);
            textures[i] = new Texture2D(GraphicsDevice, size.X, size.Y);
            textures[i].SetData(pixels, 0, size.X * size.Y);
        }
        base.LoadContent();
    }

    protected override void DrawScene()
    {
        foreach (var b in frame.Batches)
        {
            GraphicsDevice.ScissorRectangle = b.Scissor;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, scissored, null, b.Transform);
            foreach (var s in b.Sprites)
            {
                var scale = new Vector2(s.Size.X / s.Source.X, s.Size.Y / s.Source.Y);
                batch.Draw(textures[s.Texture], s.Position, new Rectangle(0, 0, s.Source.X, s.Source.Y), Color.White, s.Rotation, Vector2.Zero, scale, SpriteEffects.None, 0);
            }
            batch.End();
        }
    }

    protected override string Describe() => $"sprites={frame.SpriteCount} batches={frame.Batches.Count} textures={frame.TextureSizes.Count}";
}
