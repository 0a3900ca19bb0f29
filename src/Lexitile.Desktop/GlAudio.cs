using Lexitile.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Lexitile.Desktop;

/// <summary>
/// Sound through MonoGame. The sound system starts once, on a worker thread, while the window
/// opens; every clip load waits for that start. A machine without a sound device fails there,
/// and stays failed: clips are then not loaded and every sound is skipped.
/// Long clips (the music) load in the background and start when ready.
/// </summary>
public sealed class GlAudio : IAudioBackend
{
    const long BackgroundLoadBytes = 256 * 1024;

    readonly DebugLog log;
    readonly Task<Exception> starting;
    readonly List<Voice> waiting = new();
    static readonly object startGate = new();
    static Task<Exception> start;
    int reported;
    volatile bool disabled;

    public GlAudio(DebugLog log, Task<Exception> starting)
    {
        this.log = log;
        this.starting = starting;
    }

    /// <summary>
    /// Starts the sound system off the main thread, once per process (later calls get the same
    /// start); the result is the failure, if any.
    /// </summary>
    public static Task<Exception> StartInBackground()
    {
        lock (startGate)
            return start ??= Task.Run<Exception>(() =>
            {
                try
                {
                    // Opens the device here and now; nothing else may open it first, as
                    // loading a clip would (setting the volume alone does not).
                    SoundEffect.Initialize();
                    SoundEffect.MasterVolume = 1f;
                    return null;
                }
                catch (Exception e) { return e; }
            });
    }

    public bool Available
    {
        get
        {
            if (disabled) return false;
            if (!starting.IsCompleted) return true;   // assume so until the start tells otherwise
            var failure = starting.Result;
            if (failure != null) Disable(failure);
            return !disabled;
        }
    }

    bool Ready => starting.IsCompleted && Available;

    public void Disable(Exception e)
    {
        disabled = true;
        if (Interlocked.Exchange(ref reported, 1) == 0) log.Info("Sound is off: no audio device (" + e.GetType().Name + ")");
    }

    sealed class Clip
    {
        public Task<SoundEffect> Loading;
    }

    sealed class Voice
    {
        public Clip Clip;
        public SoundEffectInstance Instance;
        public float Volume;
        public bool Muted, Stopped;
    }

    public AudioClip Load(string name, string filePath)
    {
        long size = new FileInfo(filePath).Length;
        var loading = size > BackgroundLoadBytes
            ? Task.Run(() => ReadEffect(filePath))
            : Task.FromResult(ReadEffect(filePath));
        return new AudioClip(name, new Clip { Loading = loading }, 0);
    }

    // Waits for the sound system's start, and reads the clip only when it started. A clip that
    // cannot be read is skipped on its own; a missing device turns all sound off.
    SoundEffect ReadEffect(string filePath)
    {
        starting.Wait();
        if (!Available) return null;
        try { return SoundEffect.FromFile(filePath); }
        catch (NoAudioHardwareException e) { Disable(e); }
        catch (Exception e) { log.Warn("Sound " + filePath + " could not be read: " + e.Message); }
        return null;
    }

    static SoundEffect ReadyEffect(AudioClip clip)
    {
        if (clip?.Handle is not Clip c || !c.Loading.IsCompleted) return null;
        return c.Loading.IsFaulted ? null : c.Loading.Result;
    }

    public void PlayOnce(AudioClip clip, float volume)
    {
        if (!Ready) return;
        var fx = ReadyEffect(clip);
        if (fx == null) return;
        try { fx.Play(volume, 0f, 0f); }
        catch (Exception e) { Disable(e); }
    }

    public object StartLoop(AudioClip clip, float volume)
    {
        if (clip?.Handle is not Clip c) return null;
        var voice = new Voice { Clip = c, Volume = volume };
        waiting.Add(voice);
        Pump();
        return voice;
    }

    /// <summary>Starts looping voices whose clips have finished loading (called every frame).</summary>
    public void Pump()
    {
        if (waiting.Count == 0 || !starting.IsCompleted) return;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var v = waiting[i];
            if (v.Stopped || !Available || (v.Clip.Loading.IsCompleted && v.Clip.Loading.IsFaulted)) { waiting.RemoveAt(i); continue; }
            if (!v.Clip.Loading.IsCompleted) continue;
            waiting.RemoveAt(i);
            var fx = v.Clip.Loading.Result;
            if (fx == null) continue;
            try
            {
                v.Instance = fx.CreateInstance();
                v.Instance.IsLooped = true;
                v.Instance.Volume = v.Muted ? 0f : v.Volume;
                v.Instance.Play();
            }
            catch (Exception e) { Disable(e); }
        }
    }

    // A muted voice keeps playing at no volume, so unmuting picks the track up where it is.
    public void SetVoiceMuted(object voice, bool muted)
    {
        if (voice is not Voice v) return;
        v.Muted = muted;
        if (v.Instance == null) return;
        try { v.Instance.Volume = muted ? 0f : v.Volume; }
        catch (Exception e) { Disable(e); }
    }

    public void StopVoice(object voice)
    {
        if (voice is not Voice v) return;
        v.Stopped = true;
        if (v.Instance == null) return;
        try { v.Instance.Stop(); v.Instance.Dispose(); }
        catch (Exception e) { Disable(e); }
    }
}
