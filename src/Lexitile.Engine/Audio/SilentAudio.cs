namespace Lexitile.Engine;

/// <summary>The silent backend; it remembers what would have played (tests read it).</summary>
public sealed class SilentAudio : IAudioBackend
{
    public List<string> Played { get; } = new();
    public int LoopsStarted { get; private set; }

    public void PlayOnce(AudioClip clip, float volume) { if (clip != null) Played.Add(clip.Name); }
    public object StartLoop(AudioClip clip, float volume) { LoopsStarted++; return new object(); }
    public void SetVoiceMuted(object voice, bool muted) { }
    public void StopVoice(object voice) { }
}
