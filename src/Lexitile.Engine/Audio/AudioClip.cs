namespace Lexitile.Engine;

/// <summary>A loaded sound; the handle belongs to the audio backend.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, object handle, float length)
    {
        Name = name;
        Handle = handle;
        Length = length;
    }

    public string Name { get; }
    public object Handle { get; }
    public float Length { get; }
}
