/*
 * Scans the 8 by 8 grid row by row for cells where words start, and lays each word's emoji picture
 * over the cell of its '?'. EmojiPlacing pairs names with words by one running index, so both must
 * follow this scan order; Place dresses the cell and records its object in the per-run list.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Screens;
using Lexitile.Ui;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>Lays the emoji pictures of the current level over the emoji cells of its words.</summary>
public sealed class ReplacewithEmoji : Component
{
    public static ReplacewithEmoji Instance { get => PerGame.Get<ReplacewithEmoji>(); set => PerGame.Set(value); }

    /// <summary>The current level's emoji cells, in placement order.</summary>
    public static List<SceneObject> Emojis { get => ThisRun.Emojis; set => ThisRun.Emojis = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer instance may already hold the slot, so only the current holder empties it.
        if (Instance == this) Instance = null;
    }

    public static void EmojiPlacing()
    {
        Emojis.Clear();
        var record = GameDataBase.GetInstance().GetCurrentLevelRecord();
        var names = record.EmojiNames;
        var words = record.Words;
        var grid = GameVariables.Instance.GridBlocks;
        int i = 0;
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < 8 && i < names.Length; col++)
            {
                if (grid[row, col].IsHorizontalParent)
                {
                    // The position of '?' is the offset from the start cell: position 2 in a word
                    // starting at column 3 gives column 5.
                    int p = words[i].IndexOf('?');
                    Place(names[i], grid[row, col + p]);
                    i++;
                }
                // One cell can start both an across and a down word; the across word takes the
                // earlier index, and i is checked again because it may just have reached the end.
                if (grid[row, col].IsVerticalParent && i < names.Length)
                {
                    int p = words[i].IndexOf('?');
                    Place(names[i], grid[row + p, col]);
                    i++;
                }
            }
    }

    static void Place(string name, Block b)
    {
        var sprite = Assets.Sprite("Emoji/" + name);
        b.Picture = sprite;
        b.blockSprite = sprite;
        b.Renderer.Color = Color.White;
        b.Renderer.SortingLayer = Layers.Foreground;
        b.Collider.Enabled = true;
        var p = b.GameObj.Transform.LocalPosition;
        // Only the depth changes; X and Y keep the cell's place.
        b.GameObj.Transform.LocalPosition = new Vector3(p.X, p.Y, -0.01f);
        b.GameObj.AddComponent<EmojiMagnifier>();
        b.Txt.Enabled = false;
        Emojis.Add(b.GameObj);
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public List<SceneObject> Emojis = new();
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
