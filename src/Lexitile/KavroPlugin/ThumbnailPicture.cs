using System.Buffers.Binary;
using System.IO.Compression;

namespace Lexitile.KavroPlugin;

/// <summary>
/// The check a downloaded thumbnail passes before it is kept: a PNG whose header gives a size of at
/// most <see cref="MoreAppsThumb.MaxImageSide"/> a side, whose pixel data inflates to exactly the
/// bytes that size needs (the rows with their filter bytes, for each pass of an interlaced picture).
/// Inflating stops as soon as it passes that many, so a small file that would inflate to gigabytes
/// (a picture bomb) costs no more than a picture of its header's size, and is refused.
/// </summary>
public static class ThumbnailPicture
{
    static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    // The passes of an interlaced picture: first column, first row, column step, row step.
    static readonly (int X, int Y, int DX, int DY)[] Passes =
    {
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    };

    /// <summary>What the check found: the problem (null for a good picture) and how many bytes it inflated to find it.</summary>
    public readonly record struct Verdict(string Problem, long Inflated, long Needed)
    {
        public bool Good => Problem == null;
    }

    /// <summary>Checks a downloaded picture; never inflates more than the bytes its header's size needs, plus one read.</summary>
    public static Verdict Check(byte[] png, int maxSide = MoreAppsThumb.MaxImageSide)
    {
        if (png == null || png.Length < 8 + 25 || !png.AsSpan(0, 8).SequenceEqual(Signature)) return Refused("not a PNG picture");
        var data = new MemoryStream();
        long needed = -1;
        int at = 8;
        bool first = true, ended = false;
        while (!ended)
        {
            if (at + 12 > png.Length) return Refused("a PNG picture cut short", needed);
            long length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (length > png.Length - at - 12) return Refused("a PNG picture cut short", needed);
            var body = png.AsSpan(at + 8, (int)length);
            if (first != (type == "IHDR")) return Refused("a PNG picture without its header first", needed);
            switch (type)
            {
                case "IHDR":
                    needed = NeededBytes(body, maxSide, out string problem);
                    if (problem != null) return Refused(problem);
                    break;
                case "IDAT":
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
                case "CgBI":   // a phone maker's variant with a raw deflate stream: not a picture for this game
                    return Refused("not a standard PNG picture", needed);
            }
            first = false;
            at += 12 + (int)length;
        }
        if (data.Length == 0) return Refused("a PNG picture without pixels", needed);
        data.Position = 0;
        long inflated = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            int n;
            // Reads only as far as one byte past the need: more than that is refused without going on.
            while (inflated <= needed && (n = inflate.Read(buffer, 0, (int)Math.Min(buffer.Length, needed + 1 - inflated))) > 0)
                inflated += n;
        }
        catch (InvalidDataException) { return new Verdict("a PNG picture whose pixels do not read", inflated, needed); }
        if (inflated > needed) return new Verdict($"a PNG picture carrying more pixel data than its size needs ({needed:N0} bytes)", inflated, needed);
        if (inflated < needed) return new Verdict("a PNG picture whose pixels are cut short", inflated, needed);
        return new Verdict(null, inflated, needed);
    }

    static Verdict Refused(string problem, long needed = -1) => new(problem, 0, needed);

    /// <summary>The bytes a picture with this header inflates to, or -1 with the problem.</summary>
    static long NeededBytes(ReadOnlySpan<byte> header, int maxSide, out string problem)
    {
        problem = null;
        if (header.Length != 13) { problem = "a PNG picture with a damaged header"; return -1; }
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8], colour = header[9], interlace = header[12];
        if (width == 0 || height == 0 || width > maxSide || height > maxSide)
        {
            problem = $"not a PNG picture of at most {maxSide} × {maxSide}";
            return -1;
        }
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colour == 0 ? depth is 1 or 2 or 4 or 8 or 16
            : colour == 3 ? depth is 1 or 2 or 4 or 8
            : depth is 8 or 16;
        if (channels == 0 || !depthFits || header[10] != 0 || header[11] != 0 || interlace > 1)
        {
            problem = "a PNG picture of an unknown kind";
            return -1;
        }
        int bits = channels * depth;
        if (interlace == 0) return RowsBytes(width, height, bits);
        long total = 0;
        foreach (var (x, y, dx, dy) in Passes)
            total += RowsBytes(width > x ? (width - x + dx - 1) / dx : 0, height > y ? (height - y + dy - 1) / dy : 0, bits);
        return total;
    }

    // Each row starts with its filter byte; an empty pass has no rows at all.
    static long RowsBytes(long width, long height, int bitsPerPixel) =>
        width == 0 || height == 0 ? 0 : height * (1 + (width * bitsPerPixel + 7) / 8);
}
