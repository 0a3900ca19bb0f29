using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Backdrop;

/// <summary>
/// Slides the screen's tags in and out around scene changes. Each tag named N has a twin N + " (1)"
/// marking its other resting place; every run slides each tag to the place it is not at. The two
/// resting places are recorded when the scene starts and a slide still running is stopped before
/// the next starts, so quick runs one after the other never leave a tag between its places.
/// </summary>
public sealed class AnimationofTags : Component
{
    public static AnimationofTags Instance { get => PerGame.Get<AnimationofTags>(); set => PerGame.Set(value); }

    public const float Delay = 0.3f, SlideSeconds = 0.4f;

    /// <summary>The tags. Set in the scene.</summary>
    public List<SceneObject> Tags = new();

    readonly List<SceneObject> twins = new();
    readonly List<float> ownPlace = new(), twinPlace = new();
    readonly List<Tween> slides = new();
    bool atTwins;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var tag in Tags)
        {
            var twin = tag.Parent?.FindChild(tag.Name + " (1)") ?? SceneObject.Find(tag.Name + " (1)");
            twins.Add(twin);
            ownPlace.Add(X(tag));
            twinPlace.Add(twin != null ? X(twin) : X(tag));
            slides.Add(null);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The tags slide 0.3 s from now.</summary>
    public void TagsAnimation() => Invoke(ShowTags, Delay);

    /// <summary>Every tag slides to its other resting place over 0.4 s; its twin takes the place it left.</summary>
    public void ShowTags()
    {
        atTwins = !atTwins;
        for (int i = 0; i < Tags.Count && i < twins.Count; i++)
        {
            float to = atTwins ? twinPlace[i] : ownPlace[i], from = atTwins ? ownPlace[i] : twinPlace[i];
            slides[i]?.Kill();
            slides[i] = Slide(Tags[i], to);
            if (twins[i] != null) SetX(twins[i], from);
        }
    }

    // A tag on a canvas moves by its anchored position (reference units); any other by its world x.
    static float X(SceneObject o) => o.Transform is RectTransform rt ? rt.AnchoredPosition.X : o.Transform.Position.X;

    static void SetX(SceneObject o, float x)
    {
        if (o.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        else o.Transform.Position = new Vector3(x, o.Transform.Position.Y, o.Transform.Position.Z);
    }

    static Tween Slide(SceneObject o, float x) =>
        o.Transform is RectTransform rt
            ? rt.AnchorPosTo(new Vector2(x, rt.AnchoredPosition.Y), SlideSeconds)
            : o.Transform.MoveX(x, SlideSeconds);
}
