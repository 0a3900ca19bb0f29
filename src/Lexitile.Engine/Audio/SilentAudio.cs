namespace Lexitile.Engine;

/// <summary>The silent backend; it remembers what would have played and which loops are muted (tests read it).</summary>
public sealed class SilentAudio : IAudioBackend
{
    readonly HashSet<object> loops = new(), mutedLoops = new();

    public List<string> Played { get; } = new();
    public int LoopsStarted { get; private set; }
    /// <summary>Loops started and not stopped.</summary>
    public int LoopsPlaying => loops.Count;
    /// <summary>Loops playing but muted.</summary>
    public int LoopsMuted => mutedLoops.Count;

    public void PlayOnce(AudioClip clip, float volume) { if (clip != null) Played.Add(clip.Name); }

    public object StartLoop(AudioClip clip, float volume)
    {
        LoopsStarted++;
        var voice = new object();
        loops.Add(voice);
        return voice;
    }

    public void SetVoiceMuted(object voice, bool muted)
    {
        if (muted && loops.Contains(voice)) mutedLoops.Add(voice);
        else mutedLoops.Remove(voice);
    }

    public void StopVoice(object voice)
    {
        loops.Remove(voice);
        mutedLoops.Remove(voice);
    }
}
