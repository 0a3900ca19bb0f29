using System.Diagnostics;
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Tests.Hosting;

/// <summary>
/// "lexitile.settings.json" is read only when it is a plain file of at most a megabyte; anything else
/// gives the defaults and one warning, without reading it (a link to an endless device, a pipe that
/// never gets a writer) or holding it all in memory (a huge file).
/// </summary>
public class BuildSettingsFileTests
{
    const string Settings = """{ "analyticsApiKey": "KEY-1", "packageIdentifier": "com.example.test", "appVersion": "9.9.9" }""";

    [SkippableTheory]
    [InlineData("plain file", true, null)]
    [InlineData("link to a plain file", true, null)]
    [InlineData("just under the limit", true, null)]
    [InlineData("just over the limit", false, "larger than 1024 KB")]
    [InlineData("huge file", false, "larger than 1024 KB")]
    [InlineData("folder", false, "is a folder")]
    [InlineData("missing", false, "no file at")]
    [InlineData("link to /dev/zero", false, "not a plain file")]
    [InlineData("pipe", false, "not a plain file")]
    public void The_settings_file_is_read_only_when_it_is_a_plain_file_of_at_most_a_megabyte(string kind, bool read, string warning)
    {
        if (kind is "link to /dev/zero" or "pipe") Needs.Linux("a settings file that is " + (kind == "pipe" ? "a pipe" : "a link to /dev/zero"));
        using var run = new HeadlessHost(new RuntimeOptions { Seed = 1, Log = new DebugLog(null, true) });   // the settings are a game run's
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        try
        {
            var path = Path.Combine(dir, "lexitile.settings.json");
            Make(kind, path, dir);
            var log = new DebugLog(null, quiet: true);
            var loaded = Task.Run(() => BuildSettings.Load(path, log));
            Assert.True(loaded.Wait(TimeSpan.FromSeconds(10)), "reading the settings never ended");
            var settings = loaded.Result;
            var warnings = log.Lines.Where(l => l.StartsWith("Build settings")).ToArray();
            if (read)
            {
                Assert.Equal(("KEY-1", "com.example.test", "9.9.9"), (settings.AnalyticsApiKey, settings.PackageIdentifier, settings.AppVersion));
                Assert.Empty(warnings);
            }
            else
            {
                var defaults = new BuildSettings();
                Assert.Equal((defaults.AnalyticsApiKey, defaults.PackageIdentifier, defaults.AppVersion), (settings.AnalyticsApiKey, settings.PackageIdentifier, settings.AppVersion));
                Assert.Contains(warning, Assert.Single(warnings));
            }
            Assert.Same(settings, BuildSettings.Current);
        }
        finally
        {
            BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, "lexitile.settings.json"), new DebugLog(null, quiet: true));
        }
    }

    // Puts the kind of thing asked for at the settings path. The oversized files hold valid settings
    // followed by spaces, so only the size can be why they are refused.
    static void Make(string kind, string path, string dir)
    {
        switch (kind)
        {
            case "plain file": File.WriteAllText(path, Settings); break;
            case "link to a plain file":
                File.WriteAllText(Path.Combine(dir, "real.json"), Settings);
                File.CreateSymbolicLink(path, Path.Combine(dir, "real.json"));
                break;
            case "just under the limit": File.WriteAllText(path, Settings.PadRight(BuildSettings.MaxFileBytes)); break;
            case "just over the limit": File.WriteAllText(path, Settings.PadRight(BuildSettings.MaxFileBytes + 1)); break;
            case "huge file":
                File.WriteAllText(path, Settings);
                using (var f = new FileStream(path, FileMode.Open)) f.SetLength(4L << 30);   // sparse: 4 GB on the books, nothing on disk
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "missing": break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", new[] { path })) mkfifo.WaitForExit();
                break;
        }
    }
}
