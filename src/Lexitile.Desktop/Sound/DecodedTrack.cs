using System.Runtime.InteropServices;

namespace Lexitile.Desktop;

/// <summary>
/// A whole Ogg Vorbis track decoded once into 16-bit interleaved PCM, so the sound system can play
/// (and loop) it from memory with no decoding while the game runs. Meant for short tracks: the
/// theme is 38 s of 22,050 Hz stereo, 3.4 MB. Decoding is pure work on the file (no sound device
/// involved), done on a worker thread. The samples are held outside the collected heap while the
/// decoder works (its own garbage brings collections that would otherwise carry them along from
/// generation to generation); <see cref="ToArray"/> makes the one managed copy the sound system
/// takes, to be let go at once.
/// </summary>
public sealed unsafe class DecodedTrack : IDisposable
{
    /// <summary>Longest track decoded whole: anything longer is refused rather than held in memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    byte* pcm;
    readonly int length;

    DecodedTrack(int channels, int sampleRate, byte* pcm, int length)
    {
        Channels = channels;
        SampleRate = sampleRate;
        this.pcm = pcm;
        this.length = length;
    }

    ~DecodedTrack() => Free();

    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => length / (2 * Channels);

    /// <summary>The samples, 16-bit little-endian, channels interleaved, exactly the track's length.</summary>
    public ReadOnlySpan<byte> Pcm
    {
        get
        {
            ObjectDisposedException.ThrowIf(pcm == null, this);
            return new ReadOnlySpan<byte>(pcm, length);
        }
    }

    /// <summary>The samples as one managed array.</summary>
    public byte[] ToArray() => Pcm.ToArray();

    /// <summary>
    /// Reads an opened stream (which must not loop) to its end. The buffer is sized from the length
    /// the file declares and read straight into, a quarter second at a time; a file whose declared
    /// length is wrong still gives all its samples and no more.
    /// </summary>
    public static DecodedTrack Decode(OggStream stream)
    {
        if (stream.Loop) throw new ArgumentException("a looping stream has no end to decode to", nameof(stream));
        int frameBytes = 2 * stream.Channels;
        long declared = Math.Max(0L, stream.TotalFrames * frameBytes);
        if (declared > MaxBytes) throw new InvalidDataException("track too long to hold in memory: " + declared + " bytes");
        int capacity = (int)declared;
        var buffer = (byte*)NativeMemory.Alloc((nuint)Math.Max(capacity, 1));
        try
        {
            int piece = Math.Max(1, stream.SampleRate / 4) * frameBytes;
            int length = 0;
            Span<byte> probe = stackalloc byte[4];
            while (!stream.Ended)
            {
                int room = (capacity - length) / frameBytes * frameBytes;
                if (room > 0)
                {
                    length += stream.Read(new Span<byte>(buffer + length, Math.Min(piece, room)));
                    continue;
                }
                // Full at the declared length: one more frame tells whether the file really ends there.
                int n = stream.Read(probe[..frameBytes]);
                if (n == 0) break;
                long grown = Math.Max(capacity * 2L, length + (long)piece);
                if (grown > MaxBytes) throw new InvalidDataException("track too long to hold in memory");
                buffer = (byte*)NativeMemory.Realloc(buffer, (nuint)grown);
                capacity = (int)grown;
                probe[..n].CopyTo(new Span<byte>(buffer + length, n));
                length += n;
            }
            var track = new DecodedTrack(stream.Channels, stream.SampleRate, buffer, length);
            buffer = null;
            return track;
        }
        finally
        {
            if (buffer != null) NativeMemory.Free(buffer);
        }
    }

    /// <summary>Opens and decodes the file at <paramref name="path"/>.</summary>
    public static DecodedTrack Decode(string path)
    {
        using var stream = new OggStream(path, loop: false);
        return Decode(stream);
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    void Free()
    {
        if (pcm == null) return;
        NativeMemory.Free(pcm);
        pcm = null;
    }
}
