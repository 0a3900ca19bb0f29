using System.Collections;
using Lexitile.Engine;

namespace Lexitile.Progression;

/// <summary>
/// The five category bars of the progress panel: each filled by the share of its ten levels done and
/// labelled "n/10", its badge in full colour once the category is finished and locked until then
/// (greyed, with a padlock on it). The values are taken once, when the scene starts.
/// </summary>
public sealed class GameCompletionBar : Component
{
    public static GameCompletionBar Instance { get => PerGame.Get<GameCompletionBar>(); set => PerGame.Set(value); }

    /// <summary>One bar per category, in category order. Set in the scene.</summary>
    public List<SceneObject> ProgressBar = new();

    /// <summary>Bars popped in so far.</summary>
    public int progressblockCount;

    // Child positions of a bar: 0 the frame (its first child the fill), 2 the "n/10" label, 3 the badge.
    public const int FrameChild = 0, CountChild = 2, BadgeChild = 3;

    /// <summary>The padlock laid on a badge not yet earned, the badge's own child.</summary>
    public const string LockName = "Lock";
    /// <summary>A badge not yet earned: greyed and faded, under its padlock.</summary>
    public static readonly Color LockedTint = new(0.42f, 0.42f, 0.52f, 0.6f);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        ProgressUpdate();
        ProgressBlockPopDown();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Full bars for finished categories, a partial one for the category under way, empty ones after it.</summary>
    public void ProgressUpdate()
    {
        int done = GamePathHandler.SavedLevelsCompleted(logOutOfRange: true) - 1;
        int full = done / 10, partial = done % 10;
        for (int i = 0; i < ProgressBar.Count; i++)
        {
            int n = i < full ? 10 : i == full ? partial : 0;
            var bar = ProgressBar[i];
            bar.GetChild(FrameChild).GetChild(0).GetComponent<Image>().FillAmount = n / 10f;
            bar.GetChild(CountChild).GetComponent<Label>().Text = n + "/10";
            if (bar.ChildCount > BadgeChild) ShowBadge(bar.GetChild(BadgeChild), earned: n == 10);
        }
    }

    static void ShowBadge(SceneObject badge, bool earned)
    {
        if (badge.GetComponent<Image>() is not { } picture) return;
        picture.Color = earned ? Color.White : LockedTint;
        var padlock = badge.FindChild(LockName);
        if (padlock == null && !earned)
        {
            padlock = SceneObject.CreateUi(LockName, badge);
            padlock.Rect.SizeDelta = badge.Rect.SizeDelta * 0.5f;
            var image = padlock.AddComponent<Image>();
            image.Sprite = Assets.Sprite("LevelScreen/lock");
            image.RaycastTarget = false;
        }
        padlock?.SetActive(!earned);
    }

    public void ProgressBlockPopDown()
    {
        foreach (var bar in ProgressBar)
        {
            Runtime.Current.Tweens.KillOn(bar);
            bar.Transform.ScaleTo(0f, 0.3f);
        }
        progressblockCount = 0;
    }

    /// <summary>Pops the next bar in after 0.03 s, until all have popped.</summary>
    public IEnumerator WaitThenPopUp()
    {
        yield return Wait.ForSeconds(0.03f);
        if (progressblockCount < ProgressBar.Count) ProgressBlockPopup(progressblockCount);
    }

    public void ProgressBlockPopup(int i)
    {
        Runtime.Current.Tweens.KillOn(ProgressBar[i]);
        ProgressBar[i].Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        progressblockCount++;
        StartRoutine(WaitThenPopUp());
    }
}
