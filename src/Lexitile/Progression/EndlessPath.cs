using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Platform;

namespace Lexitile.Progression;

/// <summary>
/// The level path past the last badge, once level 50 is finished: the endless levels 51, 52, … in
/// pages of ten, each page under a ribbon of its own, on the same winding path. Pages are built
/// only as they come near the view (a player far into the endless levels does not get thousands
/// of buttons), and the path stops <see cref="AheadOfOpen"/> levels past the open one. Finished
/// levels wear their star, the open one (<see cref="EndlessProgress.Open"/>) is marked current and
/// the ones after it are locked. Before the catalogue is finished this does nothing.
/// </summary>
public sealed class EndlessPath : Component
{
    public static EndlessPath Instance { get => PerGame.Get<EndlessPath>(); set => PerGame.Set(value); }

    /// <summary>Levels on a page, under one ribbon.</summary>
    public const int PageSize = 10;

    /// <summary>How many locked levels the path shows past the open one.</summary>
    public const int AheadOfOpen = 20;

    /// <summary>The ranks the endless pages go by, after the catalogue's five; the last one then counts on ("Legend 2", …).</summary>
    public static readonly string[] RankNames = { "Expert", "Master", "Sage", "Champion", "Legend" };

    /// <summary>Whether the path goes on past the catalogue: every catalogue level is finished.</summary>
    public static bool Shown => GamePathHandler.SavedLevelsCompleted() == GameVariables.TOTAL_LEVELS + 1;

    /// <summary>The page (0 for levels 51 to 60) an endless level is on.</summary>
    public static int PageOf(int level) => (level - EndlessProgress.FirstLevel) / PageSize;

    /// <summary>The first level of a page.</summary>
    public static int FirstLevelOf(int page) => EndlessProgress.FirstLevel + page * PageSize;

    /// <summary>The name on the ribbon of a page: "Expert" for levels 51 to 60, …, "Legend", then "Legend 2", "Legend 3", ….</summary>
    public static string RankName(int page) =>
        page < RankNames.Length ? RankNames[page] : RankNames[^1] + " " + (page - RankNames.Length + 2);

    // ---- set in the scene ----

    /// <summary>The path's scroll view and its content, which grows as pages are added.</summary>
    public ScrollView scrollView;
    public RectTransform content;
    /// <summary>Where page 0 starts, from the content's top edge, and the height of a full page.</summary>
    public float top, pageHeight;
    /// <summary>Empty path kept below the last level.</summary>
    public float bottomMargin;
    /// <summary>How far past the view's edges pages are built ahead of being seen.</summary>
    public float lookAhead = 1200;
    /// <summary>Builds one page (its ribbon and its levels up to <see cref="LastLevel"/>) and returns its ribbon; the page hands its buttons to <see cref="AddButton"/>.</summary>
    public Func<int, SceneObject> buildPage;
    /// <summary>The more button's note, which says how endless levels open once they show.</summary>
    public Label moreNote;

    /// <summary>The note once the path goes on without end.</summary>
    public const string MoreNoteText = "Finish a level to open the next!";

    /// <summary>The endless level open to play (read when the path starts).</summary>
    public int Open { get; private set; } = EndlessProgress.FirstLevel;

    /// <summary>The last level the path shows.</summary>
    public int LastLevel => Open + AheadOfOpen;

    /// <summary>How many pages the path has in all, built or not.</summary>
    public int PageCount => PageOf(LastLevel) + 1;

    /// <summary>Whether the endless part is there (the catalogue finished when the path started).</summary>
    public bool Active { get; private set; }

    /// <summary>How many endless buttons are built so far.</summary>
    public int BuiltLevels => buttons.Count;

    readonly Dictionary<int, SceneObject> buttons = new();
    SceneObject[] ribbons = Array.Empty<SceneObject>();
    int pagesBuilt;
    Sprite done, locked;

    // Before the path scrolls to the current level, which may be an endless one.
    public override int StartOrder => 5;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        Active = Shown && buildPage != null && scrollView != null && content != null && pageHeight > 0;
        if (!Active) return;
        Open = EndlessProgress.Open();
        ribbons = new SceneObject[PageCount];
        done = Assets.Sprite("LevelScreen/done");
        locked = Assets.Sprite("LevelScreen/notComplete");
        if (moreNote != null) moreNote.Text = MoreNoteText;
        // The open level's page, for the path to scroll to, and its neighbours, so that the path
        // reaches far enough past it to bring it to rest where a current level does.
        for (int page = PageOf(Open) - 1; page <= PageOf(Open) + 1; page++) BuildPage(page);
        Log.Info($"The level path goes on past the catalogue: level {Open} open, {PageCount} pages up to level {LastLevel}");
    }

    protected override void Update() => BuildNearView();

    /// <summary>Builds the pages that lie within <see cref="lookAhead"/> of the view, as far as the path goes; nothing is made while they all stand.</summary>
    public void BuildNearView()
    {
        if (!Active || pagesBuilt == ribbons.Length) return;
        float viewTop = content.AnchoredPosition.Y, viewHeight = scrollView.Rect.Size.Y;
        int first = Math.Max(0, (int)MathF.Floor((viewTop - lookAhead - top) / pageHeight));
        int last = Math.Min(ribbons.Length - 1, (int)MathF.Floor((viewTop + viewHeight + lookAhead - top) / pageHeight));
        for (int page = first; page <= last; page++)
            if (ribbons[page] == null) BuildPage(page);
    }

    void BuildPage(int page)
    {
        if (page < 0 || page >= ribbons.Length || ribbons[page] != null) return;
        ribbons[page] = buildPage(page);
        pagesBuilt++;
    }

    /// <summary>
    /// Called by a page as it builds each button: records it and marks it finished, current or
    /// locked, and lets the scroll content reach <paramref name="bottom"/> (below the button) and
    /// the margin under it.
    /// </summary>
    public void AddButton(int level, SceneObject button, float bottom)
    {
        buttons[level] = button;
        if (level < Open) button.GetComponent<Image>().Sprite = done;
        else if (level == Open) button.GetChild(GamePathHandler.MarkerChild).SetActive(true);
        else
        {
            button.GetChild(GamePathHandler.NumberChild).SetActive(false);
            button.GetChild(GamePathHandler.LockChild).SetActive(true);
            button.GetComponent<Image>().Sprite = locked;
        }
        float height = bottom + bottomMargin;
        if (height > content.SizeDelta.Y) content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, height);
    }

    /// <summary>The button of an endless level, or null while its page is not built (or past the path's end).</summary>
    public SceneObject ButtonOf(int level) => buttons.TryGetValue(level, out var b) ? b : null;

    /// <summary>The ribbon over a page, or null while it is not built.</summary>
    public SceneObject RibbonOf(int page) => page >= 0 && page < ribbons.Length ? ribbons[page] : null;
}
