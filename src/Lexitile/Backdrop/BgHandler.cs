using Lexitile.Engine;

namespace Lexitile.Backdrop;

/// <summary>
/// The background by category: two full-screen layers, one showing the current category's picture
/// and one fading out the last. On a scrolling screen the category in view is the category image
/// (a child of <see cref="gamePath"/>, named prefix "_" theme) lying between the two marker lines;
/// when none lies between them (a jump, or the scene's first frame) it is the last one above them,
/// the category whose levels fill the view.
/// </summary>
public sealed class BgHandler : Component
{
    public static BgHandler Instance { get => PerGame.Get<BgHandler>(); set => PerGame.Set(value); }

    /// <summary>The two layers: sprite, animator with "Default" and "FadeOut", and a <see cref="BgFadeOut"/> relay. Set in the scene.</summary>
    public SceneObject bg1, bg2;
    /// <summary>The scrolling content whose children are the category images; none on a screen that does not scroll.</summary>
    public SceneObject gamePath;
    public SceneObject transitionLineDown, transitionLineUp;
    /// <summary>The background pictures, each named by its theme. Set in the scene.</summary>
    public List<Sprite> bgs = new();

    public List<SceneObject> gameCategories = new();
    public bool bg1Active;
    public SceneObject ACTIVE_CATEGORY;
    Animator bg1Animator, bg2Animator;

    /// <summary>The sorting orders of the layer behind and the one in front, counted from <see cref="sortingBase"/>.</summary>
    public const int Behind = 0, InFront = 1;
    /// <summary>Where the two orders start on the background layer (below anything else there). Set in the scene.</summary>
    public int sortingBase;

    protected override void Awake() => Instance = this;

    // After the level path has scrolled to the current level, so the first picture is already the right one.
    public override int StartOrder => 20;

    protected override void Start()
    {
        gameCategories.Clear();
        if (gamePath != null)
            for (int i = 0; i < gamePath.ChildCount; i++) gameCategories.Add(gamePath.GetChild(i));
        bg1Animator = bg1?.GetComponent<Animator>();
        bg2Animator = bg2?.GetComponent<Animator>();
        FollowCategoryInView();
    }

    protected override void Update() => FollowCategoryInView();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    void FollowCategoryInView()
    {
        if (gameCategories.Count == 0 || transitionLineUp == null || transitionLineDown == null) return;
        float up = transitionLineUp.Transform.Position.Y, down = transitionLineDown.Transform.Position.Y;
        SceneObject inBand = null, above = null;
        for (int i = 0; i < gameCategories.Count; i++)
        {
            float y = gameCategories[i].Transform.Position.Y;
            if (y < up && y > down) { inBand = gameCategories[i]; break; }
            if (y >= up) above = gameCategories[i];
        }
        var inView = inBand ?? above;
        if (inView == null || inView == ACTIVE_CATEGORY) return;
        ACTIVE_CATEGORY = inView;
        var theme = ThemeOf(inView.Name);
        if (theme != null) ShowTheme(theme);
    }

    /// <summary>The text between the first "_" of a category image's name and the next one (or the end); null without a "_".</summary>
    public static string ThemeOf(string imageName)
    {
        int start = imageName?.IndexOf('_') ?? -1;
        if (start < 0) return null;
        int end = imageName.IndexOf('_', start + 1);
        return end < 0 ? imageName[(start + 1)..] : imageName[(start + 1)..end];
    }

    /// <summary>
    /// The new picture goes at once onto the layer behind while the one in front fades out; the
    /// fade's end swaps their orders.
    /// </summary>
    public void ShowTheme(string theme)
    {
        foreach (var picture in bgs)
        {
            if (picture == null || picture.Name != theme) continue;
            if (bg1Active)
            {
                Trigger(bg2Animator, "FadeOut", "Default");
                Trigger(bg1Animator, "Default", "FadeOut");
                Show(bg2, picture);
                bg1Active = false;
            }
            else
            {
                Trigger(bg1Animator, "FadeOut", "Default");
                Trigger(bg2Animator, "Default", "FadeOut");
                Show(bg1, picture);
                bg1Active = true;
            }
        }
    }

    static void Trigger(Animator animator, string reset, string set)
    {
        if (animator == null) return;
        animator.ResetTrigger(reset);
        animator.SetTrigger(set);
    }

    static void Show(SceneObject layer, Sprite picture)
    {
        var sr = layer?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = picture;
    }

    /// <summary>After a layer has faded out: it goes behind, the other in front.</summary>
    public void ChangeSortingOrder(SceneObject layer)
    {
        var faded = layer?.GetComponent<SpriteRenderer>();
        var other = (layer == bg1 ? bg2 : bg1)?.GetComponent<SpriteRenderer>();
        if (faded != null) faded.SortingOrder = sortingBase + Behind;
        if (other != null) other.SortingOrder = sortingBase + InFront;
    }
}
