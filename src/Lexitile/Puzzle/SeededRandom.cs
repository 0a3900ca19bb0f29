using System.Security.Cryptography;
using System.Text;

namespace Lexitile.Puzzle;

/// <summary>
/// The generator's own random sequence (xoshiro256**, started through SplitMix64 from the first
/// eight bytes of the SHA-256 of a seed text). Written out here rather than taken from the
/// platform so that a seed gives the same numbers on every machine and every runtime version.
/// </summary>
public sealed class SeededRandom
{
    ulong s0, s1, s2, s3;

    public SeededRandom(string seedText)
    {
        ArgumentNullException.ThrowIfNull(seedText);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seedText));
        ulong x = 0;
        for (int i = 0; i < 8; i++) x = x << 8 | hash[i];
        s0 = SplitMix(ref x); s1 = SplitMix(ref x); s2 = SplitMix(ref x); s3 = SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    static ulong RotateLeft(ulong v, int k) => v << k | v >> (64 - k);

    public ulong NextUInt64()
    {
        ulong result = RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    /// <summary>A whole number from 0 to <paramref name="count"/> − 1, every one equally likely.</summary>
    public int Next(int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count));
        ulong n = (ulong)count;
        ulong limit = ulong.MaxValue - ulong.MaxValue % n;   // draws above it would favour the low numbers
        ulong v;
        do v = NextUInt64(); while (v >= limit);
        return (int)(v % n);
    }

    /// <summary>A number from 0 (included) to 1 (excluded), from the top 53 bits of a draw.</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Puts the list in a random order (Fisher–Yates).</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
