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
