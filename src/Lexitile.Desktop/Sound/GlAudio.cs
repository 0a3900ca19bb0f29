using Lexitile.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Lexitile.Desktop;

/// <summary>
/// Sound through MonoGame. The sound system starts once, on a worker thread, while the window
/// opens; every clip load waits for that start. A machine without a sound device fails there,
/// and stays failed: clips are then not loaded and every sound is skipped.
/// Long wave clips load in the background and start when ready. Ogg Vorbis clips (the music) are
/// decoded whole, once, on a worker thread when first played, and then played and looped by the
/// sound system from memory: nothing is decoded, queued or allocated on the main thread while the
/// music plays.
/// </summary>
public sealed class GlAudio : IAudioBackend
{
    const long BackgroundLoadBytes = 256 * 1024;

    readonly DebugLog log;
    readonly Task<Exception> starting;
    readonly List<Voice> waiting = new();
    readonly List<Voice> music = new();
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
        public Task<SoundEffect> Loading;   // for music, started when it is first played
        public string MusicPath;            // set for an Ogg Vorbis clip, which loads nothing up front
    }

    sealed class Voice
    {
        public Clip Clip;
        public SoundEffectInstance Instance;
        public float Volume;
        public bool Muted, Stopped, Looped = true;
    }

    public AudioClip Load(string name, string filePath)
    {
        if (filePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            return new AudioClip(name, new Clip { MusicPath = filePath }, 0);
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
        if (clip?.Handle is Clip { MusicPath: not null } track && ReadyEffect(clip) == null)
        {
            waiting.Add(new Voice { Clip = track, Volume = volume, Looped = false });
            Pump();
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
    /// Starts the voices whose clips have finished loading (called every frame; with nothing
    /// waiting it does nothing at all).
    /// </summary>
    public void Pump()
    {
        if (waiting.Count == 0 || !starting.IsCompleted) return;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var v = waiting[i];
            if (v.Stopped || !Available) { waiting.RemoveAt(i); continue; }
            if (v.Clip.MusicPath != null && v.Clip.Loading == null) BeginDecoding(v.Clip);
            var loading = v.Clip.Loading;
            if (!loading.IsCompleted) continue;
            waiting.RemoveAt(i);
            var fx = loading.IsFaulted ? null : loading.Result;
            if (fx == null) continue;
            try
            {
                if (!v.Looped) { fx.Play(v.Volume, 0f, 0f); continue; }
                v.Instance = fx.CreateInstance();
                v.Instance.IsLooped = true;
                v.Instance.Volume = v.Muted ? 0f : v.Volume;
                v.Instance.Play();
                if (v.Clip.MusicPath != null) music.Add(v);
            }
            catch (Exception e) when (v.Clip.MusicPath != null && e is not (NoAudioHardwareException or InstancePlayLimitException))
            {
                log.Warn("Music " + v.Clip.MusicPath + " could not be played: " + e.Message);
            }
            catch (Exception e) { Disable(e); }
        }
    }

    // Opens and decodes the whole track on a worker thread, once: a later voice of the same clip
    // plays the same samples, and a file that could not be decoded is not tried again.
    void BeginDecoding(Clip c)
    {
        string path = c.MusicPath;
        c.Loading = Task.Run(() => DecodeEffect(path));
    }

    SoundEffect DecodeEffect(string path)
    {
        try
        {
            var took = System.Diagnostics.Stopwatch.StartNew();
            using var track = DecodedTrack.Decode(path);
            if (!Available) return null;
            // The sound system keeps its own copy of the samples: the managed copy handed to it dies young.
            var fx = new SoundEffect(track.ToArray(), track.SampleRate, track.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            log.Info($"Music {Path.GetFileName(path)}: {track.Frames / (double)track.SampleRate:F1} s decoded in {took.ElapsedMilliseconds} ms");
            return fx;
        }
        catch (NoAudioHardwareException e) { Disable(e); }
        catch (Exception e) { log.Warn("Music " + path + " could not be played: " + e.Message); }
        return null;
    }

    /// <summary>Voices waiting for their clip to load (music: to be decoded).</summary>
    public int WaitingVoices => waiting.Count;

    /// <summary>Music voices now playing.</summary>
    public int StreamingVoices => music.Count;

    /// <summary>Stops every sound still playing (when the window closes).</summary>
    public void StopAll()
    {
        for (int i = music.Count - 1; i >= 0; i--) StopVoice(music[i]);
        waiting.Clear();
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
        music.Remove(v);
        if (v.Instance == null) return;
        try { v.Instance.Stop(); v.Instance.Dispose(); }
        catch (Exception e) { Disable(e); }
        v.Instance = null;
    }
}
