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
/// </summary>
public sealed class KeyboardPlay : Component, IFocusStops
{
    public static KeyboardPlay Instance { get => PerGame.Get<KeyboardPlay>(); set => PerGame.Set(value); }

    /// <summary>How long a refused letter shakes the word, in seconds.</summary>
    public const float ShakeSeconds = 0.3f;

    readonly Dictionary<SceneObject, Vector3> restPositions = new();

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

    // ---- the words as focus stops ----

    public int StopCount => GameHandler.Instance?.WordBlocks?.Count ?? 0;

    public Rect? StopWindowRect(int index)
    {
        var words = Words();
        var cam = Camera.Main;
        if (index >= words.Count || cam == null) return null;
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

    public void OnStopFocused(int index)
    {
        var words = Words();
        if (index < words.Count && GestureHandler.Instance != null) GestureHandler.Instance.SelectWord(words[index]);
    }

    // The keyboard went on to a button: the word's light goes out. A pointer press keeps it, so that
    // a word chosen with the keys can still be filled by tapping tiles.
    public void OnStopsLeft()
    {
        if (Pointer.PressedThisFrame || GestureHandler.Instance == null) return;
        GestureHandler.Instance.OnRestoreResetSelectedBlock();
    }

    public void OnStopPressed(int index)
    {
        var help = HelpHandler.Instance;
        var words = Words();
        if (help == null || !help.isTileRevealClicked || index >= words.Count || !Taking) return;
        var cell = words[index].FirstOrDefault(b => b.Status == Block.HIDDEN);
        if (cell != null) GestureHandler.CompleteTileReveal(cell);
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
        if (input.KeyPressedThisFrame("Left") || input.KeyPressedThisFrame("Up")) StepWord(-1);
        else if (input.KeyPressedThisFrame("Right") || input.KeyPressedThisFrame("Down")) StepWord(1);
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

    void StepWord(int step)
    {
        int n = StopCount;
        if (n == 0) return;
        var focus = Runtime.Current.Focus;
        int at = focus.FocusedGroup == this ? focus.FocusedIndex : -1;
        int next = at < 0 ? (step > 0 ? 0 : n - 1) : ((at + step) % n + n) % n;
        focus.Focus(this, next);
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
