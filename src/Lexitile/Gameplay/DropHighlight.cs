using System.Numerics;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// The glowing ring over the cell a dragged tile would land on: drawn above the board and its
/// letters, below the dragged tile, and hidden while no cell would take the tile.
/// </summary>
public sealed class DropHighlight : Component
{
    public static DropHighlight Instance { get => PerGame.Get<DropHighlight>(); set => PerGame.Set(value); }

    /// <summary>The ring's picture, a child of this object. Set in the scene.</summary>
    public SpriteRenderer Ring;

    /// <summary>The cell now lit, or null.</summary>
    public Block Target { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The tile whose drag lit the ring: a drag that ends without its drop (the tile switched off
    // meanwhile) must not leave the ring lit.
    DragHandler litBy;

    /// <summary>Lights <paramref name="cell"/> for the tile dragged by <paramref name="drag"/>; null puts the light out.</summary>
    public void Show(Block cell, DragHandler drag = null)
    {
        Target = cell;
        litBy = cell == null ? null : drag;
        Ring.Enabled = cell != null;
        if (cell == null) return;
        var p = cell.GameObj.Transform.Position;
        Ring.Transform.Position = new Vector3(p.X, p.Y, 0);
        float scale = BoardFrame.Instance?.Scale ?? 1f;   // the ring is a cell's size on the framed board
        Ring.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void Update()
    {
        if (Target != null && litBy != null && !(litBy.IsActiveAndEnabled && litBy.dragStatus)) Show(null);
    }
}
