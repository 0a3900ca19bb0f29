using Lexitile.Engine;

namespace Lexitile.Progression;

/// <summary>Relay for the progress panel's animation clips: forwards their ends to the panel's handler.</summary>
public sealed class GameProgressAnim : Component
{
    public void ShowGameProgress() => GameProgressHandler.Instance?.ShowGameProgressPanel();

    public void HideGameProgress() => GameProgressHandler.Instance?.HideGameProgressPanel();
}
