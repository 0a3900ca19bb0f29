namespace Lexitile.Desktop;

/// <summary>
/// A whole Ogg Vorbis track decoded once into 16-bit interleaved PCM, so the sound system can play
/// (and loop) it from memory with no decoding while the game runs. Meant for short tracks: the
/// theme is 38 s of 22,050 Hz stereo, 3.4 MB. Decoding is pure work on the file (no sound device
/// involved), done on a worker thread.
/// </summary>
public sealed class DecodedTrack
{
    /// <summary>Longest track decoded whole: anything longer is refused rather than held in memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    DecodedTrack(int channels, int sampleRate, byte[] pcm)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Pcm = pcm;
    }

    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>The samples, 16-bit little-endian, channels interleaved, exactly the track's length.</summary>
    public byte[] Pcm { get; }
    public int Frames => Pcm.Length / (2 * Channels);

    /// <summary>
    /// Reads an opened stream (which must not loop) to its end. The buffer is sized from the length
    /// the file declares and read straight into, a quarter second at a time; a file whose declared
    /// length is wrong still gives all its samples and no more.
    /// </summary>
    public static DecodedTrack Decode(OggStream stream)
    {
        if (stream.Loop) throw new ArgumentException("a looping stream has no end to decode to", nameof(stream));
        int frameBytes = 2 * stream.Channels;
        long declared = stream.TotalFrames * frameBytes;
        if (declared > MaxBytes) throw new InvalidDataException("track too long to hold in memory: " + declared + " bytes");
        var pcm = new byte[Math.Max(0L, declared)];
        int piece = Math.Max(1, stream.SampleRate / 4) * frameBytes;
        int length = 0;
        Span<byte> probe = stackalloc byte[4];
        while (!stream.Ended)
        {
            int room = (pcm.Length - length) / frameBytes * frameBytes;
            if (room > 0)
            {
                length += stream.Read(pcm.AsSpan(length, Math.Min(piece, room)));
                continue;
            }
            // Full at the declared length: one more frame tells whether the file really ends there.
            int n = stream.Read(probe[..frameBytes]);
            if (n == 0) break;
            long grown = Math.Max(pcm.Length * 2L, length + (long)piece);
            if (grown > MaxBytes) throw new InvalidDataException("track too long to hold in memory");
            Array.Resize(ref pcm, (int)grown);
            probe[..n].CopyTo(pcm.AsSpan(length));
            length += n;
        }
        if (length != pcm.Length) Array.Resize(ref pcm, length);
        return new DecodedTrack(stream.Channels, stream.SampleRate, pcm);
    }

    /// <summary>Opens and decodes the file at <paramref name="path"/>.</summary>
    public static DecodedTrack Decode(string path)
    {
        using var stream = new OggStream(path, loop: false);
        return Decode(stream);
    }
}
