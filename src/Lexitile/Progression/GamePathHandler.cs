using System.Collections;
using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>The level path: marks open, current and locked levels, and plays the category badge ceremony.</summary>
public sealed partial class GamePathHandler : Component
{
    public static GamePathHandler Instance { get => PerGame.Get<GamePathHandler>(); set => PerGame.Set(value); }

    /// <summary>The level the player chose; the puzzle scene reads it when it starts, after this scene has gone.</summary>
    public static int clickedLevel { get => ThisRun.clickedLevel; set => ThisRun.clickedLevel = value; }

    /// <summary>Set by the puzzle screen when the player has just completed a category; cleared when the path celebrates it.</summary>
    public static bool oneCategoryComplete { get => ThisRun.oneCategoryComplete; set => ThisRun.oneCategoryComplete = value; }

    /// <summary>Copy of "LevelsCompleted" taken when the scene starts (51, all done, is shown as 50).</summary>
    public int completedLevel;

    /// <summary>The level buttons: position i holds level i + 1. Set in the scene.</summary>
    public List<SceneObject> Levels = new();

    /// <summary>The category badges: position k holds the badge after category k + 1. Set in the scene.</summary>
    public List<SceneObject> CategoryComplete = new();

    /// <summary>Shown for a moment by the more button. Set in the scene.</summary>
    public SceneObject MorePopup;

    // Child positions of a level button; child 0 is the trail of dots leading on to the next level.
    public const int NumberChild = 1, LockChild = 2, MarkerChild = 3;

    // The saved value at the start, before the all-done 51 is shown as 50: 51 names the fifth category.
    int completedLevelAtStart = 1;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        int saved = SavedLevelsCompleted(logOutOfRange: true);
        completedLevel = completedLevelAtStart = saved;
        UnlockedLevelsTillCompleted();

        // Each category's ceremony plays once: the badge count says which ones have been played,
        // and a ceremony is due while fewer badges were shown than categories finished, however the
        // path is reached (a game closed after a category's last word comes back by the home screen).
        int badges = Prefs.GetInt("CategoryCompleteBadge");
        if (saved > 1 && badges < (saved - 1) / 10)
        {
            Prefs.Atomically(() =>
            {
                // The category's quest, unless the puzzle screen achieved it before the game was closed.
                int counted = Prefs.GetInt("QuestCategoryCompleteCounter");
                if (counted <= badges)
                {
                    QuestBook.UpdateQuest(counted + 10);
                    Prefs.SetInt("QuestCategoryCompleteCounter", counted + 1);
                }
                Prefs.SetInt("CategoryCompleteBadge", badges + 1);
            });
            oneCategoryComplete = false;
            StartRoutine(ScrollLevScreenToBadgeAchieved());
        }
        Backdrop.AnimationofTags.Instance?.TagsAnimation();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// "LevelsCompleted" kept within 1 to 51. A value outside (a damaged or hand-edited store) gives a
    /// log line and is read as the nearest valid value, so the path always shows a playable level.
    /// </summary>
    public static int SavedLevelsCompleted(bool logOutOfRange = false)
    {
        int value = Prefs.GetInt("LevelsCompleted", 1);
        int kept = Math.Clamp(value, 1, GameVariables.TOTAL_LEVELS + 1);
        if (kept != value && logOutOfRange) Log.Warn($"Saved LevelsCompleted {value} is out of range; read as {kept}");
        return kept;
    }

    /// <summary>
    /// Whether a level's button opens it: a catalogue level up to the saved "LevelsCompleted", and
    /// once the catalogue is finished an endless level up to the one open next.
    /// </summary>
    public static bool IsOpen(int level)
    {
        int saved = SavedLevelsCompleted();
        return level <= saved || saved == GameVariables.TOTAL_LEVELS + 1 && level <= EndlessProgress.Open();
    }

    /// <summary>The level the path starts on: the saved current level, or the endless level open next once the catalogue is finished.</summary>
    public static int CurrentLevel()
    {
        int saved = SavedLevelsCompleted();
        return saved <= GameVariables.TOTAL_LEVELS ? saved : EndlessProgress.Open();
    }

