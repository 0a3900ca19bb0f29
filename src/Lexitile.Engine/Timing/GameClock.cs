namespace Lexitile.Engine;

/// <summary>Game time: seconds since start, the current frame's step and the frame count.</summary>
public sealed class GameClock
{
    /// <summary>Longest step one frame may take, so a stall does not make everything jump.</summary>
    public const float MaxStep = 0.1f;

    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = Math.Clamp(dt, 0f, MaxStep);
        Time += DeltaTime;
        FrameCount++;
    }
}

/// <summary>The local date and time; a test host can set it (including backwards).</summary>
public sealed class WallClock
{
    TimeSpan offset;
    DateTime? fixedNow;

    public DateTime Now => fixedNow ?? DateTime.Now + offset;

    public void Set(DateTime now) => fixedNow = now;
    public void Shift(TimeSpan by)
    {
        if (fixedNow.HasValue) fixedNow = fixedNow.Value + by;
        else offset += by;
    }
}

/// <summary>Seeded uniform random numbers.</summary>
public sealed class GameRandom
{
    Random random;

    public GameRandom(int seed) { random = new Random(seed); }

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max) => min + random.Next(0, (1 << 24) + 1) / (float)(1 << 24) * (max - min);

    public double NextDouble() => random.NextDouble();
}
