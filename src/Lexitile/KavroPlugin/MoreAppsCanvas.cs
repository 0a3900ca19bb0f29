using Lexitile.Engine;

namespace Lexitile.KavroPlugin;

/// <summary>On a screen's cross-promotion canvas: asks for the thumbnail when the screen starts.</summary>
public sealed class MoreAppsCanvas : Component
{
    protected override void Start()
    {
        if (!PluginManager.IsReady) return;
        PluginManager.Instance.moreAppsThumb?.DisplayMoreAppsThumb(SceneObject, Scenes.ActiveIndex);
    }
}
