using System.Numerics;
using Lexitile.Engine;
using Lexitile.Puzzle;
using Lexitile.Screens;

namespace Lexitile.Gameplay;

/// <summary>
/// Plays the puzzle from the keyboard. The board's words, in reading order (by their first cell,
/// row by row; an across word before a down word that starts on the same cell), are the first
/// stops of the Tab ring, before the screen's buttons; the arrow keys step between the words
/// only. A word the keyboard is on lights its empty cells as a swipe over it does, and a typed
/// letter goes to the first of them through the same tap path as a tile tapped after a swipe, so
/// a full word is judged as any other. A letter no tile holds, or one with no empty cell to go
/// to, only shakes the word. Backspace presses the undo button; H and C press the hint and clue
/// buttons when no cell waits for a letter (while one does, they are letters like the others).
/// Enter on a word with a clue armed puts the clue on its first empty cell. Nothing is taken
/// while a popup is open over the board or touches are blocked.
/// A gamepad plays it too: while the pad is in use the option tiles are stops of the ring after
/// the words (in their rows, left to right), and A on a tile puts its letter on the lit word's
/// first empty cell through the tap path; LB and RB step between the words as the arrow keys do
/// (with the ring on a tile it stays there, and the word they step to lights up to take the
/// tiles' letters); X and Y press the hint and clue buttons.
/// </summary>
public sealed class KeyboardPlay : Component, IFocusStops
{
    public static KeyboardPlay Instance { get => PerGame.Get<KeyboardPlay>(); set => PerGame.Set(value); }

    /// <summary>How long a refused letter shakes the word, in seconds.</summary>
    public const float ShakeSeconds = 0.3f;

    readonly Dictionary<SceneObject, Vector3> restPositions = new();
    // The word the ring was last on: the one a tile's letter goes to while the ring is on the tiles.
    List<Block> litWord;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The words in reading order.</summary>
    public List<List<Block>> Words()
    {
        var words = GameHandler.Instance?.WordBlocks;
        if (words == null) return new List<List<Block>>();
        return words.Where(w => w.Count > 0)
            .OrderBy(w => w[0].I).ThenBy(w => w[0].J).ThenBy(w => w.Count > 1 && w[1].I == w[0].I ? 0 : 1)
            .ToList();
    }

    /// <summary>The word the keyboard is on, or null.</summary>
    public List<Block> FocusedWord
    {
        get
        {
            var focus = Runtime.Current.Focus;
            if (focus.FocusedGroup != this) return null;
            var words = Words();
            return focus.FocusedIndex < words.Count ? words[focus.FocusedIndex] : null;
        }
    }

    /// <summary>
    /// The option tiles on the ring, in their rows top to bottom and left to right: those shown,
    /// while the pad is in use; none for the keyboard.
    /// </summary>
    public List<SceneObject> Tiles()
    {
        var tiles = new List<SceneObject>();
        if (!Runtime.Current.Input.PadInUse || GameVariables.Instance == null) return tiles;
        foreach (var t in GameVariables.Instance.optionsBlocks)
            if (t != null && t.ActiveSelf) tiles.Add(t);
        return tiles.OrderByDescending(t => TileRest(t).Y).ThenBy(t => TileRest(t).X).ToList();
    }

    static Vector3 TileRest(SceneObject tile) => tile.GetComponent<DragHandler>() is { } d && d.originPos != Vector3.Zero ? d.originPos : tile.Transform.Position;

    /// <summary>The tile the ring is on, or null.</summary>
    public SceneObject FocusedTile
    {
        get
        {
            var focus = Runtime.Current.Focus;
            if (focus.FocusedGroup != this || focus.FocusedIndex < WordCount) return null;
            var tiles = Tiles();
            int i = focus.FocusedIndex - WordCount;
            return i < tiles.Count ? tiles[i] : null;
        }
    }

    // ---- the words (and, by pad, the tiles) as focus stops ----

    static int WordCount => GameHandler.Instance?.WordBlocks?.Count ?? 0;

