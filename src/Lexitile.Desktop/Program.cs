using System.Diagnostics;
using System.Runtime.InteropServices;
using Lexitile.Desktop;

var sinceStart = Stopwatch.StartNew();
var options = CommandLine.Parse(args);
if (options.Error != null)
{
    if (options.Error.Length > 0) Console.Error.WriteLine(options.Error);
    Console.Error.WriteLine(CommandLine.Usage);
    return options.Error.Length > 0 ? 2 : 0;
}

// Saved games live in the data folder: without one that can be written, say so and stop.
if (options.DataDirProblem() is string problem)
{
    Console.Error.WriteLine(problem);
    return 2;
}

if (options.Headless) return HeadlessRun.Run(options);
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
var start = new GameStart(options, sinceStart);
using var game = new LexitileWindow(options, start, sinceStart) { Script = script };
game.Run();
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
