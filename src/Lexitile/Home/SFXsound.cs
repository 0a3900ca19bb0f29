using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>The sound-effect player, one for the whole run: effects by name from "Sounds/", while the sound setting is on.</summary>
public sealed class SFXsound : Component
{
    public static SFXsound instanceSFX;
    public static AudioSource audioSrc;
    public static AudioClip hitSound;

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

    /// <summary>Plays the effect once over whatever is playing, when "Sounds" is exactly 1.</summary>
    public static void PlaySound(string clip)
    {
        if (Prefs.Store == null || Prefs.GetInt(PrefsHandler.SOUNDS, 1) != 1) return;
        hitSound = Assets.Audio("Sounds/" + clip);
        audioSrc?.PlayOneShot(hitSound);
    }

    internal static void ResetClassWide()
    {
        instanceSFX = null;
        audioSrc = null;
        hitSound = null;
    }
}
