using System.Globalization;
using Microsoft.Xna.Framework;

namespace Lexitile.Bench;

/// <summary>
/// One frame of the game as its renderer issued it (the file the game's --record-frame writes):
/// the window size, the textures' sizes, and each batch's scissor rectangle, matrix and sprites
/// in draw order. A "matrix" line after a batch's line is that batch's own; one before the first
/// batch is the frame's, and the matrix of any batch that has none of its own.
/// </summary>
public sealed class RecordedFrame
{
    public record struct Sprite(int Texture, Vector2 Position, Vector2 Size, Point Source, float Rotation);
    public sealed record Batch(Rectangle Scissor, List<Sprite> Sprites)
    {
        public Matrix Transform { get; set; } = Matrix.Identity;
    }

    /// <summary>
    /// These defaults stand when the file has no window or matrix line.
    /// </summary>
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public Matrix Transform { get; private set; } = Matrix.Identity;
    public List<Point> TextureSizes { get; } = new();
    public List<Batch> Batches { get; } = new();
    public int SpriteCount => Batches.Sum(b => b.Sprites.Count);

    /// <summary>Reads a recorded frame; throws <see cref="FormatException"/> naming the bad line.</summary>
    public static RecordedFrame Load(string path)
    {
        var frame = new RecordedFrame();
        int lineNo = 0;
        foreach (var raw in File.ReadLines(path))
        {
            // Counted before blank and comment lines are skipped, so the number in an error
            // matches the file.
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Too few words on a line surface as an index error and are turned into the same
            // FormatException as a bad number. Failures to open or read the file pass through
            // unchanged.
            try { frame.Read(f); }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
            {
                throw new FormatException($"{path}: line {lineNo}: cannot read \"{line}\"", e);
            }
        }
        if (frame.Batches.Count == 0) throw new FormatException($"{path}: no batch in the frame");
        return frame;
    }

    void Read(string[] f)
    {
        static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
        static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        switch (f[0])
        {
            case "window":
                WindowWidth = Math.Clamp(I(f[1]), 1, 8192);
                WindowHeight = Math.Clamp(I(f[2]), 1, 8192);
                break;
            case "matrix":
                var m = f.Skip(1).Take(16).Select(F).ToArray();
                if (m.Length != 16) throw new FormatException("a matrix has 16 numbers");
                var matrix = new Matrix(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
                if (Batches.Count == 0) Transform = matrix;
                else Batches[^1].Transform = matrix;
                break;
            case "texture":
                if (I(f[1]) != TextureSizes.Count) throw new FormatException("textures come in index order");
                TextureSizes.Add(new Point(Math.Clamp(I(f[2]), 1, 16384), Math.Clamp(I(f[3]), 1, 16384)));
                break;
            case "batch":
                Batches.Add(new Batch(new Rectangle(I(f[1]), I(f[2]), I(f[3]), I(f[4])), new List<Sprite>()) { Transform = Transform });
                break;
            case "draw":
                int tex = I(f[1]);
                if (tex < 0 || tex >= TextureSizes.Count || Batches.Count == 0) throw new FormatException("a sprite of an unknown texture or outside a batch");
                var source = new Point(Math.Max(1, (int)MathF.Round(F(f[6]))), Math.Max(1, (int)MathF.Round(F(f[7]))));
                Batches[^1].Sprites.Add(new Sprite(tex, new Vector2(F(f[2]), F(f[3])), new Vector2(F(f[4]), F(f[5])), source, F(f[8])));
                break;
            default:
                throw new FormatException("unknown line");
        }
    }
}
