namespace Lexitile.Engine;

/// <summary>Multiplies the alpha of every graphic below it and can stop them catching touches.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
}
