using System.Diagnostics;
using System.Text;

namespace Lexitile.Bench;

/// <summary>
/// One run of a program in a fresh process: its standard output, its exit code, and the time from
/// just before the process is made to the moment its "stats first-frame-presented" line arrives
/// (process start-up, runtime start-up and the first frame on screen, all of it).
/// </summary>
public sealed class ChildRun
{
    public string Output { get; private init; } = "";
    public int ExitCode { get; private init; }
    public double FirstFrameMs { get; private init; } = double.NaN;

    /// <summary>The last lines of its output and error, to show what went wrong.</summary>
    public string Tail { get; private init; } = "";

    public static ChildRun Start(string program, IEnumerable<string> arguments, int timeoutSeconds, IReadOnlyDictionary<string, string> environment = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        if (environment != null) foreach (var (name, value) in environment) psi.Environment[name] = value;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        double firstFrame = double.NaN;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new BenchFailure("could not start " + program);
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        var reading = Task.Run(() =>
        {
            string line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (double.IsNaN(firstFrame) && line == "stats first-frame-presented") firstFrame = sw.Elapsed.TotalMilliseconds;
                output.AppendLine(line);
            }
        });
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            reading.Wait(5000);
            throw new BenchFailure($"{program} {string.Join(' ', arguments)} took more than {timeoutSeconds} s:\n{Last(output + errors.ToString())}");
        }
        p.WaitForExit();
        reading.Wait();
        string all;
        lock (errors) all = output + errors.ToString();
        return new ChildRun { Output = output.ToString(), ExitCode = p.ExitCode, FirstFrameMs = firstFrame, Tail = Last(all) };
    }

    static string Last(string text)
    {
        var lines = text.Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 15)));
    }
}
