using System.Collections;
using System.Numerics;
using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Puzzle;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// The judging and placing of letters on the puzzle screen: puts option letters on cells, judges
/// every word that has just become full, shows right and wrong words in the caption and on the
/// cells, and ends the level when its last word is found.
/// </summary>
public sealed partial class WordJudge : Component
{
    public static WordJudge Instance { get => PerGame.Get<WordJudge>(); set => PerGame.Set(value); }

    /// <summary>The solved-word caption: one line per solved word; its first child sparkles for 1 s.</summary>
    public Label LevelTitle;

    /// <summary>The words found right in the judging pass that runs; they leave the words still to judge at its end.</summary>
    public List<List<Block>> BlocksToRemove = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Another level is built on the board: no word of the old one waits to be judged or keeps its solved look.</summary>
    internal void ForgetBoard()
    {
        givenBeforeSolved.Clear();   // the new board gives every cell its picture
        BlocksToRemove = new List<List<Block>>();
    }

    /// <summary>Puts the letter of option tile <paramref name="Self"/> on the cell <paramref name="Target"/>.</summary>
    public bool OnPlacing(SceneObject Self, Block Target)
    {
        if (Target.Status != Block.HINT && Target.Status != Block.HIDDEN) return false;
        Target.Status = Block.TEMPSHOWN;
        var picture = Self.GetComponent<SpriteRenderer>().Sprite;
        Target.Picture = picture;
        Target.blockSprite = picture;
        Target.TempLetter = LevelHandler.TileLabel(Self).Text;
        Target.Txt.Text = Target.TempLetter;
        Target.Txt.Alpha = 1f;
        Target.Txt.Enabled = true;
        GameHandler.Instance.blockStack.Add(Target);
        GestureHandler.Instance.RemoveFromSelectedBlock(Target);
        return true;
    }

    public void OnLetterFound() => CheckForWordComplete();

    /// <summary>The judging pass: every unsolved word without an empty cell is judged, in list order.</summary>
    public void CheckForWordComplete()
    {
        var board = GameHandler.Instance;
        BlocksToRemove = new List<List<Block>>();
        foreach (var w in board.RemainingWordBlocks.ToArray())
        {
            if (w.Any(b => b.Status == Block.HIDDEN || b.Status == Block.HINT || b.Status == Block.UNUSED)) continue;
            bool right = w.All(b => b.Status != Block.TEMPSHOWN || b.TempLetter == b.Letter);
            if (right)
            {
                DisplayAns(w);
                RightAnswer(w);
                CheckForLevelComplete();
            }
            else WrongAns(w);
        }
        board.RemainingWordBlocks.RemoveAll(w => BlocksToRemove.Contains(w));
        BlocksToRemove = new List<List<Block>>();
    }

    /// <summary>Adds the solved word, with the emoji's name in place of its picture, to the caption.</summary>
    public void DisplayAns(List<Block> blocks)
    {
        SFXsound.PlaySound("right sound");
        LevelTitle.Text += "\n";
        var record = GameDataBase.GetInstance().GetCurrentLevelRecord();
        var names = record.EmojiNames;
        var s = string.Concat(blocks.Select(b => b.Txt.Text)).ToUpperInvariant();
        int i = record.Words.IndexOf(s);
        if (i < 0) return;
        foreach (var b in blocks) LevelTitle.Text += b.Txt.Text == "?" ? names[i] : b.Txt.Text;
        LevelTitle.Text = LevelTitle.Text.ToUpperInvariant();
        if (LevelTitle.SceneObject.ChildCount > 0)
        {
            LevelTitle.SceneObject.GetChild(0).SetActive(true);
            StartRoutine(DisplayDelay());
        }
    }

    IEnumerator DisplayDelay()
    {
        yield return Engine.Wait.ForSeconds(1f);
        LevelTitle.SceneObject.GetChild(0).SetActive(false);
    }

    /// <summary>A solved word takes the solved look (WordJudge.Solved.cs) and leaves the words still to judge.</summary>
    public void RightAnswer(List<Block> blocks)
    {
        ShowSolvedLook(blocks);
        foreach (var b in blocks) b.Status = Block.SHOWN;
        BlocksToRemove.Add(blocks);
    }

    public void WrongAns(List<Block> blocks)
    {
        SFXsound.PlaySound("wrong sound");
        foreach (var b in blocks)
            if (b.Txt.Enabled) b.Picture = GameVariables.Wrong;
        BlockTouch();
        StartRoutine(AddDelay(blocks));
    }

    IEnumerator AddDelay(List<Block> blocks)
    {
        yield return Engine.Wait.ForSeconds(0.5f);
        RestoreWrongBlocks(blocks);
    }

    /// <summary>Every letter placed in the wrong word goes back to the tiles; given and solved cells keep theirs.</summary>
    public void RestoreWrongBlocks(List<Block> blocks)
    {
        foreach (var b in blocks)
        {
            if (b.Status == Block.TEMPSHOWN)
            {
                LevelHandler.Instance.ReGenerateOption(b.TempLetter);
                b.Txt.Text = b.Letter;
                b.Txt.Enabled = false;
                b.Status = Block.HIDDEN;
                b.Collider.Enabled = true;
                GameVariables.Empty = Assets.Sprite("OtherBlocks/empty");
                b.Picture = GameVariables.Empty;
                b.blockSprite = GameVariables.Empty;
            }
            if (b.Status == Block.SHOWN) b.Picture = b.blockSprite;
            else if (b.Status == Block.HIDDEN)
            {
                b.Picture = GameVariables.Empty;
                b.blockSprite = GameVariables.Empty;
            }
        }
        GestureHandler.Instance.OnRestoreResetSelectedBlock();
        HelpHandler.Instance.LightArmedClue();   // the cells given back can take an armed clue like the other empty ones
        UnblockTouch();
    }

    /// <summary>Ends the level when every word still unsolved at the start of this pass was found right in it.</summary>
    public void CheckForLevelComplete()
    {
        if (GameHandler.Instance.RemainingWordBlocks.Count != BlocksToRemove.Count) return;
        // A level finished for the first time is written down now, before its celebration.
        if (GameVariables.dailyDate is DateOnly day)
        {
            if (!DailyPuzzles.IsDone(day)) LevelEnd.Current?.SolvedDaily(day);
        }
        else if (GameVariables.currentLevel == GameVariables.OpenLevel)
            LevelEnd.Current?.Solved(GameVariables.currentLevel);
        HelpHandler.Instance.DisarmTileReveal();
        BlockTouch();
        DisplayAppreciationWordAtEnd();
        StartRoutine(CompleteScreenDelay());
    }

    public void DisplayAppreciationWordAtEnd()
    {
        var rewards = SceneObject.Find("Rewards");
        if (rewards == null || rewards.ChildCount < 4) return;
        var pick = rewards.GetChild(Rng.Range(0, 4));
        pick.Transform.Position = Vector3.Zero;
        pick.SetActive(true);
    }

    IEnumerator CompleteScreenDelay()
    {
        yield return Engine.Wait.ForSeconds(2f);
        UnblockTouch();
        ShowLevelComplete();
    }

    public void ShowLevelComplete() => LevelEnd.Current?.OpenGameCompletePanel();

    public void BlockTouch() => GameUiHandler.Instance.BlockTouch();
    public void UnblockTouch() => GameUiHandler.Instance.UnBlockTouch();
}
