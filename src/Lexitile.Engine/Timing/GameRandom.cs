namespace Lexitile.Engine;

/// <summary>Seeded uniform random numbers.</summary>
public sealed class GameRandom
{
    readonly Random random;

    public GameRandom(int seed) { random = new Random(seed); }

    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max) => min + random.Next(0, (1 << 24) + 1) / (float)(1 << 24) * (max - min);
}
