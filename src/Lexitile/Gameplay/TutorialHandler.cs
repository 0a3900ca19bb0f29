using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// The how-to-play popup: five pages turned in a ring by swipes, the arrow keys or the dots. On a
/// first run (level 1 before the tutorial was passed) it opens by itself with its close button
/// hidden; swiping on from the fourth page passes it and pops the close button in. Opened anywhere
/// else than the puzzle screen (from the home screen's settings) it is never a first run: its close
/// button is there from the start and the saved tutorial state is left alone.
/// </summary>
public sealed class TutorialHandler : Component
{
    public static TutorialHandler Instance { get => PerGame.Get<TutorialHandler>(); set => PerGame.Set(value); }

    public const string TutorialAtStartKey = "TutorialAtStart";
    const float TutorialSeconds = 0.5f;
    const float CloseButtonPopSeconds = 0.25f;

    /// <summary>The popup: child 0 the pages, child 1 the dots (child 0 current look, child 1 other look).</summary>
    public SceneObject TutorialPopup;
    /// <summary>Where the popup rests shrunk when closed; recorded once, when the scene is built.</summary>
    public Vector3 initialPosTutorial;
    /// <summary>Whether this popup is the one a new player's level 1 opens and must pass (the puzzle screen's). Set in the scene.</summary>
    public bool opensOnFirstRun = true;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>True from the close press until the popup has shrunk away.</summary>
    public bool TutorialClosing { get; private set; }

    /// <summary>Level 1 while the tutorial has not been passed.</summary>
    public static bool TutorialFirstRun => GameVariables.currentLevel == 1 && Prefs.GetInt(TutorialAtStartKey, 1) == 1;

    // A first run of this popup: the puzzle screen's on level 1 before the tutorial was passed.
    bool FirstRunHere => opensOnFirstRun && TutorialFirstRun;

    SceneObject TutorialPages => TutorialPopup.GetChild(0);
    SceneObject TutorialDots => TutorialPopup.GetChild(1);
    Image CloseTutorialImage => TutorialPopup.FindChild("CloseTutorial").GetComponent<Image>();

    /// <summary>The page shown (0 to 4).</summary>
    public int TutorialPage
    {
        get
        {
            for (int i = 0; i < TutorialPages.ChildCount; i++)
                if (TutorialPages.GetChild(i).ActiveSelf) return i;
            return 0;
        }
    }

    /// <summary>Opens the popup on its first page. Ignored while it is shown or still closing.</summary>
    public void OnTutorialClicked()
    {
        if (TutorialPopup.ActiveSelf) return;
        InitFlurry.LogFlurryWithoutParam("Tutorial Button Pressed");
        if (FirstRunHere) CloseTutorialImage.Enabled = false;
        else SFXsound.PlaySound("home back setting");
        ResetTutorial();
        TutorialPanel.PutInPictures(TutorialPopup);
        TutorialPopup.SetActive(true);
        Runtime.Current.Tweens.KillOn(TutorialPopup);
        TutorialPopup.Transform.MoveTo(Vector3.Zero, TutorialSeconds);
        TutorialPopup.Transform.ScaleTo(1f, TutorialSeconds);
        // The back key closes the popup once its close button can be seen; until then it passes on
        // to the screen (back to the level path), as the first-run tutorial can only be passed.
        PanelHost.Current.Panels.Push("Tutorial", TutorialPopup, FirstRunHere ? null : OnTutorialClose);
        EmojiMagnifier.SqueezeBeforePopup();
        SetBlocksArea(false);
        EmojiMagnifier.SetEmojiAreas(false);
    }

    /// <summary>Page 0 shown with its dot current; the other pages hidden.</summary>
    public void ResetTutorial() => ShowOnly(0);

    /// <summary>The next page (after the last comes the first); on a first run, going on from the fourth page passes the tutorial.</summary>
    public void RightSwipe()
    {
        int p = TutorialPage;
        if (FirstRunHere && p == 3)
        {
            Prefs.SetInt(TutorialAtStartKey, 0);
            var close = CloseTutorialImage;
            Runtime.Current.Tweens.KillOn(close.SceneObject);
            close.SceneObject.Transform.LocalScale = Vector3.Zero;
            close.Enabled = true;
            close.SceneObject.Transform.ScaleTo(1f, CloseButtonPopSeconds);
            // From now on the back key closes the popup too.
            var panels = PanelHost.Current.Panels;
            panels.Pop(TutorialPopup);
            panels.Push("Tutorial", TutorialPopup, OnTutorialClose);
        }
        ShowOnly(p == 4 ? 0 : p + 1);
    }

    /// <summary>The previous page (before the first comes the last).</summary>
    public void LeftSwipe()
    {
        int p = TutorialPage;
        ShowOnly(p == 0 ? 4 : p - 1);
    }

    /// <summary>A dot was pressed: the pages turn one by one towards it, so going on to the last page passes the tutorial as a swipe does.</summary>
    public void ShowTutorialPage(int page)
    {
        if (TutorialClosing) return;
        while (TutorialPage < page) RightSwipe();
        while (TutorialPage > page) LeftSwipe();
    }

    /// <summary>Shrinks the popup back onto the tutorial button and gives the screen back at once.</summary>
    public void OnTutorialClose()
    {
        if (!TutorialPopup.ActiveSelf || TutorialClosing) return;
        SFXsound.PlaySound("home back setting");
        TutorialClosing = true;
        Runtime.Current.Tweens.KillOn(TutorialPopup);
        TutorialPopup.Transform.MoveTo(initialPosTutorial, TutorialSeconds);
        TutorialPopup.Transform.ScaleTo(0f, TutorialSeconds).OnComplete(OnTutorialTweenClose);
        PanelHost.Current.Panels.Pop(TutorialPopup);
        EmojiMagnifier.SetEmojiAreas(true);
    }

    /// <summary>End of the closing shrink: the popup is hidden.</summary>
    public void OnTutorialTweenClose()
    {
        TutorialClosing = false;
        TutorialPopup.SetActive(false);
    }

    void ShowOnly(int n)
    {
        for (int i = 0; i < TutorialPages.ChildCount; i++)
        {
            TutorialPages.GetChild(i).SetActive(i == n);
            var dot = TutorialDots.GetChild(i);
            dot.GetChild(0).SetActive(i == n);
            dot.GetChild(1).SetActive(i != n);
        }
    }

    static void SetBlocksArea(bool on)
    {
        var area = SceneObject.Find("Blocks")?.GetComponent<BoxCollider2D>();
        if (area != null) area.Enabled = on;
    }
}
