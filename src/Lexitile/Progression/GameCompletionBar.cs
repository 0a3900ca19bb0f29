using System.Collections;
using Lexitile.Engine;

namespace Lexitile.Progression;

/// <summary>
/// The five category bars of the progress panel: each filled by the share of its ten levels done and
/// labelled "n/10". The values are taken once, when the scene starts.
/// </summary>
public sealed class GameCompletionBar : Component
{
    public static GameCompletionBar Instance { get => PerGame.Get<GameCompletionBar>(); set => PerGame.Set(value); }

    /// <summary>One bar per category, in category order. Set in the scene.</summary>
    public List<SceneObject> ProgressBar = new();

    /// <summary>Bars popped in so far.</summary>
    public int progressblockCount;

    // Child positions of a bar: 0 the frame (its first child the fill), 2 the "n/10" label.
    public const int FrameChild = 0, CountChild = 2;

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
        }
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
