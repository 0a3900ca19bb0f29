namespace Lexitile.Engine;

/// <summary>Plays sounds. A machine without a sound device gets a backend that does nothing.</summary>
public interface IAudioBackend
{
    void PlayOnce(AudioClip clip, float volume);
    /// <summary>Starts a looping sound and returns its voice.</summary>
    object StartLoop(AudioClip clip, float volume);
    void SetVoiceMuted(object voice, bool muted);
    void StopVoice(object voice);
}
