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
    public static DropHighlight Instance;

    /// <summary>The ring's picture, a child of this object. Set in the scene.</summary>
    public SpriteRenderer Ring;

    /// <summary>The cell now lit, or null.</summary>
    public Block Target { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Lights <paramref name="cell"/>; null puts the light out.</summary>
    public void Show(Block cell)
    {
        Target = cell;
        Ring.Enabled = cell != null;
        if (cell == null) return;
        var p = cell.GameObj.Transform.Position;
        Ring.Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    internal static void ResetClassWide() => Instance = null;
}
