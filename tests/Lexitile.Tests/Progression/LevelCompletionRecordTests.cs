/*
 * Stops a game at chosen moments around a level's completion, starts another on the same data
 * folder and checks that coins, progress and quests come out right. StopAndRestart does this
 * within the test process by disposing the first host, while PlayAndKillAfter kills a real child
 * process. The link between the two starts is the entry under LevelCompletionRecord.Key, which a
 * start either settles or drops and leaves empty. Other tests cover leaving by the back key,
 * records that do not fit, and the store's all-or-nothing group of writes.
 */
using System.Diagnostics;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Screens;
using Xunit;

namespace Lexitile.Tests.Progression;

/// <summary>
/// A level finished for the first time survives the game stopping during its celebration: the
/// next start records it with exactly the coins and quest it earned, once.
/// </summary>
public class LevelCompletionRecordTests
{
    // Plays level `level` with `completed` levels done and 100 coins, and stops the run (no shutdown
    // code: every write is already on disk) at the given moment; then starts the game again.
    static GameHost StopAndRestart(string dir, int level, int completed, Action<GameHost> playUntilStop)
    {
        // The first host must be disposed before the second opens the same folder, which this
        // block ensures.
        using (var first = new GameHost(dataDir: dir, level: level, prepare: s =>
               {
                   s.SetInt("LevelsCompleted", completed);
                   s.SetInt("Coins", 100);
               }))
        {
            first.PassTutorial();
            playUntilStop(first);
        }
        // No level or prepare is passed, so the restarted game knows only what the folder holds.
        // The caller owns the returned host and must dispose it before the temporary folder;
        // declaring the folder first gives that order.
        return new GameHost(dataDir: dir);
    }

    /// <summary>
    /// The number is the seconds played after the panel is shown, and a negative one stops before
    /// the panel. 1.1 and 1.3 lie on either side of the 1.2 s after which the next level opens.
    /// </summary>
    public static TheoryData<string, float> StopMoments => new()
    {
        { "the moment the last word is solved", -1f },
        { "the panel just shown, coins paid", 0f },
        { "the panel shown 1.1 s, next level not yet open", 1.1f },
        { "the next level open", 1.3f },
    };

