using System.Buffers.Binary;
using System.IO.Compression;
using Lexitile.KavroPlugin;
using StbImageSharp;

namespace Lexitile.Tests.KavroPlugin;

/// <summary>
/// A downloaded thumbnail's pixels must inflate to exactly what its header's size needs: a picture
/// carrying more (a bomb) is refused after inflating no more than that, and a whole picture of any
/// kind passes and decodes.
/// </summary>
public class ThumbnailPictureTests
{
    /// <summary>A PNG file: its header, a palette for colour type 3, and <paramref name="zeros"/> bytes of pixel data, all zero.</summary>
    internal static byte[] Png(int width, int height, byte colour, byte depth, byte interlace, long zeros)
    {
        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colour;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        if (colour == 3) Chunk(file, "PLTE", new byte[] { 200, 40, 40 });
        var pixels = new MemoryStream();
        using (var deflate = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (long left = zeros; left > 0; left -= block.Length) deflate.Write(block, 0, (int)Math.Min(block.Length, left));
        }
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    // The decoder and the check read no chunk checksum: it is left 0.
    static void Chunk(Stream file, string type, byte[] body)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        file.Write(length);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(body);
        file.Write(new byte[4]);
    }

    [Theory]
    // width, height, colour type, bit depth, interlaced, the bytes its pixel data inflates to (worked out by hand)
    [InlineData(256, 256, 6, 8, 0, 262_400)]   // 256 rows of a filter byte and 1,024 bytes
    [InlineData(3, 5, 0, 1, 0, 10)]            // 3 one-bit pixels fill one byte
    [InlineData(5, 3, 3, 4, 0, 12)]            // palette, 4 bits: 20 bits in 3 bytes
    [InlineData(10, 10, 2, 16, 1, 620)]        // interlaced: 600 pixel bytes in 20 rows over the seven passes
    [InlineData(1, 1, 6, 8, 1, 5)]             // interlaced, one pixel: only the first pass has a row
    public void A_whole_picture_passes_and_decodes_and_one_byte_more_or_less_is_refused(int w, int h, byte colour, byte depth, byte interlace, long needed)
    {
        var png = Png(w, h, colour, depth, interlace, needed);
        var verdict = ThumbnailPicture.Check(png);
        Assert.True(verdict.Good, verdict.Problem);
        Assert.Equal(needed, verdict.Needed);
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (decoded.Width, decoded.Height));

        Assert.Contains("more pixel data", ThumbnailPicture.Check(Png(w, h, colour, depth, interlace, needed + 1)).Problem);
        Assert.Contains("cut short", ThumbnailPicture.Check(Png(w, h, colour, depth, interlace, needed - 1)).Problem);
    }

    [Fact]
    public void A_picture_bomb_is_refused_after_inflating_only_what_its_size_needs()
    {
        // A 256 × 256 header over 50 MB of pixel data, squeezed into about 50 KB.
        var bomb = Png(256, 256, 6, 8, 0, 50L * 1024 * 1024);
        Assert.True(bomb.Length < 1024 * 1024);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var verdict = ThumbnailPicture.Check(bomb);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(verdict.Good);
        Assert.Equal(262_400, verdict.Needed);
        Assert.Equal(262_401, verdict.Inflated);   // one byte past the need, then it stops
        Assert.True(allocated < 2 * 1024 * 1024, $"the check took {allocated:N0} bytes");
    }

    [Theory]
    [InlineData("no PNG at all")]
    [InlineData("too many pixels")]
    [InlineData("unknown bit depth")]
    [InlineData("no pixel data")]
    [InlineData("pixel data that is no zlib")]
    [InlineData("cut in a chunk")]
    public void A_damaged_picture_is_refused(string how)
    {
        byte[] png = how switch
        {
            "no PNG at all" => "GIF89a........................................"u8.ToArray(),
            "too many pixels" => Png(20000, 20000, 6, 8, 0, 1),
            "unknown bit depth" => Png(4, 4, 2, 4, 0, 4 * (1 + 6)),
            "no pixel data" => Png(4, 4, 6, 8, 0, 68) is var p ? Without(p, "IDAT") : null,
            "pixel data that is no zlib" => Png(4, 4, 6, 8, 0, 68) is var q ? Garbled(q) : null,
            _ => Png(4, 4, 6, 8, 0, 68)[..40],
        };
        Assert.False(ThumbnailPicture.Check(png).Good);
    }

    static byte[] Without(byte[] png, string type)
    {
        var list = new List<byte>(png[..8]);
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) != type) list.AddRange(png[at..(at + 12 + length)]);
            at += 12 + length;
        }
        return list.ToArray();
    }

    // The zlib header of the pixel data made invalid.
    static byte[] Garbled(byte[] png)
    {
        var copy = (byte[])png.Clone();
        int idat = 8 + 12 + 13;
        copy[idat + 8] = 0xFF;
        copy[idat + 9] = 0xFF;
        return copy;
    }
}
