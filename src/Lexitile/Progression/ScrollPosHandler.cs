using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Progression;

/// <summary>Scrolls the level path so a given button or badge is in view: at the start, to the current level (an endless one once level 50 is finished).</summary>
public sealed class ScrollPosHandler : Component
{
    public static ScrollPosHandler Instance { get => PerGame.Get<ScrollPosHandler>(); set => PerGame.Set(value); }

    /// <summary>Where in the view a target comes to rest: this share of the view's height down from its top edge.</summary>
    public const float RestFromTop = 0.4f;

    /// <summary>Name of the button scrolled to at the start.</summary>
    public string TEMP;

    /// <summary>The path's scroll view and its scrolled content. Set in the scene.</summary>
    public ScrollView scrollRect;
    public RectTransform contentPanel;

    // After the path has marked its buttons, which does not change where they stand.
    public override int StartOrder => 10;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // Past the catalogue this is the endless level open next, whose page the path built before this start.
        TEMP = GamePathHandler.CurrentLevel().ToString();
        var target = SceneObject.Find(TEMP);
        if (target?.Rect != null) SnapTo(target.Rect);
        else Log.Warn("No level button " + TEMP + " to scroll to");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Moves the content so that <paramref name="target"/>'s centre sits in the upper middle of the
    /// view, as far as the ends of the path allow.
    /// </summary>
    public void SnapTo(RectTransform target)
    {
        if (target == null || scrollRect == null || contentPanel == null) return;
        Canvas.ForceUpdateCanvases();
        var view = scrollRect.Rect;
        if (!Matrix3x2.Invert(view.LocalToWorld, out var toView)) return;
        var targetWorld = Vector2.Transform(target.Rect.Center, target.LocalToWorld);
        float targetInView = Vector2.Transform(targetWorld, toView).Y;
        var viewRect = view.Rect;
        float restY = viewRect.YMax - viewRect.Height * RestFromTop;
        var (min, max) = scrollRect.Limits;
        float y = Math.Clamp(contentPanel.AnchoredPosition.Y + (restY - targetInView), min, max);
        contentPanel.AnchoredPosition = new Vector2(contentPanel.AnchoredPosition.X, y);
        scrollRect.StopMovement();
    }
}
