using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// On each option tile: a press shorter than 0.1 s is a tap (the letter goes to the next selected
/// cell); a longer press picks the tile up, it follows the pointer and its letter lands on the
/// first empty cell it overlaps when released. A tile dropped anywhere else jumps back.
/// </summary>
public sealed class DragHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector3 originPos;
    public BoxCollider2D boxCollider2D;
    public bool dragStatus;
    public float delay = 0.1f;
    public float clickTime;
    public bool optionPressed;
    public bool oneTime;

    SpriteRenderer Picture => GetComponent<SpriteRenderer>();
    Canvas LabelCanvas => SceneObject.GetChild(0).GetComponent<Canvas>();

    protected override void Start()
    {
        originPos = Transform.Position;
        boxCollider2D = GetComponent<BoxCollider2D>();
    }

    public void OnPointerDown(PointerEvent e)
    {
        SFXsound.PlaySound("pick sound");
        clickTime = Clock.Time;
        optionPressed = true;
        oneTime = true;
    }

    public void OnPointerUp(PointerEvent e)
    {
        SFXsound.PlaySound("drop sound");
        optionPressed = false;
        if (dragStatus) OnOptionsDrop();
    }

    protected override void Update()
    {
        if (oneTime && Clock.Time - clickTime > delay)
        {
            if (optionPressed)
            {
                Picture.SortingOrder = 4;
                LabelCanvas.SortingOrder = 5;
                dragStatus = true;
            }
            else OnOptionClicked();
            oneTime = false;
        }
        if (dragStatus)
        {
            var w = Camera.Main.ScreenToWorldPoint(Pointer.Position);
            Transform.Position = new Vector3(w.X, w.Y, 0);
        }
    }

    public void OnOptionsDrop()
    {
        dragStatus = false;
        bool placed = false;
        var grid = GameVariables.Instance.GridBlocks;
        for (int r = 0; r < 8 && !placed; r++)
            for (int c = 0; c < 8 && !placed; c++)
            {
                var cell = grid[r, c];
                var area = cell.Collider;
                if (!area.IsActiveAndEnabled) continue;
                if (area.IsTouching(boxCollider2D) && GameHandler.Instance.OnPlacing(SceneObject, cell)) placed = true;
            }
        Picture.SortingOrder = 2;
        LabelCanvas.SortingOrder = 3;
        if (placed) OnComplete();
        else Transform.Position = originPos;
    }

    public void OnComplete()
    {
        Transform.Position = originPos;
        SceneObject.SetActive(false);
        GameHandler.Instance.OnLetterFound();
    }

    public void OnOptionClicked()
    {
        SFXsound.PlaySound("backbutton");
        var target = GestureHandler.Instance.GetNextBlock();
        if (target == null) return;
        GameHandler.Instance.OnPlacing(SceneObject, target);
        OnComplete();
    }
}
