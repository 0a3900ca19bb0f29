using System.Diagnostics;
using System.Globalization;
using Lexitile.Bench;

// bench bare --frame FILE [--frames N] [--no-vsync]   the floor: a bare MonoGame window replaying a frame the game recorded
// bench window --game DIR                             every screen of the published game beside its floor, memory, autoplay time
// bench headless                                      judging pass, level build and frame work without a window
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var sinceStart = Stopwatch.StartNew();
string mode = args.Length > 0 ? args[0] : "headless";
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

switch (mode)
{
    case "bare":
        RecordedFrame frame;
        try { frame = RecordedFrame.Load(Arg("--frame", "")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine("bench bare: " + e.Message);
            return 2;
        }
        if (!int.TryParse(Arg("--frames", "300"), out int frames) || frames < 1)
        {
            Console.Error.WriteLine("bench bare: --frames needs a count of 1 or more");
            return 2;
        }
        using (var bare = new BareWindow(frame, frames, vsync: !args.Contains("--no-vsync"), sinceStart)) bare.Run();
        return 0;
    case "window":
        return WindowBench.Run(Arg("--game", "out/bench/desktop"));
    case "headless":
        HeadlessBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: bench bare|window|headless");
        return 2;
}
