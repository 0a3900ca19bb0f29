using System.Diagnostics;
using Lexitile.Hosting;
using Lexitile.Progression;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Lexitile.Tests.SavedState;

/// <summary>
/// The game killed (SIGKILL: no shutdown code runs) again and again on the same data folder while
/// the headless road plays on from wherever the last run stopped: no finished level is ever lost
/// and the coins are always exactly what the finished levels pay, each award once.
/// </summary>
public class KillTests
{
    readonly ITestOutputHelper output;

    public KillTests(ITestOutputHelper output) => this.output = output;

    const int StartCoins = 100, Levels = 50;

    [Fact]
    public async Task The_road_killed_again_and_again_on_one_folder_never_loses_a_level_or_a_coin()
    {
        // LEXITILE_KILLS=1000 for a long run; LEXITILE_KILL_SEED=n replays another plan of kills.
        int kills = int.TryParse(Environment.GetEnvironmentVariable("LEXITILE_KILLS"), out var k) ? k : 30;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("LEXITILE_KILL_SEED"), out var s) ? s : 20261223;
        const int chains = 3;   // folders played side by side, each killed in turn
        output.WriteLine($"kill test: seed {seed}, {kills} kills over {chains} folders");
        var results = await Task.WhenAll(Enumerable.Range(0, chains).Select(c =>
            Task.Run(() => KillChain(seed + c, kills / chains + (c < kills % chains ? 1 : 0)))));
        foreach (var r in results) output.WriteLine(r);
    }

    // One folder played and killed `kills` times; a folder whose 50 levels are all finished is
    // checked and replaced by a fresh one.
    async Task<string> KillChain(int seed, int kills)
    {
        var rng = new Random(seed);
        using var tmp = new TempFolder("kill");
        int finishedBefore = 0, folders = 1, selfEnded = 0, unpaid = 0, paidUnopened = 0;
        string NewDir() => Directory.CreateDirectory(tmp.In("folder-" + folders)).FullName;
        string dir = NewDir();
        for (int kill = 0; kill < kills; kill++)
        {
            string where = $"seed {seed}, kill {kill + 1}";
            var run = await PlayAndKill(dir, rng);
            Assert.True(run.Killed || run.ExitCode == 0,
                $"{where}: the game ended by itself with code {run.ExitCode}: {run.Tail}");
            if (!run.Killed) selfEnded++;
            where += $" ({run.How})";

            int finished = CheckSaved(dir, where);
            Assert.True(finished >= finishedBefore, $"{where}: {finishedBefore} levels were finished before the kill, {finished} after");
            Assert.True(finished >= run.LastSolved, $"{where}: the game reported level {run.LastSolved} solved, the store holds {finished} finished");
            finishedBefore = finished;
            string record = ReadStore(dir).GetValueOrDefault(LevelCompletionRecord.Key, "");
            if (record.EndsWith(":unpaid")) unpaid++;
            else if (record.EndsWith(":paid")) paidUnopened++;

            if (finished == Levels)
            {
                CheckAfterRestart(dir, where);
                Directory.Delete(dir, true);
                folders++;
                dir = NewDir();
                finishedBefore = 0;
            }
        }
        CheckAfterRestart(dir, $"seed {seed}, the end");
        return $"seed {seed}: {kills} kills over {folders} folders, the last at {finishedBefore} levels; " +
               $"{unpaid} left a level finished and unpaid, {paidUnopened} paid but the next level not open; {selfEnded} runs ended by themselves";
    }

    sealed record Run(bool Killed, int ExitCode, int LastSolved, string How, string Tail);

    // Starts the headless road on the folder and kills it: on its own report of a solved level
    // (at once or a few milliseconds later), or after a random time from its start.
    static async Task<Run> PlayAndKill(string dir, Random rng)
    {
        bool onLine = rng.Next(3) > 0;
        int linesBeforeKill = rng.Next(1, 5);
        int delayMs = onLine ? (rng.Next(2) == 0 ? 0 : rng.Next(1, 40)) : rng.Next(20, 700);
        string how = onLine ? $"after {linesBeforeKill} solved-level lines + {delayMs} ms" : $"{delayMs} ms after start";

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(Lexitile.Desktop.CommandLine).Assembly.Location, "--headless", "--autoplay",
                     "--data-dir", dir, "--seed", rng.Next(1, 1000).ToString() })
            psi.ArgumentList.Add(a);
        var lines = new List<string>();
        int lastSolved = 0, solvedLines = 0;
        using var child = Process.Start(psi)!;
        var errors = child.StandardError.ReadToEndAsync();
        var started = Stopwatch.StartNew();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        bool killed = false;
        Task<string> reading = null;
        try
        {
            var timed = onLine ? null : Task.Delay(delayMs);
            reading = child.StandardOutput.ReadLineAsync(limit.Token).AsTask();
            while (true)
            {
                if (timed != null && await Task.WhenAny(reading, timed) == timed)
                {
                    killed = Kill(child);
                    break;
                }
                var line = await reading;
                reading = null;
                if (line == null) break;
                lines.Add(line);
                if (SolvedLevel(line) is int level)
                {
                    lastSolved = level;
                    if (onLine && ++solvedLines == linesBeforeKill)
                    {
                        if (delayMs > 0) Thread.Sleep(delayMs);   // the game plays on meanwhile
                        killed = Kill(child);
                        break;
                    }
                }
                reading = child.StandardOutput.ReadLineAsync(limit.Token).AsTask();
            }
        }
        finally
        {
            if (!child.HasExited && !killed) child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
        // Lines printed before the kill may still be waiting in the pipe: they count too.
        if (killed)
        {
            var rest = new List<string>();
            if (reading != null && await reading is string pending) rest.Add(pending);
            rest.AddRange((await child.StandardOutput.ReadToEndAsync()).Split('\n'));
            foreach (var line in rest)
                if (SolvedLevel(line) is int level) lastSolved = level;
        }
        string tail = string.Join(" | ", lines.TakeLast(3)) + " " + await errors;
        return new Run(killed, killed ? -1 : child.ExitCode, lastSolved, how, tail);
    }

    // The level a "level N: solved ..." line of the autoplay reports.
    static int? SolvedLevel(string line) =>
        line.StartsWith("level ") && line.IndexOf(':') is int colon and > 6 && int.TryParse(line.AsSpan(6, colon - 6), out int level) ? level : null;

    // SIGKILL unless the game already ended by itself; true when it was killed.
    static bool Kill(Process child)
    {
        try
        {
            if (child.HasExited) return false;
            child.Kill(entireProcessTree: true);
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>
    /// Reads the store as the kill left it (read-only, no game code) and checks that it is
    /// consistent: progress within 1 to 51, a finished-level record only for the level just
    /// played, coins exactly the start balance and the awards of the levels paid. Returns the
    /// number of levels finished, the recorded one included.
    /// </summary>
    static int CheckSaved(string dir, string where)
    {
        var saved = ReadStore(dir);
        int completed = saved.TryGetValue("LevelsCompleted", out var l) ? int.Parse(l) : 1;
        Assert.True(completed is >= 1 and <= Levels + 1, $"{where}: LevelsCompleted {completed}");
        int finished = completed - 1, paid = completed - 1;
        string record = saved.GetValueOrDefault(LevelCompletionRecord.Key, "");
        if (record != "")
        {
            Assert.True(record == $"{completed}:unpaid" || record == $"{completed}:paid",
                $"{where}: the finished-level record \"{record}\" does not fit LevelsCompleted {completed}");
            finished++;
            if (record.EndsWith(":paid")) paid++;
        }
        if (saved.TryGetValue("Coins", out var coins))
            Assert.True(int.Parse(coins) == StartCoins + Awards(paid),
                $"{where}: {paid} levels paid (LevelsCompleted {completed}, record \"{record}\") but {coins} coins");
        else
            Assert.True(finished == 0, $"{where}: {finished} levels finished and no coins saved");
        return finished;
    }

    // The game's scenes and saved state are class-wide, so only one game runs in this process at a
    // time: the chains' in-process restarts take turns.
    static readonly object OneGameAtATime = new();

    // A start of the game on the folder records what a kill left unrecorded; then everything is settled.
    static void CheckAfterRestart(string dir, string where)
    {
        lock (OneGameAtATime) CheckAfterRestartAlone(dir, where);
    }

    static void CheckAfterRestartAlone(string dir, string where)
    {
        int finished = CheckSaved(dir, where);
        using var game = new GameHost(dataDir: dir);
        Assert.True(finished + 1 == game.GetInt("LevelsCompleted"), $"{where}: restarted at LevelsCompleted {game.GetInt("LevelsCompleted")} with {finished} finished");
        Assert.True(StartCoins + Awards(finished) == game.GetInt("Coins"), $"{where}: restarted with {finished} levels finished and {game.GetInt("Coins")} coins");
        Assert.Equal("", game.GetString(LevelCompletionRecord.Key));
        // The finished-levels quests (5, 25 and 40 levels) are achieved exactly when due.
        var quests = game.GetString("QuestsCompleted").Split('_');
        foreach (var (quest, due) in new[] { (1, 5), (3, 25), (4, 40) })
            Assert.True((quests[quest - 1] != "0") == (finished >= due), $"{where}: quest {quest} reads {quests[quest - 1]} with {finished} levels finished");
    }

    static int Awards(int levels) => Enumerable.Range(1, levels).Sum(LevelCompletionRecord.AwardFor);

    /// <summary>Every saved key and value, read straight from the file without opening it for writing.</summary>
    static Dictionary<string, string> ReadStore(string dir)
    {
        var values = new Dictionary<string, string>();
        var file = Path.Combine(dir, LexitileGame.StoreFileName);
        if (!File.Exists(file)) return values;
        var cs = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        using var connection = new SqliteConnection(cs);
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'prefs';";
        if (Convert.ToInt64(read.ExecuteScalar()) == 0) return values;   // killed before the table was made
        read.CommandText = "SELECT key, kind, ivalue, svalue FROM prefs;";
        using var r = read.ExecuteReader();
        while (r.Read()) values[r.GetString(0)] = r.GetString(1) == "i" ? r.GetInt64(2).ToString() : r.IsDBNull(3) ? "" : r.GetString(3);
        return values;
    }
}
