using System.Collections;

namespace Lexitile.Engine;

/// <summary>
/// What a routine yields to wait: seconds of game time, or a condition checked once a frame.
/// A routine may also yield null (one frame), another routine's body (an <see cref="IEnumerator"/>,
/// run inside it to its end) or a <see cref="Routine"/> (waited for until it ends).
/// </summary>
public sealed class Wait
{
    Wait(float seconds, Func<bool> condition)
    {
        Seconds = seconds;
        Condition = condition;
    }

    public float Seconds { get; }
    /// <summary>The condition the routine waits for, or null for a wait of <see cref="Seconds"/>.</summary>
    public Func<bool> Condition { get; }

    public static Wait ForSeconds(float seconds) => new(seconds, null);

    /// <summary>
    /// Waits until <paramref name="condition"/> holds, checking it once a frame from the next pass
    /// on. A condition that throws ends the routine.
    /// </summary>
    public static Wait Until(Func<bool> condition) =>
        new(0, condition ?? throw new ArgumentNullException(nameof(condition)));
}
