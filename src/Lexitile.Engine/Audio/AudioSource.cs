namespace Lexitile.Engine;

/// <summary>A sound source on a scene object: one-shot effects and one looping clip that can be muted.</summary>
public sealed class AudioSource : Component
{
    object voice;
    bool mute;

    public AudioClip Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Volume { get; set; } = 1f;

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (voice != null) SceneObject.runtime.Audio.SetVoiceMuted(voice, value);
        }
    }

    protected internal override void Awake()
    {
        // A duplicate that destroyed its own object while waking must not start playing.
        if (PlayOnAwake && !SceneObject.IsDestroyed) Play();
    }

    /// <summary>Starts the source's own clip (looping when <see cref="Loop"/> is set).</summary>
    public void Play()
    {
        if (Clip == null || voice != null) return;
        var audio = SceneObject.runtime.Audio;
        if (Loop)
        {
            voice = audio.StartLoop(Clip, Volume);
            if (voice != null && mute) audio.SetVoiceMuted(voice, true);
        }
        else if (!mute) audio.PlayOnce(Clip, Volume);
    }

    /// <summary>Plays a clip once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (clip == null || mute) return;
        SceneObject.runtime.Audio.PlayOnce(clip, Volume);
    }

    public void Stop()
    {
        if (voice == null) return;
        SceneObject.runtime.Audio.StopVoice(voice);
        voice = null;
    }

    protected internal override void OnDestroy() => Stop();
}
