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
        var hit = TouchAreaUnderPointer(cam);
        if (hit == null || Pointer.TouchCount >= 2) return;
        GestureHandler.Instance.TriggeredBlock(Block.GetBlockByObject(hit.SceneObject) ?? GestureHandler.NoCell);
    }

    public void OnDrag(PointerEvent e) => PlayerCommands.Instance.Undo(Cell);

    // Every cell asks for the touch area under the pointer in the same frame; the ray is cast once.
    static long castFrame { get => ThisRun.castFrame; set => ThisRun.castFrame = value; }
    static System.Numerics.Vector2 castPoint { get => ThisRun.castPoint; set => ThisRun.castPoint = value; }
    static BoxCollider2D castHit { get => ThisRun.castHit; set => ThisRun.castHit = value; }

    static BoxCollider2D TouchAreaUnderPointer(Camera cam)
    {
        var world = cam.ScreenToWorldPoint(Pointer.Position);
        var point = new System.Numerics.Vector2(world.X, world.Y);
        if (castFrame != Clock.FrameCount || castPoint != point)
        {
            castHit = Physics2D.Raycast(point);
            castFrame = Clock.FrameCount;
            castPoint = point;
        }
        return castHit;
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public long castFrame = -1;
        public System.Numerics.Vector2 castPoint;
        public BoxCollider2D castHit;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
