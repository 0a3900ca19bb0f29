namespace Lexitile.Engine;

/// <summary>
/// One state of an animation: a clip sampled over its length (normalised time 0 to 1), an
/// optional call when a non-looping clip ends, and the state to go to after it.
/// </summary>
public sealed class AnimState
{
    public AnimState(string name, float length = 0f, Action<SceneObject, float> sample = null)
    {
        Name = name;
        Length = length;
        Sample = sample;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
    public Action<SceneObject, float> Sample { get; }
    /// <summary>Called once when a non-looping clip reaches its end (the relay of the panel's handler).</summary>
    public Action OnEnd { get; set; }
    /// <summary>State entered by itself when this clip has ended.</summary>
    public string Next { get; init; }
}
