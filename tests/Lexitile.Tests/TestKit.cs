using System.Numerics;
using System.Text.Json;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;

namespace Lexitile.Tests;

/// <summary>Reading the puzzle board and playing it like a player, for tests.</summary>
internal static class Board
{
    public static Block Cell(int row, int col) => GameVariables.Instance.GridBlocks[row, col];
    public static IEnumerable<Block> Cells() => GameVariables.Instance.GridBlocks.Cast<Block>();
    public static SceneObject[] Tiles => GameVariables.Instance.optionsBlocks;
    public static IEnumerable<SceneObject> ActiveTiles() => Tiles.Where(t => t.ActiveSelf);
    public static string TileLetter(SceneObject tile) => LevelHandler.TileLabel(tile).Text;
    public static int[] ActiveTileIndices() => Enumerable.Range(0, 10).Where(i => Tiles[i].ActiveSelf).ToArray();

    public static SceneObject TileWith(string letter) =>
        ActiveTiles().FirstOrDefault(t => TileLetter(t) == letter) ?? throw new InvalidOperationException("no active tile " + letter);

    /// <summary>Letters on the active tiles and letters of the empty (HIDDEN) cells, both sorted.</summary>
    public static (string Tiles, string Hidden) Letters() =>
        (string.Concat(ActiveTiles().Select(TileLetter).OrderBy(c => c)),
         string.Concat(Cells().Where(b => b.Status == Block.HIDDEN).Select(b => b.Letter).OrderBy(c => c)));

    /// <summary>Drags a tile onto a cell the way a player does: press, hold, move, release.</summary>
    public static void Drag(GameHost game, SceneObject tile, Block cell)
    {
        game.Host.Drag(game.ScreenPointOf(tile), game.ScreenPointOf(cell.GameObj), steps: 6, holdSeconds: 0.15f);
        game.Step(2);
    }

    public static void Drag(GameHost game, string letter, int row, int col) => Drag(game, TileWith(letter), Cell(row, col));

    /// <summary>Swipes across cells by their centres.</summary>
    public static void Swipe(GameHost game, params (int Row, int Col)[] cells)
    {
        game.Host.Swipe(cells.Select(c => game.ScreenPointOf(Cell(c.Row, c.Col).GameObj)).ToList(), stepsBetween: 3);
        game.Step();
    }

    /// <summary>A short tap on a tile, then the frames it takes to be told from a drag.</summary>
    public static void TapTile(GameHost game, SceneObject tile)
    {
        game.Host.Tap(game.ScreenPointOf(tile));
        game.Advance(0.15f);
    }

    /// <summary>Rebuilds the current level until the builder's random draw gives the wanted hidden cells.</summary>
    public static void RebuildUntil(GameHost game, Func<bool> wanted, int attempts = 400)
    {
        for (int i = 0; i < attempts; i++)
        {
            if (wanted()) return;
            Rebuild();
        }
        throw new InvalidOperationException("the wanted board never came up");
    }

    /// <summary>Builds the current level again in place, as a level step does.</summary>
    public static void Rebuild()
    {
        var gh = GameHandler.Instance;
        gh.WordBlocks.Clear();
        gh.RemainingWordBlocks.Clear();
        gh.blockStack.Clear();
        GameVariables.Instance.ResetOptions();
        LevelHandler.Instance.FetchLevelData();
        GestureHandler.Instance.Reset();
    }

    /// <summary>The status of each cell given, in order.</summary>
    public static string[] Statuses(params (int Row, int Col)[] cells) => cells.Select(c => Cell(c.Row, c.Col).Status).ToArray();

    /// <summary>True while the puzzle screen's touch blocker swallows every touch.</summary>
    public static bool TouchBlocked => GameUiHandler.Instance.touchBlocker.SortingLayer == "Overlay";

    /// <summary>The object a press at the centre of <paramref name="o"/> would reach.</summary>
    public static SceneObject HitAt(GameHost game, SceneObject o) => game.Runtime.Router.HitTest(game.ScreenPointOf(o));

    /// <summary>Presses a UI button of the puzzle screen the way a player does.</summary>
    public static void Press(GameHost game, string button) => game.Tap(button);

