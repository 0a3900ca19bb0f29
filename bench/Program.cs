using System.Diagnostics;
using System.Globalization;
using Lexitile.Bench;

// bench bare [--frames N] [--stats]     a bare MonoGame window that only clears the screen
// bench window --game DIR [--runs N]    start-up and frame work of the game beside the bare window
// bench headless                        judging pass, level build and frame work without a window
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
        using (var bare = new BareWindow(int.Parse(Arg("--frames", "300")), sinceStart)) bare.Run();
        return 0;
    case "window":
        return WindowBench.Run(Arg("--game", "out/desktop"), int.Parse(Arg("--runs", "5")));
    case "headless":
        HeadlessBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: bench bare|window|headless");
        return 2;
}
