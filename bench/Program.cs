using System.Diagnostics;
using System.Globalization;
using Lexitile.Bench;

// bench floor --frame FILE [--frames N] [--no-vsync]        the same-sprite floor: a MonoGame window replaying a frame the game recorded
// bench bare --width W --height H [--frames N] [--no-vsync]  the bare window: a MonoGame window of that size drawing one 256 x 256 picture
// bench window --game DIR                                    every screen of the published game beside its references, memory, openings, idle, autoplay time
// bench headless                                             judging pass, level build and frame work without a window
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var sinceStart = Stopwatch.StartNew();
string mode = args.Length > 0 ? args[0] : "headless";
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
int Count(string name, string fallback) =>
    int.TryParse(Arg(name, fallback), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : -1;
bool vsync = !args.Contains("--no-vsync");

switch (mode)
{
    case "floor":
        RecordedFrame frame;
        try { frame = RecordedFrame.Load(Arg("--frame", "")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine("bench floor: " + e.Message);
            return 2;
        }
        int frames = Count("--frames", "300");
        if (frames < 1)
        {
            Console.Error.WriteLine("bench floor: --frames needs a count of 1 or more");
            return 2;
        }
        using (var floor = new FloorWindow(frame, frames, vsync, sinceStart)) floor.Run();
        return 0;
    case "bare":
        int width = Count("--width", "540"), height = Count("--height", "1020"), bareFrames = Count("--frames", "120");
        if (width < 1 || height < 1 || bareFrames < 1)
        {
            Console.Error.WriteLine("bench bare: --width, --height and --frames need counts of 1 or more");
            return 2;
        }
        using (var bare = new BareWindow(width, height, bareFrames, vsync, sinceStart)) bare.Run();
        return 0;
    case "window":
        return WindowBench.Run(Arg("--game", "out/bench/desktop"));
    case "headless":
        HeadlessBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: bench floor|bare|window|headless");
        return 2;
}