    [Theory]
    [MemberData(nameof(StopMoments))]
    public void Level_3_stopped_during_its_celebration_is_recorded_once_with_its_5_coins(string moment, float afterPanel)
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        using var again = StopAndRestart(dir, level: 3, completed: 3, game =>
        {
            LevelCompleteTests.Solve(game);
            if (afterPanel < 0)
            {
                // At this moment nothing has been paid, and the record alone tells the next start
                // that 5 coins are owed for level 3.
                Assert.Equal(100, game.GetInt("Coins"));
                Assert.Equal("3:unpaid", game.GetString(LevelCompletionRecord.Key));
                return;
            }
            Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f), "the level complete panel did not come in");
            game.Advance(afterPanel);
        });
        // Whatever the moment of the stop, the totals must agree: 100 + 5 coins and progress
        // raised from 3 to 4. Assert.True is used because it can carry the name of the moment into
        // the failure message.
        Assert.True(4 == again.GetInt("LevelsCompleted"), moment);
        Assert.True(105 == again.GetInt("Coins"), moment);
        Assert.Equal("", again.GetString(LevelCompletionRecord.Key));
    }

    [Fact]
    public void Level_5_stopped_before_its_panel_also_gets_quest_1()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        using var again = StopAndRestart(dir, level: 5, completed: 5, LevelCompleteTests.Solve);
        Assert.Equal(6, again.GetInt("LevelsCompleted"));
        Assert.Equal(105, again.GetInt("Coins"));
        // Quest 1 is the first flag in the underscore-joined list, so a completed one makes the
        // text begin with "1_".
        Assert.StartsWith("1_", again.GetString("QuestsCompleted"));
        Assert.Contains(again.Runtime.Log.Lines, l => l.Contains("level 5 was finished") && l.Contains("5 coins"));
    }

    [Fact]
    public void A_replayed_level_leaves_no_record_and_pays_nothing_after_a_stop()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        // With 8 stored, level 3 counts as finished before, so the restart must find nothing to
        // settle.
        using var again = StopAndRestart(dir, level: 3, completed: 8, LevelCompleteTests.Solve);
        Assert.Equal(8, again.GetInt("LevelsCompleted"));
        Assert.Equal(100, again.GetInt("Coins"));
    }

    [Fact]
    public void Leaving_the_puzzle_by_the_back_key_during_the_celebration_still_opens_the_next_level()
    {
        // Coins are left unset and a new store starts with 100, which is why 105 is expected
        // below.
        using var game = new GameHost(level: 3, prepare: s => s.SetInt("LevelsCompleted", 3));
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f), "the level complete panel did not come in");
        // Back is pressed as soon as the panel is shown, before the delayed opening of the next
        // level, so leaving the scene has to bring that step about itself.
        game.Host.PressBack();
        game.Step(3);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
        Assert.Equal(4, game.GetInt("LevelsCompleted"));
        Assert.Equal(105, game.GetInt("Coins"));
    }

    /// <summary>
    /// Pairs a record with the stored progress. "junk" lacks the level:state form, "3:maybe" has
    /// the right level but neither "paid" nor "unpaid", and "99:unpaid" agrees with its progress
    /// but names a level past the last one, 50.
    /// </summary>
    public static TheoryData<string, int> BadRecords => new()
    {
        { "junk", 3 },
        { "7:paid", 3 },       // does not fit the saved progress
        { "3:maybe", 3 },
        { "99:unpaid", 99 },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_does_not_fit_is_dropped_with_a_log_line(string record, int completed)
    {
        using var game = new GameHost(prepare: s =>
        {
            s.SetInt("LevelsCompleted", completed);
            s.SetString(LevelCompletionRecord.Key, record);
        });
        Assert.Equal(100, game.GetInt("Coins"));
        Assert.Equal("", game.GetString(LevelCompletionRecord.Key));
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("dropped the finished-level record"));
    }

    [Fact]
    public void A_group_of_writes_cut_off_midway_leaves_none_of_them()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        var file = Path.Combine(dir, LexitileGame.StoreFileName);
        using (var store = new SqliteKeyValueStore(file, new DebugLog(null, true)))
        {
            store.SetInt("Coins", 100);
            // The exception is thrown after the first write and must reach the caller, so
            // Atomically may not swallow it.
            Assert.Throws<InvalidOperationException>(() => store.Atomically(() =>
            {
                store.SetInt("Coins", 105);
                throw new InvalidOperationException("stopped between the two writes");
            }));
        }
        // A new store on the same file reads what reached the disk, not what the first one held in
        // memory. 105 here would mean half of the group was kept.
        using var reopened = new SqliteKeyValueStore(file, new DebugLog(null, true));
        Assert.Equal(100, reopened.GetInt("Coins"));
    }

    [Fact]
    public async Task A_road_killed_right_after_a_level_restarts_with_coins_matching_its_finished_levels()
    {
        var exe = typeof(Lexitile.Desktop.CommandLine).Assembly.Location;
        int[] killAfter = { 3, 17, 38 };
        using var tmp = new TempFolder();
        var dirs = killAfter.Select(level => Directory.CreateDirectory(tmp.In("killed-after-" + level)).FullName).ToArray();
        // The games run side by side, each killed the moment it reports its chosen level solved.
        var runs = killAfter.Select((level, i) => PlayAndKillAfter(exe, dirs[i], level)).ToArray();
        // The 90 s limit is longer than the 60 s each run allows itself, so a slow game normally
        // ends through its own limit and its last output can be reported.
        var ends = await Task.WhenAll(runs).WaitAsync(TimeSpan.FromSeconds(90));
        for (int i = 0; i < killAfter.Length; i++)
        {
            var (killed, output) = ends[i];
            Assert.True(killed, $"the game never reported level {killAfter[i]}: " + string.Join(" | ", output.TakeLast(3)));
            int finished, coins;
            using (var again = new GameHost(dataDir: dirs[i]))
            {
                finished = again.GetInt("LevelsCompleted") - 1;
                coins = again.GetInt("Coins");
                // The child may finish further levels between printing its line and dying, so the
                // count may exceed the chosen level. Staying below 50 shows that it was stopped
                // before the end of the road.
                Assert.True(finished >= killAfter[i] && finished < 50,
                    $"killed after level {killAfter[i]}: {finished} levels finished on restart");
                // The expected balance is rebuilt from the restarted game's own level count: the
                // starting 100 plus the award of each finished level. A level recorded without its
                // coins, or paid twice, breaks the sum.
                int earned = Enumerable.Range(1, finished).Sum(LevelCompletionRecord.AwardFor);
                Assert.True(100 + earned == coins, $"killed after level {killAfter[i]}: {finished} levels finished, coins {coins}");
                Assert.Equal("", again.GetString(LevelCompletionRecord.Key));
            }
            // A further start pays nothing again.
            using var third = new GameHost(dataDir: dirs[i]);
            Assert.Equal(finished + 1, third.GetInt("LevelsCompleted"));
            Assert.Equal(coins, third.GetInt("Coins"));
        }
    }

    // Runs the headless road and kills it (SIGKILL: no shutdown code runs) right after its
    // "level N:" line; false when it ended or failed without printing that line.
    static async Task<(bool Killed, List<string> Output)> PlayAndKillAfter(string exe, string dir, int level)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each entry as one argument, so a folder path with spaces needs no
        // quoting.
        foreach (var a in new[] { exe, "--headless", "--autoplay", "--data-dir", dir, "--seed", "5" }) psi.ArgumentList.Add(a);
        var output = new List<string>();
        using var child = Process.Start(psi)!;
        // Standard error is redirected too, so it has to be drained; a full pipe would block the
        // child before it reached its level.
        child.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            string line;
            while ((line = await child.StandardOutput.ReadLineAsync(limit.Token)) != null)
            {
                output.Add(line);
                // The colon belongs to the match: without it, waiting for level 3 would also stop
                // at "level 38:".
                if (!line.StartsWith($"level {level}:")) continue;
                child.Kill(entireProcessTree: true);
                return (true, output);
            }
            return (false, output);
        }
        catch (OperationCanceledException)
        {
            output.Add("(not at that level after 60 s)");
            return (false, output);
        }
        finally
        {
            // Reached on every way out, including the time limit. Waiting for the exit matters
            // after a kill as well, because the caller opens the same data folder next.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
    }
}
