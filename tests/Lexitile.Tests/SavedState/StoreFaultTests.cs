using System.Diagnostics;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Tests.Progression;
using Microsoft.Data.Sqlite;

namespace Lexitile.Tests.SavedState;

/// <summary>
/// The save file when the disk will not take it: a healthy file that cannot be written, or not even
/// read, for now is left exactly as it is while the game plays on from memory and says so on every
/// screen; once the file can be reached, everything played meanwhile lands in it.
/// </summary>
public class StoreFaultTests
{
    const string Home = "Scene_HomeScreen", Path_ = "Scene_LevelScreen", Puzzle = "Scene1_GamePlay";

    /// <summary>
    /// A way the save becomes unreachable. <c>Arrange</c> puts the fault in place in the data folder
    /// and returns it; its <c>Lift</c> takes it away again. After playing one level during the fault
    /// and lifting it, the file holds <c>Coins</c> and <c>Levels</c>. The line shown is SQLite's
    /// <c>Code</c>'s, or <c>RealLine</c> when the disk itself refuses (not the store's seam).
    /// </summary>
    internal sealed record Case(string Name, Func<string, Refusal> Arrange, int Code, bool HealthySave, int Coins, int Levels, string RealLine = null);

    public static TheoryData<string> CaseNames => new(Cases.Select(c => c.Name));

