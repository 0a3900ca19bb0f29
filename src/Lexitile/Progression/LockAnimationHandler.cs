using Lexitile.Engine;
using Lexitile.Screens;

namespace Lexitile.Progression;

/// <summary>Placed on animated objects; their animations call it when they end.</summary>
public sealed class LockAnimationHandler : Component
{
    /// <summary>End of an appreciation word's animation: every shown praise picture under "Rewards" is hidden.</summary>
    public void OnAppretiationComplete()
    {
        var rewards = SceneObject.Find("Rewards");
        if (rewards == null) return;
        for (int i = 0; i < rewards.ChildCount && i <= 4; i++)
            if (rewards.GetChild(i).ActiveSelf) rewards.GetChild(i).SetActive(false);
    }

    /// <summary>End of a level button's lock shake: back to its idle state.</summary>
    public void OnCompleteAnim() => GetComponent<Animator>()?.SetTrigger("Ideal_Lock");

    /// <summary>End of the level complete celebration: back to its idle state.</summary>
    public void OnLevelCompleteAnim() => GetComponent<Animator>()?.SetTrigger("Ideal_LevelComplete");

    /// <summary>End of the home screen's play animation: the level path opens 0.65 s later.</summary>
    public void OnPlayCompleteAnim()
    {
        Backdrop.AnimationofTags.Instance?.TagsAnimation();
        Invoke(ChngeScene, 0.65f);
    }

    public void ChngeScene() => Scenes.Load(SceneNames.LevelPath);
}
