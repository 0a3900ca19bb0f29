using Lexitile.Engine;

namespace Lexitile.Home;

/// <summary>Relay for the settings panel's clips: the ends of "Enter" and "Exit" reach the panel's handler.</summary>
public sealed class SettingsAnim : Component
{
    public void ShowSettings() => SettingsHandler.Instance?.ShowSettingsPanel();

    public void HideSettings() => SettingsHandler.Instance?.HideSettingsPanel();
}