    /// <summary>
    /// The board's bookkeeping holds: no letter is lost or doubled (the letters on the active tiles
    /// plus the letters placed on unsolved cells are exactly the answer letters of the empty and
    /// placed cells; with no wrong letter waiting, the tiles carry exactly the empty cells' letters),
    /// and every placed letter sits on a TEMPSHOWN or solved cell. Returns the first broken rule, or null.
    /// </summary>
    public static string Inconsistency()
    {
        var placed = Cells().Where(b => b.Status == Block.TEMPSHOWN).ToList();
        var have = string.Concat(ActiveTiles().Select(TileLetter).Concat(placed.Select(b => b.TempLetter)).OrderBy(c => c));
        var want = string.Concat(Cells().Where(b => b.Status is Block.HIDDEN or Block.HINT or Block.TEMPSHOWN).Select(b => b.Letter).OrderBy(c => c));
        if (have != want) return $"tiles and placed letters [{have}] but empty and placed cells [{want}]";
        var gh = GameHandler.Instance;
        foreach (var b in gh.blockStack.Distinct())
        {
            if (b.Status == Block.TEMPSHOWN && b.Txt.Text != b.TempLetter) return $"cell ({b.I},{b.J}) shows {b.Txt.Text} but holds {b.TempLetter}";
            if (b.Status == Block.SHOWN && b.TempLetter != b.Letter) return $"solved cell ({b.I},{b.J}) holds the wrong letter {b.TempLetter}";
        }
        foreach (var b in Cells().Where(b => b.Status == Block.TEMPSHOWN))
            if (!gh.blockStack.Contains(b)) return $"cell ({b.I},{b.J}) holds a letter missing from the history";
        foreach (var b in Cells().Where(b => b.Status is Block.HIDDEN or Block.HINT))
            if (!b.Collider.Enabled) return $"empty cell ({b.I},{b.J}) cannot be touched";
        return null;
    }

    public static bool Hidden(params (int Row, int Col)[] cells) =>
        Cells().Where(b => b.Status == Block.HIDDEN).Select(b => (b.I, b.J)).OrderBy(x => x).SequenceEqual(cells.OrderBy(x => x));
}

/// <summary>The events the analytics service wrote to its file in the data folder.</summary>
internal static class Analytics
{
    public sealed record Event(string Name, Dictionary<string, string> Parameters)
    {
        public override string ToString() => Name + (Parameters.Count == 0 ? "" : " " + string.Join(",", Parameters.Select(p => p.Key + "=" + p.Value)));
    }

    public static List<Event> Events(GameHost game)
    {
        var path = Path.Combine(game.DataDir, "analytics.jsonl");
        if (!File.Exists(path)) return new List<Event>();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            var p = doc.RootElement.GetProperty("parameters").EnumerateObject().ToDictionary(x => x.Name, x => x.Value.GetString());
            return new Event(doc.RootElement.GetProperty("name").GetString(), p);
        }).ToList();
    }

    /// <summary>The events written since <paramref name="before"/> events were there, as "Name key=value" texts.</summary>
    public static string[] Since(GameHost game, int before) => Events(game).Skip(before).Select(e => e.ToString()).ToArray();
}

/// <summary>
/// A new empty folder of the system's temporary folder for one test, removed with all it holds when
/// disposed. <see cref="In"/> names a path inside it without making it, for a data folder the game
/// is to make itself, or a file of the test's own.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string name = "test") => Path = Directory.CreateTempSubdirectory("lexitile-" + name + "-").FullName;

    public string Path { get; }

    public string In(params string[] names) => System.IO.Path.Combine(names.Prepend(Path).ToArray());

    public override string ToString() => Path;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// What a test needs of the machine it runs on. A test that lacks it is reported as skipped with
/// the reason (it must be a [SkippableFact] or [SkippableTheory]), never passed without running.
/// </summary>
internal static class Needs
{
    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    public static void Linux(string what) => Skip.IfNot(OperatingSystem.IsLinux(), what + " needs Linux");

    public static void Root(string what) => Skip.IfNot(IsRoot, what + " needs root on Linux");

    public static void Program(string name) => Skip.IfNot(OnPath(name), name + " is not installed on this machine");

    static bool OnPath(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(System.IO.Path.Combine(dir, name)));
}