    /// <summary>Marks the current level, locks every level above it, and shows the badges of completed categories.</summary>
    public void UnlockedLevelsTillCompleted()
    {
        int saved = completedLevel;
        if (completedLevel == GameVariables.TOTAL_LEVELS + 1) completedLevel = GameVariables.TOTAL_LEVELS;
        if (Levels.Count == 0) return;
        int current = Math.Min(completedLevel, Levels.Count);

        // Finished levels wear their star; the current one keeps the open look given in the scene.
        var done = Assets.Sprite("LevelScreen/done");
        for (int i = 0; i < saved - 1 && i < Levels.Count; i++)
            Levels[i].GetComponent<Image>().Sprite = done;

        // Once every catalogue level is finished the current one is the endless level open next (EndlessPath marks it).
        if (saved <= GameVariables.TOTAL_LEVELS) Levels[current - 1].GetChild(MarkerChild).SetActive(true);

        var locked = Assets.Sprite("LevelScreen/notComplete");
        for (int i = current; i < Levels.Count; i++)
        {
            var button = Levels[i];
            button.GetChild(NumberChild).SetActive(false);
            button.GetChild(LockChild).SetActive(true);
            button.GetComponent<Image>().Sprite = locked;
        }

        // Counted from the saved value, so after the last level all five badges show (not four).
        int badges = Math.Min((saved - 1) / 10, CategoryComplete.Count);
        for (int k = 0; k < badges; k++) CategoryComplete[k].GetChild(0).SetActive(true);
    }

    /// <summary>Records the chosen level (read from the button's number label) and opens the puzzle 0.65 s later.</summary>
    public void SetCurrentLevel(SceneObject selectedLevel)
    {
        var label = selectedLevel.ChildCount > NumberChild ? selectedLevel.GetChild(NumberChild).GetComponent<Label>() : null;
        if (label == null || !int.TryParse(label.Text, out int level))
        {
            Log.Warn("Level button " + selectedLevel.Name + " shows no level number");
            return;
        }
        clickedLevel = level;
        Backdrop.AnimationofTags.Instance?.TagsAnimation();
        Invoke(ChngeScene, 0.65f);
    }

    public void ChngeScene() => Scenes.Load(SceneNames.Gameplay);

    /// <summary>The badge ceremony of the category just completed: scroll to its badge, then punch it with a sound.</summary>
    public IEnumerator ScrollLevScreenToBadgeAchieved()
    {
        yield return Wait.ForSeconds(0.7f);
        int w = Math.Clamp(completedLevelAtStart / 10, 1, CategoryComplete.Count);
        var badge = CategoryComplete[w - 1];
        ScrollPosHandler.Instance?.SnapTo(badge.Rect);
        yield return Wait.ForSeconds(0.7f);
        SFXsound.PlaySound("badge animation sound");
        badge.GetChild(0).Transform.PunchScale(new Vector3(1.5f, 1.5f, 1.5f), 0.3f, 2, 1f);
        yield return Wait.ForSeconds(0.5f);
        // The last category's badge ends the road: the ending comes first, the rate-us offer after it.
        if (GameEndingHandler.DueAfterBadge(Prefs.GetInt("CategoryCompleteBadge"), completedLevelAtStart) && GameEndingHandler.Instance != null) GameEndingHandler.Instance.ShowEnding();
        else if (Prefs.GetInt(RateUsHandler.RateUsClickedKey) == 0) RateUsHandler.Instance?.RateUsShow();
    }

    /// <summary>The more button: "MorePopup" grows in and shrinks away 2.2 s later.</summary>
    public void MoreButtonPopUp()
    {
        SFXsound.PlaySound("home back setting");
        if (MorePopup == null) return;
        Runtime.Current.Tweens.KillOn(MorePopup);
        MorePopup.Transform.ScaleTo(1f, 0.3f);
        Invoke(DisableMorePopUp, 2.2f);
    }

    public void DisableMorePopUp() => MorePopup?.Transform.ScaleTo(0f, 0.3f);

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public int clickedLevel = 1;
        public bool oneCategoryComplete;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
