using System.Collections.Immutable;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Ui;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// Lays the current level out on the reusable grid: pictures, labels and statuses of every cell,
/// the words, the letters taken out as options (dealt shuffled onto the tiles) and the emoji
/// pictures. Also gives letters back to the tiles and steps between levels.
/// </summary>
public sealed class LevelHandler : Component
{
    public static LevelHandler Instance { get => PerGame.Get<LevelHandler>(); set => PerGame.Set(value); }

    /// <summary>Tile index in <see cref="GameVariables.optionsBlocks"/> for each option position.</summary>
    public static readonly int[] SlotOrder = { 2, 1, 3, 7, 6, 8, 4, 9, 0, 5 };

    public Label LevelInfoText;
    public Label LevelTitle;
    public List<Block> options = new();
    public ImmutableArray<string> currentLevelArr;
    public Vector3 initBlockScale;
    /// <summary>Where the scene lays out this many option tiles under the board; the puzzle screen sets it when it builds the board.</summary>
    public Func<int, Vector2[]> optionPlaces;
    /// <summary>Where this many tiles sit centred on one row line. Set with <see cref="optionPlaces"/>.</summary>
    public Func<int, int, Vector2[]> rowPlaces;
    /// <summary>The row line of the tile at an index (reading order) of this many. Set with <see cref="optionPlaces"/>.</summary>
    public Func<int, int, int> rowLine;

    // The row line each tile was dealt to (null: not dealt), which tiles were on the rows at the
    // last look and in what shape of the screen: a row closes up and re-centres when a tile leaves
    // it or comes back, and every row moves at once when the screen changes shape.
    readonly int?[] tileRow = new int?[10];
    int shownTiles = -1;
    bool laidWide;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Lays out the level on the board: an endless level made by the game, a catalogue level as stored.</summary>
    public void FetchLevelData() =>
        LayOut(GameVariables.dailyDate is DateOnly day ? MadeLevels.Daily(day)
            : GameVariables.IsEndless(GameVariables.currentLevel) ? MadeLevels.Endless(GameVariables.currentLevel) : null);

    /// <summary>Lays out <paramref name="made"/>, a level the game made, or the catalogue's current level when null.</summary>
    public void LayOut(MadeLevel made)
    {
        GameVariables.madeLevel = made;
        var record = GameDataBase.GetInstance().GetCurrentLevelRecord();
        if (LevelTitle != null) LevelTitle.Text = record.Title;
        currentLevelArr = record.Cells;
        BoardFrame.Instance?.Frame(currentLevelArr);
        ResetEmojiInLevel();
        GenerateLevel();
    }

    public void NextLevel()
    {
        if (GameVariables.IsDaily) return;   // a day's puzzle stands alone
        if (GameVariables.currentLevel >= Math.Max(GameVariables.TOTAL_LEVELS, GameVariables.OpenLevel)) return;
        GameVariables.currentLevel++;
        FetchLevelData();
    }

    public void PrevLevel()
    {
        if (GameVariables.IsDaily) return;
        if (GameVariables.currentLevel == 1) return;
        GameVariables.currentLevel--;
        FetchLevelData();
    }

