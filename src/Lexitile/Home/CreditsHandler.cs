using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The credits panel "CreditsPanel", opened from the settings panel: the pictures, font, word lists
/// and libraries the game is made with and their licences, in a list that scrolls. It opens over
/// the settings panel on the panel stack, at the top of its list; its close button and the back
/// key take it away and leave the settings panel as it was.
/// </summary>
public sealed class CreditsHandler : Component
{
    public static CreditsHandler Instance { get => PerGame.Get<CreditsHandler>(); set => PerGame.Set(value); }

    public const string PanelName = "Credits Panel";
    public const float PopSeconds = 0.15f;

    /// <summary>The panel's root (switched off while closed) and its scrolling list. Set in the scene.</summary>
    public SceneObject creditsPanel;
    public RectTransform content;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsOpen => PanelHost.Current?.Panels.IsOpen(creditsPanel) ?? false;

    public void Open()
    {
        if (IsOpen) return;
        InitFlurry.LogFlurryWithoutParam("Credits opened");
        // From the top, with no glide left over from the last visit.
        creditsPanel.GetComponentInChildren<ScrollView>()?.StopMovement();
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, 0);
        Runtime.Current.Tweens.KillOn(creditsPanel);
        creditsPanel.SetActive(true);
        creditsPanel.Transform.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        creditsPanel.Transform.ScaleTo(1f, PopSeconds);
        PanelHost.Current?.Panels.Push(PanelName, creditsPanel, Close);
    }

    public void Close()
    {
        if (!IsOpen) return;
        SFXsound.PlaySound("home back setting");
        PanelHost.Current?.Panels.Pop(creditsPanel);
        Runtime.Current.Tweens.KillOn(creditsPanel);
        creditsPanel.SetActive(false);
    }
}
