using Lexitile.Engine;
using Lexitile.Ui;
using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>
/// The home screen's play button "PlayButton": an idle loop while waiting, a press animation whose end
/// (through its <see cref="Progression.LockAnimationHandler"/>) opens the level path.
/// </summary>
public sealed class PlayButtonHandler : Component
{
    protected override void Start()
    {
        Backdrop.AnimationofTags.Instance?.TagsAnimation();
        PlayButtonAnimator()?.SetTrigger("Ideal_Play");
    }

    public void GoPlayButtonScreen()
    {
        InitFlurry.LogFlurryWithoutParam("Play button pressed");
        SFXsound.PlaySound("play button");
        PlayButtonAnimator()?.SetTrigger("Anim_Play");
    }

    static Animator PlayButtonAnimator() => SceneObject.Find("PlayButton")?.GetComponent<Animator>();
}