    /// <summary>Undoes what the previous level's emoji placement and magnifier did to the reused cells.</summary>
    public void ResetEmojiInLevel()
    {
        var grid = GameVariables.Instance.GridBlocks;
        initBlockScale = grid[0, 0].GameObj.Transform.LocalScale;
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                var obj = grid[r, c].GameObj;
                var magnifier = obj.GetComponent<EmojiMagnifier>();
                if (magnifier == null) continue;
                SceneObject.Destroy(magnifier);
                Runtime.Current.Tweens.KillOn(obj); // a grow or shrink still running must not resume
                grid[r, c].Renderer.SortingLayer = Layers.Players;
                obj.Transform.LocalScale = initBlockScale;
                var p = obj.Transform.LocalPosition;
                obj.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
            }
        EmojiMagnifier.ForgetMagnified();
    }

    public void GenerateLevel()
    {
        var gv = GameVariables.Instance;
        var grid = gv.GridBlocks;
        for (int k = 0; k < 64; k++)
        {
            var b = grid[k / 8, k % 8];
            var c = currentLevelArr[k];
            if (c == "~")
            {
                b.Txt.Text = "";
                b.Picture = GameVariables.UnUsed1;
                b.blockSprite = GameVariables.UnUsed1;
                b.Renderer.Color = new Color(1, 1, 1, 0.8f);
                b.Txt.Enabled = true;
                b.Collider.Enabled = false;
                b.Status = Block.UNUSED;
            }
            else if (c == "?")
            {
                b.Txt.Text = "?";
                b.Txt.Enabled = true;
                b.Picture = null;
                b.Status = Block.SHOWN;
                b.Letter = "?";
            }
            else
            {
                b.Txt.Text = c;
                b.Txt.Enabled = true;
                int n = gv.GetRandomColourBlock();
                GameVariables.Normal = Assets.Sprite("ColourBlocks/" + n);
                b.Picture = GameVariables.Normal;
                b.blockSprite = GameVariables.Normal;
                b.Renderer.Color = Color.White;
                b.Collider.Enabled = false;
                b.Status = Block.SHOWN;
                b.Letter = c;
            }
        }
        LevelInfoText.Text = GameVariables.dailyDate is DateOnly day ? "DAILY " + DailyTitle(day) : "LEVEL " + GameVariables.currentLevel;
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                Block.CheckHorizontalParent(grid[r, c]);
                Block.CheckVerticalParent(grid[r, c]);
            }
        Block.SetLevelWordBlocks();
        GenerateOptions();
        ReplacewithEmoji.EmojiPlacing();
    }

    /// <summary>
    /// Takes the letters out that the player puts back: a made level's own cells, else a draw per
    /// word (one cell of a word of up to four, two of a longer one), never more than the ten tiles.
    /// </summary>
    public void GenerateOptions()
    {
        options = new List<Block>();
        var grid = GameVariables.Instance.GridBlocks;
        if (GameVariables.madeLevel is { EmptiedCells.Length: > 0 } made)
        {
            foreach (int k in made.EmptiedCells)
            {
                var cell = grid[k / 8, k % 8];
                if (options.Count < 10 && !options.Contains(cell) && cell.Status == Block.SHOWN && cell.Letter != "?") options.Add(cell);
                else Log.Warn($"Made level: cell {k} cannot be emptied; it stays shown");
            }
        }
        else foreach (var w in GameHandler.Instance.WordBlocks)
        {
            int quota = w.Count > 4 ? 2 : 1;
            int added = 0;
            for (int draws = 0; added < quota && options.Count < 10 && draws < 1001; draws++)
            {
                var cell = w[Rng.Range(0, w.Count)];
                if (options.Contains(cell) || cell.Txt.Text == "?") continue;
                options.Add(cell);
                added++;
            }
        }
        while (options.Count < 10) options.Add(new Block(null, 0, 0));
        RemoveLetters();
        int countOfOpt = 0;
        while (countOfOpt < options.Count && options[countOfOpt].GameObj != null) countOfOpt++;
        ShuffleOptions(countOfOpt);
        SetOptions();
    }

    public void RemoveLetters()
    {
        foreach (var b in options)
        {
            if (b.GameObj == null) continue;
            b.Txt.Enabled = false;
            b.Status = Block.HIDDEN;
            b.Collider.Enabled = true;
            b.Picture = GameVariables.Empty;
        }
    }

    public void ShuffleOptions(int countOfOpt)
    {
        for (int index = 0; index < countOfOpt; index++)
        {
            int j = Rng.Range(index, countOfOpt);
            (options[index], options[j]) = (options[j], options[index]);
        }
    }

    public void SetOptions()
    {
        var tiles = GameVariables.Instance.optionsBlocks;
        int dealt = Math.Min(10, options.Count(o => o.GameObj != null));
        var places = optionPlaces(dealt);
        for (int i = 0; i < 10; i++)
        {
            var t = tiles[SlotOrder[i]];
            var entry = options[i];
            var drag = t.GetComponent<DragHandler>();
            int slot = SlotOrder[i];
            tileRow[slot] = entry.GameObj != null ? rowLine(dealt, i) : null;
            if (entry.GameObj != null)
            {
                drag.PlaceAt(new Vector3(places[i], 0));
                TileLabel(t).Text = entry.Letter;
                drag.Enabled = true;
                t.SetActive(true);
            }
            else
            {
                TileLabel(t).Text = "";
                drag.Enabled = false;
                t.SetActive(false);
            }
        }
    }

    protected override void Update() => CentreTileRows();

    /// <summary>
    /// Keeps each row of tiles centred: when a tile leaves a row (its letter placed) or comes back,
    /// the row's shown tiles slide together, in their dealt order, around the row's middle.
    /// </summary>
    public void CentreTileRows()
    {
        var tiles = GameVariables.Instance?.optionsBlocks;
        if (tiles == null || rowPlaces == null) return;
        int shown = 0;
        for (int t = 0; t < tiles.Length; t++)
            if (tiles[t] != null && tiles[t].ActiveSelf) shown |= 1 << t;
        bool wide = Runtime.Current.Viewport.Wide;
        if (shown == shownTiles && wide == laidWide) return;
        bool reshaped = wide != laidWide;
        shownTiles = shown;
        laidWide = wide;
        CloseUpRows(tiles, shown, reshaped);
    }

    // Apart from the check above, so that a frame with nothing to move allocates nothing.
    void CloseUpRows(SceneObject[] tiles, int shown, bool reshaped)
    {
        foreach (var line in tileRow.Where(r => r != null).Distinct())
        {
            var row = SlotOrder.Where(t => tileRow[t] == line && (shown & (1 << t)) != 0).ToList();
            var places = rowPlaces(row.Count, line.Value);
            for (int k = 0; k < row.Count; k++)
                tiles[row[k]].GetComponent<DragHandler>().SlideTo(new Vector3(places[k], 0), at: reshaped);
        }
        // A tile off its row (its letter on the board) comes back to its row's new place after a reshape.
        if (!reshaped) return;
        for (int t = 0; t < tiles.Length; t++)
            if (tileRow[t] is int line && (shown & (1 << t)) == 0)
            {
                var drag = tiles[t].GetComponent<DragHandler>();
                var row = SlotOrder.Where(o => tileRow[o] == line && ((shown & (1 << o)) != 0 || o == t)).ToList();
                drag.originPos = new Vector3(rowPlaces(row.Count, line)[row.IndexOf(t)], 0);
            }
    }

    /// <summary>Gives a letter back: the first inactive tile (by index) showing it is switched on again.</summary>
    public void ReGenerateOption(string letter)
    {
        foreach (var t in GameVariables.Instance.optionsBlocks)
        {
            if (t.ActiveSelf || TileLabel(t).Text != letter) continue;
            t.SetActive(true);
            return;
        }
    }

    /// <summary>A day as the daily puzzle names it ("JAN 1"), the same in every language.</summary>
    public static string DailyTitle(DateOnly day) => day.ToString("MMM d", System.Globalization.CultureInfo.InvariantCulture).ToUpperInvariant();

    /// <summary>The letter label of an option tile (the "Text" child of its first child).</summary>
    public static Label TileLabel(SceneObject tile) => tile.GetChild(0).FindChild("Text").GetComponent<Label>();
}
