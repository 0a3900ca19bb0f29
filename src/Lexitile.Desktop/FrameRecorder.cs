using System.Globalization;
using System.Reflection;
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Desktop;

/// <summary>
/// Writes down one frame's sprite batches as the renderer hands them to the graphics driver, for
/// the benchmark's bare window to replay (--record-frame). The renderer gives each batch to
/// <see cref="Capture"/> just before ending it; the sprites are read from the batch itself, so
/// the letters the font code puts in come along with the pictures, in the same order.
/// </summary>
/// <remarks>
/// The file is text, one line each: <c>window W H</c>, <c>matrix</c> with the batch's 16 numbers,
/// <c>texture INDEX WIDTH HEIGHT</c> for each texture in the order first drawn, then per batch
/// <c>batch X Y W H</c> (its scissor rectangle), the batch's own <c>matrix</c> (the one of the
/// frame's first line is the first batch's, kept for readers of one matrix), followed by its sprites,
/// <c>draw TEXTURE X Y W H SOURCEW SOURCEH ROTATION</c> (the top-left corner and size on the
/// batch's surface, the source rectangle's size in texels, the turn in radians).
/// </remarks>
public sealed class FrameRecorder
{
    // The batch keeps its sprites in a private list until it ends; the pinned MonoGame version's
    // field names are checked once, so a different version fails with a clear message.
    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    static readonly FieldInfo BatcherField = typeof(SpriteBatch).GetField("_batcher", Private);
    static readonly FieldInfo EffectField = typeof(SpriteBatch).GetField("_spriteEffect", Private);
    static readonly Type BatcherType = BatcherField?.FieldType;
    static readonly FieldInfo ItemsField = BatcherType?.GetField("_batchItemList", Private);
    static readonly FieldInfo CountField = BatcherType?.GetField("_batchItemCount", Private);
    static readonly Type ItemType = ItemsField?.FieldType.GetElementType();
    static readonly FieldInfo TextureField = ItemType?.GetField("Texture", Private);
    static readonly FieldInfo TopLeftField = ItemType?.GetField("vertexTL", Private);
    static readonly FieldInfo TopRightField = ItemType?.GetField("vertexTR", Private);
    static readonly FieldInfo BottomLeftField = ItemType?.GetField("vertexBL", Private);

    readonly List<Texture2D> textures = new();
    readonly StringBuilder batches = new();
    Matrix? transform;
    int draws, batchCount;

    /// <summary>Whether this MonoGame's sprite batch can be read; else why not.</summary>
    public static string Problem =>
        TopLeftField == null || TopRightField == null || BottomLeftField == null || TextureField == null || CountField == null || EffectField == null
            ? "this MonoGame's sprite batch does not keep its sprites where the frame recorder looks for them"
            : null;

    /// <summary>Forgets what was captured, for a fresh frame.</summary>
    public void Clear()
    {
        textures.Clear();
        batches.Clear();
        transform = null;
        draws = batchCount = 0;
    }

    /// <summary>Takes down the sprites of a batch that is about to end, with its scissor rectangle.</summary>
    public void Capture(SpriteBatch batch)
    {
        if (Problem != null) return;
        var batcher = BatcherField.GetValue(batch);
        var items = (Array)ItemsField.GetValue(batcher);
        int count = (int)CountField.GetValue(batcher);
        var own = (EffectField.GetValue(batch) as SpriteEffect)?.TransformMatrix ?? Matrix.Identity;
        transform ??= own;
        var s = batch.GraphicsDevice.ScissorRectangle;
        batchCount++;
        batches.Append(CultureInfo.InvariantCulture, $"batch {s.X} {s.Y} {s.Width} {s.Height}\n");
        AppendMatrix(batches, own);
        for (int i = 0; i < count; i++)
        {
            var item = items.GetValue(i);
            if (TextureField.GetValue(item) is not Texture2D tex) continue;
            int index = textures.IndexOf(tex);
            if (index < 0) { index = textures.Count; textures.Add(tex); }
            var tl = (VertexPositionColorTexture)TopLeftField.GetValue(item);
            var tr = (VertexPositionColorTexture)TopRightField.GetValue(item);
            var bl = (VertexPositionColorTexture)BottomLeftField.GetValue(item);
            var across = new Vector2(tr.Position.X - tl.Position.X, tr.Position.Y - tl.Position.Y);
            var down = new Vector2(bl.Position.X - tl.Position.X, bl.Position.Y - tl.Position.Y);
            float sourceW = MathF.Abs(tr.TextureCoordinate.X - tl.TextureCoordinate.X) * tex.Width;
            float sourceH = MathF.Abs(bl.TextureCoordinate.Y - tl.TextureCoordinate.Y) * tex.Height;
            float rotation = MathF.Atan2(across.Y, across.X);
            batches.Append(CultureInfo.InvariantCulture,
                $"draw {index} {tl.Position.X:0.##} {tl.Position.Y:0.##} {across.Length():0.##} {down.Length():0.##} {sourceW:0.#} {sourceH:0.#} {rotation:0.####}\n");
            draws++;
        }
    }

    static void AppendMatrix(StringBuilder text, Matrix m) =>
        text.Append(CultureInfo.InvariantCulture,
            $"matrix {m.M11} {m.M12} {m.M13} {m.M14} {m.M21} {m.M22} {m.M23} {m.M24} {m.M31} {m.M32} {m.M33} {m.M34} {m.M41} {m.M42} {m.M43} {m.M44}\n");

    /// <summary>Writes the captured frame; null when written, else why not.</summary>
    public string Save(string path, int windowWidth, int windowHeight)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# one frame of Lexitile: {batchCount} batches, {draws} sprites, {textures.Count} textures\n");
        text.Append(CultureInfo.InvariantCulture, $"window {windowWidth} {windowHeight}\n");
        AppendMatrix(text, transform ?? Matrix.Identity);
        for (int i = 0; i < textures.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"texture {i} {textures[i].Width} {textures[i].Height}\n");
        text.Append(batches);
        try
        {
            var full = Path.GetFullPath(path);
            if (Lexitile.Engine.GameFiles.OutputProblem(full) is string kind) return kind;   // a pipe would hold the run until read
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text.ToString());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
