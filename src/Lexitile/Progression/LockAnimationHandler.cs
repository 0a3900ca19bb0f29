using Lexitile.Engine;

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
}
