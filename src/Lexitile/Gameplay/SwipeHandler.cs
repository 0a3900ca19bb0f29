using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>On every grid cell: reports the cells under the pointer during a swipe, and takes a placed letter back when a drag starts on it.</summary>
public sealed class SwipeHandler : Component, IPointerEnterHandler, IDragHandler
{
    Block Cell => Block.GetBlockByObject(SceneObject);

    public void OnPointerEnter(PointerEvent e)
    {
        if (GestureHandler.CAPTURE_GESTURE) GestureHandler.Instance.TriggeredBlock(Cell);
    }

    protected override void Update()
    {
        if (!GestureHandler.CAPTURE_GESTURE) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(Pointer.Position);
        var hit = Physics2D.Raycast(new System.Numerics.Vector2(world.X, world.Y));
        if (hit == null || Pointer.TouchCount >= 2) return;
        GestureHandler.Instance.TriggeredBlock(Block.GetBlockByObject(hit.SceneObject) ?? GestureHandler.NoCell);
    }

    public void OnDrag(PointerEvent e) => GameHandler.Instance.Undo(Cell);
}
