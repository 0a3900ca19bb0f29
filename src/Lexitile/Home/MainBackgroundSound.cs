using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>The music keeper, one for the whole run: the scene's looping track, muted while "Music" is 0.</summary>
public sealed class MainBackgroundSound : Component
{
    public static MainBackgroundSound instanceHome;
    public static AudioSource audioSrc;

    protected override void Awake()
    {
        if (instanceHome != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instanceHome = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        audioSrc = GetComponent<AudioSource>();
        if (Prefs.GetInt(PrefsHandler.MUSIC, 1) == 0 && audioSrc != null) audioSrc.Mute = true;
    }

    internal static void ResetClassWide()
    {
        instanceHome = null;
        audioSrc = null;
    }
}
