using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>The player's commands on the puzzle screen: undo, drag-off, reset, the level steps and home.</summary>
public sealed class PlayerCommands : Component
{
    public static PlayerCommands Instance { get => PerGame.Get<PlayerCommands>(); set => PerGame.Set(value); }

    /// <summary>Notice that the next level is not unlocked yet.</summary>
    public SceneObject LevelNotComplete;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Takes back the newest placed letter of an unsolved word.</summary>
    public void Undo()
    {
        var blockStack = GameHandler.Instance.blockStack;
        for (int k = blockStack.Count - 1; k >= 0; k--)
        {
            var entry = blockStack[k];
            if (entry.Status != Block.TEMPSHOWN) continue;
            UndoBlock(entry);
            blockStack.Remove(entry);
            SFXsound.PlaySound("reset undo button");
            return;
        }
    }

    /// <summary>Takes back the letter on a cell the player drags on.</summary>
    public void Undo(Block block)
    {
        if (block == null || block.Status != Block.TEMPSHOWN) return;
        UndoBlock(block);
        GameHandler.Instance.blockStack.Remove(block);
    }

    /// <summary>Empties one cell and returns its letter to the tiles.</summary>
    public void UndoBlock(Block block)
    {
        InitFlurry.LogFlurryWithoutParam("Undo Button Pressed");
        LevelHandler.Instance.ReGenerateOption(block.TempLetter);
        block.Txt.Text = block.Letter;
        block.Txt.Enabled = false;
        block.Status = Block.HIDDEN;
        block.Collider.Enabled = true;
        block.Picture = GameVariables.Empty;
        block.blockSprite = GameVariables.Empty;
    }

    /// <summary>Takes back every placed letter; all words are unsolved again and the caption is cleared.</summary>
    public void ResetLevel()
    {
        InitFlurry.LogFlurryWithoutParam("Reset Button Pressed");
        SFXsound.PlaySound("reset undo button");
        var board = GameHandler.Instance;
        if (board.blockStack.Count == 0) return;
        // Newest first; each step removes the entry's oldest occurrence, so a cell that stands
        // twice (filled, returned by a wrong word, filled again) is walked twice.
        for (int k = board.blockStack.Count - 1; k >= 0; k--)
        {
            var entry = board.blockStack[k];
            UndoBlock(entry);
            board.blockStack.Remove(entry);
        }
        var judge = WordJudge.Instance;
        judge.ForgetSolvedLook();
        board.RemainingWordBlocks = board.WordBlocks.Select(w => new List<Block>(w)).ToList();
        judge.LevelTitle.Text = "";
        board.blockStack = new List<Block>();
        judge.BlocksToRemove = new List<List<Block>>();
    }

    /// <summary>Goes on from a finished level: a category end returns to the path, else the next level is built here.</summary>
    public void NextLevel()
    {
        if (GameVariables.IsDaily)
        {
            Scenes.Load(Screens.SceneNames.Home);   // a day's puzzle stands alone: on from it is the home screen
            return;
        }
        int completed = GameVariables.completedLevel;
        int v = completed - 1;
        InitFlurry.LogFlurry("Level Completed", v == 0 ? GameDataBase.CategoryNames[0] : GameDataBase.CategoryName(v), v.ToString());
        if (CategoryOwed)
        {
            CelebrateCategory();
            Invoke(WaitForQuest, 1.5f);
            return;
        }
        if (GameVariables.currentLevel >= GameVariables.OpenLevel)
        {
            LevelNotComplete?.SetActive(true);
            Invoke(NotCompleteDisable, 0.5f);
            return;
        }
        // Level 50 goes on by the path (its badge and the ending); endless levels go on here.
        if (GameVariables.currentLevel != GameVariables.TOTAL_LEVELS)
        {
            SpinWheelHandler.Instance?.SpinWheelAfter7Levels();
            GameHandler.Instance.StartNewBoard(LevelHandler.Instance.NextLevel);
        }
    }

