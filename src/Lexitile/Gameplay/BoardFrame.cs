using System.Numerics;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>
/// Frames the board on the level's crossword rather than on the empty 8 × 8 grid: the rows and
/// columns the level uses, with half a cell of margin around them, are fitted into the board's
/// room, so a small crossword gets large cells and pictures (up to <see cref="MaxScale"/> times
/// the full grid's) and a level using the whole width stays as the full grid. Cells outside the
/// used rows and columns are switched off; the board's frame shrinks around the rest. On the
/// "Blocks" object, which holds every cell: the cells' touch areas, letters, the magnifier and
/// the solved bounce all live under it and follow its scale.
/// </summary>
public sealed class BoardFrame : Component
{
    public static BoardFrame Instance { get => PerGame.Get<BoardFrame>(); set => PerGame.Set(value); }

    /// <summary>The most a level's cells grow over the full grid's.</summary>
    public const float MaxScale = 2f;
    /// <summary>How long a level step takes to move the board to its new framing.</summary>
    public const float ReframeSeconds = 0.3f;

    /// <summary>Distance between neighbouring cells on the full grid, in reference pixels. Set in the scene.</summary>
    public float CellPitch = 124f;
    /// <summary>Where the board's middle is. Set in the scene.</summary>
    public Vector2 Centre;
    /// <summary>The frame's picture, sized around the used cells. Set in the scene.</summary>
    public RectTransform Board;
    /// <summary>How much wider the frame is than the cells' room (its rim).</summary>
    public float Rim = 32f;
    /// <summary>Where the board's middle is in the wide arrangement, and how large its room is there against portrait's. Set in the scene.</summary>
    public Vector2 WideCentre;
    public float WideRoom = 1f;

    // The shape the board was last placed for.
    bool placedWide;

    /// <summary>How many cell pitches fit across the board's room.</summary>
    public const int Room = 8;

    /// <summary>The scale the cells have now (their size over the full grid's, the wide room's size included).</summary>
    public float Scale => Transform.LocalScale.X;

    bool Wide => Runtime.Current.Viewport.Wide;
    Vector2 Middle => Wide ? WideCentre : Centre;
    float RoomScale => Wide ? WideRoom : 1f;

    /// <summary>Whether a reframe is still moving the board.</summary>
    public bool Moving => moving != null && !moving.IsComplete && !moving.IsKilled;

    /// <summary>The framing the board is at (or moving to).</summary>
    public Framing Target { get; private set; }

    Tween moving;
    bool framedOnce;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The used rows and columns of a level, its cells' scale and the board's place and size for them.</summary>
    public readonly record struct Framing(int Top, int Left, int Bottom, int Right, float Scale, Vector2 Offset, Vector2 BoardSize);

    /// <summary>
    /// How a level whose 64 cells are <paramref name="cells"/> ("~" for a cell of no word) is framed:
    /// the used box plus half a cell each side fits the room; the scale stays between 1 and
    /// <see cref="MaxScale"/>. Offset is where the grid's middle goes, from the board's middle.
    /// </summary>
    public static Framing Fit(IReadOnlyList<string> cells, float pitch, float rim)
    {
        int top = 8, left = 8, bottom = -1, right = -1;
        for (int k = 0; k < 64 && k < cells.Count; k++)
        {
            if (cells[k] == "~") continue;
            int r = k / 8, c = k % 8;
            top = Math.Min(top, r); bottom = Math.Max(bottom, r);
            left = Math.Min(left, c); right = Math.Max(right, c);
        }
        if (bottom < 0) return new Framing(0, 0, 7, 7, 1f, Vector2.Zero, new Vector2(Room * pitch + rim));
        int across = right - left + 1, down = bottom - top + 1;
        float scale = Math.Clamp((float)Room / (Math.Max(across, down) + 1), 1f, MaxScale);
        // The used box's middle, in the full grid's units from the grid's middle (rows grow downwards).
        var middle = new Vector2((left + right) / 2f - 3.5f, 3.5f - (top + bottom) / 2f) * pitch;
        float room = Room * pitch;
        var size = new Vector2(MathF.Min((across + 1) * pitch * scale, room), MathF.Min((down + 1) * pitch * scale, room)) + new Vector2(rim);
        return new Framing(top, left, bottom, right, scale, -middle * scale, size);
    }

    /// <summary>
    /// Frames the board on the level now laid out: at once the first time in a scene, and moving
    /// smoothly over <see cref="ReframeSeconds"/> on a level step.
    /// </summary>
    public void Frame(IReadOnlyList<string> cells)
    {
        var to = Fit(cells, CellPitch, Rim);
        Target = to;
        var grid = GameVariables.Instance.GridBlocks;
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                grid[r, c].GameObj.SetActive(r >= to.Top && r <= to.Bottom && c >= to.Left && c <= to.Right);

        moving?.Kill();
        if (!framedOnce)
        {
            framedOnce = true;
            placedWide = Wide;
            Apply(to.Scale, to.Offset, to.BoardSize);
            return;
        }
        float k = RoomScale;
        float fromScale = Scale / k;
        var fromOffset = (new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y) - Middle) / k;
        var fromSize = (Board?.SizeDelta ?? to.BoardSize * k) / k;
        moving = Tweening.Value(SceneObject, ReframeSeconds, t =>
            Apply(fromScale + (to.Scale - fromScale) * t, Vector2.Lerp(fromOffset, to.Offset, t), Vector2.Lerp(fromSize, to.BoardSize, t)), Ease.OutCubic);
    }

    // The window changed shape: the board moves to its place in the new arrangement at once.
    protected override void Update()
    {
        if (!framedOnce || placedWide == Wide) return;
        placedWide = Wide;
        moving?.Kill();
        Apply(Target.Scale, Target.Offset, Target.BoardSize);
    }

    // Places the board in the shape shown: the framing's scale, offset and frame size, all in the
    // portrait room's units, grow or shrink with the wide room.
    void Apply(float scale, Vector2 offset, Vector2 boardSize)
    {
        float k = RoomScale;
        scale *= k;
        offset *= k;
        boardSize *= k;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        Transform.LocalPosition = new Vector3(Middle + offset, 0);
        if (Board != null)
        {
            Board.SizeDelta = boardSize;
            Board.AnchoredPosition = Middle;
        }
        // The board's tap catcher (on while a picture is enlarged) covers the board's frame and no more.
        if (GetComponent<BoxCollider2D>() is { } catcher)
        {
            catcher.Size = boardSize / scale;
            catcher.Offset = -offset / scale;
        }
    }
}
