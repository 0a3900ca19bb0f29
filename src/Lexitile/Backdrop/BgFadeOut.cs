using Lexitile.Engine;

namespace Lexitile.Backdrop;

/// <summary>On each background layer: the end of its "FadeOut" clip tells the background handler.</summary>
public sealed class BgFadeOut : Component
{
    public void ChangeSortingOrder() => BgHandler.Instance?.ChangeSortingOrder(SceneObject);
}
