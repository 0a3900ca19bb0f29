using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// One grid cell: its answer character, status, letter label and whether it starts a word.
/// A word is a list of references to these cells, recognised by identity.
/// </summary>
public sealed class Block
{
    public const string UNUSED = "UNUSED";
    public const string SHOWN = "SHOWN";
    public const string TEMPSHOWN = "TEMPSHOWN";
    public const string HIDDEN = "HIDDEN";
    public const string HINT = "HINT";

    public Block(SceneObject gameObj, int i, int j)
    {
        GameObj = gameObj;
        if (gameObj != null)
            Txt = gameObj.GetChild(0).FindChild("Text")?.GetComponent<Label>();
        I = i;
        J = j;
    }

    public int I { get; set; }
    public int J { get; set; }
    public Sprite blockSprite { get; set; }
    public bool IsHorizontalParent { get; set; }
    public bool IsVerticalParent { get; set; }
    public SceneObject GameObj { get; set; }
    public string TempLetter { get; set; }
    public string Letter { get; set; }
    public string Status { get; set; }
    public Label Txt { get; set; }

    // The cell's scene parts, reached through its object.
    public SpriteRenderer Renderer => GameObj.GetComponent<SpriteRenderer>();
    public BoxCollider2D Collider => GameObj.GetComponent<BoxCollider2D>();

    /// <summary>The cell's picture (what its sprite renderer shows).</summary>
    public Sprite Picture
    {
        get => Renderer.Sprite;
        set => Renderer.Sprite = value;
    }

    public static Block GetBlockByIndex(int i, int j)
    {
        var grid = GameVariables.Instance.GridBlocks;
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if (grid[r, c].I == i && grid[r, c].J == j) return grid[r, c];
        return null;
    }

    public static Block GetBlockByObject(SceneObject currentGameObj)
    {
        if (currentGameObj == null) return null;
        var grid = GameVariables.Instance.GridBlocks;
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if (grid[r, c].GameObj == currentGameObj) return grid[r, c];
        return null;
    }

    // A neighbour is free when it is off the grid or belongs to no word.
    static bool IsFree(int i, int j)
    {
        var b = GetBlockByIndex(i, j);
        return b == null || b.Status == UNUSED;
    }

    static bool IsWordCell(int i, int j)
    {
        var b = GetBlockByIndex(i, j);
        return b != null && b.Status != UNUSED;
    }

    public static void CheckHorizontalParent(Block block) =>
        block.IsHorizontalParent = block.Status != UNUSED && IsFree(block.I, block.J - 1) && IsWordCell(block.I, block.J + 1);

    public static void CheckVerticalParent(Block block) =>
        block.IsVerticalParent = block.Status != UNUSED && IsFree(block.I - 1, block.J) && IsWordCell(block.I + 1, block.J);

    /// <summary>Finds the level's words in row order and appends each to both word lists of the controller.</summary>
    public static void SetLevelWordBlocks()
    {
        var gh = GameHandler.Instance;
        var grid = GameVariables.Instance.GridBlocks;
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                var cell = grid[r, c];
                if (cell.IsHorizontalParent)
                {
                    var word = new List<Block> { cell };
                    for (int k = c + 1; IsWordCell(r, k); k++) word.Add(GetBlockByIndex(r, k));
                    gh.WordBlocks.Add(word);
                    gh.RemainingWordBlocks.Add(word);
                }
                if (cell.IsVerticalParent)
                {
                    var word = new List<Block> { cell };
                    for (int k = r + 1; IsWordCell(k, c); k++) word.Add(GetBlockByIndex(k, c));
                    gh.WordBlocks.Add(word);
                    gh.RemainingWordBlocks.Add(word);
                }
            }
    }

    public override string ToString() => $"({I},{J}) {Status} {Letter}";
}
