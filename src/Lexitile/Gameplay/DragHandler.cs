using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// On each option tile: a press shorter than 0.1 s is a tap (the letter goes to the next selected
/// cell); a longer press picks the tile up. A picked-up tile grows a little and rides above the
/// pointer, so it never hides the cell under the finger, and that cell (the first empty cell a tile
/// at the pointer would overlap) is lit; the letter lands there when released. A tile dropped
/// anywhere else jumps back.
/// </summary>
public sealed class DragHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How much a picked-up tile grows.</summary>
    public const float LiftScale = 1.12f;
    /// <summary>How far above the pointer a picked-up tile rides, in reference pixels: its lower edge clears the top of the cell under the pointer.</summary>
    public const float LiftHeight = 150f;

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

    /// <summary>How long a tile takes to slide to its new place when its row closes up.</summary>
    public const float SlideSeconds = 0.15f;

    Tween slide;

    /// <summary>Moves the tile to its place in the option row (a new level lays the row out anew).</summary>
    public void PlaceAt(Vector3 place)
    {
        slide?.Kill();
        originPos = place;
        Transform.Position = place;
    }

    /// <summary>
    /// Gives the tile a new place in its row and slides it there; a tile held by the pointer only
    /// learns its new place, to jump back to it when dropped off the board. With <paramref name="at"/>
    /// the tile is put there at once.
    /// </summary>
    public void SlideTo(Vector3 place, bool at = false)
    {
        if (place == originPos && (dragStatus || Transform.Position == place)) return;
        originPos = place;
        if (dragStatus || optionPressed) return;
        slide?.Kill();
        if (at) Transform.Position = place;   // the screen changed shape: there at once
        else slide = Transform.MoveTo(place, SlideSeconds);
    }

    public void OnPointerDown(PointerEvent e)
    {
        SFXsound.PlaySound("pick sound");
        slide?.Kill();   // a tile picked up mid-slide follows the pointer, not its row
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
                Transform.LocalScale = new Vector3(LiftScale, LiftScale, 1);
                dragStatus = true;
            }
            else OnOptionClicked();
            oneTime = false;
        }
        if (dragStatus)
        {
            var w = PointerWorld();
            Transform.Position = new Vector3(w.X, w.Y + LiftHeight, 0);
            DropHighlight.Instance?.Show(TargetAt(w), this);
        }
    }

    Vector2 PointerWorld()
    {
        var w = Camera.Main.ScreenToWorldPoint(Pointer.Position);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// The cell a tile released with the pointer at <paramref name="pointer"/> lands on: the first
    /// cell, in reading order, that can take a letter and whose touch area a tile's touch area
    /// centred on the pointer overlaps. Null when there is none.
    /// </summary>
    public static Block TargetAt(Vector2 pointer)
    {
        var grid = GameVariables.Instance?.GridBlocks;
        if (grid == null) return null;
        // The cells grow with the board's framing; the tiles keep their size.
        float cellArea = GameplayScene.CellArea * (BoardFrame.Instance?.Scale ?? 1f);
        var reach = new Vector2(GameplayScene.TileArea + cellArea) / 2;
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                var cell = grid[r, c];
                if (!cell.Collider.IsActiveAndEnabled || (cell.Status != Block.HIDDEN && cell.Status != Block.HINT)) continue;
                var p = cell.GameObj.Transform.Position;
                if (MathF.Abs(p.X - pointer.X) < reach.X && MathF.Abs(p.Y - pointer.Y) < reach.Y) return cell;
            }
        return null;
    }

    public void OnOptionsDrop()
    {
        dragStatus = false;
        DropHighlight.Instance?.Show(null);
        var target = TargetAt(PointerWorld());
        bool placed = target != null && WordJudge.Instance.OnPlacing(SceneObject, target);
        Picture.SortingOrder = 2;
        LabelCanvas.SortingOrder = 3;
        Transform.LocalScale = Vector3.One;
        if (placed) OnComplete();
        else Transform.Position = originPos;
    }

    public void OnComplete()
    {
        Transform.Position = originPos;
        SceneObject.SetActive(false);
        WordJudge.Instance.OnLetterFound();
    }

    public void OnOptionClicked()
    {
        SFXsound.PlaySound("backbutton");
        var target = GestureHandler.Instance.GetNextBlock();
        if (target == null) return;
        WordJudge.Instance.OnPlacing(SceneObject, target);
        OnComplete();
    }
}
