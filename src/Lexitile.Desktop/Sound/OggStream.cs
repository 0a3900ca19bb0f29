using NVorbis;

namespace Lexitile.Desktop;

/// <summary>
/// An Ogg Vorbis file read a piece at a time as 16-bit interleaved PCM (the music is decoded whole
/// through it, see <see cref="DecodedTrack"/>). A looping stream goes on from its last sample
/// straight into its first, so a track made as a closed loop plays without a seam.
/// </summary>
public sealed class OggStream : IDisposable
{
    readonly VorbisReader reader;
    float[] samples = Array.Empty<float>();

    /// <summary>Opens the file and reads its headers; throws on a file that is not Ogg Vorbis.</summary>
    public OggStream(string path, bool loop)
    {
        reader = new VorbisReader(path);
        Loop = loop;
        if (reader.Channels is < 1 or > 2) throw new InvalidDataException(reader.Channels + " channels");
    }

    public int Channels => reader.Channels;
    public int SampleRate => reader.SampleRate;
    public bool Loop { get; }
    /// <summary>The track's length in frames (one sample per channel), as the file declares it.</summary>
    public long TotalFrames => reader.TotalSamples;
    /// <summary>True once a stream that does not loop has given its last sample.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// Fills <paramref name="pcm"/> (16-bit little-endian, channels interleaved) with up to its length
    /// in whole frames and returns the bytes written; fewer only at the end of a stream that does not loop.
    /// </summary>
    public int Read(byte[] pcm) => Read(pcm.AsSpan());

    /// <inheritdoc cref="Read(byte[])"/>
    public int Read(Span<byte> pcm)
    {
        int frameBytes = 2 * Channels;
        int wanted = pcm.Length / frameBytes * Channels;   // samples, whole frames only
        if (samples.Length < wanted) samples = new float[wanted];
        int got = 0;
        bool rewound = false;
        while (got < wanted && !Ended)
        {
            int n = reader.ReadSamples(samples, got, wanted - got);
            got += n;
            if (n > 0) { rewound = false; continue; }
            if (!Loop || rewound) { Ended = true; break; }   // a file with nothing to play ends rather than spins
            reader.SeekTo(0L);
            rewound = true;
        }
        for (int i = 0; i < got; i++)
        {
            int v = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        return got * 2;
    }

    public void Dispose() => reader.Dispose();
}
