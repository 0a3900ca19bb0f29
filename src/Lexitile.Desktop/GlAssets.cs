using Lexitile.Engine;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;
using EngineSprite = Lexitile.Engine.Sprite;

namespace Lexitile.Desktop;

/// <summary>Loads PNG pictures into textures (alpha premultiplied on load) and sounds into sound effects.</summary>
public sealed class GlAssets : IAssetBackend
{
    readonly GraphicsDevice device;
    readonly GlAudio audio;
    readonly DebugLog log;

    public GlAssets(GraphicsDevice device, GlAudio audio, DebugLog log)
    {
        this.device = device;
        this.audio = audio;
        this.log = log;
    }

    public EngineSprite LoadSprite(string name, string filePath)
    {
        try
        {
            using var f = File.OpenRead(filePath);
            var tex = Texture2D.FromStream(device, f, DefaultColorProcessors.PremultiplyAlpha);
            return new EngineSprite(name, tex.Width, tex.Height, tex);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            log.Warn("Picture " + filePath + " could not be read: " + e.Message);
            return null;
        }
    }

    public AudioClip LoadAudio(string name, string filePath)
    {
        if (!audio.Available) return new AudioClip(name, null, 0);
        try
        {
            var fx = SoundEffect.FromFile(filePath);
            return new AudioClip(name, fx, (float)fx.Duration.TotalSeconds);
        }
        catch (Exception e)
        {
            audio.Disable(e);
            return new AudioClip(name, null, 0);
        }
    }
}

/// <summary>
/// Sound through MonoGame. A machine without a sound device fails on the first audio call, and
/// stays failed; from then on every sound is silently skipped.
/// </summary>
public sealed class GlAudio : IAudioBackend
{
    readonly DebugLog log;

    public GlAudio(DebugLog log)
    {
        this.log = log;
        try
        {
            SoundEffect.MasterVolume = 1f;
            Available = true;
        }
        catch (Exception e) { Disable(e); }
    }

    public bool Available { get; private set; }

    bool reported;

    public void Disable(Exception e)
    {
        if (!reported) log.Info("Sound is off: no audio device (" + e.GetType().Name + ")");
        reported = true;
        Available = false;
    }

    // A looping voice keeps playing while muted, so unmuting picks the track up where it is.
    sealed class Voice
    {
        public SoundEffectInstance Instance;
        public float Volume;
    }

    public void PlayOnce(AudioClip clip, float volume)
    {
        if (!Available || clip?.Handle is not SoundEffect fx) return;
        try { fx.Play(volume, 0f, 0f); }
        catch (Exception e) { Disable(e); }
    }

    public object StartLoop(AudioClip clip, float volume)
    {
        if (!Available || clip?.Handle is not SoundEffect fx) return null;
        try
        {
            var voice = new Voice { Instance = fx.CreateInstance(), Volume = volume };
            voice.Instance.IsLooped = true;
            voice.Instance.Volume = volume;
            voice.Instance.Play();
            return voice;
        }
        catch (Exception e) { Disable(e); return null; }
    }

    public void SetVoiceMuted(object voice, bool muted)
    {
        if (voice is not Voice v) return;
        try { v.Instance.Volume = muted ? 0f : v.Volume; }
        catch (Exception e) { Disable(e); }
    }

    public void StopVoice(object voice)
    {
        if (voice is not Voice v) return;
        try { v.Instance.Stop(); v.Instance.Dispose(); }
        catch (Exception e) { Disable(e); }
    }
}
