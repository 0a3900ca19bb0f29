using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Puzzle;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// Records a swipe across the grid and turns it into a selection: the empty cells of the word
/// swiped over light up, and tapped tiles fill them front first. A single tap on an empty cell
/// completes an armed tile reveal. The capture reads the primary pointer directly, so it keeps
/// recording while the touch blocker is up.
/// </summary>
public sealed class GestureHandler : Component
{
    public static GestureHandler Instance { get => PerGame.Get<GestureHandler>(); set => PerGame.Set(value); }

    /// <summary>True from the frame the pointer is pressed to the frame it is released.</summary>
    public static bool CAPTURE_GESTURE { get => ThisRun.CAPTURE_GESTURE; set => ThisRun.CAPTURE_GESTURE = value; }

    /// <summary>The entry recorded for a touch area that is no grid cell (an option tile being pressed).</summary>
    public static readonly Block NoCell = new(null, -1, -1);

    public List<Block> triggeredBlock = new();
    public List<Block> selectedBlock = new();

    // Runs before the cells' swipe handlers, so the press frame is already being captured.
    public override int StartOrder => -10;

    protected override void Awake() => Instance = this;

    protected override void Start() => Reset();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Reset()
    {
        CAPTURE_GESTURE = false;
        triggeredBlock = new List<Block>();
        selectedBlock = new List<Block>();
    }

    protected override void Update()
    {
        if (Pointer.PressedThisFrame)
        {
            triggeredBlock = new List<Block>();
            CAPTURE_GESTURE = true;
        }
        if (Pointer.ReleasedThisFrame)
        {
            CAPTURE_GESTURE = false;
            CheckForRightSwipe();
        }
    }

    public void TriggeredBlock(Block block)
    {
        if (CAPTURE_GESTURE && block != null && !triggeredBlock.Contains(block)) triggeredBlock.Add(block);
    }

    public Block GetNextBlock() => selectedBlock.Count > 0 ? selectedBlock[0] : null;

    public void RemoveFromSelectedBlock(Block block) => selectedBlock.Remove(block);

    public void OnRestoreResetSelectedBlock()
    {
        foreach (var b in selectedBlock) b.Picture = GameVariables.Empty;
        Reset();
    }

    public void CheckForRightSwipe()
    {
        int n = triggeredBlock.Count;
        if (n >= 2)
        {
            var word = GameHandler.Instance.WordBlocks.FirstOrDefault(w => triggeredBlock.All(w.Contains));
            if (word == null)
            {
                triggeredBlock = new List<Block>();
                return;
            }
            SelectWord(word);
            return;
        }
        if (n == 1 && HelpHandler.Instance.isTileRevealClicked)
        {
            var b = triggeredBlock[0];
            if (b != NoCell && b.Status == Block.HIDDEN) CompleteTileReveal(b);
        }
        triggeredBlock = new List<Block>();
    }

    /// <summary>Lights up the empty cells of a word (swiped over or chosen with the keyboard); tapped tiles fill them front first.</summary>
    public void SelectWord(List<Block> word)
    {
        foreach (var b in selectedBlock) b.Picture = GameVariables.Empty;
        selectedBlock = new List<Block>();
        foreach (var b in word)
        {
            if (b.Status != Block.HIDDEN && b.Status != Block.HINT) continue;
            b.Picture = GameVariables.Selected;
            selectedBlock.Add(b);
        }
    }

    // The armed clue lands on the tapped empty cell: it is spent, and the cell's letter shows faintly.
    internal static void CompleteTileReveal(Block b)
    {
        if (!HelpHandler.Instance.SpendArmedClue()) return;
        SFXsound.PlaySound("hint sound");
        b.Txt.Alpha = 0.5f;
        b.Txt.Enabled = true;
        b.Status = Block.HINT;
        HelpHandler.Instance.isTileRevealClicked = false;
        var empty = Assets.Sprite("OtherBlocks/empty");
        foreach (var cell in GameVariables.Instance.GridBlocks)
            if (cell.Status == Block.HIDDEN) cell.Picture = empty;
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public bool CAPTURE_GESTURE;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
