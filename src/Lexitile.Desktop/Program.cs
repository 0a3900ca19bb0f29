using System.Diagnostics;
using System.Runtime.InteropServices;
using Lexitile.Desktop;
using Microsoft.Xna.Framework.Graphics;

var sinceStart = Stopwatch.StartNew();
var options = CommandLine.Parse(args);
if (options.HelpAsked)
{
    CommandLine.WriteHelp(Console.Out);
    return 0;
}
if (options.Errors.Count > 0)
{
    foreach (var error in options.Errors) Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

// Printing generated levels needs no window, no data folder and no saved game.
if (options.Generate is { } generate)
{
    using var output = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false)) { AutoFlush = false };
    return generate.Run(output, Console.Error);
}

// The window needs a display: without one, say so at once rather than run unseen.
if (!options.Headless && DisplayCheck.Missing() is string noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 2;
}

// Saved games live in the data folder. A name that cannot be a folder (a file stands in its way)
// stops the start; a folder that cannot be written (read-only, immutable, on a read-only mount, or
// not to be made inside such a one) is played from memory, saying so.
var dataDir = options.ResolveDataDir();
bool folderWritable = true;
if (options.DataDirProblem() is string problem)
{
    if (options.Autoplay || !GameStart.IsOrCouldBeFolder(dataDir))
    {
        Console.Error.WriteLine(problem);
        return 2;
    }
    folderWritable = false;
}
if (options.OutputProblem() is string shotProblem)
{
    Console.Error.WriteLine(shotProblem);
    return 2;
}

// One game per data folder, held from before the saved state opens until the process ends. In a
// folder that cannot be written the lock file cannot be made: unless one is there to be taken, the
// run holds no lock, and so never writes the save (it plays from memory).
DataFolderLock folderLock = null;
if (folderWritable || Lexitile.Platform.WriteAccess.Writable(Path.Combine(dataDir, DataFolderLock.FileName)))
{
    folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
    if (folderLock == null)
    {
        Console.Error.WriteLine(lockProblem ?? DataFolderLock.InUseMessage(dataDir));
        return 2;
    }
}
else Console.Error.WriteLine(GameStart.FolderNotWritableMessage(dataDir));
using var heldLock = folderLock;
bool withoutSaving = folderLock == null;

if (options.Headless) return HeadlessRun.Run(options, withoutSaving);
Lexitile.Hosting.Script script = null;
if (options.Script != null && !HeadlessRun.TryLoadScript(options.Script, out script)) return 2;

// Without a sound device OpenAL fails on its first call; its silent output avoids a noisy failure.
if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") == null && !File.Exists("/dev/snd/controlC0"))
    NativeEnv.SetEnv("ALSOFT_DRIVERS", "null");

// Each thread that allocates natively (decoding, sound, the software renderer) would otherwise get a
// malloc arena of its own that keeps megabytes it no longer uses; two are plenty for this game.
if (OperatingSystem.IsLinux()) NativeEnv.LimitMallocArenas(2);

if (Environment.GetEnvironmentVariable("LEXITILE_TRACE") == "1")
    Console.WriteLine($"trace {sinceStart.Elapsed.TotalMilliseconds:F0} ms main; process age {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
var start = new GameStart(options, sinceStart, withoutSaving);
LexitileWindow game;
try
{
    game = new LexitileWindow(options, start, sinceStart) { Script = script };
}
catch (Exception e)
{
    // Making the window object starts SDL's video; it fails only when there is nothing to show it on.
    start.Log.Quiet = true;   // the whole failure goes to log.txt; the console gets the one line
    start.Log.Error("window could not be made: " + e);
    Console.Error.WriteLine(DisplayCheck.Message("the window could not be made: " + e.Message));
    return 2;
}
using (game)
{
    try { game.Run(); }
    catch (Exception e) when (e is NoDisplayException or NoSuitableGraphicsDeviceException)
    {
        start.Log.Quiet = true;
        start.Log.Error("window could not be shown: " + e);
        Console.Error.WriteLine(e is NoDisplayException ? e.Message : DisplayCheck.Message("its graphics could not be set up: " + e.Message));
        return 2;
    }
}
return game.ExitCode;

static partial class NativeEnv
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public static void SetEnv(string name, string value)
    {
        try { setenv(name, value, 1); } catch (DllNotFoundException) { } catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    const int M_ARENA_MAX = -8;

    public static void LimitMallocArenas(int arenas)
    {
        try { mallopt(M_ARENA_MAX, arenas); } catch (DllNotFoundException) { } catch (EntryPointNotFoundException) { }
    }
}
