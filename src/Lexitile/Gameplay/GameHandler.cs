using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// The puzzle screen's board: starts the level, holds its words and the letters placed on them,
/// builds another level in place for a level step, and switches the emoji cells' touch areas. Its
/// neighbours on the screen's manager do the rest: <see cref="WordJudge"/> places and judges the
/// letters, <see cref="HelpHandler"/> the hint and the clue with their popups,
/// <see cref="PlayerCommands"/> the player's commands, <see cref="TutorialHandler"/> the
/// how-to-play popup, <see cref="NoVideoPopup"/> and <see cref="QuestBanner"/> their popups.
/// </summary>
public sealed class GameHandler : Component
{
    public static GameHandler Instance { get => PerGame.Get<GameHandler>(); set => PerGame.Set(value); }

    /// <summary>The level's words in row order, each the list of its cells.</summary>
    public List<List<Block>> WordBlocks;
    /// <summary>The words not found yet.</summary>
    public List<List<Block>> RemainingWordBlocks;
    /// <summary>The cells letters were placed on, oldest first; an undo takes its cell out, and a cell a wrong word gave back and that was filled again stands twice.</summary>
    public List<Block> blockStack;

    public override int StartOrder => -20;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        WordBlocks = new List<List<Block>>();
        RemainingWordBlocks = new List<List<Block>>();
        blockStack = new List<Block>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void StartGame()
    {
        LevelHandler.Instance.FetchLevelData();
        HelpHandler.Instance.DisplayFreeHint();
        HelpHandler.Instance.DisplayTileRevealHint();
    }

    /// <summary>Builds another level on this board (a level step): the old board's words, letters and help are let go first.</summary>
    internal void StartNewBoard(Action build)
    {
        HelpHandler.Instance.DisarmTileReveal();
        WordJudge.Instance.ForgetBoard();
        WordBlocks = new List<List<Block>>();
        RemainingWordBlocks = new List<List<Block>>();
        blockStack = new List<Block>();
        GameVariables.Instance.ResetOptions();
        build();
        GestureHandler.Instance.Reset();
        Prefs.Save();   // a level has ended and the next is just built: a quiet moment to fold the log into the file
    }

    /// <summary>Every cell of the board's 8 × 8 grid.</summary>
    internal static IEnumerable<Block> Cells()
    {
        var grid = GameVariables.Instance?.GridBlocks;
        if (grid == null) yield break;
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 8; j++)
                if (grid[i, j] != null) yield return grid[i, j];
    }

    /// <summary>
    /// The emoji cells stop taking touches (a popup is over the grid), so no emoji can be enlarged
    /// through it. An emoji enlarged at that moment shrinks back first: once the popup closes, every
    /// emoji is at rest again and takes touches.
    /// </summary>
    public void EmojiColliderOff()
    {
        // An enlarged emoji shrinks first, as a tap on the grid would shrink it, so none is left
        // enlarged with its touch area on once the popup has gone.
        EmojiMagnifier.SqueezeBeforePopup();
        SetEmojiColliders(false);
    }

    /// <summary>The emoji cells take touches again.</summary>
    public void EmojiColliderOn() => SetEmojiColliders(true);

    static void SetEmojiColliders(bool on)
    {
        foreach (var b in Cells())
            if (b.Txt.Text == "?" && b.Collider != null) b.Collider.Enabled = on;
    }
}
