/*
 * Checks what the game's saved state holds after a first start, a restart, a kill, a damaged file
 * and an unusable data folder. Most tests start a `GameHost` in this process and read values back
 * through it or through a second `SqliteKeyValueStore` opened on the same file. Where one run must
 * follow another, the first is disposed before the next begins, so the second sees only what was
 * left behind. The kill test runs the desktop program as a child process instead, because a host
 * in this process could not be killed without ending the tests too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Tests.SavedState;

public class SavedStateTests
{
    /// <summary>
    /// The value has no time zone of its own, so `DateTimeOffset` takes it as local time.
    /// `LaunchSaved` therefore carries the offset of the machine running the tests, and the
    /// comparison holds in any zone.
    /// </summary>
    static readonly DateTime Launch = new(2026, 12, 23, 14, 5, 9);
    // The launch as "PlayDate" holds it: the round-trip form with the local offset.
    static readonly string LaunchSaved = new DateTimeOffset(Launch).ToString("o", CultureInfo.InvariantCulture);

    [Fact]
    public void A_fresh_folder_holds_exactly_the_first_run_defaults()
    {
        using var game = new GameHost(now: Launch);
        // Compared with the whole snapshot, numbers as text: a default that is added, dropped or
        // changed fails the test until this table agrees.
        var expected = new Dictionary<string, string>
        {
            ["QuestsCompleted"] = "0_0_0_0_0_0_0_0_0_0_0_0_0_0", ["LevelsCompleted"] = "1", ["TutorialAtStart"] = "1",
            ["FreeHints"] = "5", ["FreeTileRevealHints"] = "2", ["Coins"] = "100", ["QuestHintCounter"] = "0",
            ["QuestClueCounter"] = "0", ["QuestCategoryCompleteCounter"] = "0", ["SpinWheelAfter7Levels"] = "6",
            ["PlayDate"] = LaunchSaved, ["Day"] = "1", ["TodayRewardEarned"] = "1",
            ["RewardCollectedTill"] = "0", ["FirstDayofDownload"] = "0" /* the first day settled at this start */, ["RateUsClicked"] = "0", ["CategoryCompleteBadge"] = "0",
        };
        // Both sides are sorted because the comparison goes pair by pair and a dictionary promises
        // no order.
        Assert.Equal(expected.OrderBy(k => k.Key), game.Store.Snapshot().OrderBy(k => k.Key));
        foreach (var absent in new[] { "AdvetisementStatus", "Sounds", "Music", "index", "version" })
            Assert.False(game.Store.HasKey(absent));

        // The same values are in the file itself, not only in memory.
        using var reopened = new SqliteKeyValueStore(Path.Combine(game.DataDir, LexitileGame.StoreFileName), new DebugLog(null, true));
        // The game is still running here, so the values must reach the file without waiting for
        // its shutdown.
        Assert.Equal(expected.OrderBy(k => k.Key), reopened.Snapshot().OrderBy(k => k.Key));
    }

    [Fact]
    public void A_second_start_keeps_changed_values_even_zero_and_empty()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        using (var first = new GameHost(dataDir: dir, now: Launch))
        {
            // Zero and the empty text are the values easily mistaken for "not set". Refilling them
            // would show as 100 coins and a row of fourteen zeros.
            first.Store.SetInt("Coins", 0);
            first.Store.SetString("QuestsCompleted", "");
            first.Store.SetInt("LevelsCompleted", 17);
        }
        using var second = new GameHost(dataDir: dir, now: Launch.AddDays(3));
        Assert.Equal(0, second.GetInt("Coins"));
        Assert.Equal("", second.GetString("QuestsCompleted"));
        Assert.Equal(17, second.GetInt("LevelsCompleted"));
        // A start three days later leaves the saved date at the first launch.
        Assert.Equal(LaunchSaved, second.GetString("PlayDate"));
    }

    [Fact]
    public void A_key_added_later_gets_its_default_while_the_others_keep_theirs()
    {
        // Only two keys exist before the start, like a save from before `FreeHints` was known: the
        // start adds 5 hints and leaves 7 and 9 alone.
        using var game = new GameHost(prepare: s => { s.SetInt("Coins", 7); s.SetInt("LevelsCompleted", 9); });
        Assert.Equal(7, game.GetInt("Coins"));
        Assert.Equal(9, game.GetInt("LevelsCompleted"));
        Assert.Equal(5, game.GetInt("FreeHints"));
    }

    [Fact]
    public void A_killed_game_keeps_every_value_it_had_written()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var exe = typeof(Lexitile.Desktop.CommandLine).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The huge frame count keeps the child from finishing by itself before the kill.
        foreach (var a in new[] { exe, "--headless", "--data-dir", dir, "--level", "3", "--frames", "100000000" }) psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        var log = Path.Combine(dir, "log.txt");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The puzzle scene has started once analytics reports its versions.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("ReleaseVersion")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.True(File.Exists(log), "the child game never started");
        child.Kill(entireProcessTree: true); // SIGKILL: no shutdown code runs
        // `Kill` only asks for the end; waiting makes sure the child no longer holds the store
        // when it is opened below.
        child.WaitForExit();

        using var store = new SqliteKeyValueStore(Path.Combine(dir, LexitileGame.StoreFileName), new DebugLog(null, true));
        Assert.Equal(1, store.GetInt("LevelsCompleted"));
        Assert.Equal(100, store.GetInt("Coins"));
        Assert.Equal("0_0_0_0_0_0_0_0_0_0_0_0_0_0", store.GetString("QuestsCompleted"));
        // The fallback of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, store.GetInt("CategoryCompleteBadge", -1));
    }

    [Fact]
    public void A_store_file_full_of_garbage_is_moved_aside_and_the_game_starts_fresh()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var file = Path.Combine(dir, LexitileGame.StoreFileName);
        // A fixed pattern (0, 37, 74, ...) that lacks the header SQLite expects, the same on each
        // run.
        File.WriteAllBytes(file, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray());
        using var game = new GameHost(dataDir: dir, level: 1);
        Assert.Equal(100, game.GetInt("Coins"));
        Assert.Equal("Scene1_GamePlay", game.Runtime.Scenes.ActiveName);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("moved the damaged store aside"));
        // SQLite's side files may carry the same prefix, so they are left out and the count is of
        // main files alone.
        var aside = Directory.GetFiles(dir, LexitileGame.StoreFileName + ".damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToList();
        Assert.Single(aside);
        Assert.Equal(5000, new FileInfo(aside[0]).Length);   // the player's old file is kept, untouched
    }

    [Fact]
    public void A_key_read_as_the_other_kind_or_never_written_gives_the_default()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        // The store is opened without a game, so no first-run defaults are filled in and `Sounds`
        // and `version` are truly absent.
        using var s = new SqliteKeyValueStore(Path.Combine(dir, "t.db"), new DebugLog(null, true));
        s.SetString("Word", "hello");
        Assert.Equal(0, s.GetInt("Word"));
        Assert.Equal(1, s.GetInt("Sounds", 1));
        Assert.Equal("", s.GetString("version"));
        Assert.Equal("0.0", s.GetString("version", "0.0"));
        s.SetInt("Word", 3);                 // a key changes kind when written as the other kind
        Assert.Equal(3, s.GetInt("Word"));
        Assert.Equal("", s.GetString("Word"));
    }

    /// <summary>
    /// Reflection looks through both assemblies for static fields that are neither constant nor
    /// read-only. Types the compiler generates are skipped, but only by type: a static
    /// auto-property with a setter is still caught through its backing field.
    /// </summary>
    [Fact]
    public void No_type_of_the_game_or_the_engine_keeps_mutable_class_wide_fields_and_each_run_starts_afresh()
    {
        // Everything a run changes lives in its runtime: no static field that is not read-only or constant.
        var missing = new[] { typeof(LexitileGame).Assembly, typeof(Runtime).Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => !t.Name.StartsWith("<") && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly)
                .Select(f => t.Name + "." + f.Name))
            .ToList();
        // The list holds the offenders as `Type.field`, so a failure names what has to move into
        // the runtime.
        Assert.Empty(missing);

        // And a new run does not find what the last one left behind.
        using (var game = new GameHost(level: 4))
        {
            Assert.NotNull(Lexitile.Gameplay.GameHandler.Instance);
            // Any value but the 1 a new run starts with would do; a leftover 9 would show below.
            Lexitile.Progression.GamePathHandler.clickedLevel = 9;
        }
        // Between runs there is no handler to find, so disposing the host must already have let go
        // of it.
        Assert.Null(Lexitile.Gameplay.GameHandler.Instance);
        using (var next = new GameHost())
        {
            Assert.Null(Lexitile.Gameplay.GameHandler.Instance);
            Assert.Equal(1, Lexitile.Gameplay.GameVariables.currentLevel);
            Assert.Equal(1, Lexitile.Progression.GamePathHandler.clickedLevel);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_before_the_game_starts()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var file = Path.Combine(dir, "taken");
        File.WriteAllText(file, "a file where the folder should be");
        var blocked = Lexitile.Desktop.CommandLine.Parse(new[] { "--data-dir", file });
        // No folder can be made where a file has the name, and the message must contain that path.
        Assert.Contains(file, blocked.DataDirProblem());
        var fresh = Lexitile.Desktop.CommandLine.Parse(new[] { "--data-dir", Path.Combine(dir, "saves") });
        // Null means the folder can be used; a missing one is no problem, as it has been created
        // by the time the check returns.
        Assert.Null(fresh.DataDirProblem());
        Assert.True(Directory.Exists(Path.Combine(dir, "saves")));
    }
}
