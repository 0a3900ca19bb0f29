using System.Diagnostics;
using Lexitile.Engine;

namespace Lexitile.Desktop;

/// <summary>Platform services of the desktop window.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    readonly Action quit;
    readonly DebugLog log;

    public DesktopPlatform(string dataPath, DebugLog log, Action quit)
    {
        PersistentDataPath = dataPath;
        this.log = log;
        this.quit = quit;
        // A folder that cannot be made is played without (the saved state says so).
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>From the build settings, which the game reads as it boots.</summary>
    public string PackageIdentifier => Lexitile.Platform.BuildSettings.Current.PackageIdentifier;
    public string PersistentDataPath { get; }
    public bool HasBackKey => true;
    public bool IsNetworkReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    /// <summary>Hands an allowed address to the desktop's opener as one argument (never through a shell).</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            log.Warn("Refused to open an address that is not allowed");
            return false;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn("No program to open " + uri.Scheme + " addresses: " + e.Message);
            return false;
        }
    }

    public void Quit() => quit();
}
