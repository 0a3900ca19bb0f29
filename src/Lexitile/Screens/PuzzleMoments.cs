using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>The puzzle screen's parts for its small moments: the ring lighting the cell a dragged tile would land on.</summary>
internal static class PuzzleMoments
{
    public static void Build()
    {
        var holder = new SceneObject("DropHighlight");
        var highlight = holder.AddComponent<DropHighlight>();
        // Above the cells and their letters (orders 0 and 1), below the tiles' layer.
        var ring = Sprite(holder, "DropRing", "OtherBlocks/drop_target", Vector2.Zero, new Vector2(GameplayScene.CellArt), Layers.Players, 2);
        highlight.Ring = ring.GetComponent<SpriteRenderer>();
        highlight.Ring.Enabled = false;
    }
}
