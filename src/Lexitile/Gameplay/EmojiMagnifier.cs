using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// On every emoji cell of the level: a tap grows the picture to 1.5 times above the grid so the
/// player can see it; a tap on another emoji swaps the enlargement, a tap on the grid shrinks it.
/// </summary>
public sealed class EmojiMagnifier : Component, IPointerClickHandler
{
    public static EmojiMagnifier Instance { get => PerGame.Get<EmojiMagnifier>(); set => PerGame.Set(value); }
    public static SceneObject magnifiedObject { get => ThisRun.magnifiedObject; set => ThisRun.magnifiedObject = value; }
    public static bool onEmojiClick { get => ThisRun.onEmojiClick; set => ThisRun.onEmojiClick = value; }

    // The emoji enlarged now, or null: a popup that switches the emoji cells' touch areas off makes
    // them all look enlarged, so this record, not the touch areas, says whether one must be shrunk.
    static SceneObject enlarged { get => ThisRun.enlarged; set => ThisRun.enlarged = value; }

    public Vector3 initScale;
    public Vector2 initColliderSize;
    public bool isAnyMagnified;

    // This picture's running grow or shrink. A new one ends it first (without its completion), so a
    // shrink that is overtaken by a new enlargement never puts the enlarged picture back at rest.
    Tween scaling;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var first = GameVariables.Instance.GridBlocks[0, 0].GameObj;
        initScale = first.Transform.LocalScale;
        initColliderSize = first.GetComponent<BoxCollider2D>().Size;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // A tap (press and release on the picture) enlarges; a press that goes on across the word is a
    // swipe and leaves the picture alone, so the grid's tap catcher never stands in a swipe's way.
    public void OnPointerClick(PointerEvent e)
    {
        isAnyMagnified = ReplacewithEmoji.Emojis.Any(o => !o.GetComponent<BoxCollider2D>().Enabled);
        if (isAnyMagnified) InitialEmojiScale();
        else MagnifyEmoji();
    }

    public void MagnifyEmoji()
    {
        SFXsound.PlaySound("object zoom in");
        magnifiedObject = SceneObject;
        enlarged = SceneObject;
        onEmojiClick = true;
        GetComponent<BoxCollider2D>().Enabled = false;
        GetComponent<SpriteRenderer>().SortingLayer = Layers.MagnifiedEmoji;
        scaling?.Kill();
        scaling = Transform.ScaleTo(initScale * 1.5f, 0.5f);
        SetGridCatchesTaps(true);
    }

    public void InitialEmojiScale()
    {
        SFXsound.PlaySound("object zoom out");
        var mag = magnifiedObject;
        enlarged = null;
        if (mag != null && !mag.IsDestroyed)
        {
            mag.GetComponent<BoxCollider2D>().Size = initColliderSize;
            var own = mag.GetComponent<EmojiMagnifier>() ?? this;
            own.scaling?.Kill();
            own.scaling = mag.Transform.ScaleTo(initScale, 0.5f).OnComplete(() => tweenComplete(mag));
        }
        SetGridCatchesTaps(false);
        if (onEmojiClick && SceneObject != magnifiedObject) MagnifyEmoji();
    }

    public void tweenComplete(SceneObject magEmoji)
    {
        magEmoji.GetComponent<SpriteRenderer>().SortingLayer = Layers.Foreground;
        magEmoji.GetComponent<BoxCollider2D>().Enabled = true;
    }

    /// <summary>
    /// Forgets an enlargement when the level it belongs to is replaced: the grid stops catching
    /// taps, so the new level's cells can be swiped, and no later tap shrinks a cell that is no
    /// longer an emoji (which would switch on its touch area).
    /// </summary>
    public static void ForgetMagnified()
    {
        magnifiedObject = null;
        enlarged = null;
        onEmojiClick = false;
        SetGridCatchesTaps(false);
    }

    /// <summary>
    /// A popup is about to switch the emoji cells' touch areas off: an enlarged emoji shrinks first,
    /// as a tap on the grid would shrink it, so that none stays enlarged above the grid and the next
    /// tap after the popup is judged on a board at rest.
    /// </summary>
    public static void SqueezeBeforePopup()
    {
        if (enlarged == null || Instance == null) return;
        onEmojiClick = false;
        Instance.InitialEmojiScale();
    }

    /// <summary>Switches the touch areas of the level's emoji cells on or off (off while a popup is open).</summary>
    public static void SetEmojiAreas(bool on)
    {
        foreach (var emoji in ReplacewithEmoji.Emojis)
        {
            if (emoji == null || emoji.IsDestroyed) continue;
            var area = emoji.GetComponent<BoxCollider2D>();
            if (area != null) area.Enabled = on;
        }
    }

    static void SetGridCatchesTaps(bool on)
    {
        var blocks = SceneObject.Find("Blocks");
        var area = blocks?.GetComponent<BoxCollider2D>();
        if (area != null) area.Enabled = on;
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public SceneObject magnifiedObject;
        public bool onEmojiClick;
        public SceneObject enlarged;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
