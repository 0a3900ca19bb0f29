using Lexitile.Engine;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using EngineSprite = Lexitile.Engine.Sprite;

namespace Lexitile.Desktop;

/// <summary>
/// Loads pictures and sounds. A picture is known at once by its PNG header; its pixels are decoded
/// on a worker thread (every picture a new scene asks for decodes in parallel) and uploaded to the
/// graphics card the first time it is drawn. Alpha is premultiplied on load, so edges stay clean.
/// </summary>
public sealed class GlAssets : IAssetBackend
{
    readonly GlAudio audio;
    readonly DebugLog log;
    readonly HeaderOnlyAssets headers = new();

    public GlAssets(GlAudio audio, DebugLog log)
    {
        this.audio = audio;
        this.log = log;
    }

    public EngineSprite LoadSprite(string name, string filePath)
    {
        var header = headers.LoadSprite(name, filePath);
        if (header == null) return null;
        return new EngineSprite(name, header.Width, header.Height, new LazyTexture(filePath, log));
    }

    public AudioClip LoadAudio(string name, string filePath) => audio.Load(name, filePath);
}

/// <summary>A picture being decoded in the background; the main thread makes the texture when it is first needed.</summary>
public sealed class LazyTexture
{
    readonly Task<ImageResult> decoding;
    readonly string path;
    readonly DebugLog log;
    Texture2D texture;
    bool failed;

    public LazyTexture(string path, DebugLog log)
    {
        this.path = path;
        this.log = log;
        decoding = Task.Run(() =>
        {
            using var f = File.OpenRead(path);
            var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
            var d = img.Data;
            for (int i = 0; i < d.Length; i += 4)
            {
                int a = d[i + 3];
                if (a == 255) continue;
                d[i] = (byte)(d[i] * a / 255);
                d[i + 1] = (byte)(d[i + 1] * a / 255);
                d[i + 2] = (byte)(d[i + 2] * a / 255);
            }
            return img;
        });
    }

    /// <summary>The texture, waiting for the decode if it has not finished; null when the file is unreadable.</summary>
    public Texture2D Resolve(GraphicsDevice device)
    {
        if (texture != null || failed) return texture;
        try
        {
            var img = decoding.GetAwaiter().GetResult();
            texture = new Texture2D(device, img.Width, img.Height);
            texture.SetData(img.Data);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            failed = true;
            log.Warn("Picture " + path + " could not be read: " + e.Message);
        }
        return texture;
    }
}

/// <summary>
/// Sound through MonoGame. The sound system starts on a worker thread while the window opens.
/// A machine without a sound device fails there, and stays failed: every sound is then skipped.
/// Long clips (the music) load in the background and start when ready.
/// </summary>
public sealed class GlAudio : IAudioBackend
{
    const long BackgroundLoadBytes = 256 * 1024;

    readonly DebugLog log;
    readonly Task<Exception> starting;
    readonly List<Voice> waiting = new();
    bool reported, disabled;

    public GlAudio(DebugLog log, Task<Exception> starting)
    {
        this.log = log;
        this.starting = starting;
    }

    /// <summary>Starts the sound system off the main thread; the result is the failure, if any.</summary>
    public static Task<Exception> StartInBackground() => Task.Run<Exception>(() =>
    {
        try
        {
            SoundEffect.MasterVolume = 1f;
            return null;
        }
        catch (Exception e) { return e; }
    });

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
        if (!reported) log.Info("Sound is off: no audio device (" + e.GetType().Name + ")");
        reported = true;
        disabled = true;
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
        Task<SoundEffect> Load() => Task.Run(() =>
        {
            starting.Wait();
            if (starting.Result != null) return null;
            return SoundEffect.FromFile(filePath);
        });
        var clip = new Clip { Loading = size > BackgroundLoadBytes ? Load() : null };
        if (clip.Loading == null)
        {
            try
            {
                starting.Wait();
                clip.Loading = Task.FromResult(Available ? SoundEffect.FromFile(filePath) : null);
            }
            catch (Exception e)
            {
                Disable(e);
                clip.Loading = Task.FromResult<SoundEffect>(null);
            }
        }
        return new AudioClip(name, clip, 0);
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