    static readonly Case[] Cases =
    {
        // A healthy save of 500 coins with levels 1 to 3 finished: level 4 is played meanwhile (+5 coins).
        new Case("a full disk", _ => Refusal.BySeam(SaveProblems.Full), SaveProblems.Full, true, 505, 5),
        new Case("a read-only save file", dir => Refusal.ReadOnly(File(dir), SaveProblems.ReadOnly), SaveProblems.ReadOnly, true, 505, 5),
        new Case("a read-only data folder", dir => Refusal.ReadOnly(dir, SaveProblems.CantOpen), SaveProblems.CantOpen, true, 505, 5, SaveProblems.FolderReadOnly),
        new Case("another program holding the write lock", dir => Refusal.WriteLock(File(dir)), SaveProblems.Busy, true, 505, 5),
        // Not even readable: the game starts from defaults and plays level 1 (+5 coins); the file's
        // progress is kept, and level 1's award is not added again to a balance that had it.
        new Case("another program holding the file exclusively", dir => Refusal.ExclusiveLock(File(dir)), SaveProblems.Busy, true, 500, 4),
        // No save to keep: once the way is clear, a fresh file holds what was played from defaults.
        new Case("a folder named prefs.db", dir => Refusal.FolderInPlace(File(dir)), SaveProblems.CantOpen, false, 105, 2),
    };

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_save_that_cannot_be_reached_is_kept_and_what_was_played_lands_later(string name)
    {
        var c = Cases.Single(x => x.Name == name);
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var file = File(dir);
        if (c.HealthySave) WriteHealthySave(dir);
        var refusal = c.Arrange(dir);
        var before = SaveBytes(file);
        try
        {
            using (var game = new GameHost(dataDir: dir, openStore: (path, log) => new SqliteKeyValueStore(path, log, refusal.Seam)))
            {
                PlayTheNextLevel(game);
                string line = refusal.Seam.WriteError == null && c.RealLine != null ? c.RealLine : SaveProblems.LineFor(c.Code);
                Assert.Equal(line, game.Store.SaveProblem);
                SeesTheLineOnEveryScreen(game, line);
                Assert.Equal(before, SaveBytes(file));      // untouched while it cannot be reached

                refusal.Lift();
                ((SqliteKeyValueStore)game.Store).RetryInterval = TimeSpan.Zero;
                game.Step(2);                                 // the line retries by itself
                Assert.Null(game.Store.SaveProblem);
                Assert.Null(game.Find("SaveProblem"));
                Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("saving works again"));
            }
            using var reopened = new SqliteKeyValueStore(file, new DebugLog(null, true));
            Assert.Null(reopened.SaveProblem);
            Assert.Equal(c.Coins, reopened.GetInt("Coins"));
            Assert.Equal(c.Levels, reopened.GetInt("LevelsCompleted"));
            Assert.Equal("", reopened.GetString(LevelCompletionRecord.Key));
            // A key the game only filled with its default meanwhile keeps the file's value.
            Assert.Equal(c.HealthySave ? 1 : 0, reopened.GetInt("RateUsClicked"));
        }
        finally { refusal.Dispose(); }
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_is_left_in_place_and_played_from_memory()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var file = File(dir);
        var garbage = Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray();
        System.IO.File.WriteAllBytes(file, garbage);
        var refusal = Refusal.ReadOnly(dir, SaveProblems.CantOpen, refuseMoves: true);
        try
        {
            using (var game = new GameHost(dataDir: dir, openStore: (path, log) => new SqliteKeyValueStore(path, log, refusal.Seam)))
            {
                SeesTheLineOnEveryScreen(game, SaveProblems.Damaged);
                PlayTheNextLevel(game);
                Assert.Equal(garbage, System.IO.File.ReadAllBytes(file));
                Assert.Empty(Directory.GetFiles(dir, "prefs.db.damaged-*"));

                refusal.Lift();
                ((SqliteKeyValueStore)game.Store).RetryInterval = TimeSpan.Zero;
                game.Step(2);
                Assert.Null(game.Find("SaveProblem"));
            }
            var aside = Directory.GetFiles(dir, "prefs.db.damaged-*");
            Assert.Equal(garbage, System.IO.File.ReadAllBytes(Assert.Single(aside)));
            using var reopened = new SqliteKeyValueStore(file, new DebugLog(null, true));
            Assert.Equal(105, reopened.GetInt("Coins"));
            Assert.Equal(2, reopened.GetInt("LevelsCompleted"));
        }
        finally { refusal.Dispose(); }
    }

    [Fact]
    public void A_disk_that_fills_while_a_level_is_finished_loses_nothing_once_it_has_room()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var faults = new StoreFaults();
        using (var game = new GameHost(dataDir: dir, level: 1, openStore: (path, log) => new SqliteKeyValueStore(path, log, faults)))
        {
            Assert.Null(game.Find("SaveProblem"));
            faults.WriteError = SaveProblems.Full;
            LevelCompleteTests.Solve(game);
            Assert.Equal("1:unpaid", game.GetString(LevelCompletionRecord.Key));
            using (var meanwhile = new SqliteKeyValueStore(File(dir), new DebugLog(null, true)))
                Assert.Equal("", meanwhile.GetString(LevelCompletionRecord.Key));   // nothing was claimed saved
            game.Advance(6f);
            Assert.NotNull(game.Find("SaveProblem"));
            Assert.Equal(2, game.GetInt("LevelsCompleted"));
            // The game is killed here: what the file holds is the state before the level, whole.
            using (var killed = new SqliteKeyValueStore(File(dir), new DebugLog(null, true)))
            {
                Assert.Equal(1, killed.GetInt("LevelsCompleted"));
                Assert.Equal(100, killed.GetInt("Coins"));
            }
            faults.WriteError = null;
            ((SqliteKeyValueStore)game.Store).RetryInterval = TimeSpan.Zero;
            game.Step();
            Assert.Null(game.Find("SaveProblem"));
        }
        using var reopened = new SqliteKeyValueStore(File(dir), new DebugLog(null, true));
        Assert.Equal(2, reopened.GetInt("LevelsCompleted"));
        Assert.Equal(105, reopened.GetInt("Coins"));
        Assert.Equal("", reopened.GetString(LevelCompletionRecord.Key));
    }

    [Theory]
    [InlineData("('LevelsCompleted', 'i', 0, NULL)", "LevelsCompleted", 1, "outside 1 to 51")]
    [InlineData("('LevelsCompleted', 'i', 99, NULL)", "LevelsCompleted", 51, "outside 1 to 51")]
    [InlineData("('Coins', 'i', 5000000000, NULL)", "Coins", 999_999_999, "outside 0 to 999999999")]
    [InlineData("('FreeHints', 'i', -3, NULL)", "FreeHints", 0, "outside 0 to 999999999")]
    [InlineData("('FreeTileRevealHints', 'i', 1000000000, NULL)", "FreeTileRevealHints", 999_999_999, "outside 0 to 999999999")]
    [InlineData("('QuestHintCounter', 'i', 9999999999, NULL)", "QuestHintCounter", int.MaxValue, "does not fit a whole number")]
    [InlineData("(NULL, 'i', 5, NULL)", "Coins", 100, "(no key)")]
    [InlineData("('FreeHints', NULL, 9, NULL)", "FreeHints", 5, "(no kind)")]
    [InlineData("('LevelsCompleted', 'i', 'lots', NULL)", "LevelsCompleted", 1, "not a whole number")]
    [InlineData("('LevelsCompleted', 'i', 2.5, NULL)", "LevelsCompleted", 1, "not a whole number")]
    [InlineData("('Coins', 'q', 7, NULL)", "Coins", 100, "unknown kind")]
    public void A_bad_row_or_number_is_read_sensibly_with_one_log_line_and_the_rest_is_kept(string row, string key, int reads, string logged)
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        // A save written by something else: the table without its constraints, one good row and one bad.
        using (var c = new SqliteConnection($"Data Source={File(dir)};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, ivalue INTEGER, svalue TEXT);" +
                              "INSERT INTO prefs VALUES ('RateUsClicked', 'i', 1, NULL);" +
                              "INSERT INTO prefs VALUES " + row + ";";
            cmd.ExecuteNonQuery();
        }
        using var game = new GameHost(dataDir: dir);
        Assert.Equal(Home, game.Runtime.Scenes.ActiveName);
        Assert.Equal(reads, game.GetInt(key));
        Assert.Equal(reads, game.GetInt(key));
        Assert.Equal(1, game.GetInt("RateUsClicked"));
        Assert.Single(game.Runtime.Log.Lines, l => l.Contains(logged));
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.damaged-*"));
        Assert.Null(game.Find("SaveProblem"));
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_to_a_name_no_file_has()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var garbage = Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray();
        System.IO.File.WriteAllBytes(File(dir), garbage);
        // Earlier damaged saves hold the names this second and the next few would give.
        var taken = Enumerable.Range(-1, 5)
            .Select(k => File(dir) + ".damaged-" + DateTime.Now.AddSeconds(k).ToString("yyyyMMdd-HHmmss"))
            .ToList();
        foreach (var t in taken) System.IO.File.WriteAllText(t, "an older damaged save");
        using var game = new GameHost(dataDir: dir);
        Assert.Equal(100, game.GetInt("Coins"));
        Assert.Null(game.Find("SaveProblem"));
        foreach (var t in taken) Assert.Equal("an older damaged save", System.IO.File.ReadAllText(t));
        var moved = ((SqliteKeyValueStore)game.Store).MovedAsidePath;
        Assert.DoesNotContain(moved, taken);
        Assert.Equal(garbage, System.IO.File.ReadAllBytes(moved));
    }

    // Home, level path and puzzle each show the line while saving fails.
    static void SeesTheLineOnEveryScreen(GameHost game, string line)
    {
        foreach (var scene in new[] { Home, Path_, Puzzle })
        {
            if (game.Runtime.Scenes.ActiveName != scene)
            {
                game.Runtime.Scenes.Load(scene);
                game.Step(2);
            }
            var banner = game.Find("SaveProblem");
            Assert.True(banner != null, "no save line on " + scene);
            Assert.Equal(line, banner.GetChild(0).GetComponent<Label>().Text);
            var p = game.ScreenPointOf(banner);
            Assert.InRange(p.X, 0, Viewport.ReferenceWidth);
            Assert.InRange(p.Y, 0, Viewport.ReferenceHeight);
        }
    }

    // From the level path, the furthest open level, played to its end and the next level opened.
    static void PlayTheNextLevel(GameHost game)
    {
        game.Runtime.Scenes.Load(Path_);
        game.Step(2);
        GamePathHandler.clickedLevel = GamePathHandler.SavedLevelsCompleted();
        game.Runtime.Scenes.Load(Puzzle);
        game.Step(2);
        LevelCompleteTests.Solve(game);
        game.Advance(6f);
        Assert.Equal(GamePathHandler.clickedLevel + 1, game.GetInt("LevelsCompleted"));
    }

    // A returning player's save, written and closed by a game run of its own.
    static void WriteHealthySave(string dir)
    {
        using var _ = new GameHost(dataDir: dir, prepare: s =>
        {
            s.SetInt("LevelsCompleted", 4);
            s.SetInt("Coins", 500);
            s.SetInt("RateUsClicked", 1);
        });
    }

    // The save as it lies on the disk: the file's bytes (a folder in its place reads as its listing).
    static string SaveBytes(string file) =>
        Directory.Exists(file) ? "folder:" + string.Join(",", Directory.GetFileSystemEntries(file))
        : System.IO.File.Exists(file) ? Convert.ToHexString(System.IO.File.ReadAllBytes(file)) : "none";

    static string File(string dir) => Path.Combine(dir, LexitileGame.StoreFileName);

    /// <summary>
    /// A refusal of the disk. A read-only file or folder is made with file permissions where they
    /// bind; a test running with rights that ignore them (root) uses the immutable flag instead,
    /// and where that cannot be set either, the store's own seam refuses in the same way.
    /// </summary>
    internal sealed class Refusal : IDisposable
    {
        Action lift;
        public StoreFaults Seam { get; } = new();

        public static Refusal BySeam(int code) => new() { Seam = { WriteError = code } };

        public static Refusal ReadOnly(string path, int seamCode, bool refuseMoves = false)
        {
            bool folder = Directory.Exists(path);
            var mode = System.IO.File.GetUnixFileMode(path);
            System.IO.File.SetUnixFileMode(path, folder ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
            if (WritesRefused(path, folder)) return new Refusal { lift = () => System.IO.File.SetUnixFileMode(path, mode) };
            System.IO.File.SetUnixFileMode(path, mode);
            if (Chattr("+i", path) && WritesRefused(path, folder)) return new Refusal { lift = () => Chattr("-i", path) };
            Chattr("-i", path);
            return new Refusal { Seam = { WriteError = seamCode, RefuseMoves = refuseMoves } };
        }

        public static Refusal WriteLock(string file)
        {
            var other = Connection(file);
            Exec(other, "BEGIN IMMEDIATE;");
            return new Refusal { lift = () => { Exec(other, "ROLLBACK;"); other.Dispose(); } };
        }

        public static Refusal ExclusiveLock(string file)
        {
            var other = Connection(file);
            Exec(other, "PRAGMA locking_mode=EXCLUSIVE;");
            Exec(other, "INSERT INTO prefs (key, kind, ivalue, svalue) VALUES ('OtherProgram', 's', NULL, 'was here');");
            return new Refusal { lift = other.Dispose };
        }

        public static Refusal FolderInPlace(string file)
        {
            Directory.CreateDirectory(file);
            return new Refusal { lift = () => Directory.Delete(file) };
        }

        public void Lift()
        {
            lift?.Invoke();
            lift = null;
            Seam.WriteError = null;
            Seam.RefuseMoves = false;
        }

        public void Dispose() => Lift();

        static SqliteConnection Connection(string file)
        {
            var c = new SqliteConnection($"Data Source={file};Pooling=False");
            c.Open();
            return c;
        }

        static void Exec(SqliteConnection c, string sql)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        static bool WritesRefused(string path, bool folder)
        {
            try
            {
                if (folder)
                {
                    var probe = Path.Combine(path, ".probe");
                    System.IO.File.WriteAllText(probe, "");
                    System.IO.File.Delete(probe);
                }
                else
                {
                    using var _ = new FileStream(path, FileMode.Open, FileAccess.Write);
                }
                return false;
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException) { return true; }
        }

        static bool Chattr(string flag, string path)
        {
            try
            {
                using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true });
                p!.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }
    }
}
