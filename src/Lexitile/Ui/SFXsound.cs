using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Ui;

/// <summary>The sound-effect player, one for the whole run: effects by name from "Sounds/", while the sound setting is on.</summary>
public sealed class SFXsound : Component
{
    public static SFXsound instanceSFX { get => PerGame.Get<SFXsound>(); set => PerGame.Set(value); }
    public static AudioSource audioSrc { get => ThisRun.audioSrc; set => ThisRun.audioSrc = value; }
    public static AudioClip hitSound { get => ThisRun.hitSound; set => ThisRun.hitSound = value; }

    protected override void Awake()
    {
        if (instanceSFX != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instanceSFX = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        audioSrc = GetComponent<AudioSource>();
    }

    /// <summary>The saved switch of the sound effects (the settings panel writes it; 1 is on).</summary>
    public const string SoundsKey = "Sounds";

    /// <summary>Plays the effect once over whatever is playing, when "Sounds" is exactly 1.</summary>
    public static void PlaySound(string clip)
    {
        if (Prefs.Store == null || Prefs.GetInt(SoundsKey, 1) != 1) return;
        hitSound = Assets.Audio("Sounds/" + clip);
        audioSrc?.PlayOneShot(hitSound);
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public AudioSource audioSrc;
        public AudioClip hitSound;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
