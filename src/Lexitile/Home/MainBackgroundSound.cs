using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>The music keeper, one for the whole run: the scene's looping track, muted while "Music" is 0.</summary>
public sealed class MainBackgroundSound : Component
{
    public static MainBackgroundSound instanceHome { get => PerGame.Get<MainBackgroundSound>(); set => PerGame.Set(value); }
    public static AudioSource audioSrc { get => ThisRun.audioSrc; set => ThisRun.audioSrc = value; }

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

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public AudioSource audioSrc;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
