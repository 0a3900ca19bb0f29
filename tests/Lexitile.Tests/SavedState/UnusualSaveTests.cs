using System.Diagnostics;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;
using Microsoft.Data.Sqlite;

namespace Lexitile.Tests.SavedState;

/// <summary>
/// Saves the game did not make the usual way: a file of another shape, log files left read-only by
/// a run on a read-only save, and a data folder that cannot be written at all. File permissions are
/// tried as an ordinary player (an unprivileged user) by running the built game as a child process,
/// since the test itself may run with rights that ignore them.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class UnusualSaveTests
{
    // A save of another shape, written by some other program in its default (rollback journal) mode,
    // holding 700 coins.
    public static TheoryData<string, string> Shapes => new()
    {
        { "a prefs table without its primary key", "CREATE TABLE prefs (key TEXT, kind TEXT, ivalue INTEGER, svalue TEXT);" + Coins },
        { "a view named prefs", "CREATE TABLE other (key TEXT PRIMARY KEY, kind TEXT, ivalue INTEGER, svalue TEXT);" +
                                Coins.Replace("prefs", "other") + "CREATE VIEW prefs AS SELECT * FROM other;" },
        { "a trigger that aborts writes", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, ivalue INTEGER, svalue TEXT);" + Coins +
                                          "CREATE TRIGGER no_new BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END;" +
                                          "CREATE TRIGGER no_change BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END;" },
        { "a trigger that deletes other rows", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, ivalue INTEGER, svalue TEXT);" + Coins +
                                               "CREATE TRIGGER eat AFTER INSERT ON prefs BEGIN DELETE FROM prefs WHERE key = 'Coins'; END;" },
        { "a constraint the game's rows break", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, ivalue INTEGER NOT NULL, svalue TEXT NOT NULL);" +
                                                "INSERT INTO prefs VALUES ('Coins', 'i', 700, '');" },
        { "a damaged page", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, ivalue INTEGER, svalue TEXT);" + Coins + "DAMAGE" },
    };

    const string Coins = "INSERT INTO prefs VALUES ('Coins', 'i', 700, NULL);";

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_save_of_another_shape_is_moved_aside_unchanged_and_a_fresh_one_is_written(string name, string sql)
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var file = Path.Combine(dir, LexitileGame.StoreFileName);
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql.Replace("DAMAGE", "");
            cmd.ExecuteNonQuery();
        }
        if (sql.EndsWith("DAMAGE"))
        {
            // The table's page (the second) overwritten: the file still opens, its table is broken.
            using var f = new FileStream(file, FileMode.Open, FileAccess.Write);
            f.Position = 4096;
            f.Write(Enumerable.Repeat((byte)0x5A, 64).ToArray());
        }
        var before = File.ReadAllBytes(file);

        using (var game = new GameHost(dataDir: dir))
        {
            var moved = ((SqliteKeyValueStore)game.Store).MovedAsidePath;
            Assert.True(moved != null, name + ": not moved aside");
            Assert.Equal(before, File.ReadAllBytes(moved));
            Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("moved the damaged store aside"));
            Assert.Equal(100, game.GetInt("Coins"));
            Assert.Null(game.Find("SaveProblem"));
            game.AcceptPrivacyPanel();
        }
        using var fresh = new SqliteKeyValueStore(file, new DebugLog(null, true));
        Assert.Null(fresh.SaveProblem);
        Assert.Equal("personalized", fresh.GetString("AdvetisementStatus"));
        Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"));
    }

    [SkippableFact]
    public void A_save_made_writable_again_is_saved_again_and_a_log_file_the_game_cannot_mend_is_named()
    {
        using var tmp = PlayersFolder();
        var dir = tmp.Path;
        var file = Path.Combine(dir, LexitileGame.StoreFileName);
        Play(dir, """
            wait 0.5
            tap myToggle
            tap Privacy_Button
            wait 0.4
            expect key AdvetisementStatus "personalized"
            expect SaveProblem hidden
            """);

        // Read-only: the choice changed in this run is played from memory and the line says why.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Play(dir, ChangeTo("NonPersonalizeButton", "nonpersonalized") + $"""
            expect SaveProblem text "{SaveProblems.LineFor(SaveProblems.ReadOnly)}"
            """);

        // Writable again: every later run saves, whatever the run on the read-only save left beside it.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Play(dir, """
            wait 0.5
            expect SaveProblem hidden
            expect key AdvetisementStatus "personalized"
            """ + "\n" + ChangeTo("NonPersonalizeButton", "nonpersonalized") + "expect SaveProblem hidden\n");
        Play(dir, """
            wait 0.5
            expect key AdvetisementStatus "nonpersonalized"
            """ + "\n" + ChangeTo("PersonalizeButton", "personalized") + "expect SaveProblem hidden\n");
        Play(dir, """
            wait 0.5
            expect key AdvetisementStatus "personalized"
            expect SaveProblem hidden
            """);

        Needs.Root("the rest, with a log file of another user beside the save,");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Play(dir, "wait 0.5\n" + $"expect SaveProblem text \"{SaveProblems.LineFor(SaveProblems.ReadOnly)}\"\n");
        var shm = file + "-shm";
        Assert.True(File.Exists(shm), "no log index left beside the read-only save");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Chown(shm, 0);
        Play(dir, "wait 0.5\n" + $"expect SaveProblem text \"{SaveProblems.CompanionReadOnly("prefs.db-shm")}\"\n");
    }

    // A data folder that cannot be written: left by an earlier run with its lock file (taken again:
    // the save is tried and retried), without one (no lock to hold: the save is read and never
    // written), or still to be made inside a folder that cannot be written.
    public static TheoryData<string> Folders => new() { "with its lock file", "without a lock file", "to be made inside it" };

    [SkippableTheory]
    [MemberData(nameof(Folders))]
    public void A_data_folder_that_cannot_be_written_is_played_from_memory_and_says_so(string folder)
    {
        using var tmp = PlayersFolder();
        var outer = tmp.Path;
        try
        {
            Play(outer, """
                wait 0.5
                tap myToggle
                tap Privacy_Button
                wait 0.4
                expect key AdvetisementStatus "personalized"
                """);
            if (folder == "without a lock file") File.Delete(Path.Combine(outer, Lexitile.Desktop.DataFolderLock.FileName));
            var before = Listing(outer);
            File.SetUnixFileMode(outer, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute |
                                        UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            bool inside = folder == "to be made inside it";
            var dataDir = inside ? Path.Combine(outer, "saves") : outer;
            string line = folder == "with its lock file" ? SaveProblems.FolderReadOnly : SaveProblems.FolderNotWritable;

            // The run starts, plays (its choices held in memory) and shows the line on each screen it opens.
            var errors = Play(dataDir, $"""
                wait 0.5
                {(inside ? "expect privacyPopup shown" : "expect key AdvetisementStatus \"personalized\"")}
                expect SaveProblem text "{line}"
                """ + "\n" + (inside ? "tap myToggle\ntap Privacy_Button\nwait 0.4\n" : "") +
                ChangeTo("NonPersonalizeButton", "nonpersonalized") + $"""
                key Escape
                wait 0.5
                tap PlayButton
                wait 2
                expect LevelScroll shown
                expect SaveProblem text "{line}"
                """);
            if (line == SaveProblems.FolderNotWritable)
                Assert.Contains(Lexitile.Desktop.GameStart.FolderNotWritableMessage(dataDir), errors);
            Assert.Equal(before, Listing(outer));
            Assert.False(Directory.Exists(Path.Combine(outer, "saves")));
        }
        finally
        {
            File.SetUnixFileMode(outer, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    // Every file and folder in the folder, and the save's bytes (the log files the folder already
    // has may still be appended to). The thumbnail cache is left out: its own folder stays writable,
    // and a feed download the first run had not finished may land there in a later one.
    static string Listing(string dir) => string.Join("\n", Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order()
        .Where(f => !Path.GetRelativePath(dir, f).StartsWith("MoreApps", StringComparison.Ordinal))
        .Select(f => f + (Path.GetFileName(f).StartsWith(LexitileGame.StoreFileName) ? " " + Convert.ToHexString(File.ReadAllBytes(f)) : "")));

    // Opens the ad settings from the home screen and presses one of its choices.
    static string ChangeTo(string button, string status) => $"""
        wait 0.5
        tap GDPRBtn
        wait 0.3
        tap {button}
        expect key AdvetisementStatus "{status}"
        wait 0.5

        """;

    static bool IsRoot => Needs.IsRoot;

    // A data folder of the player's own.
    static TempFolder PlayersFolder()
    {
        var folder = new TempFolder("player");
        if (IsRoot) Chown(folder.Path, Player);
        return folder;
    }

    const int Player = 65534;

    internal static void Chown(string path, int user)
    {
        using var chown = Process.Start("chown", new[] { $"{user}:{user}", path });
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>
    /// Plays a script headless on the folder as an ordinary player (an unprivileged user when the
    /// test runs as root) and returns the run's error output; the script must pass.
    /// </summary>
    internal static string Play(string dataDir, string script, int exitCode = 0)
    {
        // The script in a folder of its own that the player may read.
        using var scripts = new TempFolder("script");
        File.SetUnixFileMode(scripts.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
                                           UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var scriptFile = scripts.In("play.txt");
        File.WriteAllText(scriptFile, script);
        File.SetUnixFileMode(scriptFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var game = typeof(Lexitile.Desktop.CommandLine).Assembly.Location;
        if (IsRoot) Needs.Program("setpriv");
        var psi = new ProcessStartInfo(IsRoot ? "setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (IsRoot)
            foreach (var a in new[] { $"--reuid={Player}", $"--regid={Player}", "--clear-groups", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { game, "--headless", "--data-dir", dataDir, "--script", scriptFile }) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Path.GetTempPath();
        psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        using var child = Process.Start(psi)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the game was still running after 60 s");
        }
        child.WaitForExit();
        Assert.True(child.ExitCode == exitCode, $"exit code {child.ExitCode}: {output.Result}{errors.Result}\nscript:\n{script}");
        return errors.Result;
    }
}