    /// <summary>Steps back one level within the scene.</summary>
    public void PrevLevel()
    {
        if (GameVariables.currentLevel == 1) return;
        GameHandler.Instance.StartNewBoard(LevelHandler.Instance.PrevLevel);
    }

    /// <summary>The screen's previous-level arrow.</summary>
    public void PrevLevelArrow()
    {
        if (GameVariables.currentLevel == 1 || GameVariables.IsDaily) return;   // a day's puzzle has no level to step to
        SFXsound.PlaySound("home back setting");
        PrevLevel();
    }

    /// <summary>
    /// The screen's next-level arrow: steps to the next unlocked level without the bookkeeping of
    /// going on from a finished level (no analytics event, no category end, no spin countdown).
    /// </summary>
    public void NextLevelArrow()
    {
        if (GameVariables.IsDaily) return;   // a day's puzzle has no level to step to: the board stays as it is
        int lastOpen = GameVariables.completedLevel <= GameVariables.TOTAL_LEVELS ? GameVariables.completedLevel : GameVariables.openEndless;
        if (GameVariables.currentLevel >= lastOpen)
        {
            SFXsound.PlaySound("locked level sound");
            LevelNotComplete?.SetActive(true);
            Invoke(NotCompleteDisable, 1.2f);
            return;
        }
        SFXsound.PlaySound("home back setting");
        GameHandler.Instance.StartNewBoard(LevelHandler.Instance.NextLevel);
    }

    public void NotCompleteDisable() => LevelNotComplete?.SetActive(false);

    public void WaitForQuest() => Scenes.Load(SceneNames.LevelPath);

    // A day's puzzle was opened from the home screen: its home button goes back there.
    public void ChngeScene() => Scenes.Load(GameVariables.IsDaily ? SceneNames.Home : SceneNames.LevelPath);

    // The home button's tags slide out just after the press.
    void SlideTags() => Backdrop.AnimationofTags.Instance?.TagsAnimation();

    /// <summary>
    /// Whether a finished category has not been celebrated yet: more categories are done than
    /// badges shown. Normally that is the moment after a category's tenth level; a category left
    /// by the home button, or by a game closed before going on, stays owed until it is celebrated.
    /// </summary>
    static bool CategoryOwed => (GameVariables.completedLevel - 1) / 10 >= Prefs.GetInt("CategoryCompleteBadge") + 1;

    // The owed category's quest (once: a game closed between the quest and the badge does not pass
    // the next one) and, on the path, its badge ceremony.
    void CelebrateCategory()
    {
        if (Prefs.GetInt("QuestCategoryCompleteCounter") <= Prefs.GetInt("CategoryCompleteBadge")) CategoryQuestCompleted();
        LevelEnd.Current?.CategoryCompleted();
    }

    /// <summary>Achieves the quest of the next category completed (quest 10 for the first, up to 14).</summary>
    public void CategoryQuestCompleted()
    {
        int a = Prefs.GetInt("QuestCategoryCompleteCounter");
        QuestBanner.Instance.QuestCompleteGoto(a + 10);
        Prefs.SetInt("QuestCategoryCompleteCounter", a + 1);
    }

    /// <summary>Leaves for the level path; a finished category not yet celebrated (the fifth, after the last level) is celebrated there.</summary>
    public void GoHome()
    {
        if (EventSystem.CurrentSelected?.Name == "Home") LevelEnd.Current?.CloseGameCompletePanel();
        var banner = SceneObject.Find("QuestCompletePopUp");
        if (banner != null) banner.SetActive(false);
        NoVideoPopup.Instance?.NoInternetPopupClose();
        HelpHandler.Instance.DisarmTileReveal();
        if (GameVariables.completedLevel == GameVariables.TOTAL_LEVELS + 1) InitFlurry.LogFlurry("Level Completed", "Scholar", "50");
        // After level 50, and after any category the player left without going on from it.
        if (CategoryOwed) CelebrateCategory();
        InitFlurry.LogFlurryWithoutParam("Home Button Pressed from Gameplay Screen");
        SFXsound.PlaySound("home back setting");
        Invoke(SlideTags, 0.085f);
        Invoke(ChngeScene, 0.6f);
    }
}
