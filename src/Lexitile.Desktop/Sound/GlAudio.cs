using Lexitile.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Lexitile.Desktop;

/// <summary>
/// Sound through MonoGame. The sound system starts once, on a worker thread, while the window
/// opens; every clip load waits for that start. A machine without a sound device fails there,
/// and stays failed: clips are then not loaded and every sound is skipped.
/// Long wave clips load in the background and start when ready. Ogg Vorbis clips (the music) are
/// streamed: decoded a few short buffers ahead into a dynamic sound instance, topped up every frame,
/// so the whole track is never held in memory.
/// </summary>
public sealed class GlAudio : IAudioBackend
{
    const long BackgroundLoadBytes = 256 * 1024;
    /// <summary>Buffers kept queued ahead of a streamed voice, and each one's length.</summary>
    public const int StreamBuffers = 4;
    public const float StreamBufferSeconds = 0.25f;

    readonly DebugLog log;
    readonly Task<Exception> starting;
    readonly List<Voice> waiting = new();
    readonly List<Voice> streaming = new();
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
        public string StreamPath;   // set for a streamed clip, which loads nothing up front
    }

    sealed class Voice
    {
        public Clip Clip;
        public SoundEffectInstance Instance;
        public float Volume;
        public bool Muted, Stopped, Looped = true;
        public OggStream Stream;
        public DynamicSoundEffectInstance Dynamic;
        public byte[] Pcm;
    }

    public AudioClip Load(string name, string filePath)
    {
        if (filePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            return new AudioClip(name, new Clip { StreamPath = filePath }, 0);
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
        if (clip?.Handle is not Clip c || c.Loading == null || !c.Loading.IsCompleted) return null;
        return c.Loading.IsFaulted ? null : c.Loading.Result;
    }

    public void PlayOnce(AudioClip clip, float volume)
    {
        if (!Ready) return;
        if (clip?.Handle is Clip { StreamPath: not null } streamed)
        {
            waiting.Add(new Voice { Clip = streamed, Volume = volume, Looped = false });
            return;
        }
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

    /// <summary>
    /// Starts looping voices whose clips have finished loading, and tops up the streamed ones
    /// (called every frame).
    /// </summary>
    public void Pump()
    {
        for (int i = streaming.Count - 1; i >= 0; i--)
            if (!TopUp(streaming[i])) streaming.RemoveAt(i);
        if (waiting.Count == 0 || !starting.IsCompleted) return;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var v = waiting[i];
            if (v.Clip.StreamPath != null)
            {
                waiting.RemoveAt(i);
                if (!v.Stopped && Available && StartStream(v)) streaming.Add(v);
                continue;
            }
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

    // Opens the file and starts the voice with its first buffers; false when it cannot play.
    bool StartStream(Voice v)
    {
        try
        {
            v.Stream = new OggStream(v.Clip.StreamPath, v.Looped);
            int frames = (int)(v.Stream.SampleRate * StreamBufferSeconds);
            v.Pcm = new byte[frames * 2 * v.Stream.Channels];
            v.Dynamic = new DynamicSoundEffectInstance(v.Stream.SampleRate, v.Stream.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            v.Dynamic.Volume = v.Muted ? 0f : v.Volume;
            if (!TopUp(v)) return false;
            v.Dynamic.Play();
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException)
        {
            Disable(e);
        }
        catch (Exception e)
        {
            log.Warn("Music " + v.Clip.StreamPath + " could not be played: " + e.Message);
        }
        Release(v);
        return false;
    }

    // Queues decoded buffers until the voice has enough ahead of it; false once the voice is done
    // (stopped, played to its end, or failed), its resources then released.
    bool TopUp(Voice v)
    {
        if (v.Stopped || v.Dynamic == null) { Release(v); return false; }
        try
        {
            while (!v.Stream.Ended && v.Dynamic.PendingBufferCount < StreamBuffers)
            {
                int n = v.Stream.Read(v.Pcm);
                if (n > 0) v.Dynamic.SubmitBuffer(v.Pcm, 0, n);
            }
            if (!v.Stream.Ended || v.Dynamic.PendingBufferCount > 0) return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException) { Disable(e); }
        catch (Exception e) { log.Warn("Music " + v.Clip.StreamPath + " stopped: " + e.Message); }
        Release(v);
        return false;
    }

    void Release(Voice v)
    {
        try { v.Dynamic?.Stop(); v.Dynamic?.Dispose(); }
        catch (Exception e) { Disable(e); }
        v.Dynamic = null;
        v.Stream?.Dispose();
        v.Stream = null;
        v.Pcm = null;
    }

    /// <summary>Streamed voices now playing.</summary>
    public int StreamingVoices => streaming.Count;

    /// <summary>Stops every sound still playing (when the window closes).</summary>
    public void StopAll()
    {
        foreach (var v in streaming) { v.Stopped = true; Release(v); }
        streaming.Clear();
        waiting.Clear();
    }

    // A muted voice keeps playing at no volume, so unmuting picks the track up where it is.
    public void SetVoiceMuted(object voice, bool muted)
    {
        if (voice is not Voice v) return;
        v.Muted = muted;
        if (v.Instance == null && v.Dynamic == null) return;
        try
        {
            if (v.Instance != null) v.Instance.Volume = muted ? 0f : v.Volume;
            if (v.Dynamic != null) v.Dynamic.Volume = muted ? 0f : v.Volume;
        }
        catch (Exception e) { Disable(e); }
    }

    public void StopVoice(object voice)
    {
        if (voice is not Voice v) return;
        v.Stopped = true;
        if (v.Dynamic != null) { streaming.Remove(v); Release(v); }
        if (v.Instance == null) return;
        try { v.Instance.Stop(); v.Instance.Dispose(); }
        catch (Exception e) { Disable(e); }
    }
}
