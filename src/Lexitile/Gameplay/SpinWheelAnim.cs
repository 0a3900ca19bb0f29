using Lexitile.Engine;

namespace Lexitile.Gameplay;

/// <summary>The spin wheel panel's relay: its "Enter" and "Exit" animations call here at their ends.</summary>
public sealed class SpinWheelAnim : Component
{
    public void ShowSpinWheelAnim() => SpinWheelHandler.Instance?.ShowSpinWheelPanel();

    public void HideSpinWheelAnim() => SpinWheelHandler.Instance?.HideSpinWheelPanel();
}
