using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Screens;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>Playing by gamepad: what each button does where, the tiles on the ring, the stick, and a pad plugged in or out.</summary>
public class PadPlayTests
{
    static KeyboardPlay Play => KeyboardPlay.Instance;

    // Level 3 holds two words (across, then down) and three tiles.
    static GameHost Puzzle()
    {
        var game = new GameHost(level: 3);
        game.Advance(0.5f);
        return game;
    }

    static GameHost Home()
    {
        var game = new GameHost();
        game.AcceptPrivacyPanel();
        return game;
    }

    static GameHost ProgressPanelOpen()
    {
        var game = Home();
        game.Tap("ProgressBtn");
        game.Advance(0.8f);
        return game;
    }

    static void PressPad(GameHost game, string buttons)
    {
        foreach (var name in buttons.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.Host.PressPad(PadState.Parse(name) ?? throw new ArgumentException("no pad button " + name));
    }

    static string RingOn(GameHost game)
    {
        var focus = game.Runtime.Focus;
        if (focus.FocusedGroup == Play && Play != null)
        {
            int words = GameHandler.Instance.WordBlocks.Count;
            return focus.FocusedIndex < words ? "word " + focus.FocusedIndex : "tile " + (focus.FocusedIndex - words);
        }
        return focus.FocusedControl?.SceneObject.Name ?? "-";
    }

    // Each button where a player meets it: where the ring is after, the screen, and what else
    // happened (hint spent, clue armed, letter placed, panel closed, quit asked; nothing else may).
    [Theory]
    [InlineData("puzzle", "Down", "word 0", "Gameplay", "")]          // the first press shows the ring on the first stop
    [InlineData("puzzle", "Up", "NextBtn", "Gameplay", "")]           // back from nothing: the last stop
    [InlineData("puzzle", "A", "word 0", "Gameplay", "")]             // the first A only shows the ring
    [InlineData("puzzle", "RB", "word 0", "Gameplay", "")]
    [InlineData("puzzle", "RB RB", "word 1", "Gameplay", "")]
    [InlineData("puzzle", "LB", "word 1", "Gameplay", "")]            // back from nothing: the last word
    [InlineData("puzzle", "Down Down Down", "tile 0", "Gameplay", "")] // the words, then the tiles
    [InlineData("puzzle", "Down Down Down Down Down Down", "HomeBtn", "Gameplay", "")] // then the buttons
    [InlineData("puzzle", "Down Down Down A", "tile 0", "Gameplay", "placed")] // the next tile closes up under the ring
    [InlineData("puzzle", "Down Down Down RB", "tile 0", "Gameplay", "")] // on a tile the ring stays, another word lights
    [InlineData("puzzle", "X", "word 0", "Gameplay", "hint")]
    [InlineData("puzzle", "Y", "word 0", "Gameplay", "clue")]
    [InlineData("puzzle", "Up Up Start", "TileReveal", "Gameplay", "clue")] // Start presses the ringed button as Enter
    [InlineData("puzzle", "Y A", "word 0", "Gameplay", "clue landed")]      // A on a word with a clue armed puts it there
    [InlineData("puzzle", "B", "*", "LevelPath", "")]                 // back, as Escape: to the level path
    [InlineData("home", "Down", "GDPRBtn", "Home", "")]
    [InlineData("home", "Up", "SettingsBtn", "Home", "")]
    [InlineData("home", "Right Right Left", "GDPRBtn", "Home", "")]
    [InlineData("home", "A", "GDPRBtn", "Home", "")]
    [InlineData("home", "Start", "GDPRBtn", "Home", "")]
    [InlineData("home", "X Y LB RB", "GDPRBtn", "Home", "")]          // nothing of their own here: the ring shows
    [InlineData("home", "Down Down A", "*", "LevelPath", "")]
    [InlineData("home", "B", "*", "Home", "quit")]                    // back on the home screen quits, as Escape does
    [InlineData("panel", "Down", "CloseBtn", "Home", "")]
    [InlineData("panel", "B", "*", "Home", "closed")]
    [InlineData("panel", "Down A", "*", "Home", "closed")]
    public void Each_pad_button_where_a_player_meets_it(string where, string buttons, string ring, string scene, string effect)
    {
        using var game = where switch { "puzzle" => Puzzle(), "home" => Home(), _ => ProgressPanelOpen() };
        int hints = Wallet.Hints, clues = Wallet.Clues, tiles = where == "puzzle" ? Tiles.Count(t => t.ActiveSelf) : 0;
        PressPad(game, buttons);
        // Seen at once: a wrong word full is given back a moment later.
        bool placed = where == "puzzle" && game.Runtime.Scenes.ActiveName == SceneNames.Gameplay && Tiles.Count(t => t.ActiveSelf) < tiles;
        game.Advance(where switch { "puzzle" => 0.5f, "home" => 2f, _ => 1.2f });
        if (ring != "*") Assert.Equal(ring, RingOn(game));
        Assert.Equal(scene, game.Runtime.Scenes.ActiveName switch
        {
            SceneNames.Home => "Home", SceneNames.LevelPath => "LevelPath", SceneNames.Gameplay => "Gameplay", var other => other,
        });
        var happened = new List<string>();
        if (Wallet.Hints < hints) happened.Add("hint");
        if (HelpHandler.Instance is { isTileRevealClicked: true } || Wallet.Clues < clues) happened.Add("clue");
        if (Wallet.Clues < clues) happened.Add("landed");
        bool onPuzzle = game.Runtime.Scenes.ActiveName == SceneNames.Gameplay;
        if (placed) happened.Add("placed");
        if (where == "panel" && game.Find("ProgressPanel") is var panel && (panel == null || !HomeScreenHandler.Instance.Panels.IsOpen(panel))) happened.Add("closed");
        if (game.Runtime.QuitRequested) happened.Add("quit");
        Assert.Equal(effect, string.Join(" ", happened));
        if (onPuzzle) Assert.Null(Inconsistency());
    }

    [Fact]
    public void The_tiles_are_on_the_ring_by_pad_only()
    {
        using var game = Puzzle();
        int Stops() => game.Runtime.Focus.TabOrder().Count(s => s.Group == Play);
        Assert.Equal(2, Stops());                       // the two words
        PressPad(game, "Down");
        Assert.Equal(2 + 3, Stops());                   // and the three tiles
        game.Host.PressKey("Tab");
        Assert.Equal(2, Stops());                       // a key hands back to the keyboard's ring
        PressPad(game, "Down");
        game.Tap(Tiles.First(t => t.ActiveSelf).Name); // so does the pointer
        Assert.Equal(2, Stops());
    }

    // A on a tile fills the lit word's first empty cell exactly as a tap on the tile does: the same
    // board after, on either word.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_on_a_tile_fills_the_lit_words_first_empty_cell_as_a_tap_on_it_does(int word)
    {
        string Board(GameHost game) => string.Join(" ", Cells().Select(b => b.Status + (b.Txt?.Text ?? ""))) + " | " +
                                       string.Join(",", ActiveTileIndices());
        using var tapped = Puzzle();
        var cell = EmptyOf(Play.Words()[word]).First();
        for (int i = 0; i <= word; i++) tapped.Host.PressKey("Right");   // the word chosen by keys, then a tap
        var tile = TileOrder()[0];
        TapTile(tapped, tile);
        var afterTap = Board(tapped);
        Assert.NotEqual(Block.HIDDEN, cell.Status);

        using var padded = Puzzle();
        PressPad(padded, "Down Down Down");                             // the first tile; PEAR-like down word lit
        if (word == 0) PressPad(padded, "LB");                          // the across word lit instead, the ring kept
        Assert.Equal("tile 0", RingOn(padded));
        Assert.Equal(EmptyOf(Play.Words()[word]), GestureHandler.Instance.selectedBlock);
        Assert.Same(TileOrder()[0], Play.FocusedTile);
        PressPad(padded, "A");
        padded.Advance(0.15f);
        Assert.Equal(afterTap, Board(padded));
        Assert.Null(Inconsistency());
    }

    static List<Block> EmptyOf(List<Block> word) => word.Where(b => b.Status is Block.HIDDEN or Block.HINT).ToList();

    // The tiles left to right, as the ring goes over them.
    static List<SceneObject> TileOrder() =>
        Tiles.Where(t => t.ActiveSelf).OrderBy(t => t.GetComponent<DragHandler>().originPos.X).ToList();

    // The stick leans as a D-pad direction past the dead zone, its stronger axis winning, and a
    // held direction repeats as a held arrow key does: once at once, then after 0.4 s every 0.12 s.
    [Theory]
    [InlineData(0f, -0.3f, null)]                 // inside the dead zone
    [InlineData(0.2f, -0.9f, PadButton.Down)]
    [InlineData(0.7f, 0.6f, PadButton.Right)]
    [InlineData(-0.6f, 0.7f, PadButton.Up)]
    public void The_stick_steps_past_its_dead_zone_and_repeats_while_held(float x, float y, PadButton? direction)
    {
        using var game = Home();
        game.Host.SetPadStick(new Vector2(x, y));
        var stepped = new List<int>();
        for (int frame = 1; frame <= 60; frame++)
        {
            game.Step();
            var pad = game.Runtime.Input.Pad;
            if (direction is { } d && pad.PressedThisFrame(d)) stepped.Add(frame);
            Assert.True(pad.StepThisFrame == 0 || direction != null);
        }
        if (direction == null)
        {
            Assert.False(game.Runtime.Focus.HasFocus);
            return;
        }
        // At 0, 0.4, 0.52, 0.64, 0.76 and 0.88 s of the second held.
        Assert.Equal(6, stepped.Count);
        Assert.Equal(1, stepped[0]);
        Assert.InRange(stepped[1] - stepped[0], 24, 25);
        Assert.All(stepped.Zip(stepped.Skip(1)).Skip(1), g => Assert.InRange(g.Second - g.First, 7, 8));
        game.Host.SetPadStick(Vector2.Zero);
        game.Step(30);
        Assert.False(game.Runtime.Input.Pad.IsHeld(direction.Value));
    }

    // A pad plugged in or pulled out mid-game, even with buttons and the stick held as it goes,
    // changes nothing but a line in the log: the screen, the ring, the board and the saved state.
    [Theory]
    [InlineData("home")]
    [InlineData("puzzle")]
    public void A_pad_plugged_in_or_pulled_out_mid_game_changes_nothing(string where)
    {
        using var game = where == "home" ? Home() : Puzzle();
        if (where == "puzzle") PressPad(game, "Down Down Down");        // the ring on a tile, a word lit
        else game.Host.PressKey("Tab");
        game.Host.SetPadConnected(true);
        game.Advance(0.2f);
        string State() => string.Join(" | ", game.Runtime.Scenes.ActiveName, RingOn(game), game.Runtime.Focus.RingRect?.ToString(),
            string.Join(",", Prefs.Store.Snapshot().Where(kv => !kv.Key.Contains("Time", StringComparison.OrdinalIgnoreCase)).Select(kv => kv.Key + "=" + kv.Value)),
            where == "puzzle" ? string.Join(" ", Cells().Select(b => b.Status)) + string.Join(",", ActiveTileIndices()) + GestureHandler.Instance.selectedBlock.Count : "");
        var before = State();
        var pad = game.Runtime.Input.Pad;

        pad.SetConnected(false);                                        // pulled out
        game.Step(3);
        Assert.Equal(before, State());
        game.Host.SetPadConnected(true);                                // plugged in again
        game.Step(3);
        pad.SetButton(PadButton.B, true);                               // held as it is pulled out
        pad.SetButton(PadButton.A, true);
        pad.SetStick(new Vector2(0, -1));
        pad.SetConnected(false);
        game.Step(3);
        game.Host.SetPadConnected(true);
        game.Step(3);
        Assert.Equal(before, State());
        Assert.False(pad.IsHeld(PadButton.B) || pad.IsHeld(PadButton.Down));
        Assert.False(game.Runtime.QuitRequested);
        var lines = game.Runtime.Log.Lines;
        Assert.Equal(2, lines.Count(l => l == "gamepad removed"));
        Assert.True(lines.Count(l => l == "gamepad connected") >= 2);
    }
}
