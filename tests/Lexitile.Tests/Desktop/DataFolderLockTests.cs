/*
 * Tests the data folder lock by calling DataFolderLock.TryTake directly and by running the game
 * against temporary folders. The test with two games depends on its order: the first must have
 * started and its files must have settled before the second runs, and it must be gone before the
 * third. The test of unusable lock files runs the game as an unprivileged user through
 * RunAsPlayer, because root can open files whatever their mode. Snapshot and Lines turn folder
 * contents and error output into values that can be compared.
 */
using System.Diagnostics;
using Lexitile.Desktop;

namespace Lexitile.Tests.Desktop;

/// <summary>One game per data folder: a second start on a folder in use stops before it touches it.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_a_folder_in_use_stops_with_one_line_and_the_first_games_files_stay_as_they_were()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        // The frame count is far more than the test can use up, so the game holds the folder until
        // it is killed below.
        using var first = GameProcess.Start(new[] { "--headless", "--data-dir", dir, "--frames", "100000000" });
        var log = Path.Combine(dir, "log.txt");
        // One deadline covers both the wait for the start and the wait for the files to settle.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The home scene has started (and the store is open) once analytics reports its versions.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("ReleaseVersion")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.False(first.HasExited, "the first game ended early");
        // The first game goes on writing for a moment after its start (the day's gift check, the
        // advert requests' log lines): compare against its files once they have stood still.
        var before = Snapshot(dir);
        // last begins as null, so at least one pause is made if time allows. The loop ends when
        // two snapshots 1.5 s apart are equal, or at the deadline.
        for (string last = null; before != last && DateTime.UtcNow < deadline; before = Snapshot(dir))
        {
            last = before;
            Thread.Sleep(1500);
        }

        var second = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--frames", "1" });
        Assert.Equal(2, second.ExitCode);
        Assert.Equal(new[] { DataFolderLock.InUseMessage(dir) }, Lines(second.Errors));
        Assert.Equal("", second.Output);
        // The refused start must not have added, removed or changed any file next to the lock.
        Assert.Equal(before, Snapshot(dir));

        // Killed outright, the first game leaves its lock file behind; that alone holds nothing.
        first.Kill(entireProcessTree: true);
        // The lock may still be held until the process has really ended, so the third start has to
        // wait for that.
        first.WaitForExit();
        Assert.True(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
        var third = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--frames", "1" });
        Assert.True(third.ExitCode == 0, third.Errors);
    }

    [Fact]
    public void The_lock_is_held_until_it_is_let_go_and_is_then_free_to_take()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        // A lock file that already exists, even with text in it, must not count as held.
        File.WriteAllText(Path.Combine(dir, DataFolderLock.FileName), "left by an earlier run");
        using (var held = DataFolderLock.TryTake(dir, out _))
        {
            Assert.NotNull(held);
            // A second take is refused within the same process too, not only between two games.
            Assert.Null(DataFolderLock.TryTake(dir, out _));
        }
        using var again = DataFolderLock.TryTake(dir, out _);
        Assert.NotNull(again);
    }

    [SkippableTheory]
    [InlineData("folder", false, "it is a folder")]
    [InlineData("link to nothing", false, "it is a link")]
    [InlineData("link to a file", false, "it is a link")]
    [InlineData("pipe", false, "it is not a plain file")]
    [InlineData("unreadable file", false, "it cannot be opened")]
    [InlineData("read-only file", true, null)]
    public void A_lock_file_that_cannot_serve_as_one_is_named_and_the_start_stops_with_2(string kind, bool starts, string why)
    {
        Needs.Root("starting the game as another user, for whom file modes hold,");
        Needs.Program("setpriv");
        using var tmp = new TempFolder();
        using var other = new TempFolder();
        var dir = tmp.Path;
        var path = Path.Combine(dir, DataFolderLock.FileName);
        // The link's target lies in a second folder, outside the data folder, so the test can show
        // that the game did not write through the link.
        var elsewhere = other.In("not-the-games");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "link to nothing": File.CreateSymbolicLink(path, Path.Combine(dir, "gone")); break;
            case "link to a file": File.WriteAllText(elsewhere, "not the game's"); File.CreateSymbolicLink(path, elsewhere); break;
            case "pipe": using (var mkfifo = Process.Start("mkfifo", new[] { path })!) mkfifo.WaitForExit(); break;
            case "unreadable file": File.WriteAllText(path, ""); File.SetUnixFileMode(path, UnixFileMode.None); break;
            // This is the one kind that must still start: a lock file that can be read but not
            // written is good enough.
            case "read-only file": File.WriteAllText(path, ""); File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead); break;
        }
        // As a player without root's rights, for whom file modes hold.
        var (code, output, errors) = RunAsPlayer(dir, "--headless", "--data-dir", dir, "--frames", "5");
        if (starts)
        {
            Assert.True(code == 0, errors);
            Assert.Equal("", errors);
        }
        else
        {
            Assert.Equal(2, code);
            var line = Assert.Single(Lines(errors));
            // The bracket is left open in the expected text, so the message may say more after the
            // reason.
            Assert.StartsWith($"the lock file {path} cannot be used ({why}", line);
            // No prefs.db means the game stopped before it opened its store.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.db")), "the game started anyway");
            if (kind == "link to a file") Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        }
    }

    // The program run as the unprivileged user nobody on a folder it owns; fails the test after 30 s.
    static (int Code, string Output, string Errors) RunAsPlayer(string dir, params string[] args)
    {
        // This runs after the lock file is set up, so the player owns that too. With -h a link
        // itself changes owner and its target does not.
        using (var chown = Process.Start("chown", new[] { "-h", "-R", "65534:65534", dir })!) chown.WaitForExit();
        var psi = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Clearing the groups drops root's extra memberships, which could still open files. HOME
        // points to a folder that does not exist, so the run cannot lean on root's home.
        foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/nonexistent", "dotnet", typeof(DataFolderLock).Assembly.Location }.Concat(args))
            psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        // Both streams are read while the game runs; a pipe left to fill up would block the game
        // and look like a hang.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Assert.Fail("the game was still running after 30 s");
        }
        child.WaitForExit();
        // Result waits until each stream has been read to its end, so no late output is lost.
        return (child.ExitCode, output.Result, errors.Result);
    }

    // Every file of the folder but the lock, with its bytes.
    static string Snapshot(string dir) => string.Join("\n",
        Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).Order()
            .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));

    /// <summary>
    /// Trimming and dropping blank lines lets a test count messages without regard to line endings.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
