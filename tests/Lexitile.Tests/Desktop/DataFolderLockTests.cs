using Lexitile.Desktop;

namespace Lexitile.Tests.Desktop;

/// <summary>One game per data folder: a second start on a folder in use stops before it touches it.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_a_folder_in_use_stops_with_one_line_and_the_first_games_files_stay_as_they_were()
    {
        var dir = TempDir();
        try
        {
            using var first = GameProcess.Start(new[] { "--headless", "--data-dir", dir, "--frames", "100000000" });
            var log = Path.Combine(dir, "log.txt");
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // The home scene has started (and the store is open) once analytics reports its versions.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("ReleaseVersion")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.False(first.HasExited, "the first game ended early");
            // The headless game races through its first second of game time (the adverts loading and the
            // banner shown are logged just after): compare the folder once it has settled.
            var before = Snapshot(dir);
            for (var quiet = DateTime.UtcNow; DateTime.UtcNow - quiet < TimeSpan.FromMilliseconds(300) && DateTime.UtcNow < deadline; Thread.Sleep(50))
            {
                var now = Snapshot(dir);
                if (now != before) (before, quiet) = (now, DateTime.UtcNow);
            }

            var second = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--frames", "1" });
            Assert.Equal(2, second.ExitCode);
            Assert.Equal(new[] { DataFolderLock.InUseMessage(dir) }, Lines(second.Errors));
            Assert.Equal("", second.Output);
            Assert.Equal(before, Snapshot(dir));

            // Killed outright, the first game leaves its lock file behind; that alone holds nothing.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            Assert.True(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
            var third = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--frames", "1" });
            Assert.True(third.ExitCode == 0, third.Errors);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_lock_is_held_until_it_is_let_go_and_is_then_free_to_take()
    {
        var dir = TempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, DataFolderLock.FileName), "left by an earlier run");
            using (var held = DataFolderLock.TryTake(dir))
            {
                Assert.NotNull(held);
                Assert.Null(DataFolderLock.TryTake(dir));
            }
            using var again = DataFolderLock.TryTake(dir);
            Assert.NotNull(again);
        }
        finally { Directory.Delete(dir, true); }
    }

    // Every file of the folder but the lock, with its bytes.
    static string Snapshot(string dir) => string.Join("\n",
        Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).Order()
            .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));

    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "lexitile-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
