using System.Numerics;
using Lexitile.Engine;
using Lexitile.Ui;

namespace Lexitile.Backdrop;

/// <summary>
/// Two backdrop tiles that leapfrog so a scrolling backdrop never runs out. They drift with the
/// scrolling content (a share of its movement, so the sky seems far behind the path), and every
/// frame the tile nearer the middle of the view stays and the other is put directly above it (when
/// the nearer one is at or below the middle) or directly below it. The nearer tile is first brought
/// back within half a tile of the middle (the tiles repeat, so that shift is invisible): however far
/// one frame scrolls, the two tiles cover the view. With reduced motion the tiles stay where they
/// are while the content scrolls.
/// </summary>
public sealed class ParallaxEffect : Component
{
    public static ParallaxEffect Instance { get => PerGame.Get<ParallaxEffect>(); set => PerGame.Set(value); }

    /// <summary>The name of the object whose picture gives the tiles' height.</summary>
    public const string ContainerName = "BackdropTile1";

    /// <summary>The two tiles. Set in the scene.</summary>
    public SceneObject bg1, bg2;
    public SpriteRenderer containerSpriteRenderer;
    /// <summary>Height of a tile in world units.</summary>
    public float containerSize;
    /// <summary>The content the tiles drift with, and the share of its movement they take. Set in the scene.</summary>
    public RectTransform follow;
    public float drift = 0.35f;
    float followedY;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        containerSpriteRenderer ??= SceneObject.Find(ContainerName)?.GetComponent<SpriteRenderer>();
        containerSize = containerSpriteRenderer?.Size.Y ?? 0f;
        if (follow != null) followedY = follow.AnchoredPosition.Y;
        Leapfrog();
    }

    protected override void Update()
    {
        if (follow != null)
        {
            float y = follow.AnchoredPosition.Y;
            float dy = Motion.Reduced ? 0f : (y - followedY) * drift;
            followedY = y;
            if (dy != 0f) { Shift(bg1, dy); Shift(bg2, dy); }
        }
        Leapfrog();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static void Shift(SceneObject tile, float dy)
    {
        if (tile == null) return;
        var p = tile.Transform.Position;
        tile.Transform.Position = new Vector3(p.X, p.Y + dy, p.Z);
    }

    void Leapfrog()
    {
        if (bg1 == null || bg2 == null || containerSize <= 0f) return;
        if (MathF.Abs(bg1.Transform.Position.Y) <= MathF.Abs(bg2.Transform.Position.Y)) SetBg2();
        else SetBg1();
    }

    /// <summary>Keeps bg2 where it is (near the middle) and puts bg1 beside it.</summary>
    public void SetBg1() => Place(bg1, bg2);

    /// <summary>Keeps bg1 where it is (near the middle) and puts bg2 beside it.</summary>
    public void SetBg2() => Place(bg2, bg1);

    void Place(SceneObject moved, SceneObject kept)
    {
        float y = kept.Transform.Position.Y;
        float half = containerSize / 2f;
        if (y > half || y <= -half)
        {
            y -= MathF.Floor((y + half) / containerSize) * containerSize;
            if (y <= -half) y += containerSize;   // rounding at the edge
            kept.Transform.Position = new Vector3(0, y, 0);
        }
        moved.Transform.Position = new Vector3(0, y <= 0 ? y + containerSize : y - containerSize, 0);
    }
}
