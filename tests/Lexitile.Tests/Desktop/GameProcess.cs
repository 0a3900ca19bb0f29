using System.Diagnostics;

namespace Lexitile.Tests.Desktop;

/// <summary>The built desktop program run as a child process, the way a player or a script starts it.</summary>
internal static class GameProcess
{
    static readonly string Program = typeof(Lexitile.Desktop.CommandLine).Assembly.Location;

    /// <summary>Starts the program; <paramref name="environment"/> sets variables (null removes one).</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string> environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return Process.Start(psi)!;
    }

    /// <summary>Runs the program to its end; fails the test when it is still running after the time given.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, IDictionary<string, string> environment = null, double seconds = 30)
    {
        using var child = Start(args, environment);
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Assert.Fail($"the game was still running after {seconds} s: {string.Join(' ', args)}");
        }
        child.WaitForExit();
        return (child.ExitCode, output.Result, errors.Result);
    }
}