    public int StopCount
    {
        get
        {
            int n = WordCount;
            if (n == 0 || !Runtime.Current.Input.PadInUse || GameVariables.Instance == null) return n;
            foreach (var t in GameVariables.Instance.optionsBlocks)
                if (t != null && t.ActiveSelf) n++;
            return n;
        }
    }

    public Rect? StopWindowRect(int index)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        if (index >= WordCount) return TileWindowRect(index - WordCount, cam);
        var words = Words();
        if (index >= words.Count) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var b in words[index])
        {
            var c = RestOf(b.GameObj);
            float half = GameplayScene.CellPitch * (BoardFrame.Instance?.Scale ?? 1f) / 2f;
            foreach (var corner in new[] { new Vector3(c.X - half, c.Y - half, 0), new Vector3(c.X + half, c.Y + half, 0) })
            {
                var w = cam.WorldToScreenPoint(corner);
                x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y);
                x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
            }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // A tile's picture where it is now (it slides when its row closes up).
    Rect? TileWindowRect(int tileIndex, Camera cam)
    {
        var tiles = Tiles();
        if (tileIndex >= tiles.Count) return null;
        var c = tiles[tileIndex].Transform.Position;
        float half = GameplayScene.TileArt * TileFill / 2f;
        var a = cam.WorldToScreenPoint(new Vector3(c.X - half, c.Y - half, 0));
        var b = cam.WorldToScreenPoint(new Vector3(c.X + half, c.Y + half, 0));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>How much of a tile's picture the tile itself fills (the rest is its shadow and margin).</summary>
    const float TileFill = 0.78f;

    public void OnStopFocused(int index)
    {
        var gestures = GestureHandler.Instance;
        if (gestures == null) return;
        var words = Words();
        if (index < words.Count)
        {
            litWord = words[index];
            gestures.SelectWord(litWord);
        }
        // On to the tiles from the buttons: the word the ring was last on lights again.
        else if (gestures.selectedBlock.Count == 0 && words.Contains(litWord)) gestures.SelectWord(litWord);
    }

    // The keyboard went on to a button: the word's light goes out. A pointer press keeps it, so that
    // a word chosen with the keys can still be filled by tapping tiles; so does a key pressed while
    // the pad's ring was on a tile (the tiles leave the ring, the word stays lit for typed letters).
    public void OnStopsLeft()
    {
        if (Pointer.PressedThisFrame || GestureHandler.Instance == null) return;
        if (Runtime.Current.Focus.FocusedIndex >= StopCount) return;
        GestureHandler.Instance.OnRestoreResetSelectedBlock();
    }

    public void OnStopPressed(int index)
    {
        if (!Taking) return;
        if (index >= WordCount) { PressTile(index); return; }
        var help = HelpHandler.Instance;
        var words = Words();
        if (help == null || !help.isTileRevealClicked || index >= words.Count) return;
        var cell = words[index].FirstOrDefault(b => b.Status == Block.HIDDEN);
        if (cell != null) GestureHandler.CompleteTileReveal(cell);
    }

    // A on a tile: its letter goes to the lit word's first empty cell as a tap on the tile sends it.
    // The ring stays where it is, on the tile that closes up into the place (or the last one).
    void PressTile(int index)
    {
        var tiles = Tiles();
        int i = index - WordCount;
        if (i >= tiles.Count) return;
        // The word is lit again first: an undo or a wrong word given back may have emptied cells
        // that the light no longer holds.
        if (Words().Contains(litWord)) GestureHandler.Instance.SelectWord(litWord);
        tiles[i].GetComponent<DragHandler>().OnOptionClicked();
        int count = StopCount;
        if (index >= count && count > WordCount) Runtime.Current.Focus.Focus(this, count - 1);
    }

    // ---- keys ----

    // Keys count only while the board itself takes the pointer: no popup over it, no touch block.
    static bool Taking =>
        GameHandler.Instance != null && GestureHandler.Instance != null && GameVariables.Instance != null &&
        Runtime.Current.Router.ModalRoot == null && GameUiHandler.Instance is { Blocked: false };

    protected override void Update()
    {
        if (!Taking) return;
        var input = Runtime.Current.Input;
        var pad = input.Pad;
        if (input.KeyPressedThisFrame("Left") || input.KeyPressedThisFrame("Up") || pad.PressedThisFrame(PadButton.LB)) StepWord(-1);
        else if (input.KeyPressedThisFrame("Right") || input.KeyPressedThisFrame("Down") || pad.PressedThisFrame(PadButton.RB)) StepWord(1);
        if (pad.PressedThisFrame(PadButton.X)) PressButton(HelpHandler.HintButton);
        else if (pad.PressedThisFrame(PadButton.Y)) PressButton(HelpHandler.ClueButton);
        if (input.KeyPressedThisFrame("Backspace"))
        {
            PressButton("UndoBtn");
            // The emptied cell lights up again with the rest of the word the keyboard is on.
            if (FocusedWord is { } word) GestureHandler.Instance.SelectWord(word);
        }
        if (input.KeysPressedThisFrame.Count == 0) return;
        foreach (var key in input.KeysPressedThisFrame)
            if (key.Length == 1 && key[0] is >= 'A' and <= 'Z') Type(key);
    }

    // The arrow keys, LB and RB: on to the next word or back, wrapping round. With the ring on a
    // tile it stays there and the next word lights up instead, to take the tiles' letters.
    void StepWord(int step)
    {
        int n = WordCount;
        if (n == 0) return;
        var focus = Runtime.Current.Focus;
        var words = Words();
        bool onTile = focus.FocusedGroup == this && focus.FocusedIndex >= n;
        int at = focus.FocusedGroup != this ? -1 : onTile ? words.IndexOf(litWord) : focus.FocusedIndex;
        int next = at < 0 ? (step > 0 ? 0 : n - 1) : ((at + step) % n + n) % n;
        if (!onTile) focus.Focus(this, next);
        else if (next < words.Count)
        {
            litWord = words[next];
            GestureHandler.Instance.SelectWord(litWord);
        }
    }

    /// <summary>Puts a typed letter on the word's first empty cell, from a tile that holds it.</summary>
    void Type(string letter)
    {
        var word = FocusedWord;
        // A word the keyboard is on is lit again first: an undo or a wrong word given back may have
        // emptied cells that the light no longer holds.
        if (word != null) GestureHandler.Instance.SelectWord(word);
        var target = GestureHandler.Instance.GetNextBlock();
        if (target == null)
        {
            if (letter == "H") PressButton(HelpHandler.HintButton);
            else if (letter == "C") PressButton(HelpHandler.ClueButton);
            else if (word != null) Shake(word);
            return;
        }
        var tile = GameVariables.Instance.optionsBlocks.FirstOrDefault(t =>
            t != null && t.ActiveSelf && string.Equals(LevelHandler.TileLabel(t).Text, letter, StringComparison.OrdinalIgnoreCase));
        if (tile == null)
        {
            Shake(word ?? GameHandler.Instance.WordBlocks.FirstOrDefault(w => w.Contains(target)));
            return;
        }
        tile.GetComponent<DragHandler>().OnOptionClicked();
    }

    // Presses a screen button as a click does, so that its popups and prices follow as with the mouse.
    static void PressButton(string name)
    {
        var button = SceneObject.Find(name)?.GetComponent<Button>();
        if (button == null || !button.Interactable || !button.IsActiveAndEnabled) return;
        Runtime.Current.Router.CurrentSelected = button.SceneObject;
        button.OnPointerClick(null);
    }

    // A short sideways shake of the word's cells, ending where they rest.
    void Shake(List<Block> word)
    {
        if (word == null) return;
        var cells = word.Select(b => b.GameObj).ToList();
        foreach (var c in cells) RestOf(c);
        Tweening.Value(SceneObject, ShakeSeconds, t =>
        {
            float dx = MathF.Sin(t * MathF.PI * 6f) * 14f * (1f - t);
            foreach (var c in cells)
                if (!c.IsDestroyed) c.Transform.Position = restPositions[c] + new Vector3(dx, 0, 0);
        }, Ease.Linear);
    }

    Vector3 RestOf(SceneObject cell)
    {
        if (!restPositions.TryGetValue(cell, out var rest)) restPositions[cell] = rest = cell.Transform.Position;
        return rest;
    }
}
