using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>
/// The screen component that owns a scene's <see cref="PanelStack"/> and its dimming panel and
/// touch block (the home screen's handler in every scene). Panels and popups of any part of the
/// game open through it without knowing which screen they are on.
/// </summary>
public interface IPanelHost
{
    PanelStack Panels { get; }
    void BlurPanelEnable();
    void BlurPanelDisable();
    void PlaceBlurUnder(SceneObject panel);
    void BlockTouch();
    void UnBlockTouch();
}

/// <summary>This game run's current panel host: set and cleared together with the screen handler's instance.</summary>
public static class PanelHost
{
    public static IPanelHost Current { get => PerGame.Get<IPanelHost>(); set => PerGame.Set(value); }
}
